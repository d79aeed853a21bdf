using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Moonvell.Engine.Audio;
using Moonvell.Engine.Logging;
using Raylib_cs;

namespace Moonvell.Desktop.Audio;

/// <summary>
/// The sound card: a two-channel raylib audio stream whose callback, on the audio thread, reads a ring that
/// the <see cref="AudioFeeder"/> keeps filled with the mixer's output, a tenth of a second ahead: enough to
/// outlast a late wake-up, short enough that a tap is heard at once.
/// </summary>
internal sealed unsafe class RaylibAudioOutput : IAudioOutput, IDisposable
{
    private const int ChannelCount = 2;
    private const float LeadSeconds = 0.1f;
    private const float CapacitySeconds = 1f;

    // raylib's own mixer applies a pan law to every stream: centred, each channel gets 0.5 x 0.5 x (3 - 0.25),
    // that is 0.6875 of its level. This stream volume undoes it, so the mixer's samples reach the card unchanged.
    private const float UnityGainVolume = 16f / 11f;

    // The callback is a static function without context; one stream plays at a time.
    private static SampleRing? activeRing;

    private readonly SampleRing ring = new((int)(AudioMixer.SampleRate * CapacitySeconds) * ChannelCount);
    private readonly AudioStream stream;

    private RaylibAudioOutput(AudioStream stream)
    {
        this.stream = stream;
        Trace = new TouchToSoundTrace(ring);
        activeRing = ring;
        Raylib.SetAudioStreamCallback(stream, &FillFromRing);
        Raylib.PlayAudioStream(stream);
    }

    public int Channels => ChannelCount;

    /// <summary>Times a press's road to the card; only the frame loop and the feeder touch it, under the gate.</summary>
    public TouchToSoundTrace Trace { get; }

    /// <summary>The last block written was silence: nothing plays.</summary>
    public bool IsSilent { get; private set; } = true;

    public bool IsAudible => true;

    public int FramesWanted
    {
        get
        {
            var target = (int)(LeadSeconds * AudioMixer.SampleRate) * ChannelCount;
            return Math.Max(0, Math.Min(target - ring.Buffered, ring.Free)) / ChannelCount;
        }
    }

    /// <summary>Opens the sound card, or returns a silent output (said once in the log) when there is none.</summary>
    public static IAudioOutput Open(DebugLog log)
    {
        SoundLibraryMessages.Silence();
        Raylib.InitAudioDevice();
        if (!Raylib.IsAudioDeviceReady())
        {
            log.LogWarning("No sound device was found, so Moonvell runs silently. Connect speakers or headphones and start Moonvell again to hear the stories.");
            return new SilentAudioOutput();
        }

        Raylib.SetAudioStreamBufferSizeDefault(1024);
        var stream = Raylib.LoadAudioStream(AudioMixer.SampleRate, 32, ChannelCount);
        if (!Raylib.IsAudioStreamValid(stream))
        {
            log.LogWarning("The sound device refused to play, so Moonvell runs silently. Close other programs that play sound and start Moonvell again.");
            Raylib.CloseAudioDevice();
            return new SilentAudioOutput();
        }

        Raylib.SetAudioStreamVolume(stream, UnityGainVolume);
        return new RaylibAudioOutput(stream);
    }

    public void Write(ReadOnlySpan<float> interleaved)
    {
        IsSilent = interleaved.IndexOfAnyExcept(0f) < 0;
        if (!IsSilent)
        {
            Trace.Wrote(interleaved, ring.WrittenCount);
        }

        ring.Write(interleaved);
    }

    public int TakeBack(int frames) => ring.TakeBack(frames * ChannelCount) / ChannelCount;

    public void Dispose()
    {
        Raylib.StopAudioStream(stream);
        activeRing = null;
        Raylib.UnloadAudioStream(stream);
        Raylib.CloseAudioDevice();
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void FillFromRing(void* buffer, uint frames)
    {
        var target = new Span<float>(buffer, (int)frames * ChannelCount);
        if (activeRing is { } source)
        {
            source.Read(target);
        }
        else
        {
            target.Clear();
        }
    }
}
