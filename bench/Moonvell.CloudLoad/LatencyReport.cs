namespace Moonvell.CloudLoad;

/// <param name="Processor">processor time the whole process (service and load generator) spent in the phase; unlike the rates, it barely moves with the machine's other load</param>
public sealed record LatencyReport(string Phase, int Requests, int Failures, TimeSpan Elapsed, double[] Milliseconds, TimeSpan Processor)
{
    public double PerSecond => Requests / Elapsed.TotalSeconds;

    public double Percentile(double p)
    {
        if (Milliseconds.Length == 0)
        {
            return double.NaN;
        }

        var sorted = Milliseconds.Order().ToArray();
        return sorted[Math.Min(sorted.Length - 1, (int)Math.Ceiling(p * sorted.Length) - 1)];
    }

    public override string ToString() =>
        $"{Phase,-10} {Requests,7} requests {Failures,4} failed {Elapsed.TotalSeconds,6:F1} s {PerSecond,8:F0} /s   " +
        $"p50 {Percentile(0.50),6:F1} ms   p99 {Percentile(0.99),6:F1} ms   max {Milliseconds.DefaultIfEmpty(double.NaN).Max(),7:F1} ms   " +
        $"cpu {Processor.TotalMicroseconds / Math.Max(1, Requests),5:F0} µs each";
}
