using Moonvell.Audio;
using Moonvell.Catalogue;
using Moonvell.Engine.Audio;
using Moonvell.Engine.Device;
using Moonvell.Engine.Logging;
using Moonvell.Engine.Tasks;
using Moonvell.Tests.Support;

namespace Moonvell.Tests.Audio;

/// <summary>
/// A personalised story plays as a sequence of its pieces: sample for sample what joining the decoded pieces
/// gives, at every splice, from any place it is moved to, with a damaged piece silent and logged.
/// </summary>
public sealed class SequenceClipTests
{
    // Samples compared on each side of a splice.
    private const int Window = 48;

    public static TheoryData<int> ShippedStories { get; } = [.. Enumerable.Range(0, 16)];

    [Theory]
    [MemberData(nameof(ShippedStories))]
    public void A_shipped_story_plays_as_its_decoded_pieces_joined_at_every_slot_boundary(int index)
    {
        var sink = new CapturingLogSink();
        var log = new DebugLog(sink);
        var content = ContentLoader.Load(ShippedContent.Folder);
        var data = new DataManager(log, content);
        var audio = AudioSetup.Create(ShippedContent.Folder, content, data, new AudioMixer(new SilentAudioOutput()),
            new Scheduler(new FrameClock(), log), new SystemRandomSource(3), log);
        var story = data.storyTracksPersonalizedStories[index];
        story.personalizedProfileIndex = 0;

        var clip = audio.PersonalizedStoriesManager.PrepareStoryClip(story)!;

        var pieces = clip.Pieces!;
        var track = audio.AudioDataManager.personalizedStoryTracks[index];
        Assert.Equal((track.name + "PERS", 1, AudioMixer.SampleRate), (clip.Name, clip.Channels, clip.Frequency));
        Assert.Equal(track.audioClips.Sum(c => c!.Samples * c.Channels), clip.Samples);
        var joined = Joined(pieces);
        Assert.Equal(joined.Length, clip.Samples);

        var boundary = 0L;
        foreach (var piece in pieces.SkipLast(1))
        {
            boundary += piece.Samples * piece.Channels;
            var from = Math.Max(0, boundary - Window);
            var heard = new float[Window * 2];
            Assert.True(clip.GetData(heard, from));
            Assert.Equal(joined.AsSpan((int)from, heard.Length).ToArray(), heard);
        }

        Assert.DoesNotContain(sink.Entries, e => e.Level == LogLevel.Error);
    }

    public static TheoryData<long, int> Places { get; } = new()
    {
        { 0, 20 },    // from the start across the first splice
        { 2, 2 },     // the last samples of the first piece, up to the splice
        { 3, 1 },     // the first sample of the second piece
        { 4, 5 },     // inside the two-channel piece, across its frames
        { 5, 9 },     // from the middle of a two-channel frame across the next splice
        { 13, 6 },    // across the splice after the two-channel piece to the end
        { 18, 4 },    // the last samples; what lies past the end reads as silence
    };

    [Theory]
    [MemberData(nameof(Places))]
    public void Reading_from_any_place_gives_the_joined_samples_there(long place, int count)
    {
        var (rig, clip) = ThreePieces();
        var expected = Joined(clip.Pieces!);

        var heard = new float[count];
        Assert.True(clip.GetData(heard, place));

        var want = Enumerable.Range((int)place, count).Select(i => i < expected.Length ? expected[i] : 0f);
        Assert.Equal(want, heard);
        Assert.All(clip.Pieces!, p => Assert.Equal(AudioDataLoadState.Unloaded, p.LoadState));
        Assert.DoesNotContain(rig.Sink.Entries, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void A_source_moved_back_and_forth_across_a_splice_plays_what_the_joined_clip_plays_there()
    {
        var (rig, clip) = ThreePieces();
        var samples = Joined(clip.Pieces!);
        var joined = AudioClip.Create("joined", samples.Length, 1, clip.Frequency);
        joined.SetData(samples, 0);
        using var sequence = new Reader(clip);
        using var copy = new Reader(joined);

        foreach (var (place, count) in new (long, int)[] { (0, 7), (2, 7), (15, 5), (4, 2), (12, 3) })
        {
            sequence.Position = copy.Position = place;
            Assert.Equal(copy.Read(count), sequence.Read(count));
        }

        Assert.DoesNotContain(rig.Sink.Entries, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void A_piece_damaged_after_start_up_is_silent_for_its_length_and_logged_once_and_left_out_next_time()
    {
        using var folder = new TemporaryFolder();
        var sink = new CapturingLogSink();
        var log = new DebugLog(sink);
        var first = FileClip(folder, "first", log);
        var broken = FileClip(folder, "broken", log);
        var last = FileClip(folder, "last", log);
        var audio = new AudioManager(new AudioMixer(new SilentAudioOutput()), new Scheduler(new FrameClock(), log), new SystemRandomSource(1), log);
        var clip = audio.CombineAudioClips("Tale", [first, broken, last])!;
        var tone = Joined([first]);
        var bytes = File.ReadAllBytes(broken.FilePath!);
        File.WriteAllBytes(broken.FilePath!, bytes[..(bytes.Length / 3)].Concat(new byte[bytes.Length]).ToArray());

        var all = new float[clip.Samples];
        Assert.True(clip.GetData(all, 0));

        Assert.Equal(3 * tone.Length, all.Length);
        Assert.Equal(tone, all[..tone.Length]);
        Assert.All(all[(2 * tone.Length)..].Zip(tone), pair => Assert.Equal(pair.Second, pair.First));
        var damage = Assert.Single(sink.Entries, e => e.Level == LogLevel.Error);
        Assert.Contains(broken.FilePath!, damage.Message);

        File.Delete(last.FilePath!);
        Assert.True(clip.GetData(new float[16], tone.Length * 2));
        Assert.Single(sink.Entries, e => e.Level == LogLevel.Error && e.Message.Contains(last.FilePath!));
        Assert.Equal(tone.Length, audio.CombineAudioClips("Tale", [first, broken, last])!.Samples);
    }

    // Pieces of 3 mono frames, 5 two-channel frames, 3 and 4 mono frames: 3 + 10 + 3 + 4 = 20 samples joined.
    private static (AudioTestRig Rig, AudioClip Clip) ThreePieces()
    {
        var rig = new AudioTestRig();
        AudioClip[] pieces = [rig.Clip("a", 3, 0), rig.Clip("b", 5, 100, channels: 2), rig.Clip("c", 3, 200), rig.Clip("d", 4, 300)];
        return (rig, rig.Audio.CombineAudioClips("Story", pieces)!);
    }

    // What joining gave: every piece decoded whole and copied after the one before.
    private static float[] Joined(IEnumerable<AudioClip> pieces) =>
    [
        .. pieces.SelectMany(piece =>
        {
            var samples = new float[piece.Samples * piece.Channels];
            Assert.True(piece.LoadAudioData());
            Assert.True(piece.GetData(samples, 0));
            piece.UnloadAudioData();
            return samples;
        }),
    ];

    private static AudioClip FileClip(TemporaryFolder folder, string name, DebugLog log)
    {
        var path = folder.File(name + ".ogg");
        File.Copy(AudioFixtures.MonoFile, path);
        return AudioClip.FromFile(path, name, AudioClipLoadType.DecompressOnLoad, log)!;
    }

    /// <summary>A source playing the clip through the mixer, moved and heard as a player does.</summary>
    private sealed class Reader : IDisposable
    {
        private readonly AudioMixer mixer = new(new SilentAudioOutput());
        private readonly AudioSource source;
        private readonly AudioClip clip;

        public Reader(AudioClip clip)
        {
            this.clip = clip;
            source = mixer.CreateSource("story");
            source.Clip = clip;
        }

        public long Position
        {
            set
            {
                source.Time = (float)(value / (double)clip.Frequency);
                source.Play();
            }
        }

        public float[] Read(int count)
        {
            source.Play();
            var heard = new float[count];
            mixer.Render(heard, 1);
            return heard;
        }

        public void Dispose() => source.Stop();
    }
}
