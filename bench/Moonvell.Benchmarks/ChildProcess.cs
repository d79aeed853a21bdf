using System.Diagnostics;
using System.Globalization;

namespace Moonvell.Benchmarks;

/// <summary>A measure taken in a fresh process, whose code has not run yet: this program started again with a child command.</summary>
internal static class ChildProcess
{
    /// <summary>Runs the child and returns the numbers on the last line it prints.</summary>
    public static double[] Measure(string command, string argument)
    {
        var start = new ProcessStartInfo(Environment.ProcessPath!) { RedirectStandardOutput = true };
        if (!Environment.ProcessPath!.EndsWith("Moonvell.Benchmarks", StringComparison.Ordinal))
        {
            start.ArgumentList.Add(typeof(ChildProcess).Assembly.Location);
        }

        start.ArgumentList.Add(command);
        start.ArgumentList.Add(argument);
        using var child = Process.Start(start)!;
        var output = child.StandardOutput.ReadToEnd();
        child.WaitForExit();
        return [.. output.Trim().Split('\n')[^1].Split(' ').Select(n => double.Parse(n, CultureInfo.InvariantCulture))];
    }
}
