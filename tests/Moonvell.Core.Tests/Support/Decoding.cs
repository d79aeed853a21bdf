using Moonvell.Engine.Audio;

namespace Moonvell.Tests.Support;

internal static class Decoding
{
    /// <summary>
    /// Waits for the clips' background decodes to end. Waiting on a decode runs it here if no pool thread has
    /// taken it yet, so a test among many busy ones does not wait for the pool to grow; clips not decoding stay
    /// as they are.
    /// </summary>
    public static void WaitFor(IEnumerable<AudioClip?> clips)
    {
        foreach (var clip in clips.OfType<AudioClip>().Where(c => c.LoadState == AudioDataLoadState.Loading))
        {
            clip.LoadAudioData();
        }
    }
}
