namespace Moonvell.Narrator;

/// <summary>
/// Integrated loudness (ITU-R BS.1770: K-weighting, 400 ms blocks every 100 ms, gates at -70 LUFS and
/// 10 LU below the ungated level) and true peak (four times oversampled) of one channel at 48 kHz.
/// </summary>
public static class Loudness
{
    public const int Rate = 48000;

    // The K-weighting's two stages at 48 kHz: a high shelf for the head, then the low cut.
    static readonly double[] ShelfB = [1.53512485958697, -2.69169618940638, 1.19839281085285];
    static readonly double[] ShelfA = [-1.69065929318241, 0.73248077421585];
    static readonly double[] CutB = [1.0, -2.0, 1.0];
    static readonly double[] CutA = [-1.99004745483398, 0.99007225036621];

    const int Oversampling = 4;
    const int TapsPerPhase = 12;
    static readonly double[][] Phases = InterpolationPhases();

    /// <summary>Loudness in LUFS; negative infinity for silence. A clip shorter than a block is one block.</summary>
    public static double Integrated(ReadOnlySpan<float> samples)
    {
        var weighted = KWeighted(samples);
        var block = Rate * 4 / 10;
        var step = Rate / 10;
        var powers = new List<double>();
        if (weighted.Length <= block)
        {
            powers.Add(Mean(weighted, 0, weighted.Length));
        }
        else
        {
            for (var start = 0; start + block <= weighted.Length; start += step)
            {
                powers.Add(Mean(weighted, start, block));
            }
        }

        var absolute = powers.Where(p => Lufs(p) > -70).ToList();
        if (absolute.Count == 0)
        {
            return double.NegativeInfinity;
        }

        var relativeGate = Lufs(absolute.Average()) - 10;
        var gated = absolute.Where(p => Lufs(p) > relativeGate).ToList();
        return Lufs(gated.Average());
    }

    /// <summary>The highest level between and at the samples, in dBTP.</summary>
    public static double TruePeak(ReadOnlySpan<float> samples)
    {
        var peak = 0.0;
        for (var n = 0; n < samples.Length; n++)
        {
            peak = Math.Max(peak, LocalPeak(samples, n));
        }

        return Decibels(peak);
    }

    /// <summary>The highest magnitude from sample n up to (not including) sample n + 1, oversampled.</summary>
    public static double LocalPeak(ReadOnlySpan<float> samples, int n)
    {
        var peak = Math.Abs((double)samples[n]);
        for (var p = 1; p < Oversampling; p++)
        {
            var taps = Phases[p];
            var v = 0.0;
            for (var k = 0; k < TapsPerPhase; k++)
            {
                var i = n + TapsPerPhase / 2 - k;
                if (i >= 0 && i < samples.Length)
                {
                    v += taps[k] * samples[i];
                }
            }
            peak = Math.Max(peak, Math.Abs(v));
        }
        return peak;
    }

    public static double Decibels(double amplitude) => 20 * Math.Log10(amplitude);

    public static double Lufs(double meanSquare) => -0.691 + 10 * Math.Log10(meanSquare);

    static double Mean(double[] x, int start, int count)
    {
        var sum = 0.0;
        for (var i = start; i < start + count; i++)
        {
            sum += x[i] * x[i];
        }

        return count == 0 ? 0 : sum / count;
    }

    /// <summary>The samples through the K-weighting filter, whose mean square is the loudness.</summary>
    public static double[] KWeighted(ReadOnlySpan<float> samples)
    {
        var y = new double[samples.Length];
        double x1 = 0, x2 = 0, m1 = 0, m2 = 0, y1 = 0, y2 = 0;
        for (var i = 0; i < samples.Length; i++)
        {
            double x = samples[i];
            var m = ShelfB[0] * x + ShelfB[1] * x1 + ShelfB[2] * x2 - ShelfA[0] * m1 - ShelfA[1] * m2;
            var o = CutB[0] * m + CutB[1] * m1 + CutB[2] * m2 - CutA[0] * y1 - CutA[1] * y2;
            x2 = x1; x1 = x; m2 = m1; m1 = m; y2 = y1; y1 = o;
            y[i] = o;
        }
        return y;
    }

    /// <summary>A Hann-windowed sinc cut at the original Nyquist, split into one filter per sub-sample position.</summary>
    static double[][] InterpolationPhases()
    {
        var phases = new double[Oversampling][];
        for (var p = 0; p < Oversampling; p++)
        {
            phases[p] = new double[TapsPerPhase];
            for (var k = 0; k < TapsPerPhase; k++)
            {
                // Tap k weighs the sample k - TapsPerPhase/2 away, at the offset p/Oversampling between samples.
                var t = k - TapsPerPhase / 2 + (double)p / Oversampling;
                var sinc = t == 0 ? 1 : Math.Sin(Math.PI * t) / (Math.PI * t);
                var window = 0.5 + 0.5 * Math.Cos(Math.PI * t / (TapsPerPhase / 2 + 1));
                phases[p][k] = sinc * window;
            }
        }
        return phases;
    }
}
