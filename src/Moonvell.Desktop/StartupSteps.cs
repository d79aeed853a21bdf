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
    private readonly List<Step> steps = [];

    public void Mark(string step)
    {
        var now = Stopwatch.GetTimestamp();
        lock (gate)
        {
            steps.Add(new Step(step, now));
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
            foreach (var step in steps)
            {
                var at = nowMs - Stopwatch.GetElapsedTime(step.Timestamp, now).TotalMilliseconds;
                parts.Add(string.Create(CultureInfo.InvariantCulture, $"{step.Name} {at:0}"));
            }
        }

        return $"Start-up steps, in ms after the process started: {string.Join(", ", parts)}.";
    }

    // A class: the list's code for it is compiled ahead, as a list of numbers' is not.
    private sealed record Step(string Name, long Timestamp);
}
