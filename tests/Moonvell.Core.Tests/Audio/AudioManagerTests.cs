/*
 * Drives an AudioManager on a simulated clock and checks what its separate sources (menu music,
 * story, lullaby, preview, unlock sounds) play after each call. The constructor fills the manager
 * with generated clips of known length, so a test calls a method, moves time on with rig.RunFor
 * and compares clip, time and state. Random picks are scripted through the rig, which makes the
 * chosen intro or unlock sound predictable. AudioEvents handlers are static, so the class belongs
 * to a collection that does not run in parallel with others.
 */
using Moonvell.Audio;
using Moonvell.Engine.Audio;
using Moonvell.Records;
using Moonvell.Tests.Support;

namespace Moonvell.Tests.Audio;

[Collection(AudioEventsCollection.Name)]
public sealed class AudioManagerTests
{
    /// <summary>
    /// The scripted picks are used up in order: the first random choice of a test gives index 2 and
    /// the second gives index 0.
    /// </summary>
    private readonly AudioTestRig rig = new(randomChoices: [2, 0]);
    private readonly AudioManager audio;

    public AudioManagerTests()
    {
        audio = rig.Audio;
        // The arguments are name, sample count and first sample value. At ten samples a second,
        // 600 samples last 60 seconds and the 60 of intro2 last 6, which is where the times
        // expected below come from.
        audio.backgroungMusicAudioClip = rig.Clip("menu", 600, 0);
        audio.lullabies = [.. Enumerable.Range(0, 5).Select(i => (AudioClip?)rig.Clip($"lullaby{i}", 600, 0))];
        audio.introMusicClips = [rig.Clip("intro0", 40, 0), rig.Clip("intro1", 50, 0), rig.Clip("intro2", 60, 0)];
        audio.itemUnlockSounds = [rig.Clip("unlock0", 5, 0), rig.Clip("unlock1", 5, 0), rig.Clip("unlock2", 5, 0)];
    }

    /// <summary>
    /// The five lullabies have indexes 0 to 4, so 5 is the first value past the end and -1 the
    /// first before the start. Either must leave the lullaby source without a clip and the menu
    /// music playing.
    /// </summary>
    [Theory]
    [InlineData(5)]
    [InlineData(-1)]
    public void A_lullaby_outside_the_five_changes_nothing(int value)
    {
        audio.PlayBackgroundMusic();

        audio.PlayLullabiesMusic((LullabiesEnum)value);

        Assert.Null(audio.lullabiesAudioSource.Clip);
        Assert.True(audio.backgroundAudioSource.IsPlaying);
    }

    [Fact]
    public void A_lullaby_preview_replaces_the_menu_music_until_it_is_stopped()
    {
        audio.PlayBackgroundMusic();
        rig.RunFor(AudioManager.MenuFadeSeconds);

        audio.PlayLullabiesMusic(LullabiesEnum.DreamWorldLullaby);
        // DreamWorldLullaby has to map to index 3 of the array, so reordering either the enum or
        // the clips breaks this.
        Assert.Same(audio.lullabies[3], audio.lullabiesAudioSource.Clip);
        Assert.True(audio.lullabiesAudioSource.IsPlaying);
        AssertMenuMusicFadesAway();

        audio.StopLullabiesMusic();
        Assert.False(audio.lullabiesAudioSource.IsPlaying);
        // The helper above ran the fade to its end, so the menu music had really stopped. Playing
        // here means that StopLullabiesMusic started it again.
        Assert.True(audio.backgroundAudioSource.IsPlaying);
    }

    [Fact]
    public void With_the_music_option_off_the_menu_stays_silent()
    {
        rig.Data.isBackgroundMusicEnabled = false;

        audio.PlayBackgroundMusic();
        audio.StartBackgroundMusic();
        // Half a second is longer than the fifth of a second that StartBackgroundMusic waits, so a
        // delayed start that ignored the option would show up.
        rig.RunFor(0.5);
        audio.PlayLullabiesMusic(LullabiesEnum.ShortLullaby);
        audio.StopLullabiesMusic();

        Assert.False(audio.backgroundAudioSource.IsPlaying);
        // The option keeps the music from playing but not from being assigned: the menu clip is
        // still put on the source.
        Assert.Same(audio.backgroungMusicAudioClip, audio.backgroundAudioSource.Clip);
    }

    [Fact]
    public void The_menu_music_starts_a_fifth_of_a_second_later_and_is_not_restarted_by_another_menu()
    {
        audio.StartBackgroundMusic();
        // The two steps bracket the delay of 0.2 seconds: at 0.1 it has not passed, at 0.3 it has.
        rig.RunFor(0.1);
        Assert.False(audio.backgroundAudioSource.IsPlaying);
        rig.RunFor(0.2);
        Assert.True(audio.backgroundAudioSource.IsPlaying);

        rig.RunFor(2);
        // Two seconds of play make this time differ from zero, so a restart by the next call would
        // be seen as a jump back.
        var time = audio.backgroundAudioSource.Time;
        audio.PlayBackgroundMusic();
        Assert.Equal(time, audio.backgroundAudioSource.Time);
    }

    [Fact]
    public void The_menu_music_loops()
    {
        audio.PlayBackgroundMusic();

        // The menu clip lasts 60 seconds, so after 75 a looping source stands at 75 - 60 = 15. The
        // tolerance allows for the size of a clock step.
        rig.RunFor(75);

        Assert.True(audio.backgroundAudioSource.IsPlaying);
        Assert.Equal(15f, audio.backgroundAudioSource.Time, 0.1f);
    }

    [Fact]
    public void Playing_a_story_stops_the_menu_music_and_marks_the_channel()
    {
        audio.PlayBackgroundMusic();
        rig.RunFor(AudioManager.MenuFadeSeconds);
        audio.musicClip = rig.Clip("story", 120, 0);

        audio.PlayAudioTrack();

        // The 120 samples of the story at ten a second give the maximum length of 12 seconds. The
        // flag and the source are set at once, without waiting for the menu music to fade.
        Assert.Equal((12f, true, true), (audio.musicClipMaxLength, audio.audioTrackStartedPlaying, audio.musicSource.IsPlaying));
        AssertMenuMusicFadesAway();

        // The fade check has already used part of the story, so 12 more seconds carry it past its
        // end. Unlike the menu music it does not loop: it stops and its time stays at the full
        // length.
        rig.RunFor(12);
        Assert.Equal(audio.musicClipMaxLength, audio.musicSource.Time);
        Assert.False(audio.musicSource.IsPlaying);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Continuing_resumes_at_the_time_and_stops_the_menu_music_only_if_it_plays(bool menuPlaying)
    {
        audio.musicClip = rig.Clip("story", 600, 0);
        audio.PlayAudioTrack();
        // Playing and then pausing leaves the story on its source with the flag cleared, which is
        // the state that ContinueAudioTrack has to resume from.
        audio.PauseAudioTrack();
        Assert.False(audio.audioTrackStartedPlaying);
        audio.PlayBackgroundMusic();
        if (!menuPlaying)
        {
            // A paused menu must be left as it is. Fading it would lose the pause, so the last two
            // assertions expect either a fade or a pause, never both.
            audio.PauseBackgroundMusic();
        }

        audio.ContinueAudioTrack(30);

        Assert.Equal((30f, true, true), (audio.musicSource.Time, audio.musicSource.IsPlaying, audio.audioTrackStartedPlaying));
        Assert.Equal(menuPlaying, audio.backgroundAudioSource.IsFadingOut);
        Assert.Equal(!menuPlaying, audio.backgroundAudioSource.IsPaused);
    }

    // The menu music goes over a second, never at once.
    private void AssertMenuMusicFadesAway()
    {
        // Needs a fade that has only just begun, and moves the clock by 1.1 fade lengths in total.
        // At 0.9 the music must still be heard and at 0.9 + 0.2 = 1.1 it must be gone, so callers
        // have to count that time in what they check next.
        Assert.True(audio.backgroundAudioSource.IsFadingOut);
        rig.RunFor(AudioManager.MenuFadeSeconds * 0.9);
        Assert.True(audio.backgroundAudioSource.IsPlaying);
        rig.RunFor(AudioManager.MenuFadeSeconds * 0.2);
        Assert.False(audio.backgroundAudioSource.IsPlaying);
    }

    [Fact]
    public void Stopping_the_story_clears_the_flag()
    {
        audio.musicClip = rig.Clip("story", 600, 0);
        audio.PlayAudioTrack();

        audio.StopAudioTrack();

        Assert.False(audio.audioTrackStartedPlaying);
        Assert.False(audio.musicSource.IsPlaying);
    }

    [Fact]
    public void An_intro_is_chosen_at_random_and_leaves_the_menu_music_alone()
    {
        audio.PlayBackgroundMusic();

        audio.PlayIntroMusicClip();

        // The first scripted pick is 2, hence intro2, whose 60 samples give the 6 seconds below.
        // Intros share musicSource with stories but set introStartedPlaying, and they do not fade
        // the menu music.
        Assert.Same(audio.introMusicClips[2], audio.musicSource.Clip);
        Assert.Equal((6f, true), (audio.musicClipMaxLength, audio.introStartedPlaying));
        Assert.True(audio.backgroundAudioSource.IsPlaying);
    }

    [Fact]
    public void A_missing_intro_or_unlock_recording_is_left_out_of_the_choice()
    {
        // Index 1 holds the sole recording in both arrays, so a pick made over the full array
        // could land on a null. The choice has to be made among the recordings that are there.
        audio.introMusicClips = [null, rig.Clip("intro", 40, 0), null];
        audio.itemUnlockSounds = [null, rig.Clip("unlock", 5, 0)];

        audio.PlayIntroMusicClip();
        audio.PlayAchivementUnlockedSound();

        Assert.Same(audio.introMusicClips[1], audio.musicSource.Clip);
        Assert.True(audio.introStartedPlaying);
        Assert.Same(audio.itemUnlockSounds[1], audio.achivementUnlockedSource.Clip);
        Assert.True(audio.achivementUnlockedSource.IsPlaying);
    }

    [Fact]
    public void Unlock_sounds_are_random_for_an_achievement_and_the_second_for_a_hidden_story()
    {
        audio.PlayAchivementUnlockedSound();
        audio.PlayHIddenStoryUnlockedSound();

        // The achievement takes the first scripted pick, 2. The hidden story has the fixed index
        // 1; had it drawn at random, the next pick would have given 0. Each uses its own source,
        // so the second call leaves the first clip in place.
        Assert.Same(audio.itemUnlockSounds[2], audio.achivementUnlockedSource.Clip);
        Assert.Same(audio.itemUnlockSounds[1], audio.unlocksAudioSource.Clip);
        Assert.True(audio.unlocksAudioSource.IsPlaying);
    }

    // Positions whose records carry other ids, so playing by id instead of by position shows.
    [Theory]
    [InlineData(4, EntitiesEnum.MomName, "Mara")]
    [InlineData(0, EntitiesEnum.LoveInterestName, "Ante")]
    [InlineData(2, EntitiesEnum.LoveInterestHair, "riđa")]
    [InlineData(0, EntitiesEnum.Hair, "bijela")]
    public void A_preview_plays_the_record_at_a_position_of_the_sorted_list(int position, EntitiesEnum type, string text)
    {
        rig.AudioData.Start();
        // Points this hair record at a recording filed under names, so the clip can be found only
        // through audioClipName and not from the kind of detail.
        rig.AudioData.hair.Single(h => h.description == "bijela").audioClipName = "names/6";
        // The names of the mother and the love interest come from the same names list, while the
        // other types used here read the hair list.
        var isName = type is EntitiesEnum.MomName or EntitiesEnum.LoveInterestName;

        audio.PlayEntityAudio(position, type);

        var (shown, id, recording) = isName
            ? (rig.AudioData.names[position].name, rig.AudioData.names[position].id, rig.AudioData.names[position].audioClipName)
            : (rig.AudioData.hair[position].description, rig.AudioData.hair[position].id, rig.AudioData.hair[position].audioClipName);
        Assert.Equal(text, shown);
        Assert.NotEqual(position, id);
        // The expected clip is looked up by the recording name of the record at that position, so
        // the preview must use the same list and the same index.
        Assert.Same(rig.Library.Find(recording), audio.entitiesAudioSource.Clip);
        Assert.True(audio.entitiesAudioSource.IsPlaying);
    }

    [Fact]
    public void A_preview_releases_its_clip_and_tells_the_editor_even_when_stopped_early()
    {
        var raised = 0;
        void OnUnloaded() => raised++;
        // The event is static and outlives the test, so the handler is removed in the finally
        // block even when an assertion fails. Otherwise it would go on counting during later
        // tests.
        AudioEvents.AddOnAudioUnloaded(OnUnloaded);
        try
        {
            audio.PlayBackgroundMusic();
            audio.PlayEntityAudio(0, EntitiesEnum.Name);
            // Kept before the stop, because the test follows the load state of this clip after the
            // source is done with it.
            var clip = audio.entitiesAudioSource.Clip!;
            Assert.True(audio.backgroundAudioSource.IsPlaying);
            Assert.Contains("Audio data loaded.", rig.Sink.Messages);
            Assert.Contains("Playing audio clip: " + clip.Name, rig.Sink.Messages);

            audio.StopEntityAudio();
            // Stopping does not release the clip early. Half its length after the stop it is still
            // loaded and the event has not been raised.
            rig.RunFor(clip.Length / 2);
            Assert.Equal((AudioDataLoadState.Loaded, 0), (clip.LoadState, raised));

            // One and a half lengths have now passed since the stop, so the release is due. It
            // must raise the event exactly once.
            rig.RunFor(clip.Length);
            Assert.Equal((AudioDataLoadState.Unloaded, 1), (clip.LoadState, raised));
            Assert.Contains("Audio data unloaded.", rig.Sink.Messages);
        }
        finally
        {
            AudioEvents.RemoveOnAudioUnloaded(OnUnloaded);
        }
    }

    [Fact]
    public void A_preview_of_a_word_still_decoding_plays_once_it_is_in_and_only_then_lets_it_go()
    {
        using var decoded = new ManualResetEventSlim();
        // The generator blocks until decoded is set, which holds the clip in the Loading state for
        // as long as the test needs.
        var word = AudioClip.FromGenerator("names/6", 20, 1, AudioTestRig.Rate, () =>
        {
            decoded.Wait();
            return new float[20];
        });
        rig.Library.Add("names/6", word);
        AudioClip.LoadAudioDataInBackground([word]);

        // PlayEntityAudio takes a position in the list, not an id, so the position of the record
        // with id 6 is looked up first.
        audio.PlayEntityAudio(rig.AudioData.names.FindIndex(n => n.id == 6), EntitiesEnum.Name);
        // This wait is longer than the whole word. A release timed from the call would already
        // have happened, but the source must still be waiting at time zero.
        rig.RunFor(word.Length + 0.5);
        Assert.Equal((AudioDataLoadState.Loading, true, 0f), (word.LoadState, audio.entitiesAudioSource.IsPlaying, audio.entitiesAudioSource.Time));

        decoded.Set();
        Decoding.WaitFor([word]);
        // Play time counts from the end of decoding: after half the length the word is still
        // playing, and the other half plus a tenth of a second ends and unloads it.
        rig.RunFor(word.Length / 2);
        Assert.Equal((AudioDataLoadState.Loaded, true), (word.LoadState, audio.entitiesAudioSource.IsPlaying));

        rig.RunFor(word.Length / 2 + 0.1);
        Assert.Equal((AudioDataLoadState.Unloaded, false), (word.LoadState, audio.entitiesAudioSource.IsPlaying));
    }

    [Fact]
    public void A_preview_of_a_loaded_clip_does_not_load_it_again()
    {
        rig.AudioData.Start();
        // Loads the details of the active profile up front. The preview logs "Audio data loaded."
        // when it has to load a clip itself, so the missing message shows that it used what was
        // there.
        rig.AudioData.LoadAudioData();

        audio.PlayEntityAudio(rig.AudioData.names.FindIndex(n => n.id == 0), EntitiesEnum.Name);

        Assert.DoesNotContain("Audio data loaded.", rig.Sink.Messages);
    }

    [Theory]
    [InlineData(14)]
    [InlineData(-1)]
    public void An_unknown_entity_type_is_logged_and_plays_nothing(int type)
    {
        audio.PlayEntityAudio(0, (EntitiesEnum)type);

        // The message carries the number because an enum value without a name is printed as its
        // number.
        Assert.Contains("Unhandled entity type: " + type, rig.Sink.Messages);
        Assert.Null(audio.entitiesAudioSource.Clip);
    }

    [Fact]
    public void A_record_without_a_recording_is_reported()
    {
        rig.AudioData.Start();

        // Picks a record with an empty recording name. Playing it must log an error and leave the
        // source without a clip rather than throw.
        audio.PlayEntityAudio(Array.FindIndex(rig.AudioData.hair, h => h.audioClipName == ""), EntitiesEnum.Hair);

        Assert.Contains(rig.Sink.Entries, e => e.Level == Moonvell.Engine.Logging.LogLevel.Error && e.Message.Contains("no audio clip", StringComparison.Ordinal));
        Assert.Null(audio.entitiesAudioSource.Clip);
    }
}

/// <summary>
/// Turning parallel runs off keeps other collections from raising the static audio events while a
/// test counts them. Test classes join through the Name constant.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class AudioEventsCollection
{
    public const string Name = "AudioEvents";
}
