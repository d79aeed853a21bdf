using Moonvell.Engine.Audio;

namespace Moonvell.Audio;

public sealed partial class AudioManager
{
    /// <summary>
    /// Joins the present clips end to end into one clip of one channel at 48 kHz named
    /// <paramref name="audioClipName"/> + "PERS". Samples are copied as they are: a two-channel clip counts
    /// as twice as many one-channel samples. Absent clips, and clips whose data cannot be read, are skipped;
    /// with nothing to join the result is null.
    /// </summary>
    public AudioClip? CombineAudioClips(string audioClipName, IReadOnlyList<AudioClip?>? clips)
    {
        _log.Log("Pocetak spajanja");
        if (clips is null || clips.Count == 0)
        {
            return null;
        }

        var readable = clips.Where(c => c is not null && (c.LoadState == AudioDataLoadState.Loaded || c.LoadAudioData())).Cast<AudioClip>().ToArray();
        long total = readable.Sum(c => c.Samples * c.Channels);
        if (total == 0)
        {
            return null;
        }

        if (total > Array.MaxLength)
        {
            _log.LogError($"{audioClipName} would be {total} samples long, more than one clip can hold; it is not joined.");
            return null;
        }

        // The buffer comes from the pool: a fresh array this size costs page faults and a full collection.
        var buffer = _joinBuffers.Rent((int)total);
        var written = 0;
        foreach (var clip in readable)
        {
            var size = (int)(clip.Samples * clip.Channels);
            if (clip.GetData(buffer.AsSpan(written, size), 0))
            {
                written += size;
            }
        }

        if (written == 0)
        {
            _joinBuffers.Return(buffer);
            return null;
        }

        return AudioClip.FromBuffer(audioClipName + "PERS", buffer, written, 1, AudioMixer.SampleRate, _joinBuffers);
    }
}
