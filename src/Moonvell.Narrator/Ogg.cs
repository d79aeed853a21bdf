using NVorbis;

namespace Moonvell.Narrator;

/// <summary>Shipped clips back to samples, for the measurements (no sox needed to run them).</summary>
public static class Ogg
{
    /// <summary>All samples of a one-channel 48 kHz clip; any other shape is a fault of the clip.</summary>
    public static float[] Decode(string file)
    {
        using var reader = new VorbisReader(file);
        if (reader.Channels != 1 || reader.SampleRate != Loudness.Rate)
        {
            throw new FormatException($"{file}: {reader.Channels} channels at {reader.SampleRate} Hz, not one at {Loudness.Rate}");
        }

        var samples = new List<float>();
        var buffer = new float[8192];
        int read;
        while ((read = reader.ReadSamples(buffer, 0, buffer.Length)) > 0)
        {
            samples.AddRange(buffer.AsSpan(0, read));
        }

        return [.. samples];
    }

    /// <summary>48 kHz to the recogniser's 16 kHz: a low-pass under the new Nyquist, then every third sample.</summary>
    public static float[] To16k(float[] samples)
    {
        const int factor = 3;
        const int half = 24;
        var taps = new double[2 * half + 1];
        for (var k = -half; k <= half; k++)
        {
            var t = (double)k / factor;
            var sinc = k == 0 ? 1 : Math.Sin(Math.PI * t) / (Math.PI * t);
            taps[k + half] = sinc / factor * (0.5 + 0.5 * Math.Cos(Math.PI * k / (half + 1)));
        }
        var result = new float[samples.Length / factor];
        for (var n = 0; n < result.Length; n++)
        {
            var sum = 0.0;
            for (var k = -half; k <= half; k++)
            {
                var i = n * factor + k;
                if (i >= 0 && i < samples.Length)
                {
                    sum += taps[k + half] * samples[i];
                }
            }
            result[n] = (float)sum;
        }
        return result;
    }
}
