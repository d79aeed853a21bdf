namespace Moonvell.Engine.Audio;

/// <summary>
/// Plays clips one after the other as one stream of single samples, each clip exactly as long as it says it
/// is: a clip with two channels gives its interleaved samples in turn, a recording that ends early is made up
/// with silence, and one that turns out damaged is logged once and plays as silence for its length. Only the
/// clip under the read position is open: a file is decoded as it is read, a few blocks ahead of what plays.
/// </summary>
internal sealed class SequenceReader : ISeekableSampleSource
{
    private const int ScratchSamples = 4096;

    private readonly IReadOnlyList<AudioClip> pieces;
    private readonly long[] starts;
    private readonly float[] scratch = new float[ScratchSamples];
    private ISeekableSampleSource? open;
    private bool loadedHere;
    private int piece = -1;
    private long position;

    // Samples read from the open piece and not yet given out.
    private int bufferedStart;
    private int bufferedEnd;

    public SequenceReader(IReadOnlyList<AudioClip> pieces, long[] starts, int sampleRate)
    {
        this.pieces = pieces;
        this.starts = starts;
        SampleRate = sampleRate;
    }

    public int Channels => 1;

    public int SampleRate { get; }

    private long Total => starts[^1];

    public long FramePosition
    {
        get => position;
        set
        {
            var target = Math.Clamp(value, 0, Total);
            if (target == position)
            {
                return;
            }

            // The piece is opened again at the new place: pieces are short, and a decoder only goes forward.
            Close();
            position = target;
        }
    }

    public int Read(Span<float> buffer)
    {
        var done = 0;
        while (done < buffer.Length && position < Total)
        {
            if (open is null)
            {
                OpenAt(position);
            }

            var wanted = (int)Math.Min(buffer.Length - done, starts[piece + 1] - position);
            var got = Take(buffer.Slice(done, wanted));
            done += got;
            position += got;
            if (position >= starts[piece + 1])
            {
                Close();
            }
        }

        return done;
    }

    public void Dispose() => Close();

    /// <summary>
    /// Moves to sample <paramref name="at"/>, taking <paramref name="positioned"/> as the piece under it when
    /// given: a reader of that piece's file already at the frame inside it, decoded to elsewhere.
    /// </summary>
    public void JumpTo(long at, ISeekableSampleSource? positioned)
    {
        Close();
        position = Math.Clamp(at, 0, Total);
        OpenAt(position, positioned);
    }

    /// <summary>The clip of <paramref name="starts"/> that holds sample <paramref name="at"/> (the last clip for the end).</summary>
    public static int PieceAt(long[] starts, long at)
    {
        var found = Array.BinarySearch(starts, at);
        var index = found >= 0 ? found : ~found - 1;
        return Math.Clamp(index, 0, starts.Length - 2);
    }

    // Opens the clip under the position and moves to the position inside it. A clip that cannot be opened plays
    // as silence: its reader gives nothing, and the length is made up with zeros.
    private void OpenAt(long at, ISeekableSampleSource? positioned = null)
    {
        piece = PieceAt(starts, at);
        var clip = pieces[piece];
        var offset = at - starts[piece];
        bufferedStart = bufferedEnd = 0;
        try
        {
            if (positioned is not null && clip.LoadState != AudioDataLoadState.Failed)
            {
                CheckFormat(positioned, clip);
                (open, positioned) = (positioned, null);
            }
            else
            {
                (open, loadedHere) = OpenClip(clip);
                if (open is not null)
                {
                    open.FramePosition = offset / clip.Channels;
                }
            }
        }
        catch (Exception e) when (AudioClip.IsDecodeFailure(e))
        {
            Fail(clip, e.Message);
        }
        finally
        {
            positioned?.Dispose();
        }

        open ??= Silence.Instance;
        SkipWithin((int)(offset % clip.Channels));
    }

    private static (ISeekableSampleSource? Reader, bool Loaded) OpenClip(AudioClip clip)
    {
        if (clip.LoadState == AudioDataLoadState.Failed)
        {
            return (null, false);
        }

        if (clip.FilePath is { } path)
        {
            var reader = OggStreamReader.Open(path);
            try
            {
                CheckFormat(reader, clip);
            }
            catch
            {
                reader.Dispose();
                throw;
            }

            return (reader, false);
        }

        var wasLoaded = clip.LoadState == AudioDataLoadState.Loaded;
        return (clip.OpenReader(), !wasLoaded && clip.ReloadsOnDemand);
    }

    private static void CheckFormat(ISeekableSampleSource reader, AudioClip clip)
    {
        if (reader.Channels != clip.Channels || reader.SampleRate != clip.Frequency)
        {
            throw new InvalidDataException("its format changed since start-up");
        }
    }

    private void SkipWithin(int samples)
    {
        Span<float> skipped = stackalloc float[8];
        if (samples > 0)
        {
            Take(skipped[..samples]);
        }
    }

    // Copies the open clip's next samples; past what it decodes, up to its stated length, zeros.
    private int Take(Span<float> target)
    {
        var clip = pieces[piece];
        var done = 0;
        while (done < target.Length)
        {
            if (bufferedStart == bufferedEnd && !Refill(clip))
            {
                if (open != Silence.Instance)
                {
                    // Damage inside the file: the rest of its length is silence, as a joined copy held.
                    clip.ReportEndedEarly((position - starts[piece] + done) / clip.Channels);
                    CloseReader();
                    open = Silence.Instance;
                }

                target[done..].Clear();
                return target.Length;
            }

            var count = Math.Min(target.Length - done, bufferedEnd - bufferedStart);
            scratch.AsSpan(bufferedStart, count).CopyTo(target[done..]);
            bufferedStart += count;
            done += count;
        }

        return done;
    }

    private bool Refill(AudioClip clip)
    {
        var whole = ScratchSamples - (ScratchSamples % clip.Channels);
        try
        {
            bufferedStart = 0;
            bufferedEnd = open!.Read(scratch.AsSpan(0, whole));
            return bufferedEnd > 0;
        }
        catch (Exception e) when (AudioClip.IsDecodeFailure(e))
        {
            Fail(clip, e.Message);
            bufferedEnd = 0;
            return false;
        }
    }

    private void Fail(AudioClip clip, string error)
    {
        clip.ReportFailure(error);
        CloseReader();
        open = Silence.Instance;
    }

    private void Close()
    {
        CloseReader();
        piece = -1;
    }

    private void CloseReader()
    {
        open?.Dispose();
        if (loadedHere && piece >= 0)
        {
            // A clip this reader loaded is let go again, as a file decoded while playing would be.
            pieces[piece].UnloadAudioData();
        }

        open = null;
        loadedHere = false;
        bufferedStart = bufferedEnd = 0;
    }

    /// <summary>A clip that cannot be read: nothing, so its length is made up with zeros.</summary>
    private sealed class Silence : ISeekableSampleSource
    {
        public static readonly Silence Instance = new();

        public int Channels => 1;

        public int SampleRate => AudioMixer.SampleRate;

        public long FramePosition { get; set; }

        public int Read(Span<float> buffer) => 0;

        public void Dispose()
        {
        }
    }
}
