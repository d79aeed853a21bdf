using Moonvell.Engine.Audio;

namespace Moonvell.Tests.Audio;

/// <summary>Clips whose samples are their own indices, so a wrong splice shows as a wrong number.</summary>
internal static class AudioFixtures
{
    public static string MonoFile => Path.Combine(AppContext.BaseDirectory, "Audio", "Fixtures", "tone-mono-48k.ogg");

    /// <summary>A 6 s sweep over several audio pages, long enough to be cut or holed between them.</summary>
    public static string SweepFile => Path.Combine(AppContext.BaseDirectory, "Audio", "Fixtures", "sweep-mono-48k.ogg");

    public static string StereoFile => Path.Combine(AppContext.BaseDirectory, "Audio", "Fixtures", "chord-stereo-44k.ogg");

    /// <summary>A clip whose sample n holds <paramref name="first"/> + n.</summary>
    public static AudioClip Indexed(string name, int frames, float first = 0, int channels = 1, int frequency = 10)
    {
        var clip = AudioClip.Create(name, frames, channels, frequency);
        var samples = new float[frames * channels];
        for (var i = 0; i < samples.Length; i++)
        {
            samples[i] = first + i;
        }

        clip.SetData(samples, 0);
        return clip;
    }

    /// <summary>Waits for what a playing source decodes on the thread pool before it sounds.</summary>
    public static void WaitUntilReady(AudioSource source) =>
        Assert.True(SpinWait.SpinUntil(() => !source.IsWaiting, TimeSpan.FromSeconds(60)), "the source never became ready");

    public static float[] AllSamples(AudioClip clip)
    {
        var samples = new float[clip.Samples * clip.Channels];
        Assert.True(clip.GetData(samples, 0));
        return samples;
    }
}
