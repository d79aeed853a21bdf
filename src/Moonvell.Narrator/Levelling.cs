namespace Moonvell.Narrator;

/// <summary>
/// Brings a clip to its loudness target and keeps its true peak under the ceiling: one gain for the whole
/// clip, then a smooth look-ahead limiter for the peaks that the gain pushes too high.
/// </summary>
public static class Levelling
{
    /// <summary>Below the shipped limit of -1 dBTP, so the encoder's small overshoots stay under it.</summary>
    public const double PeakCeiling = -2.0;

    // The limiter reaches its gain 10 ms before a peak and lets go over the 10 ms after it.
    const int Hold = Loudness.Rate / 100;

    /// <summary>
    /// The clip at the target loudness with no peak above the ceiling. Limiting a peaky clip lowers its
    /// loudness, so the gain is found again from the limited result until the two agree.
    /// </summary>
    public static float[] ToTarget(float[] samples, double targetLufs, double ceiling = PeakCeiling)
    {
        var gainDb = 0.0;
        var result = samples;
        for (var round = 0; round < 6; round++)
        {
            var loudness = Loudness.Integrated(result);
            if (double.IsNegativeInfinity(loudness) || Math.Abs(loudness - targetLufs) < 0.05)
            {
                break;
            }

            gainDb += targetLufs - loudness;
            var gain = Math.Pow(10, gainDb / 20);
            result = Limited([.. samples.Select(s => (float)(s * gain))], ceiling);
        }
        return result;
    }

    /// <summary>The clip with every true peak above the ceiling brought down to it, smoothly.</summary>
    public static float[] Limited(float[] x, double ceilingDb)
    {
        var ceiling = Math.Pow(10, ceilingDb / 20);
        var wanted = new double[x.Length];
        var any = false;
        for (var n = 0; n < x.Length; n++)
        {
            var peak = Loudness.LocalPeak(x, n);
            wanted[n] = peak > ceiling ? ceiling / peak : 1;
            any |= peak > ceiling;
        }
        if (!any)
        {
            return x;
        }

        // The lowest gain within the hold on either side, averaged over a window no wider than the hold, so
        // the gain at every peak is at most what that peak needs and still changes smoothly.
        var held = MovingMinimum(wanted, Hold);
        double At(int i) => i >= 0 && i < held.Length ? held[i] : 1;
        var result = new float[x.Length];
        var width = 2 * Hold + 1;
        var sum = 0.0;
        for (var i = -Hold; i <= Hold; i++)
        {
            sum += At(i);
        }

        for (var n = 0; n < x.Length; n++)
        {
            result[n] = (float)(x[n] * sum / width);
            sum += At(n + Hold + 1) - At(n - Hold);
        }
        return result;
    }

    static double[] MovingMinimum(double[] x, int radius)
    {
        var result = new double[x.Length];
        var window = new LinkedList<int>();
        for (var i = 0; i < x.Length + radius; i++)
        {
            if (i < x.Length)
            {
                while (window.Count > 0 && x[window.Last!.Value] >= x[i])
                {
                    window.RemoveLast();
                }

                window.AddLast(i);
            }
            var centre = i - radius;
            if (centre < 0)
            {
                continue;
            }

            while (window.First!.Value < centre - radius)
            {
                window.RemoveFirst();
            }

            result[centre] = x[window.First.Value];
        }
        return result;
    }
}
