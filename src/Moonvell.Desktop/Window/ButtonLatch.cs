namespace Moonvell.Desktop.Window;

/// <summary>
/// A mouse button read many times between two frames and handed to the app once a frame. A press and a
/// release that both fall between two frames still reach it: down for one frame, then up for the next.
/// </summary>
internal sealed class ButtonLatch
{
    // A double tap needs four changes; a longer backlog drops its oldest press so the app never lags behind.
    private const int MaxPending = 4;

    private readonly Queue<bool> pending = new();
    private bool sampled;

    /// <summary>A change the app has not been handed yet.</summary>
    public bool HasChangeWaiting => pending.Count > 0;

    /// <summary>Reads the button; true when it has just gone down or up.</summary>
    public bool Sample(bool down)
    {
        if (down == sampled)
        {
            return false;
        }

        sampled = down;
        pending.Enqueue(down);
        if (pending.Count > MaxPending)
        {
            pending.Dequeue();
            pending.Dequeue();
        }

        return true;
    }

    /// <summary>The button for this frame: the oldest change the app has not seen yet, else the button as it is.</summary>
    public bool TakeFrame() => pending.Count > 0 ? pending.Dequeue() : sampled;
}
