using System.Diagnostics;
using System.Globalization;

namespace Moonvell.Desktop;

/// <summary>
/// When each step of start-up ended, on the main thread and the reading thread alike, said once in the log
/// beside the first frame: where the time before the window goes.
/// </summary>
internal sealed class StartupSteps
{
    private readonly Lock gate = new();
    private readonly List<string> names = [];
    private readonly List<long> times = [];

    public void Mark(string step)
    {
        var now = Stopwatch.GetTimestamp();
        lock (gate)
        {
            names.Add(step);
            times.Add(now);
        }
    }

    /// <summary>Each step with its milliseconds after <paramref name="processStart"/>, in the order they ended.</summary>
    public string Describe(DateTime processStart)
    {
        // The process start is a wall-clock time; the steps are measured on the steadier stopwatch from now.
        var nowMs = (DateTime.Now - processStart).TotalMilliseconds;
        var now = Stopwatch.GetTimestamp();
        var parts = new List<string>();
        lock (gate)
        {
            for (var i = 0; i < names.Count; i++)
            {
                var at = nowMs - Stopwatch.GetElapsedTime(times[i], now).TotalMilliseconds;
                parts.Add(string.Create(CultureInfo.InvariantCulture, $"{names[i]} {at:0}"));
            }
        }

        return $"Start-up steps, in ms after the process started: {string.Join(", ", parts)}.";
    }
}
