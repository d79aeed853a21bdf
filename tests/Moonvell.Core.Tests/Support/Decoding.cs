using Moonvell.Engine.Audio;

namespace Moonvell.Tests.Support;

internal static class Decoding
{
    /// <summary>Waits for the clips' background decodes; looking at a clip takes a finished decode in.</summary>
    public static void WaitFor(IEnumerable<AudioClip?> clips)
    {
        var list = clips.OfType<AudioClip>().ToArray();
        Assert.True(SpinWait.SpinUntil(() => list.All(c => c.LoadState != AudioDataLoadState.Loading), TimeSpan.FromSeconds(20)),
            "the clips were still decoding");
    }
}
