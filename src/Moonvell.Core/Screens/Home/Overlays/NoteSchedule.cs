namespace Moonvell.Screens.Home.Overlays;

/// <summary>
/// The notes the main screen offers unasked (the tour, what is new, that stories keep playing, the book about
/// the child): one in a start at most, never over another pop-up, and each once for good, which the note's own
/// stored flag records when it is offered. A first evening then reads as one thing at a time.
/// </summary>
public sealed class NoteSchedule(OverlayStack stack)
{
    /// <summary>A note has been offered since the app started.</summary>
    public bool OfferedThisStart { get; private set; }

    /// <summary>Offers a due note unless one came in this start or something lies over the screen.</summary>
    public bool TryOffer(bool due, Action offer)
    {
        if (!due || OfferedThisStart || stack.Front is not null)
        {
            return false;
        }

        OfferedThisStart = true;
        offer();
        return true;
    }
}
