namespace Moonvell.Engine.Device;

/// <summary>
/// The calendar date and time, for the few things that show or store one (the last synchronisation, log
/// stamps). Durations and delays never use it: they come from the frame clock.
/// </summary>
public interface IClock
{
    DateTime Now { get; }
}

public sealed class SystemClock : IClock
{
    public DateTime Now => DateTime.Now;
}
