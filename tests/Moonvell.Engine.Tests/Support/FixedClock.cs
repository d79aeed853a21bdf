using Moonvell.Engine.Device;

namespace Moonvell.Tests.Support;

/// <summary>A calendar clock that shows whatever time the test sets.</summary>
public sealed class FixedClock : IClock
{
    public FixedClock(DateTime now)
    {
        Now = now;
    }

    public DateTime Now { get; set; }
}
