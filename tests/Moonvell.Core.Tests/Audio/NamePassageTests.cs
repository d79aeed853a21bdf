/*
 * Checks the short passage that NamePassage cuts from a story so that a parent can hear the
 * child's name in context. The rig supplies a gap table, numbered pieces and a boy's profile, and
 * a predicate says which details are chosen so far. Sample values show which recording each part
 * came from.
 */
using Moonvell.Audio;
using Moonvell.Engine.Audio;
using Moonvell.Records;
using Moonvell.Tests.Support;

namespace Moonvell.Tests.Audio;

/// <summary>The parent's preview in the profile editor: the child's name in its sentence, with what is chosen so far.</summary>
public sealed class NamePassageTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_passage_is_the_piece_before_the_name_and_what_follows_with_a_detail_only_once_chosen(bool hairChosen)
    {
        var slots = new SlotTable(new Dictionary<int, SlotAssignment[]>
        {
            [0] = [new(1, EntitiesEnum.Name), new(2, EntitiesEnum.Hair), new(5, EntitiesEnum.Name)],
        });
        var rig = new AudioTestRig(personalizedStories: 2, slots: slots);
        // Piece k holds 100k to 100k + 2. Gap positions have pieces too, so a 100 or 200 in the
        // result would mean that a gap was not replaced.
        rig.Tracks[0].audioClips = [.. Enumerable.Range(0, 6).Select(k => (AudioClip?)rig.Clip($"piece{k}", 3, 100 * k))];
        var profile = rig.Data.profiles[1]; // a boy, as the stories' recordings are by default; his name is names/6

        var passage = rig.Personalized.NamePassage(profile, d => d == EntitiesEnum.Name || (hairChosen && d == EntitiesEnum.Hair))!;

        float[] hair = [.. Enumerable.Range(1000 * ((int)EntitiesEnum.Hair + 1), 2).Select(i => (float)i)];
        // Piece 0, then the name, then the hair if chosen. The passage ends there, so pieces 3 and
        // 4 are not heard.
        float[] expected = [0, 1, 2, 900, 901, .. hairChosen ? hair : []];
        Assert.Equal(expected, AudioFixtures.AllSamples(passage));
        Assert.False(rig.Tracks[0].audioClips[0]!.LoadState == AudioDataLoadState.Loaded);
    }

    [Fact]
    public void Without_a_story_of_the_childs_gender_that_says_a_name_there_is_nothing_to_hear()
    {
        // The story has a gap for hair but none for a name, so the result is null even though the
        // predicate accepts every detail.
        var rig = new AudioTestRig(personalizedStories: 2, slots: new SlotTable(new Dictionary<int, SlotAssignment[]> { [0] = [new(1, EntitiesEnum.Hair)] }));

        Assert.Null(rig.Personalized.NamePassage(rig.Data.profiles[1], _ => true));
        Assert.True(rig.Sink.Contains("nothing to preview"));
    }
}
