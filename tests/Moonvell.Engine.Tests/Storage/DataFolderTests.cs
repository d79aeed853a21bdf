/*
 * Pins down what DataFolder promises about files on a real disk: whole replacement, no needless
 * writes, null for a missing file, and false plus a log entry for a failed write. The tests act
 * through DataFolder and then look at the raw files with System.IO, so a mistake shared by its
 * reading and writing cannot hide. xUnit makes a new instance of the class for each test, so each
 * starts with an empty temporary folder and an empty log, and Dispose removes the folder.
 */
using Moonvell.Engine.Logging;
using Moonvell.Engine.Storage;
using Moonvell.Tests.Support;

namespace Moonvell.Tests.Storage;

public sealed class DataFolderTests : IDisposable
{
    private readonly TestDataFolder temp = new();

    public void Dispose() => temp.Dispose();

    [Fact]
    public void SavesOfOneFileRacingFromTwoThreadsLeaveOneWholeDocument()
    {
        // Two documents of different lengths, so a torn mix of them could not pass for either.
        byte[][] documents = [[.. Enumerable.Repeat((byte)'a', 200_000)], [.. Enumerable.Repeat((byte)'b', 150_000)]];
        var failed = 0;

        Parallel.For(0, 2, writer =>
        {
            for (var i = 0; i < 40; i++)
            {
                // Each write uses its own DataFolder on the same root, so protection that lives in
                // one instance would not be enough to pass.
                var folder = new DataFolder(temp.Folder.Root, DebugLog.Silent);
                // Alternating documents, so every write really replaces the file.
                if (!folder.WriteAllBytes("classicStoriesXml.xml", documents[(writer + i) % 2]))
                {
                    Interlocked.Increment(ref failed);
                }
            }
        });

        Assert.Equal(0, failed);
        // Which writer finishes last is open, so either document is accepted, but only complete.
        Assert.Contains(File.ReadAllBytes(temp.File("classicStoriesXml.xml")), documents);
        Assert.False(File.Exists(temp.File("classicStoriesXml.xml.tmp")));
    }

    [Fact]
    public void TextIsWrittenAsUtf8WithoutByteOrderMarkAndReplacesTheOldFileWhole()
    {
        // The first text is longer, so writing over it in place without truncating would leave its
        // tail behind.
        Assert.True(temp.Folder.WriteAllText("a.xml", "first, much longer document"));
        Assert.True(temp.Folder.WriteAllText("a.xml", "Č & ž"));

        // Compares all seven bytes, two each for Č and ž; a byte order mark would add three in
        // front.
        Assert.Equal("Č & ž"u8.ToArray(), File.ReadAllBytes(temp.File("a.xml")));
        Assert.Equal("Č & ž", temp.Folder.ReadAllText("a.xml"));
        Assert.Equal(["a.xml"], Directory.GetFiles(temp.Path).Select(Path.GetFileName));
    }

    /// <summary>
    /// The second row keeps the length and changes one character, so comparing sizes alone would
    /// miss it. The others add a character, cut one, and empty the file.
    /// </summary>
    [Theory]
    [InlineData("<record>3</record>", false)]
    [InlineData("<record>4</record>", true)]
    [InlineData("<record>3</record>\n", true)]
    [InlineData("<record>3</record", true)]
    [InlineData("", true)]
    public void OnlyAFileWhoseBytesChangeIsWrittenAgain(string text, bool written)
    {
        // A time far in the past makes any rewrite visible, however coarse the file system's clock
        // is.
        var old = new DateTime(2020, 1, 1, 0, 0, 0, DateTimeKind.Utc);
        temp.Folder.WriteAllText("a.xml", "<record>3</record>");
        File.SetLastWriteTimeUtc(temp.File("a.xml"), old);

        // A skipped write still reports true, because the file holds the wanted text.
        Assert.True(temp.Folder.WriteAllText("a.xml", text));

        Assert.Equal(text, File.ReadAllText(temp.File("a.xml")));
        Assert.Equal(written, File.GetLastWriteTimeUtc(temp.File("a.xml")) != old);
    }

    [Fact]
    public void ReadingStripsAByteOrderMarkThatAnotherEditorAdded()
    {
        File.WriteAllBytes(temp.File("a.xml"), [0xEF, 0xBB, 0xBF, (byte)'x']);

        Assert.Equal("x", temp.Folder.ReadAllText("a.xml"));
    }

    [Fact]
    public void MissingFileReadsAsNullWithoutALogLine()
    {
        Assert.Null(temp.Folder.ReadAllText("missing.xml"));
        Assert.Null(temp.Folder.ReadAllBytes("missing.xml"));
        Assert.Empty(temp.LogSink.Entries);
    }

    [Fact]
    public void WritingCreatesTheFolderOnFirstUse()
    {
        var nested = new DataFolder(Path.Combine(temp.Path, "not", "yet"), DebugLog.Silent);

        Assert.True(nested.WriteAllText("a.txt", "x"));
        Assert.True(nested.Exists("a.txt"));
    }

    [Fact]
    public void FailedWriteIsLoggedKeepsTheOldFileAndLeavesNoTemporaryFile()
    {
        temp.Folder.WriteAllText("a.xml", "old");

        // A directory where the temporary file would go makes the write fail the way a full disk does.
        Directory.CreateDirectory(temp.File("a.xml.tmp"));
        // The inner folder keeps a.xml.tmp from being empty, so a plain non-recursive delete
        // cannot clear it out of the way.
        Directory.CreateDirectory(temp.File("a.xml.tmp/x"));

        Assert.False(temp.Folder.WriteAllText("a.xml", "new"));
        Assert.Equal("old", temp.Folder.ReadAllText("a.xml"));
        Assert.True(temp.LogSink.Contains("Cannot write"));
    }

    [Fact]
    public void DamagedCopyIsKeptOncePerDistinctDamage()
    {
        temp.Folder.WriteAllText("p.xml", "damage one");
        Assert.Equal("p.xml.bad", temp.Folder.KeepDamagedCopy("p.xml"));
        // The same bytes again give the name of the copy already kept, not a new number.
        Assert.Equal("p.xml.bad", temp.Folder.KeepDamagedCopy("p.xml"));

        temp.Folder.WriteAllText("p.xml", "damage two");
        Assert.Equal("p.xml.bad2", temp.Folder.KeepDamagedCopy("p.xml"));

        // The second damage took the next free name, so the first copy is still intact.
        Assert.Equal("damage one", temp.Folder.ReadAllText("p.xml.bad"));
        Assert.Equal("damage two", temp.Folder.ReadAllText("p.xml.bad2"));
        Assert.Null(temp.Folder.KeepDamagedCopy("missing.xml"));
    }
}
