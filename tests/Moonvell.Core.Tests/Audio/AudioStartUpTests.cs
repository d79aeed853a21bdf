/*
 * Starts the whole app through ScreenDriver in a temporary folder and steps it frame by frame. One
 * test checks what start-up takes from the settings and when it loads the profile's words; the
 * other plays a story to its end. Disposing the driver after each test ends the app.
 */
using System.Globalization;
using Moonvell.Engine.Audio;
using Moonvell.Engine.Logging;
using Moonvell.Engine.Storage;
using Moonvell.Persistence;
using Moonvell.Tests.Support;

namespace Moonvell.Tests.Audio;

public sealed class AudioStartUpTests : IDisposable
{
    private readonly ScreenDriver app = new();

    public void Dispose() => app.Dispose();

    [Fact]
    public void The_app_starts_with_its_sounds_the_stored_volumes_and_the_profile_s_words_a_second_later()
    {
        // Writes to the folder the app will use, and must do so before Start, which reads the
        // volumes.
        var store = new KeyValueStore(new DataFolder(app.Temp.Path, DebugLog.Silent), DebugLog.Silent);
        store.SetFloat(SettingsStoreManager.STORYVOLUME, 0.25f);
        store.SetFloat(SettingsStoreManager.LULLABYVOLUME, 0.5f);

        var host = app.Start().Host;
        var audio = host.AudioManager;
        var words = host.AudioDataManager.ProfileClips(host.DataManager.GetActiveProfile()!);

        Assert.Equal((0.25f, 0.5f), (audio.musicSource.Volume, audio.lullabiesAudioSource.Volume));
        Assert.Equal("en-US", CultureInfo.CurrentCulture.Name);
        Assert.All(words, w => Assert.Equal(AudioDataLoadState.Unloaded, w!.LoadState));

        // Thirty-one frames carry the clock just past the one-second delay; decoding then finishes
        // in the background and has to be waited for.
        app.Frames(31);
        Decoding.WaitFor(words);

        Assert.All(words, w => Assert.Equal(AudioDataLoadState.Loaded, w!.LoadState));
    }

    [Fact]
    public void Without_a_sound_card_a_story_plays_to_its_end_on_the_frame_clock()
    {
        var host = app.Start().Host;
        var audio = host.AudioManager;
        var story = host.DataManager.storyTracksYoungestStories[0];
        audio.musicClip = story.storyClip;
        audio.PlayAudioTrack();

        // Jumps to one second before the end, so 45 frames suffice to finish the story.
        audio.ContinueAudioTrack(audio.musicClipMaxLength - 1);
        app.Frames(45);

        Assert.False(audio.musicSource.IsPlaying);
        Assert.Equal(audio.musicClipMaxLength, audio.musicSource.Time);
    }
}
