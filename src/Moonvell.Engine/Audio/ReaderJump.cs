namespace Moonvell.Engine.Audio;

/// <summary>
/// A jump far into a recording, decoded to on the thread pool. The decoder only goes forward, so a jump costs
/// as much as playing up to it (a second or more deep into a long story), and no frame may wait for that: the
/// source waits in silence until the jump is done, then plays on from the reader it gives. For a personalised
/// story only the piece under the new place is decoded there; the sequence around it is made on the source's
/// own thread, which alone may touch its clips.
/// </summary>
internal sealed class ReaderJump
{
    // Shorter jumps are decoded where they are asked for: a few milliseconds of work at most.
    private const double NearSeconds = 0.25;

    private readonly CancellationTokenSource stop;
    private readonly Task<OggStreamReader> landing;
    private readonly Func<Task<OggStreamReader>, ISeekableSampleSource> finish;

    private ReaderJump(CancellationTokenSource stop, Task<OggStreamReader> landing, Func<Task<OggStreamReader>, ISeekableSampleSource> finish)
    {
        this.stop = stop;
        this.landing = landing;
        this.finish = finish;
    }

    public bool IsDone => landing.IsCompleted;

    /// <summary>Whether reaching <paramref name="frame"/> of the clip from <paramref name="reader"/> (or the start) is far.</summary>
    public static bool IsFar(AudioClip clip, ISeekableSampleSource? reader, long frame)
    {
        if (clip.LoadType != AudioClipLoadType.Streaming)
        {
            return false;
        }

        if (clip.Pieces is not null)
        {
            // A sequence opens the piece under a new place afresh, so the jump runs from that piece's start.
            var (piece, inside) = clip.PieceUnder(frame);
            return piece.FilePath is not null && inside > NearSeconds * piece.Frequency;
        }

        var from = reader is not null && reader.FramePosition <= frame ? reader.FramePosition : 0;
        return clip.FilePath is not null && frame - from > NearSeconds * clip.Frequency;
    }

    /// <summary>
    /// Starts decoding to <paramref name="frame"/> of a clip <see cref="IsFar"/> says is far, going on from
    /// <paramref name="reader"/> when it can. The reader belongs to the jump from now on.
    /// </summary>
    public static ReaderJump Start(AudioClip clip, ISeekableSampleSource? reader, long frame)
    {
        var stop = new CancellationTokenSource();
        if (clip.Pieces is null)
        {
            var path = clip.FilePath!;
            var landing = Task.Run(() =>
            {
                var current = reader as OggStreamReader;
                if (current is null || current.FramePosition > frame)
                {
                    reader?.Dispose();
                    current = null;
                }

                return MoveTo(current ?? OggStreamReader.Open(path), frame, stop.Token);
            });
            return new ReaderJump(stop, landing, landed => landed.GetAwaiter().GetResult());
        }

        // Closing a sequence may let go of a piece's samples: that stays on this thread.
        reader?.Dispose();
        var (piece, inside) = clip.PieceUnder(frame);
        var piecePath = piece.FilePath!;
        var pieceLanding = Task.Run(() => MoveTo(OggStreamReader.Open(piecePath), inside, stop.Token));
        return new ReaderJump(stop, pieceLanding, landed =>
        {
            // A piece that failed here is opened again there, which logs it and plays it as silence.
            var sequence = (SequenceReader)clip.OpenReader()!;
            sequence.JumpTo(frame, landed.IsCompletedSuccessfully ? landed.Result : null);
            return sequence;
        });
    }

    /// <summary>The reader at the frame, once <see cref="IsDone"/>; throws what stopped the decode of a damaged file.</summary>
    public ISeekableSampleSource Take() => finish(landing);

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

    private static OggStreamReader MoveTo(OggStreamReader reader, long frame, CancellationToken stop)
    {
        try
        {
            reader.MoveTo(frame, stop);
            return reader;
        }
        catch
        {
            reader.Dispose();
            throw;
        }
    }
}
