namespace Moonvell.Engine.Tasks;

/// <summary>
/// What a scheduled task yields to say when it wants to run again. Every wait lasts at least until the next
/// frame, except <see cref="EndOfFrame"/>, which resumes at the end of the frame it was yielded in.
/// </summary>
public sealed class Wait
{
    private Wait(WaitKind kind, double seconds = 0, Func<bool>? condition = null)
    {
        Kind = kind;
        Seconds = seconds;
        Condition = condition;
    }

    /// <summary>Resume in the next frame.</summary>
    public static Wait NextFrame { get; } = new(WaitKind.NextFrame);

    /// <summary>Resume after the screens and the other tasks of this frame have run.</summary>
    public static Wait EndOfFrame { get; } = new(WaitKind.EndOfFrame);

    internal WaitKind Kind { get; }

    internal double Seconds { get; }

    internal Func<bool>? Condition { get; }

    /// <summary>Resume in the first frame whose frame time is at least <paramref name="seconds"/> later.</summary>
    public static Wait ForSeconds(double seconds) => new(WaitKind.Seconds, Math.Max(0, seconds));

    /// <summary>Resume in the first frame in which <paramref name="condition"/> holds; checked once per frame.</summary>
    public static Wait Until(Func<bool> condition) => new(WaitKind.Until, condition: condition);

    /// <summary>
    /// Like <see cref="Until"/>, for a condition that only comes true when another thread says so with
    /// <see cref="Scheduler.Wake"/>: a host that idles need not run frames to watch it.
    /// </summary>
    public static Wait UntilWoken(Func<bool> condition) => new(WaitKind.UntilWoken, condition: condition);
}

internal enum WaitKind
{
    NextFrame,
    EndOfFrame,
    Seconds,
    Until,
    UntilWoken,
}
