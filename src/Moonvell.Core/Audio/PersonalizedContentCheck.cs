using Moonvell.Engine.Audio;

namespace Moonvell.Audio;

/// <summary>
/// Pieces are joined sample for sample, so one recorded in another format would play at the wrong speed.
/// This finds them, with their files, so start-up and the content test can name them.
/// </summary>
public static class PersonalizedContentCheck
{
    /// <summary>The pieces and variants of every story, and the detail recordings that fill their gaps.</summary>
    public static IReadOnlyList<string> FindMisfits(IEnumerable<PersonalizedStoryTrack> tracks, IEnumerable<AudioClip?> detailClips) =>
        tracks.SelectMany(t => t.audioClips.Concat(t.randomClips.SelectMany(p => p.randomAudioClips)))
            .Concat(detailClips)
            .OfType<AudioClip>()
            .Where(c => c.Channels != 1 || c.Frequency != AudioMixer.SampleRate)
            .Distinct()
            .Select(c => $"{c.FilePath ?? c.Name}: {c.Channels} channel(s) at {c.Frequency} Hz, but pieces must be one channel at {AudioMixer.SampleRate} Hz")
            .ToList();
}
