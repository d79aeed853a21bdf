namespace Moonvell.Cloud.Storage;

/// <summary>
/// SQLite takes one writer at a time and makes the others sleep and retry; queueing document writes here
/// instead keeps their latency even. PostgreSQL needs no gate. A write that waits longer than the database
/// timeout gives up as one that waited on the database would.
/// </summary>
public sealed class DatabaseWriteGate(bool singleWriter, TimeSpan timeout)
{
    private readonly SemaphoreSlim? gate = singleWriter ? new SemaphoreSlim(1, 1) : null;

    /// <summary>True when writes wait for each other here.</summary>
    public bool SingleWriter => gate != null;

    public async ValueTask<Releaser> EnterAsync(CancellationToken cancellation)
    {
        if (gate != null)
        {
            if (!await gate.WaitAsync(timeout, cancellation))
            {
                throw new TimeoutException($"A write waited {timeout.TotalSeconds} s for the one before it.");
            }
        }

        return new Releaser(gate);
    }

    public readonly struct Releaser(SemaphoreSlim? gate) : IDisposable
    {
        public void Dispose() => gate?.Release();
    }
}
