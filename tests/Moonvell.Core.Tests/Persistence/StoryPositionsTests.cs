/*
 * Checks how saved story places move from keys holding a child's list position to keys holding the
 * child's identity. The test writes a file with the old kind of key, looks places up through the
 * app's StoryPositions while switching the active child, then removes a child and reads the file
 * back.
 */
using Moonvell.Persistence;
using Moonvell.Records;
using Moonvell.Tests.Support;

namespace Moonvell.Tests.Persistence;

/// <summary>Places in personalised stories belong to the child they were heard by, wherever that child stands in the list.</summary>
public sealed class StoryPositionsTests : IDisposable
{
    private readonly ScreenDriver app = new();

    public void Dispose() => app.Dispose();

    private StoryTrack Story => app.Data.storyTracksPersonalizedStories[0];

    [Fact]
    public void A_place_kept_by_an_older_version_under_the_childs_position_stays_with_that_child_and_is_rewritten_by_identity()
    {
        app.Start();
        var mila = new Profile { genderType = 1, nameIndex = 19 };
        app.Data.profiles.Add(mila);
        // The first key ends in child1, the list position Mila has just been given; the classic
        // story's key 0/0 names no child.
        File.WriteAllText(app.Temp.File(StoryPositions.FileName),
            $$"""{ "{{Story.storyType}}/{{Story.id}}/child1": { "At": 40, "Heard": 40, "Length": 120 }, "0/0": { "At": 30, "Heard": 30, "Length": 120 } }""");

        var positions = app.Host.StoryPositions;
        app.Data.activeProfileIndex = 0;
        // The first child must not be given the place that belongs to Mila at position 1.
        Assert.Null(positions.Find(Story, 120));
        app.Data.activeProfileIndex = 1;
        Assert.Equal(40, positions.Find(Story, 120)?.At);
        Assert.Equal(30, positions.Find(app.Data.storyTracksClassicStories[0], 120)?.At);

        // The first child moving away leaves the place with its child.
        app.Data.profiles.RemoveAt(0);
        app.Data.activeProfileIndex = 0;
        // Once this unrelated place is kept, the file on disk must hold Mila's identity in place
        // of child1.
        positions.Keep(app.Data.storyTracksClassicStories[1], 50, 50, 120);
        var file = File.ReadAllText(app.Temp.File(StoryPositions.FileName));
        Assert.Contains($"\"{Story.storyType}/{Story.id}/child:{mila.Identity}\"", file, StringComparison.Ordinal);
        Assert.DoesNotContain("child1", file, StringComparison.Ordinal);
        Assert.Equal(40, positions.Find(Story, 120)?.At);
    }
}
