namespace Moonvell.AudioTool;

/// <summary>One output file and the work that makes it.</summary>
public sealed record Job(string Output, Action Make);

public static class JobRunner
{
    /// <summary>Runs every job, at most <paramref name="parallel"/> at once; returns the failures' messages.</summary>
    public static List<string> Run(IReadOnlyList<Job> jobs, int parallel)
    {
        var failures = new List<string>();
        var done = 0;
        Parallel.ForEach(jobs, new ParallelOptions { MaxDegreeOfParallelism = parallel }, job =>
        {
            try { job.Make(); }
            catch (Exception e) when (e is InvalidOperationException or IOException or FormatException)
            {
                lock (failures)
                {
                    failures.Add($"{job.Output}: {e.Message}");
                }
            }
            var n = Interlocked.Increment(ref done);
            if (n % 50 == 0 || n == jobs.Count)
            {
                Console.WriteLine($"  {n}/{jobs.Count}");
            }
        });
        return failures;
    }
}
