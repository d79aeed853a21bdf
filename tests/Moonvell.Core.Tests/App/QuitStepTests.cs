/*
 * Registers three quit steps, the middle one throwing, and reads from a list and the log what the
 * host did with them.
 */
using Moonvell.Engine.Logging;
using Moonvell.Tests.Support;

namespace Moonvell.Tests.App;

public sealed class QuitStepTests
{
    [Fact]
    public void Quit_steps_run_once_in_order_and_a_failing_one_is_logged_without_stopping_the_rest()
    {
        using var app = new ScreenDriver();
        var host = app.Start().Host;
        var ran = new List<string>();
        host.AddQuitStep(() => ran.Add("first"));
        host.AddQuitStep(() => throw new IOException("disk full"));
        host.AddQuitStep(() => ran.Add("last"));

        host.Quit();
        // Neither a second Quit nor the Dispose may run the steps again.
        host.Quit();
        host.Dispose();

        Assert.Equal(["first", "last"], ran);
        var error = Assert.Single(app.Temp.LogSink.Entries, e => e.Level == LogLevel.Error);
        Assert.StartsWith("Error: ", error.Message);
        Assert.Contains("disk full", error.Message);
    }
}
