using System.Numerics;
using Moonvell.Engine.Tasks;
using Moonvell.Engine.Ui;

namespace Moonvell.Screens.Home;

/// <summary>
/// Glides a catalogue tab, when it is opened, to its first new story. The tab's badge counts new stories,
/// and a new story stands where its play order puts it, often last of twenty: without this, the badge
/// would point at a card far out of sight.
/// </summary>
public sealed class NewStoryReveal
{
    // A little under half a second at the app's 30 frames per second.
    private const int GlideFrames = 12;

    private readonly Scheduler tasks;
    private ScheduledTask? glide;

    public NewStoryReveal(Scheduler tasks)
    {
        this.tasks = tasks;
    }

    /// <summary>Starts the glide in <paramref name="scrollView"/>; nothing moves when no card is new or the first is in view.</summary>
    public void Reveal(Element scrollView, IReadOnlyList<StoryCard> cards)
    {
        glide?.Stop();
        glide = tasks.Start(Glide(scrollView.ScrollView!, cards));
    }

    private static IEnumerator<Wait> Glide(UiScrollView scroll, IReadOnlyList<StoryCard> cards)
    {
        // A tab that has just been shown is laid out at the end of this frame; its cards' places are known after.
        yield return Wait.NextFrame;
        var card = cards.Where(c => c.IsNew && c.Root.ActiveSelf).MinBy(c => c.Root.SiblingIndex);
        var view = scroll.Viewport!.Rect;
        if (card is null || (card.Root.Rect.Y >= view.Y && card.Root.Rect.Bottom <= view.Bottom))
        {
            yield break;
        }

        // The card comes to the middle of the view, or as near as the list's end allows.
        var start = scroll.ScrollOffset;
        var goal = start with { Y = start.Y + card.Root.Rect.Y + (card.Root.Rect.Height / 2) - (view.Y + (view.Height / 2)) };
        var placed = start;
        for (var frame = 1; frame <= GlideFrames; frame++)
        {
            // A finger or the wheel on the list, or another tab, takes over.
            if (scroll.IsDragging || scroll.ScrollOffset != placed || scroll.Owner?.ActiveInHierarchy != true)
            {
                yield break;
            }

            var t = frame / (float)GlideFrames;
            scroll.ScrollOffset = Vector2.Lerp(start, goal, 1 - ((1 - t) * (1 - t) * (1 - t)));
            placed = scroll.ScrollOffset;
            yield return Wait.NextFrame;
        }
    }
}
