using Moonvell.Engine.Audio;

namespace Moonvell.Audio;

public sealed partial class AudioManager
{
    /// <summary>
    /// Puts the present clips end to end into one clip of one channel at 48 kHz named
    /// <paramref name="audioClipName"/> + "PERS", played as a sequence: nothing is decoded here, each clip is
    /// read from its file when playing reaches it. Samples are taken as they are: a two-channel clip counts as
    /// twice as many one-channel samples. Absent clips, and clips already found damaged, are left out; with
    /// nothing to play the result is null.
    /// </summary>
    public AudioClip? CombineAudioClips(string audioClipName, IReadOnlyList<AudioClip?>? clips)
    {
        var present = clips?.Where(c => c is not null && c.LoadState != AudioDataLoadState.Failed && c.Samples > 0).Cast<AudioClip>().ToArray();
        return present is { Length: > 0 } ? AudioClip.FromSequence(audioClipName + "PERS", present, AudioMixer.SampleRate) : null;
    }
}
