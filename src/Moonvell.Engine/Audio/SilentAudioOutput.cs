namespace Moonvell.Engine.Audio;

/// <summary>The output of a machine without a sound card, and of tests: it plays nothing.</summary>
public sealed class SilentAudioOutput : IAudioOutput
{
    public int Channels => 2;

    public bool IsAudible => false;

    public int FramesWanted => 0;

    public void Write(ReadOnlySpan<float> interleaved)
    {
    }
}
