/*
 * Tests how a personalised story is joined into one clip from fixed pieces, recordings of the
 * child's details and random variants. Each test clip holds rising numbers from its own starting
 * value, so the samples of the joined clip show which pieces went in and in what order. Most tests
 * build a rig with RigWithPieces, change its profile, pieces or variants, and then assemble.
 * StartAudioCombiningProcess is called to assemble directly, PrepareStoryClip where reuse, a
 * story's own profile or a reset matters.
 */
using Moonvell.Audio;
using Moonvell.Engine.Audio;
using Moonvell.Engine.Logging;
using Moonvell.Records;
using Moonvell.Tests.Support;

namespace Moonvell.Tests.Audio;

public sealed class PersonalizedAssemblyTests
{
    /// <summary>
    /// Loaded once for the class from the shipped content, so the tests check the real gap
    /// positions and not a made-up table.
    /// </summary>
    private static readonly SlotTable ShippedSlots =
        SlotTable.Load(Path.Combine(ShippedContent.Folder, "personalized", SlotTable.FileName), DebugLog.Silent);

    /// <summary>
    /// Piece k holds the three samples 100k, 100k + 1 and 100k + 2, so piece 4 reads 400, 401, 402.
    /// The random choices are handed out in the order given, which makes the variant picked
    /// predictable.
    /// </summary>
    private static AudioTestRig RigWithPieces(int story, int pieces, int storyCount = 16, params int[] randomChoices)
    {
        var rig = new AudioTestRig(storyCount, ShippedSlots, randomChoices);
        rig.Tracks[story].audioClips = [.. Enumerable.Range(0, pieces).Select(k => (AudioClip?)rig.Clip($"piece{k}", 3, 100 * k))];
        return rig;
    }

    private static float[] Samples(AudioClip clip) => AudioFixtures.AllSamples(clip);

    /// <summary>
    /// Expected samples, rising by one from the first: Values(200, 3) is 200, 201, 202.
    /// </summary>
    private static float[] Values(int first, int count) => [.. Enumerable.Range(first, count).Select(i => (float)i)];

    [Fact]
    public void Story_0_alternates_its_pieces_with_the_name_and_the_hair_colour_on_both_sides_of_every_join()
    {
        var rig = RigWithPieces(0, 25);

        var clip = rig.Personalized.StartAudioCombiningProcess(0)!;

        // In the rig a detail of the first profile has two samples starting at 1000 times its enum
        // value plus one, which keeps each kind of detail apart from the others.
        var name = Values(1000 * ((int)EntitiesEnum.Name + 1), 2);
        var hair = Values(1000 * ((int)EntitiesEnum.Hair + 1), 2);
        // Slots run from 0 to 24. The 13 even ones keep their pieces, slot 3 speaks the hair
        // colour and the other 11 odd ones speak the name.
        var expected = Enumerable.Range(0, 25).SelectMany(slot => slot == 3 ? hair : slot % 2 == 1 ? name : Values(100 * slot, 3));
        Assert.Equal(expected, Samples(clip));
        Assert.Equal(("Story0PERS", 1, AudioMixer.SampleRate), (clip.Name, clip.Channels, clip.Frequency));
        // The joined clip is also stored on the story's own entry, where later code finds it.
        Assert.Same(clip, rig.Data.storyTracksPersonalizedStories[0].storyClip);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    [InlineData(7)]
    [InlineData(8)]
    [InlineData(9)]
    [InlineData(10)]
    [InlineData(11)]
    [InlineData(12)]
    [InlineData(13)]
    [InlineData(14)]
    [InlineData(15)]
    public void Every_gap_speaks_its_detail_and_every_fixed_piece_stays(int story)
    {
        // Slots count from zero, so one is added to turn the highest into a count and one more to
        // put a fixed piece after the last gap. A highest slot of 23 gives 25 pieces.
        var pieces = ShippedSlots.HighestSlot(story) + 2;
        var rig = RigWithPieces(story, pieces);
        // ToDictionary throws on a repeated key, so a slot listed twice for one story fails here
        // too.
        var gaps = ShippedSlots.SlotsOf(story).ToDictionary(s => s.Slot, s => s.Entity);

        var clip = rig.Personalized.StartAudioCombiningProcess(story)!;

        var expected = Enumerable.Range(0, pieces).SelectMany(slot =>
            gaps.TryGetValue(slot, out var entity) ? Values(1000 * ((int)entity + 1), 2) : Values(100 * slot, 3));
        Assert.Equal(expected, Samples(clip));
    }

    /// <summary>
    /// Looks at the table alone. The theory above takes its expected gaps from the same table, so
    /// it would not notice if one of these positions became a gap.
    /// </summary>
    [Theory]
    [InlineData(10, new[] { 26, 44, 60 })]
    [InlineData(11, new[] { 5, 29, 45 })]
    public void The_two_irregular_stories_keep_their_fixed_pieces_among_the_gaps(int story, int[] fixedSlots) =>
        Assert.DoesNotContain(ShippedSlots.SlotsOf(story), s => fixedSlots.Contains(s.Slot));

    [Fact]
    public void Absent_pieces_and_a_detail_without_a_recording_are_skipped()
    {
        var rig = RigWithPieces(0, 25);
        // Slot 2 loses its piece and slot 3 its hair recording. Both must vanish without leaving
        // any samples, so the name at slot 1 is followed directly by piece 4.
        rig.Tracks[0].audioClips[2] = null;
        rig.Content.entities.hair.Single(h => h.id == 0).audioClipName = "";

        var clip = rig.Personalized.StartAudioCombiningProcess(0)!;

        var name = Values(1000 * ((int)EntitiesEnum.Name + 1), 2);
        var expected = Enumerable.Range(0, 25).SelectMany(slot => slot is 2 or 3 ? [] : slot % 2 == 1 ? name : Values(100 * slot, 3));
        Assert.Equal(expected, Samples(clip));
    }

    [Fact]
    public void Without_its_profile_a_story_leaves_its_gaps_silent_instead_of_the_last_child_s_details()
    {
        var rig = RigWithPieces(0, 25);
        // The first run assembles for a real profile, so that its details would show up in the
        // second run if they were kept.
        rig.Personalized.StartAudioCombiningProcess(0);
        rig.Data.activeProfileIndex = 7;

        var clip = rig.Personalized.StartAudioCombiningProcess(0)!;

        // Only the even slots remain, 0, 200 and so on to 2400. A silent gap adds no samples, so
        // the pieces follow each other directly.
        Assert.Equal(Enumerable.Range(0, 13).SelectMany(k => Values(200 * k, 3)), Samples(clip));
    }

    [Fact]
    public void Nothing_to_join_gives_no_clip()
    {
        var rig = new AudioTestRig(16, SlotTable.Empty);
        rig.Tracks[0].audioClips = [null, null];

        Assert.Null(rig.Personalized.StartAudioCombiningProcess(0));
        Assert.Null(rig.Audio.CombineAudioClips("x", []));
        Assert.Null(rig.Audio.CombineAudioClips("x", null));
        // Having nothing to join is an ordinary result, so none of the three calls may log a
        // message.
        Assert.Empty(rig.Sink.Messages);
    }

    [Fact]
    public void A_two_channel_piece_is_taken_as_twice_as_many_samples()
    {
        var rig = new AudioTestRig();
        // Three frames of two channels make six samples, 10 to 15. With the two mono samples that
        // gives 8, all in one channel, since the channels are not mixed down.
        var stereo = rig.Clip("stereo", 3, 10, channels: 2);
        var mono = rig.Clip("mono", 2, 50);

        var clip = rig.Audio.CombineAudioClips("mix", [stereo, mono])!;

        Assert.Equal([10f, 11, 12, 13, 14, 15, 50, 51], Samples(clip));
        Assert.Equal(8, clip.Samples);
    }

    [Fact]
    public void A_story_past_the_gap_table_is_joined_without_substitution_but_takes_its_random_variant()
    {
        // The table covers stories 0 to 15, so the rig needs more than its usual 16 stories for
        // index 16 to exist. The prepared choice 1 picks the second variant.
        var rig = RigWithPieces(16, 5, storyCount: 18, randomChoices: 1);
        rig.Data.storyTracksPersonalizedStories[16].isRandomizedPersStory = true;
        rig.Tracks[16].randomClips = [new PersRandomStoryPart { Id = 1, randomAudioClips = [rig.Clip("v0", 1, 700), rig.Clip("v1", 1, 800)] }];

        var clip = rig.Personalized.StartAudioCombiningProcess(16)!;

        // The variant's Id is the position it replaces: piece 1 gives way to the single sample
        // 800, and pieces 0, 2, 3 and 4 stay.
        Assert.Equal(Values(0, 3).Concat([800f]).Concat(Enumerable.Range(2, 3).SelectMany(k => Values(100 * k, 3))), Samples(clip));
    }

    [Fact]
    public void A_random_variant_wins_over_a_gap_at_the_same_position()
    {
        var rig = RigWithPieces(0, 25, randomChoices: 0);
        rig.Data.storyTracksPersonalizedStories[0].isRandomizedPersStory = true;
        rig.Tracks[0].randomClips = [new PersRandomStoryPart { Id = 1, randomAudioClips = [rig.Clip("v0", 1, 700)] }];

        var clip = rig.Personalized.StartAudioCombiningProcess(0)!;

        // Position 1 is a name gap in this story. One sample of 700 stands between pieces 0 and 2,
        // where the name would have put two.
        Assert.Equal([0f, 1, 2, 700, 200], Samples(clip)[..5]);
    }

    [Fact]
    public void Random_variants_are_unused_unless_the_story_is_randomised()
    {
        var rig = RigWithPieces(16, 3, storyCount: 18, randomChoices: 1);
        // The variants are set up but the story's random flag is left off, so piece 1 must keep
        // its own samples 100 to 102.
        rig.Tracks[16].randomClips = [new PersRandomStoryPart { Id = 1, randomAudioClips = [rig.Clip("v0", 1, 700), rig.Clip("v1", 1, 800)] }];

        var clip = rig.Personalized.StartAudioCombiningProcess(16)!;

        Assert.Equal(Values(0, 3).Concat(Values(100, 3)).Concat(Values(200, 3)), Samples(clip));
    }

    [Fact]
    public void Every_clip_joined_is_released_afterwards_and_the_joined_clip_holds_exactly_its_samples()
    {
        var rig = RigWithPieces(0, 25, randomChoices: 0);
        rig.Data.storyTracksPersonalizedStories[0].isRandomizedPersStory = true;
        var variants = new AudioClip?[] { rig.Clip("v0", 1, 700), rig.Clip("v1", 1, 800) };
        // Position 4 is a fixed slot, so the variant takes the place of a piece and leaves all 12
        // gaps as they were.
        rig.Tracks[0].randomClips = [new PersRandomStoryPart { Id = 4, randomAudioClips = variants }];
        rig.AudioData.LoadAudioData();

        var clip = rig.Personalized.StartAudioCombiningProcess(0)!;

        // This includes piece 4, which the variant replaced, and the variant that was not chosen.
        Assert.All(rig.Tracks[0].audioClips.Concat(variants), c => Assert.Equal(AudioDataLoadState.Unloaded, c!.LoadState));
        Assert.Equal(AudioDataLoadState.Loaded, clip.LoadState);
        // Twelve gaps of two samples, twelve remaining pieces of three and one variant sample: 24
        // + 36 + 1 = 61.
        Assert.Equal((12 * 2) + (12 * 3) + 1, clip.Samples);
    }

    [Fact]
    public void Assembling_for_another_child_leaves_the_previous_child_s_details_released()
    {
        var rig = RigWithPieces(0, 25);
        // These clips are taken while profile 0 is active, so they can still be checked after the
        // switch to profile 1.
        var previous = rig.AudioData.ProfileClips(rig.Data.profiles[0]);
        rig.Personalized.StartAudioCombiningProcess(0);
        rig.Data.activeProfileIndex = 1;

        rig.Personalized.StartAudioCombiningProcess(0);

        Assert.All(previous, c => Assert.Equal(AudioDataLoadState.Unloaded, c!.LoadState));
    }

    [Fact]
    public void The_same_clip_and_random_choice_play_until_a_profile_change()
    {
        // The second choice differs from the first, so an unwanted new assembly would be heard as
        // 800 instead of 700.
        var rig = RigWithPieces(16, 3, storyCount: 18, randomChoices: [0, 1]);
        var story = rig.Data.storyTracksPersonalizedStories[16];
        story.isRandomizedPersStory = true;
        rig.Tracks[16].randomClips = [new PersRandomStoryPart { Id = 1, randomAudioClips = [rig.Clip("v0", 1, 700), rig.Clip("v1", 1, 800)] }];

        var first = rig.Personalized.PrepareStoryClip(story);
        var again = rig.Personalized.PrepareStoryClip(story);
        Assert.Same(first, again);
        // Piece 0 fills samples 0 to 2, so index 3 is the variant.
        Assert.Equal(700f, Samples(again!)[3]);

        // The reset drops the prepared clip, so the next call assembles again and uses the second
        // choice.
        rig.Data.OnChangeCurrentProfileResetGeneretedAudio();
        var next = rig.Personalized.PrepareStoryClip(story)!;

        Assert.NotSame(first, next);
        Assert.Equal(800f, Samples(next)[3]);
        Assert.True(story.isPersonalizedAudioTrackGenerated);
    }

    [Fact]
    public void A_story_is_told_for_its_own_profile_and_the_active_profile_is_restored()
    {
        var rig = RigWithPieces(0, 25);
        var story = rig.Data.storyTracksPersonalizedStories[0];
        story.personalizedProfileIndex = 1;

        var clip = rig.Personalized.PrepareStoryClip(story)!;

        Assert.Equal(0, rig.Data.activeProfileIndex);
        // Index 3 is the start of the name at slot 1. The second profile's name starts at 900,
        // while details of the first start at 1000 or more.
        Assert.Equal(900f, Samples(clip)[3]);
    }

    [Fact]
    public void A_favourite_copy_for_another_profile_keeps_the_catalogue_story_s_own_clip()
    {
        var rig = RigWithPieces(0, 25);
        var story = rig.Data.storyTracksPersonalizedStories[0];
        var own = rig.Personalized.PrepareStoryClip(story)!;
        var copy = rig.Data.CloneStoryStrack(story);
        copy.personalizedProfileIndex = 1;
        // The copy was made from a story that already had its clip. Clearing the mark makes
        // PrepareStoryClip assemble one for the copy's profile.
        copy.isPersonalizedAudioTrackGenerated = false;
        rig.Data.storyTracksFavoriteStories.Add(copy);

        var copied = rig.Personalized.PrepareStoryClip(copy)!;

        // Assembling the copy must neither replace nor unload the clip that the catalogue story
        // still holds.
        Assert.Same(own, story.storyClip);
        Assert.Equal(AudioDataLoadState.Loaded, own.LoadState);
        Assert.Equal(900f, Samples(copied)[3]);
    }

    [Fact]
    public void A_favourite_copied_after_an_assembly_is_told_for_its_own_child_after_a_profile_change()
    {
        var rig = RigWithPieces(0, 25);
        var story = rig.Data.storyTracksPersonalizedStories[0];
        var own = rig.Personalized.PrepareStoryClip(story)!;

        // A profile switch rebuilds the favourites, whose copies take the clip just assembled, before it resets.
        rig.Data.RebuildFavoriteStories([(1, 0, (int)StoryTypesEnum.PersonalisedStories)]);
        rig.Data.OnChangeCurrentProfileResetGeneretedAudio();
        var told = rig.Personalized.PrepareStoryClip(rig.Data.storyTracksFavoriteStories[0])!;

        Assert.NotSame(own, told);
        // The favourite belongs to profile 1 although the test leaves the active index alone, so
        // 900 shows that the story's own profile decides.
        Assert.Equal(900f, Samples(told)[3]);
    }

    [Fact]
    public void A_playing_story_plays_on_when_it_is_assembled_again_and_neither_holds_samples()
    {
        var rig = RigWithPieces(0, 25);
        var story = rig.Data.storyTracksPersonalizedStories[0];
        var first = rig.Personalized.PrepareStoryClip(story)!;
        // The first clip is put in the player and started before the reset, so the second assembly
        // happens while it is in use.
        rig.Audio.musicClip = first;
        rig.Audio.PlayAudioTrack();

        rig.Data.OnChangeCurrentProfileResetGeneretedAudio();
        var second = rig.Personalized.PrepareStoryClip(story)!;

        Assert.NotSame(first, second);
        Assert.Same(first, rig.Audio.musicSource.Clip);
        Assert.True(rig.Audio.musicSource.IsPlaying);
        Assert.Equal(AudioFixtures.AllSamples(first), AudioFixtures.AllSamples(second));
        // Checked after both clips were read to the end, so reading them must not leave samples
        // held in memory either.
        Assert.Equal((0, 0), (first.HeldSamples, second.HeldSamples));
    }
}
