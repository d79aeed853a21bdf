using NVorbis;

namespace Moonvell.Engine.Audio;

/// <summary>
/// Decodes a Vorbis file block by block as it is read, so a long story holds only a small file buffer
/// and the decoder's state, never its whole samples.
/// </summary>
public sealed class OggStreamReader : ISeekableSampleSource
{
    private const int FileBufferBytes = 16 * 1024;

    private readonly string path;
    private VorbisReader reader;
    private float[]? discard;
    private long position;

    private OggStreamReader(string path, VorbisReader reader)
    {
        this.path = path;
        this.reader = reader;
    }

    public int Channels => reader.Channels;

    public int SampleRate => reader.SampleRate;

    /// <summary>
    /// Jumps by decoding up to the frame (from the start when going back): the decoder's own seek hangs
    /// or lands on the wrong sample for some files. A far jump costs as much as playing up to it, so a player
    /// makes it on another thread (<see cref="MoveTo"/>).
    /// </summary>
    public long FramePosition
    {
        get => position;
        set => MoveTo(value, CancellationToken.None);
    }

    /// <summary>Decodes forward to <paramref name="frame"/>, or stops where it is once <paramref name="stop"/> is set.</summary>
    public void MoveTo(long frame, CancellationToken stop)
    {
        var target = Math.Max(0, frame);
        if (target < position)
        {
            reader.Dispose();
            reader = OpenDecoder(path);
            position = 0;
        }

        discard ??= new float[4096 - (4096 % Channels)];
        while (position < target && !stop.IsCancellationRequested)
        {
            var wanted = (int)Math.Min(discard.Length, (target - position) * Channels);
            var read = reader.ReadSamples(discard.AsSpan(0, wanted));
            if (read <= 0)
            {
                break;
            }

            position += read / Channels;
        }
    }

    /// <summary>Opens the file; throws when it cannot be opened or its headers are not Vorbis.</summary>
    public static OggStreamReader Open(string path) => new(path, OpenDecoder(path));

    public int Read(Span<float> buffer)
    {
        var whole = buffer.Length - (buffer.Length % reader.Channels);
        var read = whole == 0 ? 0 : reader.ReadSamples(buffer[..whole]);
        position += read / reader.Channels;
        return read;
    }

    public void Dispose() => reader.Dispose();

    private static VorbisReader OpenDecoder(string path)
    {
        var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, FileBufferBytes);
        try
        {
            return new VorbisReader(file, closeOnDispose: true);
        }
        catch
        {
            file.Dispose();
            throw;
        }
    }
}
