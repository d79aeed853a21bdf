/*
 * Exercises the background writer of the data folder: merging of queued saves, no overlap, waiting
 * in Flush, and failed writes. Write takes a file name and a callback that fills a buffer, and the
 * callback runs later, when the writer gets to that file. HoldTheWriter queues a write that blocks
 * on the released event, so a test can queue more behind it and then let everything go. Tests call
 * Flush before they look at files, counters or shared variables.
 */
using System.Buffers;
using Moonvell.Engine.Logging;
using Moonvell.Tests.Support;

namespace Moonvell.Tests.Storage;

public sealed class BackgroundFileWriterTests : IDisposable
{
    private readonly TestDataFolder temp = new();
    private readonly ManualResetEventSlim released = new();

    public void Dispose()
    {
        // The order matters. Setting the event frees a writer still held by a failed test, and
        // Flush then waits for the queue to drain. After that nothing waits on the event or writes
        // into the folder, and both can be disposed.
        released.Set();
        temp.Folder.Background.Flush();
        released.Dispose();
        temp.Dispose();
    }

    [Fact]
    public void SavesOfOneFileQueuedWhileTheWriterIsBusyAreWrittenOnceFromTheNewest()
    {
        var rendered = new List<string>();
        // Without the hold the writer could take the first version before the others are queued,
        // and more than one would be rendered.
        HoldTheWriter();
        foreach (var version in new[] { "first, the longest of the three", "second", "third and newest" })
        {
            temp.Folder.Background.Write("a.xml", Render(version, rendered));
        }

        released.Set();
        temp.Folder.Background.Flush();

        // The superseded callbacks never ran at all, so skipped saves cost no rendering.
        Assert.Equal(["third and newest"], rendered);
        Assert.Equal("third and newest", File.ReadAllText(temp.File("a.xml")));
    }

    [Fact]
    public void SavesRacingTheWriterNeverOverlapAndLeaveTheNewestWholeDocument()
    {
        // Documents of different lengths, so a torn mix of two could not pass for either.
        string[] documents = [new('a', 200_000), new('b', 150_000), new('c', 90_000)];
        var writing = 0;
        var overlapped = false;
        for (var i = 0; i < 60; i++)
        {
            // The local gives each callback its own document. Reading the loop variable inside the
            // lambda would see its value at the time of writing, not of queueing.
            var document = documents[i % documents.Length];
            temp.Folder.Background.Write("a.xml", buffer =>
            {
                // The counter goes above 1 only if a second callback starts before another has
                // finished. The sleep widens that window.
                overlapped |= Interlocked.Increment(ref writing) > 1;
                Thread.Sleep(2);
                Write(buffer, document);
                Interlocked.Decrement(ref writing);
            });
            // Bursts queued faster than the writer writes, with pauses in which it catches up.
            if (i % 10 == 0)
            {
                Thread.Sleep(5);
            }
        }

        temp.Folder.Background.Flush();

        Assert.False(overlapped);
        // 59 % 3 is 2, so the last save queued is the document of 90,000 letters c, the shortest
        // one. Leftover bytes of a longer one would show.
        Assert.Equal(documents[59 % documents.Length], File.ReadAllText(temp.File("a.xml")));
        Assert.False(File.Exists(temp.File("a.xml.tmp")));
    }

    [Fact]
    public void FlushWaitsForEveryQueuedFile()
    {
        var names = Enumerable.Range(0, 9).Select(i => $"file{i}.xml").ToArray();
        HoldTheWriter();
        foreach (var name in names)
        {
            temp.Folder.Background.Write(name, Render(name, []));
        }

        // Flush blocks the test thread, so another thread has to open the gate. The delay gives a
        // Flush that does not wait the chance to return early and find files missing.
        ThreadPool.QueueUserWorkItem(_ =>
        {
            Thread.Sleep(100);
            released.Set();
        });
        temp.Folder.Background.Flush();

        Assert.All(names, name => Assert.Equal(name, File.ReadAllText(temp.File(name))));
    }

    [Fact]
    public void AFailedWriteIsCountedAndLoggedKeepsTheOldFileAndTheOthersAreStillWritten()
    {
        temp.Folder.WriteAllText("blocked.xml", "old");
        temp.Folder.WriteAllText("broken.xml", "old");
        // A folder in the way of the temporary copy fails the write as a full or read-only disk does.
        Directory.CreateDirectory(temp.File("blocked.xml.tmp"));

        temp.Folder.Background.Write("blocked.xml", Render("new", []));
        temp.Folder.Background.Write("broken.xml", _ => throw new InvalidOperationException("snapshot fault"));
        temp.Folder.Background.Write("fine.xml", Render("new", []));
        temp.Folder.Background.Flush();

        // Both kinds of failure count: a file that cannot be written and a callback that throws.
        Assert.Equal(2, temp.Folder.FailedWrites);
        Assert.Equal(["old", "old", "new"], new[] { "blocked.xml", "broken.xml", "fine.xml" }.Select(f => File.ReadAllText(temp.File(f))));
        Assert.Equal(2, temp.LogSink.Entries.Count(e => e.Level == LogLevel.Error));
        Assert.True(temp.LogSink.Contains("snapshot fault"));
    }

    // The first write waits until the test lets it go, so what is queued next waits behind it.
    private void HoldTheWriter() => temp.Folder.Background.Write("gate.xml", buffer =>
    {
        // The limit keeps the writer from blocking forever if the event is never set.
        released.Wait(TimeSpan.FromSeconds(10));
        Write(buffer, "gate");
    });

    private static Action<ArrayBufferWriter<byte>> Render(string text, List<string> rendered) => buffer =>
    {
        // The callback runs for the background writer while the list belongs to the test, hence
        // the lock around the change.
        lock (rendered)
        {
            rendered.Add(text);
        }

        Write(buffer, text);
    };

    private static void Write(ArrayBufferWriter<byte> buffer, string text) => buffer.Write(System.Text.Encoding.UTF8.GetBytes(text));
}
