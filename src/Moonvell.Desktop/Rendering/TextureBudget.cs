namespace Moonvell.Desktop.Rendering;

/// <summary>
/// Which pictures with textures of their own to unload: once they hold more than the budget, the ones drawn
/// longest ago go first, but never one drawn in the current drawing of the window, so what shows stays loaded
/// even when it alone is over the budget. The choice waits for the end of a drawing: a picture loaded early in
/// it must not push out one that is drawn later in the same drawing, which would have to be read again at once.
/// A picture only the start shows (the splash) goes with the first drawing that leaves it out, room or not.
/// </summary>
internal sealed class TextureBudget(long budgetBytes)
{
    private readonly Dictionary<string, Held> held = new(StringComparer.Ordinal);
    private long drawing;
    private long total;

    /// <summary>Bytes held by the pictures counted now.</summary>
    public long HeldBytes => total;

    /// <summary>A new drawing of the window begins.</summary>
    public void StartDrawing() => drawing++;

    /// <summary>The picture is drawn in this drawing.</summary>
    public void Drawn(string name)
    {
        if (held.TryGetValue(name, out var entry))
        {
            entry.LastDrawn = drawing;
        }
    }

    /// <summary>Counts a picture just loaded (drawn now), or its new size; <paramref name="startOnly"/> for one only the start shows.</summary>
    public void Add(string name, long bytes, bool startOnly = false)
    {
        Remove(name);
        held[name] = new Held(bytes, drawing, startOnly);
        total += bytes;
    }

    /// <summary>The drawing is over: the start's pictures it left out, then those to unload to come back within the budget.</summary>
    public List<string> FinishDrawing()
    {
        var unload = new List<string>();
        foreach (var (name, entry) in held)
        {
            if (entry.StartOnly && entry.LastDrawn < drawing)
            {
                unload.Add(name);
            }
        }

        foreach (var name in unload)
        {
            Remove(name);
        }

        while (total > budgetBytes && Oldest() is { } oldest)
        {
            Remove(oldest);
            unload.Add(oldest);
        }

        return unload;
    }

    /// <summary>The picture no longer has a texture of its own to count.</summary>
    public void Remove(string name)
    {
        if (held.Remove(name, out var entry))
        {
            total -= entry.Bytes;
        }
    }

    private string? Oldest()
    {
        string? oldest = null;
        var when = drawing;
        foreach (var (name, entry) in held)
        {
            if (entry.LastDrawn < when)
            {
                (oldest, when) = (name, entry.LastDrawn);
            }
        }

        return oldest;
    }

    // A class, not a tuple: a dictionary of a struct would be compiled at run time, on the first frame.
    private sealed class Held(long bytes, long lastDrawn, bool startOnly)
    {
        public long Bytes { get; } = bytes;

        public long LastDrawn { get; set; } = lastDrawn;

        public bool StartOnly { get; } = startOnly;
    }
}
