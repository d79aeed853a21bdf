namespace Moonvell.Engine.Audio;

/// <summary>
/// Where the mixer's samples go: the sound card on the desktop, or nothing. The frame loop pulls from the
/// mixer and pushes into the output, so the output's own thread (if any) only ever reads a buffer it owns.
/// </summary>
public interface IAudioOutput
{
    /// <summary>Channels of the interleaved frames <see cref="Write"/> takes: 1 or 2.</summary>
    int Channels { get; }

    /// <summary>
    /// False for an output that plays nothing; the mixer then moves its sources on with the frame clock
    /// instead of decoding.
    /// </summary>
    bool IsAudible { get; }

    /// <summary>Frames at <see cref="AudioMixer.SampleRate"/> the output can take now.</summary>
    int FramesWanted { get; }

    /// <summary>Takes interleaved frames at <see cref="AudioMixer.SampleRate"/>.</summary>
    void Write(ReadOnlySpan<float> interleaved);

    /// <summary>
    /// Takes back up to <paramref name="frames"/> of the newest frames written and not yet played, so what is
    /// written next plays sooner; returns how many. An output that cannot takes back none.
    /// </summary>
    int TakeBack(int frames) => 0;
}
