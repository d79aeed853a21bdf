/*
 * Runs the app on a folder of links to the shipped content in which a test has replaced, cut or
 * deleted a few recordings. Each test spoils files first and then creates the host, because
 * start-up is when recordings are examined. It then checks the log for one entry per damaged file
 * and checks that the others still load or play. The helpers at the end find Ogg page boundaries
 * and count decoded frames, which gives expected values independent of the host.
 */
using Moonvell.App;
using Moonvell.Engine.Audio;
using Moonvell.Records;
using Moonvell.Engine.Device;
using Moonvell.Engine.Logging;
using Moonvell.Tests.Support;

namespace Moonvell.Tests.Audio;

/// <summary>The shipped content with some recordings spoiled: each is reported once and the rest plays.</summary>
public sealed class DamagedRecordingTests : IDisposable
{
    private readonly TemporaryFolder content = new();
    private readonly TestDataFolder data = new();

    public DamagedRecordingTests()
    {
        // Links to the shipped files, so a test can spoil a few without copying the rest.
        foreach (var file in Directory.EnumerateFiles(ShippedContent.Folder, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(content.Path, Path.GetRelativePath(ShippedContent.Folder, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.CreateSymbolicLink(target, file);
        }
    }

    public void Dispose()
    {
        content.Dispose();
        data.Dispose();
    }

    /// <summary>
    /// Takes the recording's path below the audio folder, without extension. The link has to be
    /// deleted before writing: writing through it would overwrite the shipped file it points to.
    /// </summary>
    private void Spoil(string recording, byte[] bytes)
    {
        var path = Path.Combine(content.Path, "audio", recording + ".ogg");
        File.Delete(path);
        File.WriteAllBytes(path, bytes);
    }

    [Fact]
    public void Missing_empty_and_corrupt_recordings_are_logged_once_and_the_rest_plays()
    {
        // Three kinds of damage: a file of no bytes, a file whose bytes are not Ogg, and a file
        // that is not there. Each must give one error, so three are expected.
        Spoil("stories/classic/03", []);
        Spoil("effects/drop", "not an ogg file"u8.ToArray());
        File.Delete(Path.Combine(content.Path, "audio", "personalized", "s00", "02.ogg"));

        using var host = AppHost.Create(new AppHostOptions { ContentFolder = content.Path, DataFolder = data.Path, Log = data.Log, Random = new SystemRandomSource(1) });

        var errors = data.LogSink.Entries.Where(e => e.Level == LogLevel.Error).Select(e => e.Message).ToArray();
        Assert.Equal(3, errors.Length);
        Assert.Contains(errors, e => e.Contains(Path.Combine("stories", "classic", "03.ogg"), StringComparison.Ordinal));
        Assert.Contains(errors, e => e.Contains(Path.Combine("effects", "drop.ogg"), StringComparison.Ordinal));
        Assert.Contains(errors, e => e.Contains(Path.Combine("s00", "02.ogg"), StringComparison.Ordinal));

        var classic = host.DataManager.storyTracksClassicStories;
        // The damaged story keeps its place in the list with a null clip, so the stories after it
        // do not move up.
        Assert.Null(classic[3].storyClip);
        Assert.NotNull(classic[4].storyClip);
        host.AudioManager.PlayAlertSound();

        var story = host.DataManager.storyTracksPersonalizedStories[0];
        var track = host.AudioDataManager.personalizedStoryTracks[0];
        var clip = host.PersonalizedStoriesManager.PrepareStoryClip(story);
        Assert.Null(track.audioClips[2]);
        // The missing piece counts as zero samples, and the joined clip must be exactly as long as
        // the remaining pieces together.
        Assert.Equal(track.audioClips.Sum(c => c?.Samples ?? 0), clip!.Samples);

        host.AudioManager.musicClip = classic[4].storyClip;
        host.AudioManager.PlayAudioTrack();
        host.Frame(1f / 30);
        Assert.True(host.AudioManager.musicSource.IsPlaying);
        // Counted again after the alert sound, the assembly and the playback, so using damaged
        // recordings must not log them a second time.
        Assert.Equal(3, data.LogSink.Entries.Count(e => e.Level == LogLevel.Error));
    }

    [Fact]
    public void A_story_recording_cut_short_is_logged_once_and_its_length_is_what_decodes()
    {
        var file = Path.Combine(ShippedContent.Folder, "audio", "stories", "classic", "00.ogg");
        const int kept = 130_000;
        // Keeps the first 130,000 bytes, so the start of the file is intact and its end is
        // missing.
        Spoil("stories/classic/00", File.ReadAllBytes(file)[..kept]);

        using var host = AppHost.Create(new AppHostOptions { ContentFolder = content.Path, DataFolder = data.Path, Log = data.Log, Random = new SystemRandomSource(1) });

        var clip = host.DataManager.storyTracksClassicStories[0].storyClip!;
        // The length must come from what can be decoded, not from the length of the uncut story.
        // The range below guards against both counts being wrong in the same way.
        Assert.Equal(DecodedFrames(clip.FilePath!), clip.Samples);

        // About the share of the story that the kept bytes hold (the bit rate varies a little along it).
        var share = (double)kept / new FileInfo(file).Length * DecodedFrames(file);
        Assert.InRange(clip.Samples, share * 0.9, share * 1.1);
        // A shortened recording still plays, so it is reported as a warning, not as an error like
        // the unusable files.
        Assert.Single(data.LogSink.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains(Path.Combine("classic", "00.ogg"), StringComparison.Ordinal));
    }

    [Fact]
    public void A_child_s_word_that_cannot_be_decoded_at_start_up_is_logged_once_and_the_rest_load()
    {
        var options = new AppHostOptions { ContentFolder = content.Path, DataFolder = data.Path, Log = data.Log, Random = new SystemRandomSource(1) };
        string word;
        // A first run on intact content tells which recording the active profile's name uses. It
        // is disposed before the file is spoiled, and the second run opens the same data folder.
        using (var first = AppHost.Create(options))
        {
            word = first.AudioDataManager.ProfileClip(first.DataManager.GetActiveProfile()!, EntitiesEnum.Name)!.Name;
        }

        // Its first and last pages stay, so it is known at start-up; the setup page between them is gone.
        var bytes = File.ReadAllBytes(Path.Combine(ShippedContent.Folder, "audio", word + ".ogg"));
        var second = IndexOfPage(bytes, 1);
        Spoil(word, [.. bytes[..second], .. bytes[IndexOfPage(bytes, 2)..]]);
        using var host = AppHost.Create(options);
        var clips = host.AudioDataManager.ProfileClips(host.DataManager.GetActiveProfile()!);
        // Forty frames of a thirtieth are about 1.33 seconds, past the one-second delay after
        // which the profile's words begin to load.
        for (var frame = 0; frame < 40; frame++)
        {
            host.Frame(1f / 30);
        }

        Decoding.WaitFor(clips);
        host.Frame(1f / 30);

        var spoiled = clips.Single(c => c!.Name == word)!;
        // The spoiled word must end as Failed, not stay in Loading, and must not keep the other
        // words from loading.
        Assert.Equal(AudioDataLoadState.Failed, spoiled.LoadState);
        Assert.All(clips.Where(c => c != spoiled), c => Assert.Equal(AudioDataLoadState.Loaded, c!.LoadState));
        Assert.Single(data.LogSink.Entries, e => e.Level == LogLevel.Error && e.Message.Contains(word + ".ogg", StringComparison.Ordinal));
    }

    /// <summary>
    /// Returns the offset of a page counted from zero, for bytes that begin with a page. Each
    /// search starts one byte after the current marker so as not to find it again, and at + 1 turns
    /// the result back into an offset in the array: a marker at 58 is found at 57 from offset 1.
    /// With no further marker the result -1 leaves the offset unchanged.
    /// </summary>
    private static int IndexOfPage(byte[] bytes, int page)
    {
        var at = 0;
        for (var i = 0; i < page; i++)
        {
            at = bytes.AsSpan(at + 1).IndexOf("OggS"u8) + at + 1;
        }

        return at;
    }

    /// <summary>
    /// Decodes the file to its end through one reused buffer and adds up the counts returned; a
    /// read of zero ends the loop.
    /// </summary>
    private static long DecodedFrames(string path)
    {
        using var reader = Moonvell.Engine.Audio.OggStreamReader.Open(path);
        var buffer = new float[8192];
        var frames = 0L;
        for (int read; (read = reader.Read(buffer)) > 0;)
        {
            frames += read;
        }

        return frames;
    }
}
