/*
 * Wraps one app host and its temporary folder for tests that step frames by hand. Start must come
 * before StepFrames, as Host is null until then; the fixed clock and seed repeat the same
 * conditions.
 */
using Moonvell.App;
using Moonvell.Engine.Device;
using Moonvell.Tests.Support;

namespace Moonvell.Tests.App;

/// <summary>The real app with the shipped content on a temporary data folder, stepped at 30 frames per second.</summary>
public sealed class TestApp : IDisposable
{
    public const float FrameSeconds = 1f / 30f;

    public TestDataFolder Temp { get; } = new();

    public AppHost Host { get; private set; } = null!;

    public AppHost Start()
    {
        Host = AppHost.Create(new AppHostOptions
        {
            DataFolder = Temp.Path,
            Log = Temp.Log,
            Clock = new FixedClock(new DateTime(2026, 12, 24, 20, 0, 0)),
            Random = new SystemRandomSource(seed: 5),
        });
        return Host;
    }

    public void StepFrames(int count)
    {
        for (var i = 0; i < count; i++)
        {
            Host.Frame(FrameSeconds);
        }
    }

    public void Dispose()
    {
        // Host is still null if Start never ran. It closes before its folder goes.
        Host?.Dispose();
        Temp.Dispose();
    }
}
