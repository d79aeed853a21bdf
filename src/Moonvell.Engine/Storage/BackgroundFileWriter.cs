using System.Buffers;
using Moonvell.Engine.Logging;

namespace Moonvell.Engine.Storage;

/// <summary>
/// Writes whole files of one data folder off the caller's thread, so a frame never waits on the disk. The
/// caller hands over a snapshot that renders the file's bytes; one writer at a time renders and replaces the
/// files, so writes of one file never overlap. A file saved again before its write began is written once,
/// from the newest snapshot: an older one is dropped, never written after a newer one. A failed write is
/// counted and logged by the folder as a synchronous one is, so the app's "cannot save" notice still sees it.
/// </summary>
public sealed class BackgroundFileWriter
{
    private readonly DataFolder folder;
    private readonly DebugLog log;
    private readonly object gate = new();

    // Pending snapshots by file name, and the names in the order they were first queued.
    private readonly Dictionary<string, Action<ArrayBufferWriter<byte>>> pending = new(StringComparer.Ordinal);
    private readonly Queue<string> order = new();

    // Touched by the one running writer only.
    private readonly ArrayBufferWriter<byte> buffer = new();
    private bool writing;

    internal BackgroundFileWriter(DataFolder folder, DebugLog log)
    {
        this.folder = folder;
        this.log = log;
    }

    /// <summary>
    /// Queues <paramref name="name"/> to be replaced with what <paramref name="render"/> writes into the buffer
    /// it is given. The render runs on the writer's thread, so it must use only what it captured, never state
    /// the caller goes on changing.
    /// </summary>
    public void Write(string name, Action<ArrayBufferWriter<byte>> render)
    {
        lock (gate)
        {
            if (!pending.TryAdd(name, render))
            {
                pending[name] = render;
                return;
            }

            order.Enqueue(name);
            if (writing)
            {
                return;
            }

            writing = true;
        }

        ThreadPool.UnsafeQueueUserWorkItem(_ => WritePending(), null);
    }

    /// <summary>Waits until every queued file has been written (or has failed and been logged).</summary>
    public void Flush()
    {
        lock (gate)
        {
            while (writing)
            {
                Monitor.Wait(gate);
            }
        }
    }

    private void WritePending()
    {
        while (TakeNext() is { } next)
        {
            try
            {
                buffer.ResetWrittenCount();
                next.Render(buffer);
                folder.WriteAllBytes(next.Name, buffer.WrittenSpan);
            }
            catch (Exception e)
            {
                // A snapshot that cannot render is a fault of ours; the old file stays and the others are still written.
                folder.CountFailedWrite();
                log.LogError($"Error: cannot save {folder.PathOf(next.Name)}: {e}");
            }
        }
    }

    private (string Name, Action<ArrayBufferWriter<byte>> Render)? TakeNext()
    {
        lock (gate)
        {
            if (order.TryDequeue(out var name))
            {
                pending.Remove(name, out var render);
                return (name, render!);
            }

            writing = false;
            Monitor.PulseAll(gate);
            return null;
        }
    }
}
