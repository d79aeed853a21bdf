namespace Moonvell.Engine.Audio;

/// <summary>
/// A jump far into a streamed recording, decoded to on the thread pool. The decoder only goes forward, so a
/// jump costs as much as playing up to it (a second or more deep into a long story), and no frame may wait
/// for that: the source waits in silence until the jump is done, then plays on from the reader it gives.
/// </summary>
internal sealed class ReaderJump
{
    // Shorter jumps are decoded where they are asked for: a few milliseconds of work at most.
    private const double NearSeconds = 0.25;

    private readonly CancellationTokenSource stop;
    private readonly Task<ISeekableSampleSource> landing;

    private ReaderJump(CancellationTokenSource stop, Task<ISeekableSampleSource> landing)
    {
        this.stop = stop;
        this.landing = landing;
    }

    public bool IsDone => landing.IsCompleted;

    /// <summary>Whether reaching <paramref name="frame"/> of the clip from <paramref name="reader"/> (or its start) is far.</summary>
    public static bool IsFar(AudioClip clip, ISeekableSampleSource? reader, long frame)
    {
        if (clip.LoadType != AudioClipLoadType.Streaming || clip.FilePath is null || clip.Pieces is not null)
        {
            return false;
        }

        var from = reader is not null && reader.FramePosition <= frame ? reader.FramePosition : 0;
        return frame - from > NearSeconds * clip.Frequency;
    }

    /// <summary>
    /// Starts decoding to <paramref name="frame"/> of the clip's file, going on from <paramref name="reader"/>
    /// when it is not past the frame. The reader belongs to the jump from now on.
    /// </summary>
    public static ReaderJump Start(AudioClip clip, ISeekableSampleSource? reader, long frame)
    {
        var stop = new CancellationTokenSource();
        var path = clip.FilePath!;
        var landing = Task.Run(() =>
        {
            var moving = reader is OggStreamReader { FramePosition: var at } current && at <= frame ? current : null;
            if (moving is null)
            {
                reader?.Dispose();
                moving = OggStreamReader.Open(path);
            }

            try
            {
                moving.MoveTo(frame, stop.Token);
                return (ISeekableSampleSource)moving;
            }
            catch
            {
                moving.Dispose();
                throw;
            }
        });
        return new ReaderJump(stop, landing);
    }

    /// <summary>The reader at the frame, once <see cref="IsDone"/>; throws what stopped the decode of a damaged file.</summary>
    public ISeekableSampleSource Take() => landing.GetAwaiter().GetResult();

    /// <summary>Gives the jump up; its reader is closed when the decode has stopped.</summary>
    public void Cancel()
    {
        stop.Cancel();
        landing.ContinueWith(t =>
        {
            if (t.IsCompletedSuccessfully)
            {
                t.Result.Dispose();
            }
        }, TaskScheduler.Default);
    }
}
