using System.Numerics;

namespace Moonvell.Engine.Audio;

/// <summary>
/// A gain that moves towards its target in equal steps of decibels, so a fade sounds even from start to end
/// and never jumps (a straight line in amplitude would drop most of its loudness in the last moments).
/// Below <see cref="FloorGain"/> it is silence.
/// </summary>
internal struct GainRamp
{
    /// <summary>−60 dB: the quiet end of every fade.</summary>
    public const float FloorGain = 0.001f;

    private const double FloorDecibels = -60;

    // In doubles: a fade of 480 000 steps in floats would drift by a few percent of its length.
    private double gain;
    private double target;
    private double stepRatio;

    public GainRamp()
    {
        gain = 1;
        target = 1;
        stepRatio = 1;
    }

    public readonly float Gain => (float)gain;

    public readonly float Target => (float)target;

    public readonly bool IsMoving => gain != target;

    /// <summary>
    /// Heads for <paramref name="to"/> (0 or up to 1) at the pace of 60 dB per <paramref name="seconds"/>;
    /// zero seconds jumps there.
    /// </summary>
    public void MoveTo(float to, float seconds, int sampleRate)
    {
        target = Math.Clamp(to, 0f, 1f);
        if (seconds <= 0)
        {
            gain = target;
            return;
        }

        var frames = seconds * (double)sampleRate;
        stepRatio = Math.Pow(10, -FloorDecibels / 20 / frames);
        if (target > gain && gain < FloorGain)
        {
            gain = FloorGain;
        }
    }

    /// <summary>
    /// Scales interleaved <paramref name="samples"/> frame by frame by the gain (times <paramref name="scale"/>),
    /// stepping on once per frame.
    /// </summary>
    public void Apply(Span<float> samples, int channels, float scale)
    {
        var frames = samples.Length / channels;
        var f = 0;
        if (gain != target)
        {
            var g = gain;
            var up = target > g;
            var factor = up ? stepRatio : 1 / stepRatio;
            var stop = up ? target : Math.Max(target, FloorGain);
            var landing = up || target >= FloorGain ? target : 0;
            while (f < frames)
            {
                var frameGain = (float)g * scale;
                var at = f * channels;
                for (var c = 0; c < channels; c++)
                {
                    samples[at + c] *= frameGain;
                }

                f++;
                g *= factor;
                if (up ? g >= stop : g <= stop)
                {
                    g = landing;
                    break;
                }
            }

            gain = g;
        }

        var steady = (float)gain * scale;
        if (f < frames && steady != 1f)
        {
            Scale(samples[(f * channels)..], steady);
        }
    }

    private static void Scale(Span<float> samples, float by)
    {
        var width = Vector<float>.Count;
        var i = 0;
        for (; i <= samples.Length - width; i += width)
        {
            (new Vector<float>(samples[i..]) * by).CopyTo(samples[i..]);
        }

        for (; i < samples.Length; i++)
        {
            samples[i] *= by;
        }
    }

    /// <summary>Moves on <paramref name="frames"/> steps at once (a source advanced without sound).</summary>
    public void Skip(long frames)
    {
        if (gain != target && frames > 0)
        {
            Step(frames);
        }
    }

    private readonly double Factor(long frames) => frames == 1 ? stepRatio : Math.Pow(stepRatio, frames);

    private void Step(long frames)
    {
        if (target > gain)
        {
            var next = gain * Factor(frames);
            gain = next >= target ? target : next;
        }
        else
        {
            var next = gain / Factor(frames);
            gain = next <= Math.Max(target, FloorGain) ? (target < FloorGain ? 0 : target) : next;
        }
    }
}
