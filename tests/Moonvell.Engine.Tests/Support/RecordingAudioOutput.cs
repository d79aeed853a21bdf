using Moonvell.Engine.Audio;

namespace Moonvell.Tests.Support;

/// <summary>A stereo sound card that asks for a fixed number of frames each frame and keeps what it gets.</summary>
internal sealed class RecordingAudioOutput(int framesWanted) : IAudioOutput
{
    public List<float> Samples { get; } = [];

    public int Channels => 2;

    public bool IsAudible => true;

    public int FramesWanted => framesWanted;

    public void Write(ReadOnlySpan<float> interleaved) => Samples.AddRange(interleaved);
}
