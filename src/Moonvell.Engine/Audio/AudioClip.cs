using Moonvell.Engine.Logging;
using NVorbis;

namespace Moonvell.Engine.Audio;

/// <summary>
/// A piece of audio: a file-backed OGG Vorbis recording or samples made in memory. A clip's format and
/// length are known without decoding; its samples come into memory only when its data is loaded (or, for
/// a streaming clip, block by block while it plays). A recording that turns out damaged is reported once
/// and from then on behaves as silence of zero length to the mixer and as absent to a join.
/// A clip is used by one thread at a time (the frame, or the audio feeder under its gate); only a decode
/// started with <see cref="LoadAudioDataInBackground"/> runs elsewhere, and its result is taken in by the
/// clip's own thread the next time it looks at the clip.
/// </summary>
public sealed class AudioClip
{
    private readonly string? path;
    private readonly DebugLog log;
    private readonly Func<float[]>? reload;
    private IReadOnlyList<AudioClip>? sequence;
    private long[]? starts;
    private float[]? data;
    private bool failureReported;
    private bool shortReported;
    private AudioDataLoadState loadState;
    private Task<Decoded>? decoding;
    private CancellationTokenSource? decodingStop;

    private AudioClip(string name, int frequency, int channels, long samples, AudioClipLoadType loadType, string? path, DebugLog log,
        Func<float[]>? reload = null)
    {
        this.reload = reload;
        Name = name;
        Frequency = frequency;
        Channels = channels;
        Samples = samples;
        LoadType = loadType;
        this.path = path;
        this.log = log;
    }

    public string Name { get; }

    /// <summary>Sample frames per second.</summary>
    public int Frequency { get; }

    public int Channels { get; }

    /// <summary>Length in sample frames (one frame holds one sample per channel).</summary>
    public long Samples { get; }

    /// <summary>Length in seconds; a source that plays the clip to its end reports exactly this position.</summary>
    public float Length => SecondsAt(Samples);

    public AudioClipLoadType LoadType { get; }

    /// <summary>Whether the samples are in memory; a background decode that has finished is taken in here.</summary>
    public AudioDataLoadState LoadState
    {
        get
        {
            TakeFinishedDecode();
            return loadState;
        }
    }

    /// <summary>Floats the clip holds in memory now.</summary>
    public long HeldSamples => data?.LongLength ?? 0;

    /// <summary>The file the clip is read from, or null for a clip made in memory.</summary>
    public string? FilePath => path;

    /// <summary>The clips a sequence plays in order, or null for any other clip.</summary>
    public IReadOnlyList<AudioClip>? Pieces => sequence;

    /// <summary>For a sequence: the piece that holds sample <paramref name="at"/> and the frame inside that piece.</summary>
    internal (AudioClip Piece, long Frame) PieceUnder(long at)
    {
        var index = SequenceReader.PieceAt(starts!, at);
        return (sequence![index], (at - starts![index]) / sequence[index].Channels);
    }

    /// <summary>Whether samples let go by <see cref="UnloadAudioData"/> come back on the next load.</summary>
    internal bool ReloadsOnDemand => path is not null || reload is not null;

    /// <summary>Position in seconds of a frame, computed the same way as <see cref="Length"/>.</summary>
    public float SecondsAt(long frame) => (float)(frame / (double)Frequency);

    /// <summary>
    /// Describes an OGG Vorbis file without decoding it. A missing, empty or unreadable file is logged once
    /// and gives null: the caller treats the clip as absent.
    /// </summary>
    public static AudioClip? FromFile(string path, string name, AudioClipLoadType loadType, DebugLog log)
    {
        var info = OggVorbisProbe.Probe(path, out var error);
        if (info is not { } found)
        {
            ReportUnusable(log, path, error);
            return null;
        }

        return FromProbe(path, name, loadType, found, log);
    }

    /// <summary>
    /// A file-backed clip whose format was probed already (several files are probed at once). A recording cut
    /// off before its end is logged here, once: it plays, as long as what decodes.
    /// </summary>
    public static AudioClip FromProbe(string path, string name, AudioClipLoadType loadType, OggVorbisInfo info, DebugLog log)
    {
        var clip = new AudioClip(name, info.SampleRate, info.Channels, info.Frames, loadType, path, log);
        if (info.CutOff)
        {
            log.LogWarning($"Audio file {path} breaks off before its end; it plays the {clip.Length:0.0} s that decode.");
        }

        return clip;
    }

    public static void ReportUnusable(DebugLog log, string path, string error) =>
        log.LogError($"Audio file {path} cannot be used ({error}); it is treated as absent.");

    /// <summary>A silent clip in memory whose samples are then written with <see cref="SetData"/>.</summary>
    public static AudioClip Create(string name, long lengthSamples, int channels, int frequency)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(lengthSamples);
        ArgumentOutOfRangeException.ThrowIfLessThan(channels, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(frequency, 1);
        return new AudioClip(name, frequency, channels, lengthSamples, AudioClipLoadType.DecompressOnLoad, null, DebugLog.Silent)
        {
            data = new float[checked(lengthSamples * channels)],
            loadState = AudioDataLoadState.Loaded,
        };
    }

    /// <summary>
    /// One clip of one channel that plays <paramref name="pieces"/> end to end, as if their samples had been
    /// copied one after the other (a two-channel piece counts as twice as many samples). It holds no samples:
    /// each piece is decoded from its file while it plays, so it starts at once and costs next to no memory.
    /// </summary>
    public static AudioClip FromSequence(string name, IReadOnlyList<AudioClip> pieces, int frequency)
    {
        var starts = new long[pieces.Count + 1];
        for (var i = 0; i < pieces.Count; i++)
        {
            starts[i + 1] = starts[i] + (pieces[i].Samples * pieces[i].Channels);
        }

        return new AudioClip(name, frequency, 1, starts[^1], AudioClipLoadType.Streaming, null, DebugLog.Silent)
        {
            sequence = [.. pieces],
            starts = starts,
            loadState = AudioDataLoadState.Loaded,
        };
    }

    /// <summary>
    /// A clip whose samples are made on demand by <paramref name="samples"/> each time its data is loaded,
    /// as a file's would be decoded; for generated sounds and tests.
    /// </summary>
    public static AudioClip FromGenerator(string name, long frames, int channels, int frequency, Func<float[]> samples) =>
        new(name, frequency, channels, frames, AudioClipLoadType.DecompressOnLoad, null, DebugLog.Silent, samples);

    /// <summary>
    /// Brings the samples into memory. False when the recording cannot be decoded. A decode already under way
    /// in the background is waited for rather than started again.
    /// </summary>
    public bool LoadAudioData()
    {
        if (LoadState == AudioDataLoadState.Loading)
        {
            decoding!.Wait();
        }
        else if (loadState == AudioDataLoadState.Unloaded && !TryLoadWithoutDecoding())
        {
            TakeDecoded(DecodeSamples(CancellationToken.None));
        }

        return LoadState == AudioDataLoadState.Loaded;
    }

    /// <summary>
    /// Starts decoding the clips on the thread pool and returns at once; each is <see cref="AudioDataLoadState.Loading"/>
    /// until its decode ends. A source asked to play a clip still loading waits silently and plays it from where
    /// it was asked to once its samples are there.
    /// </summary>
    public static void LoadAudioDataInBackground(IEnumerable<AudioClip?> clips)
    {
        foreach (var clip in clips.OfType<AudioClip>().Distinct())
        {
            if (clip.LoadState != AudioDataLoadState.Unloaded || clip.TryLoadWithoutDecoding())
            {
                continue;
            }

            var stop = new CancellationTokenSource();
            clip.decodingStop = stop;
            clip.loadState = AudioDataLoadState.Loading;
            clip.decoding = Task.Run(() => clip.DecodeOnPool(stop.Token));
        }
    }

    /// <summary>
    /// Whether a source can read the clip now. A recording decoded whole that is not in memory starts decoding
    /// in the background, so no frame waits for it; until it is there the source waits in silence.
    /// </summary>
    internal bool IsReadyToPlay()
    {
        if (LoadState == AudioDataLoadState.Unloaded && path is not null && LoadType == AudioClipLoadType.DecompressOnLoad)
        {
            LoadAudioDataInBackground([this]);
        }

        return loadState != AudioDataLoadState.Loading;
    }

    /// <summary>Frees the samples; the clip keeps its name and length. A clip from a file loads again on demand.</summary>
    public bool UnloadAudioData()
    {
        if (LoadState == AudioDataLoadState.Failed)
        {
            return false;
        }

        StopDecoding();
        data = null;
        loadState = AudioDataLoadState.Unloaded;
        return true;
    }

    /// <summary>
    /// Copies interleaved samples from frame <paramref name="offsetSamples"/> on into <paramref name="buffer"/>;
    /// samples past the end read as 0. False when the clip's data is not available.
    /// </summary>
    public bool GetData(Span<float> buffer, long offsetSamples)
    {
        if (offsetSamples < 0 || LoadState != AudioDataLoadState.Loaded)
        {
            return false;
        }

        if (sequence is not null)
        {
            return ReadFrom(OpenReader()!, buffer, offsetSamples);
        }

        if (LoadType == AudioClipLoadType.Streaming)
        {
            return ReadFromFile(buffer, offsetSamples);
        }

        var start = Math.Min(offsetSamples * Channels, Samples * Channels);
        var available = (int)Math.Min(buffer.Length, (Samples * Channels) - start);
        data.AsSpan((int)start, available).CopyTo(buffer);
        buffer[available..].Clear();
        return true;
    }

    /// <summary>Overwrites samples of a loaded clip made in memory, from frame <paramref name="offsetSamples"/> on.</summary>
    public bool SetData(ReadOnlySpan<float> samples, long offsetSamples)
    {
        if (data is null || path is not null || offsetSamples < 0 || ((offsetSamples * Channels) + samples.Length) > Samples * Channels)
        {
            return false;
        }

        samples.CopyTo(data.AsSpan((int)(offsetSamples * Channels)));
        return true;
    }

    /// <summary>
    /// A reader positioned at the first frame: the file for a streaming clip, otherwise the loaded samples
    /// (loading them first). Null when the clip cannot be played.
    /// </summary>
    internal ISeekableSampleSource? OpenReader()
    {
        if (sequence is not null)
        {
            return new SequenceReader(sequence, starts!, Frequency);
        }

        if (LoadType == AudioClipLoadType.Streaming && path is not null && LoadState != AudioDataLoadState.Failed)
        {
            try
            {
                return OggStreamReader.Open(path);
            }
            catch (Exception e) when (IsDecodeFailure(e))
            {
                ReportFailure(e.Message);
                return null;
            }
        }

        return LoadAudioData() ? new ClipDataReader(this) : null;
    }

    /// <summary>
    /// Logs once a recording whose audio runs out before the length its last page promises: damage inside
    /// the file. It plays up to there; a source then ends as at its end.
    /// </summary>
    internal void ReportEndedEarly(long frame)
    {
        if (!shortReported)
        {
            shortReported = true;
            log.LogWarning($"Audio file {path ?? Name} runs out after {SecondsAt(frame):0.0} s of its {Length:0.0} s; it is damaged inside and ends there.");
        }
    }

    /// <summary>Logs a damaged recording once and stops using it.</summary>
    internal void ReportFailure(string error)
    {
        StopDecoding();
        loadState = AudioDataLoadState.Failed;
        data = null;
        if (!failureReported)
        {
            failureReported = true;
            log.LogError($"Audio file {path ?? Name} cannot be decoded ({error}); it is treated as absent.");
        }
    }

    // A sequence and a streaming file need nothing decoded ahead: they are loaded as they are.
    private bool TryLoadWithoutDecoding()
    {
        if (sequence is null && (LoadType != AudioClipLoadType.Streaming || path is null))
        {
            return false;
        }

        loadState = AudioDataLoadState.Loaded;
        return true;
    }

    // Reads only what never changes, so it may run on any thread while the clip is used elsewhere.
    private Decoded DecodeSamples(CancellationToken stop)
    {
        if (path is null)
        {
            if (reload is null)
            {
                return Decoded.Failure("its samples were released");
            }

            var made = reload();
            return made.Length == Samples * Channels ? new Decoded(made, null, null) : Decoded.Failure("its generator made the wrong number of samples");
        }

        try
        {
            using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 64 * 1024);
            using var reader = new VorbisReader(file, closeOnDispose: false);
            if (reader.Channels != Channels || reader.SampleRate != Frequency)
            {
                return Decoded.Failure("its format changed since start-up");
            }

            var samples = new float[checked(Samples * Channels)];
            var read = 0;
            while (read < samples.Length && !stop.IsCancellationRequested)
            {
                var n = reader.ReadSamples(samples.AsSpan(read));
                if (n <= 0)
                {
                    break;
                }

                read += n;
            }

            return new Decoded(samples, read < samples.Length ? read / Channels : null, null);
        }
        catch (Exception e) when (IsDecodeFailure(e))
        {
            return Decoded.Failure(e.Message);
        }
    }

    // Nothing catches what a pool task throws: an exception left in it would come back at every look at the
    // clip, stopping the mix of every source, so it fails the clip like a damaged file.
    private Decoded DecodeOnPool(CancellationToken stop)
    {
        try
        {
            return DecodeSamples(stop);
        }
        catch (Exception e)
        {
            return Decoded.Failure(e.Message);
        }
    }

    private void TakeFinishedDecode()
    {
        if (loadState == AudioDataLoadState.Loading && decoding!.IsCompleted)
        {
            TakeDecoded(decoding.Result);
        }
    }

    private void TakeDecoded(Decoded decoded)
    {
        decoding = null;
        decodingStop = null;
        if (decoded.Error is { } error)
        {
            ReportFailure(error);
            return;
        }

        data = decoded.Samples;
        loadState = AudioDataLoadState.Loaded;
        if (decoded.EndedAtFrame is { } frames)
        {
            ReportEndedEarly(frames);
        }
    }

    private void StopDecoding()
    {
        decodingStop?.Cancel();
        decodingStop = null;
        decoding = null;
    }

    private bool ReadFromFile(Span<float> buffer, long offsetSamples)
    {
        try
        {
            return ReadFrom(OggStreamReader.Open(path!), buffer, offsetSamples);
        }
        catch (Exception e) when (IsDecodeFailure(e))
        {
            ReportFailure(e.Message);
            return false;
        }
    }

    private bool ReadFrom(ISeekableSampleSource source, Span<float> buffer, long offsetSamples)
    {
        using var reader = source;
        reader.FramePosition = offsetSamples;
        var whole = buffer.Length - (buffer.Length % Channels);
        var read = reader.ReadFully(buffer[..whole]);
        buffer[read..].Clear();
        return true;
    }

    // NVorbis reports damaged data with a range of exception types; none of them may reach the app.
    internal static bool IsDecodeFailure(Exception e) =>
        e is IOException or UnauthorizedAccessException or InvalidDataException or ArgumentException
            or InvalidOperationException or IndexOutOfRangeException or NullReferenceException or NotSupportedException
            or OverflowException;

    /// <summary>What a decode gives: the samples (and the frame they run out at, for a file damaged inside) or why not.</summary>
    private readonly record struct Decoded(float[]? Samples, long? EndedAtFrame, string? Error)
    {
        public static Decoded Failure(string error) => new(null, null, error);
    }
}
