using System.Diagnostics;
using Moonvell.Desktop.Audio;
using Moonvell.Engine.Audio;

namespace Moonvell.Benchmarks;

/// <summary>
/// A sound card modelled on the desktop's: a ring filled by the feeder thread a tenth of a second ahead and
/// emptied at 48 kHz in blocks of 1,024 frames by a thread of its own, which notes when the first sound
/// leaves it once listening.
/// </summary>
internal sealed class PacedDevice : IAudioOutput
{
    private const int BlockFrames = 1024;
    private readonly SampleRing ring = new(AudioMixer.SampleRate * 2);
    private readonly Thread thread;
    private volatile bool stopping;
    private volatile bool listening;
    private long firstSoundTicks = -1;

    public PacedDevice()
    {
        thread = new Thread(Play) { IsBackground = true, Name = "sound device" };
        thread.Start();
    }

    public Stopwatch Clock { get; } = Stopwatch.StartNew();

    public TimeSpan? FirstSoundAt => Interlocked.Read(ref firstSoundTicks) is var t and >= 0 ? TimeSpan.FromTicks(t) : null;

    public int Channels => 2;

    public bool IsAudible => true;

    public int FramesWanted => Math.Max(0, Math.Min((AudioMixer.SampleRate / 10 * 2) - ring.Buffered, ring.Free)) / 2;

    public void Write(ReadOnlySpan<float> interleaved) => ring.Write(interleaved);

    public int TakeBack(int frames) => ring.TakeBack(frames * 2) / 2;

    /// <summary>From now on the first block that is not silent is noted; a sound noted before is forgotten.</summary>
    public void ListenForSound()
    {
        Interlocked.Exchange(ref firstSoundTicks, -1);
        listening = true;
    }

    public void Stop()
    {
        stopping = true;
        thread.Join();
    }

    private void Play()
    {
        var block = new float[BlockFrames * 2];
        var played = 0L;
        while (!stopping)
        {
            ring.Read(block);
            if (listening && Interlocked.Read(ref firstSoundTicks) < 0 && Array.Exists(block, s => s != 0))
            {
                Interlocked.Exchange(ref firstSoundTicks, Clock.Elapsed.Ticks);
            }

            played += BlockFrames;
            var due = TimeSpan.FromSeconds(played / (double)AudioMixer.SampleRate) - Clock.Elapsed;
            if (due > TimeSpan.Zero)
            {
                Thread.Sleep(due);
            }
        }
    }
}
