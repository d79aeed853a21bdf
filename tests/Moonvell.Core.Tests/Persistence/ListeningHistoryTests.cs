/*
 * Follows hearings from ListeningHistory to its file and back. Each test adds hearings, flushes
 * the folder's background work so that the file can be examined, and where it checks reading opens
 * a second ListeningHistory on the same folder. Expected entries are rebuilt with Heard, which
 * gives equal values for equal arguments.
 */
using Moonvell.Persistence;
using Moonvell.Tests.Support;

namespace Moonvell.Tests.Persistence;

/// <summary>The listening history's file: bounded, written with one instance and read back by a fresh one, and damage costing only the damaged lines.</summary>
public sealed class ListeningHistoryTests : IDisposable
{
    /// <summary>
    /// A fixed time rather than the clock, so that a hearing built again for comparison is equal to
    /// the stored one.
    /// </summary>
    private static readonly DateTime Evening = new(2026, 12, 24, 20, 0, 0);
    private readonly TestDataFolder temp = new();

    public void Dispose() => temp.Dispose();

    [Fact]
    public void The_file_keeps_only_the_newest_hearings_and_a_fresh_reader_finds_them_all()
    {
        var history = new ListeningHistory(temp.Folder, temp.Log);
        for (var i = 0; i < ListeningHistory.MaxHearings + 50; i++)
        {
            history.Add(Heard(i, minutesAfter: i));
        }

        temp.Folder.Background.Flush();
        var bytes = new FileInfo(temp.File(ListeningHistory.FileName)).Length;
        // Allows 160 bytes per hearing on average, which bounds the file's size as well as its
        // number of entries.
        Assert.InRange(bytes, 1, 160 * ListeningHistory.MaxHearings);
        var read = new ListeningHistory(temp.Folder, temp.Log).Hearings;
        Assert.Equal(ListeningHistory.MaxHearings, read.Count);
        // Fifty more than the limit were added, so stories 0 to 49 are gone; the list runs from
        // oldest to newest.
        Assert.Equal(Heard(50, minutesAfter: 50), read[0]);
        Assert.Equal(Heard(ListeningHistory.MaxHearings + 49, minutesAfter: ListeningHistory.MaxHearings + 49), read[^1]);
    }

    [Fact]
    public void Damaged_lines_are_logged_and_skipped_the_whole_ones_kept_and_the_file_copied_aside_once()
    {
        var history = new ListeningHistory(temp.Folder, temp.Log);
        history.Add(Heard(1, minutesAfter: 0));
        history.Add(Heard(2, minutesAfter: 10));
        temp.Folder.Background.Flush();
        var path = temp.File(ListeningHistory.FileName);
        var lines = File.ReadAllLines(path);
        // Leaves one whole line and three damaged ones: plain text, JSON that does not make up a
        // hearing, and the first 20 characters of a real line, as a cut-off write would leave.
        File.WriteAllText(path, lines[0] + "\nnot a hearing\n{\"Child\": 3}\n" + lines[1][..20]);

        var read = new ListeningHistory(temp.Folder, temp.Log);
        Assert.Equal([Heard(1, minutesAfter: 0)], read.Hearings);
        Assert.Contains(temp.LogSink.Entries, e => e.Message.Contains("3 damaged line(s)", StringComparison.Ordinal));
        Assert.True(File.Exists(path + ".bad"));

        // The next hearing rewrites the file whole.
        read.Add(Heard(3, minutesAfter: 20));
        temp.Folder.Background.Flush();
        // Stories 1 and 3 remain; story 2 was lost with its cut-off line.
        Assert.Equal(2, new ListeningHistory(temp.Folder, temp.Log).Hearings.Count);
    }

    [Fact]
    public void A_story_only_looked_at_is_no_hearing()
    {
        var history = new ListeningHistory(temp.Folder, temp.Log);
        // The hearing is one second short of the minimum and did not reach the end, so it is
        // neither listed nor written, and no file is created.
        history.Add(Heard(1, minutesAfter: 0) with { Ended = false, Heard = ListeningHistory.MinHeardSeconds - 1 });
        Assert.Empty(history.Hearings);
        temp.Folder.Background.Flush();
        Assert.False(File.Exists(temp.File(ListeningHistory.FileName)));
    }

    private static Hearing Heard(int story, int minutesAfter) =>
        new("1.4", 0, story, "Story " + story, Evening.AddMinutes(minutesAfter), 300, 300, Ended: true);
}
