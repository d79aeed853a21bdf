using Moonvell.Engine.Audio;
using Moonvell.Engine.Logging;

namespace Moonvell.Desktop.Audio;

/// <summary>
/// Keeps the sound card's ring filled from a thread of its own, so sound never waits for a frame to be drawn
/// or for the loop's sleep. The app changes its sources only while it holds <see cref="Gate"/>; the feeder
/// mixes only while it holds it too, so mixing never overlaps a frame's work.
/// </summary>
internal sealed class AudioFeeder : IDisposable
{
    // Well inside the ring's lead: a late wake-up still finds sound queued.
    private const int WakeMilliseconds = 10;

    private readonly AudioMixer mixer;
    private readonly DebugLog log;
    private readonly Thread? thread;
    private volatile bool stopping;

    public AudioFeeder(AudioMixer mixer, IAudioOutput output, DebugLog log)
    {
        this.mixer = mixer;
        this.log = log;
        if (output.IsAudible)
        {
            thread = new Thread(Feed) { IsBackground = true, Name = "audio feeder", Priority = ThreadPriority.AboveNormal };
            thread.Start();
        }
    }

    /// <summary>Held by the frame loop while the app runs its frame or handles input.</summary>
    public Lock Gate { get; } = new();

    public void Dispose()
    {
        stopping = true;
        thread?.Join();
    }

    private void Feed()
    {
        while (!stopping)
        {
            lock (Gate)
            {
                try
                {
                    // With a sound card the mixer renders what the card's ring can take, whatever the time step.
                    mixer.Update(0);
                }
                catch (Exception e)
                {
                    log.LogError("Error: " + e.Message);
                }
            }

            Thread.Sleep(WakeMilliseconds);
        }
    }
}
