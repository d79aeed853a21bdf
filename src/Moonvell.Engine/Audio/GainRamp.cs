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

    private float target;
    private float stepRatio;

    public GainRamp()
    {
        Gain = 1f;
        target = 1f;
        stepRatio = 1f;
    }

    public float Gain { get; private set; }

    public readonly float Target => target;

    public readonly bool IsMoving => Gain != target;

    /// <summary>
    /// Heads for <paramref name="to"/> (0 or up to 1) at the pace of 60 dB per <paramref name="seconds"/>;
    /// zero seconds jumps there.
    /// </summary>
    public void MoveTo(float to, float seconds, int sampleRate)
    {
        target = Math.Clamp(to, 0f, 1f);
        if (seconds <= 0)
        {
            Gain = target;
            return;
        }

        var frames = seconds * (double)sampleRate;
        stepRatio = (float)Math.Pow(10, -FloorDecibels / 20 / frames);
        if (target > Gain && Gain < FloorGain)
        {
            Gain = FloorGain;
        }
    }

    /// <summary>The gain for the next frame, then one step on.</summary>
    public float Next()
    {
        var gain = Gain;
        if (gain != target)
        {
            Step(1);
        }

        return gain;
    }

    /// <summary>Moves on <paramref name="frames"/> steps at once (a source advanced without sound).</summary>
    public void Skip(long frames)
    {
        if (Gain != target && frames > 0)
        {
            Step(frames);
        }
    }

    private readonly double Factor(long frames) => frames == 1 ? stepRatio : Math.Pow(stepRatio, frames);

    private void Step(long frames)
    {
        if (target > Gain)
        {
            var next = Gain * Factor(frames);
            Gain = next >= target ? target : (float)next;
        }
        else
        {
            var next = Gain / Factor(frames);
            Gain = next <= Math.Max(target, FloorGain) ? (target < FloorGain ? 0f : target) : (float)next;
        }
    }
}
