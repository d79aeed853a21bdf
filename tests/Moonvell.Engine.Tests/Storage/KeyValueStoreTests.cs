/*
 * Checks that KeyValueStore keeps typed settings across restarts and survives a damaged file. A
 * restart is played by calling NewStore again: the new store reads the file in the shared folder,
 * so a value it returns must have reached the disk through an earlier one. The damage tests
 * overwrite the settings file by hand before opening a store, then look at what was read, what was
 * logged and the ".bad" copy.
 */
using Moonvell.Engine.Logging;
using Moonvell.Engine.Storage;
using Moonvell.Tests.Support;

namespace Moonvell.Tests.Storage;

public sealed class KeyValueStoreTests : IDisposable
{
    private readonly TestDataFolder temp = new();

    public void Dispose() => temp.Dispose();

    [Fact]
    public void EveryWriteIsOnDiskBeforeItReturns()
    {
        var store = NewStore();
        store.SetInt("points", 42);
        store.SetFloat("storyVolume", 0.35f);
        store.SetString("username", "mama@example.com \"quoted\" Č");

        // A fresh store on the same folder stands for the app after being killed right after the write.
        var reopened = NewStore();
        Assert.Equal(42, reopened.GetInt("points"));
        Assert.Equal(0.35f, reopened.GetFloat("storyVolume"));
        Assert.Equal("mama@example.com \"quoted\" Č", reopened.GetString("username"));
        Assert.True(reopened.HasKey("points"));
        Assert.False(reopened.HasKey("isRated1"));
    }

    [Fact]
    public void ExtremeValuesRoundTrip()
    {
        var store = NewStore();
        store.SetInt("min", int.MinValue);
        store.SetInt("max", int.MaxValue);
        // float.Epsilon is the smallest positive float, and one third has no short decimal form.
        // Both come back equal only if enough digits are written.
        store.SetFloat("tiny", float.Epsilon);
        store.SetFloat("third", 1f / 3f);
        store.SetString("empty", "");

        var reopened = NewStore();
        Assert.Equal(int.MinValue, reopened.GetInt("min"));
        Assert.Equal(int.MaxValue, reopened.GetInt("max"));
        Assert.Equal(float.Epsilon, reopened.GetFloat("tiny"));
        Assert.Equal(1f / 3f, reopened.GetFloat("third"));
        // An empty string is a stored value, so the key exists. It is not the same as a key that
        // was never set.
        Assert.True(reopened.HasKey("empty"));
    }

    [Fact]
    public void AKeyHoldsOneTypeAndReadsAsDefaultUnderAnother()
    {
        var store = NewStore();
        store.SetInt("key", 7);
        // The later write takes the key over: the integer 7 must be gone from the file, or the
        // reopened store would still find it under int.
        store.SetFloat("key", 2.5f);

        var reopened = NewStore();
        Assert.Equal(2.5f, reopened.GetFloat("key"));
        Assert.Equal(-1, reopened.GetInt("key", -1));
        Assert.Equal("none", reopened.GetString("key", "none"));
        Assert.Equal(9, reopened.GetInt("never written", 9));
    }

    [Fact]
    public void DeletedKeyIsGoneAfterRestart()
    {
        var store = NewStore();
        store.SetInt("a", 1);
        store.SetInt("b", 2);
        store.DeleteKey("a");

        var reopened = NewStore();
        Assert.False(reopened.HasKey("a"));
        Assert.Equal(2, reopened.GetInt("b"));
    }

    [Fact]
    public void NonFiniteFloatIsRefusedAndTheOldValueKept()
    {
        var store = NewStore();
        store.SetFloat("v", 0.5f);
        // JSON has no number for NaN. The call does not throw; it logs the refusal and leaves 0.5
        // in place.
        store.SetFloat("v", float.NaN);

        Assert.Equal(0.5f, NewStore().GetFloat("v"));
        Assert.True(temp.LogSink.Contains("refused"));
    }

    /// <summary>
    /// The rows are plain text, JSON cut off before its closing braces, valid JSON whose root is an
    /// array, and an empty file. All count as unreadable.
    /// </summary>
    [Theory]
    [InlineData("not json at all")]
    [InlineData("{\"int\": {\"points\": 5")]
    [InlineData("[1, 2, 3]")]
    [InlineData("")]
    public void FileThatIsNotJsonIsLoggedKeptAsBadAndTheStoreStartsEmpty(string content)
    {
        File.WriteAllText(temp.File(KeyValueStore.DefaultFileName), content);

        var store = NewStore();

        Assert.False(store.HasKey("points"));
        Assert.Contains(temp.LogSink.Entries, e => e.Level == LogLevel.Error);
        Assert.Equal(content, File.ReadAllText(temp.File(KeyValueStore.DefaultFileName + ".bad")));

        // The next save replaces the settings file but must leave the ".bad" copy as it was, since
        // that is now the one place where the damaged content remains.
        store.SetInt("points", 1);
        Assert.Equal(content, File.ReadAllText(temp.File(KeyValueStore.DefaultFileName + ".bad")));
        Assert.Equal(1, NewStore().GetInt("points"));
    }

    [Fact]
    public void EntriesOfTheWrongShapeAreSkippedAndTheRestIsRead()
    {
        File.WriteAllText(
            temp.File(KeyValueStore.DefaultFileName),
            """{"int": {"points": 12, "big": 99999999999, "text": "x"}, "float": {"storyVolume": "loud", "lullabyVolume": 0.25}, "string": 5}""");

        var store = NewStore();

        Assert.Equal(12, store.GetInt("points"));
        Assert.Equal(0.25f, store.GetFloat("lullabyVolume"));
        // 99999999999 is above int.MaxValue (2,147,483,647), and the other two hold text where a
        // number belongs. Each is dropped alone, while "points" and "lullabyVolume" beside them
        // are read.
        Assert.False(store.HasKey("big") || store.HasKey("text") || store.HasKey("storyVolume"));
        Assert.True(temp.LogSink.Contains("\"big\""));
        // The damaged file is copied even though part of it was usable, because the next save
        // would lose the skipped entries.
        Assert.True(File.Exists(temp.File(KeyValueStore.DefaultFileName + ".bad")));
    }

    [Fact]
    public void MutatedSettingsFileNeverThrowsAndTheStoreRecovers()
    {
        var store = NewStore();
        store.SetInt("points", 12);
        store.SetFloat("storyVolume", 0.5f);
        store.SetString("username", "tata@example.com");
        // These bytes of a healthy file are the starting point of each mutation, so damage does
        // not add up from one round to the next.
        var valid = File.ReadAllBytes(temp.File(KeyValueStore.DefaultFileName));
        string[] fragments = ["{", "}", "[", "\"", ":", ",", "1e999", "-", "null", "true", "\\u0000", "\uFFFD", "NaN"];
        // The fixed seed makes the sequence of mutations repeatable, so a failing round can be run
        // again.
        var random = new Random(21);

        for (var i = 0; i < 3000; i++)
        {
            File.WriteAllBytes(temp.File(KeyValueStore.DefaultFileName), FileMutator.Mutate(valid, random, fragments));

            var reopened = NewStore();
            // A fragment such as 1e999 overflows to infinity when read as a float. The store must
            // not hand that out, and a lost entry reads as the default.
            Assert.True(float.IsFinite(reopened.GetFloat("storyVolume")));

            // Whatever the damage, the next write is kept; checked on a sample, as each write syncs the disk.
            if (i % 100 == 0)
            {
                reopened.SetInt("points", i);
                Assert.Equal(i, NewStore().GetInt("points"));
            }
            // Distinct damage gets its own copy, so without this cleanup the folder would gather
            // up to 3,000 of them.
            foreach (var bad in Directory.GetFiles(temp.Path, "*.bad*"))
            {
                File.Delete(bad);
            }
        }
    }

    private KeyValueStore NewStore() => new(temp.Folder, temp.Log);
}
