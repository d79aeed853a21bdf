/*
 * Synthesises single notes and adds them to a mix buffer that all notes share. Get turns an
 * instrument name into a method of the common delegate shape, which the caller then runs once per
 * note. Each method adds to the samples already there, so notes may overlap, and stops at the end
 * of the buffer even if the note would ring on. Struck is the base for sounds built from decaying
 * partials, while the others run their own sample loops.
 */
namespace Moonvell.AudioTool.Synth;

/// <summary>
/// start is a sample index and must not be negative, because the loops check only the upper end of
/// mix. seconds is the held length; most sounds ring past it. random is shared between notes, so
/// changing how many numbers an instrument draws also changes the notes after it.
/// </summary>
public delegate void Instrument(double[] mix, int start, double seconds, double hz, double gain, Random random);

public static class Instruments
{
    const double Rate = Renderer.Rate;

    public static Instrument Get(string name) => name switch
    {
        "musicbox" => MusicBox,
        "bell" => Bell,
        "pad" => Pad,
        "pluck" => Pluck,
        "epiano" => EPiano,
        "flute" => Flute,
        "softbass" => SoftBass,
        "drop" => Drop,
        "sparkle" => Sparkle,
        _ => throw new FormatException($"unknown instrument '{name}'"),
    };

    /// <summary>Partials with their own decay, a few milliseconds of attack: the base of the struck sounds.</summary>
    static void Struck(double[] mix, int start, double hz, double gain, double ring, (double Ratio, double Amp, double Decay)[] partials)
    {
        // ring is the whole sounding time in seconds, whatever the decay of the partials.
        var length = (int)(ring * Rate);
        for (var i = 0; i < length && start + i < mix.Length; i++)
        {
            var t = i / Rate;
            // The level climbs in a straight line over 4 ms, since a sudden start would click.
            var attack = Math.Min(1, t / 0.004);
            var s = 0.0;
            foreach (var (ratio, amp, decay) in partials)
            {
                // High partials are left out to stay well under 24 kHz, half the sample rate,
                // above which they would fold back as false tones. With hz at 3000, a ratio of 6.1
                // gives 18300 and is skipped.
                if (hz * ratio > 16000)
                {
                    continue;
                }

                s += amp * Math.Exp(-t * decay) * Math.Sin(2 * Math.PI * hz * ratio * t);
            }
            mix[start + i] += gain * attack * s * FadeTail(i, length);
        }
    }

    /// <summary>
    /// Brings the last 2400 samples, 50 ms, down to zero so that the cut at the end is not heard;
    /// with 1200 samples left the factor is 0.5.
    /// </summary>
    static double FadeTail(int i, int length)
    {
        var left = length - i;
        return left < 2400 ? left / 2400.0 : 1;
    }

    /// <summary>
    /// A short note still rings for 2.8 seconds. The higher partials have larger decay rates, so
    /// the tone starts bright and grows mellow.
    /// </summary>
    static void MusicBox(double[] mix, int start, double seconds, double hz, double gain, Random random) =>
        Struck(mix, start, hz, gain * 0.5, Math.Max(seconds, 2.8), [(1, 1, 1.6), (2, 0.18, 3), (3.98, 0.1, 6), (6.1, 0.04, 9)]);

    /// <summary>
    /// The ratios 2.76 and 5.4 are not whole multiples, which gives the metallic colour; 0.5 adds a
    /// hum an octave below.
    /// </summary>
    static void Bell(double[] mix, int start, double seconds, double hz, double gain, Random random) =>
        Struck(mix, start, hz, gain * 0.45, Math.Max(seconds, 4), [(1, 1, 0.9), (2.0, 0.35, 1.4), (2.76, 0.2, 2.2), (5.4, 0.08, 4), (0.5, 0.12, 1.1)]);

    /// <summary>
    /// Phase modulation: a sine at the note's own frequency bends the phase of the main one. Its
    /// index falls from 1.2 towards 0, so the brightness fades faster than the note. After the held
    /// time a further decay sets in, down to about 0.41 of the level after 0.1 seconds.
    /// </summary>
    static void EPiano(double[] mix, int start, double seconds, double hz, double gain, Random random)
    {
        var length = (int)((seconds + 0.6) * Rate);
        var release = seconds * Rate;
        for (var i = 0; i < length && start + i < mix.Length; i++)
        {
            var t = i / Rate;
            var env = Math.Min(1, t / 0.006) * Math.Exp(-t * 1.2) * (i < release ? 1 : Math.Exp(-(i - release) / Rate * 9));
            var index = 1.2 * Math.Exp(-t * 6);
            var s = Math.Sin(2 * Math.PI * hz * t + index * Math.Sin(2 * Math.PI * hz * t)) + 0.15 * Math.Sin(4 * Math.PI * hz * t) * Math.Exp(-t * 3);
            mix[start + i] += gain * 0.45 * env * s * FadeTail(i, length);
        }
    }

    /// <summary>A soft pad: two detuned stacks of gently falling harmonics, slow swell and release.</summary>
    static void Pad(double[] mix, int start, double seconds, double hz, double gain, Random random)
    {
        const double attackS = 0.7, releaseS = 1.2;
        var length = (int)((seconds + releaseS) * Rate);
        // A random phase per note keeps the tremolo of notes that start together from moving in
        // step.
        var phase = random.NextDouble() * 2 * Math.PI;
        for (var i = 0; i < length && start + i < mix.Length; i++)
        {
            var t = i / Rate;
            var env = Math.Min(1, t / attackS);
            if (t > seconds)
            {
                env *= Math.Max(0, 1 - (t - seconds) / releaseS);
            }

            // Squaring bends the straight ramps into soft curves: halfway through the attack 0.5
            // becomes 0.25. It must follow the release step so that both ramps are shaped.
            env *= env;
            var s = 0.0;
            for (var h = 1; h <= 5; h++)
            {
                if (hz * h > 9000)
                {
                    break;
                }

                var amp = 1.0 / (h * h);
                // The two stacks lie 0.17 percent above and below the pitch; at 440 Hz their
                // fundamentals beat about 1.5 times a second.
                s += amp * (Math.Sin(2 * Math.PI * hz * h * 1.0017 * t + phase) + Math.Sin(2 * Math.PI * hz * h * 0.9983 * t));
            }
            var tremolo = 1 + 0.05 * Math.Sin(2 * Math.PI * 0.3 * t + phase);
            mix[start + i] += gain * 0.12 * env * tremolo * s;
        }
    }

    /// <summary>Karplus-Strong string, softened by a low-passed excitation: a nylon guitar or a harp.</summary>
    static void Pluck(double[] mix, int start, double seconds, double hz, double gain, Random random)
    {
        // The delay line holds one period of the tone, so its length sets the pitch: 440 Hz gives
        // 109 samples.
        var period = Math.Max(2, (int)Math.Round(Rate / hz));
        var line = new double[period];
        var prev = 0.0;
        for (var i = 0; i < period; i++)
        {
            prev = 0.7 * prev + 0.3 * (random.NextDouble() * 2 - 1);
            line[i] = prev;
        }
        var length = (int)(Math.Max(seconds, 2.5) * Rate);
        // Each cell is rewritten once per period, hz times a second, so three seconds apply this
        // factor 3 * hz times and reach 0.001.
        var decay = Math.Pow(0.001, 1.0 / (3.0 * hz));   // about -60 dB in three seconds at any pitch
        var last = 0.0;
        var body = 0.0;
        for (var i = 0; i < length && start + i < mix.Length; i++)
        {
            var k = i % period;
            var v = line[k];
            // Averaging each sample with the one before it is a low-pass filter in the loop, so
            // the string loses its high tones first.
            line[k] = decay * 0.5 * (v + last);
            last = v;
            body += 0.18 * (v - body);
            mix[start + i] += gain * 0.9 * body * Math.Min(1, i / 96.0) * FadeTail(i, length);
        }
    }

    /// <summary>A breathy sine lead with delayed vibrato.</summary>
    static void Flute(double[] mix, int start, double seconds, double hz, double gain, Random random)
    {
        const double attackS = 0.09, releaseS = 0.35;
        var length = (int)((seconds + releaseS) * Rate);
        var phase = 0.0;
        var noise = 0.0;
        for (var i = 0; i < length && start + i < mix.Length; i++)
        {
            var t = i / Rate;
            var env = Math.Min(1, t / attackS);
            if (t > seconds)
            {
                env *= Math.Max(0, 1 - (t - seconds) / releaseS);
            }

            // Vibrato starts after 0.3 seconds and reaches its full depth of 0.4 percent at 0.7
            // seconds, so short notes stay straight.
            var vibrato = 1 + 0.004 * Math.Min(1, Math.Max(0, t - 0.3) / 0.4) * Math.Sin(2 * Math.PI * 5 * t);
            // The phase is summed step by step because the frequency varies; computing it as
            // frequency times t would make it jump.
            phase += 2 * Math.PI * hz * vibrato / Rate;
            noise += 0.05 * ((random.NextDouble() * 2 - 1) - noise);
            var s = Math.Sin(phase) + 0.12 * Math.Sin(2 * phase) + 0.04 * Math.Sin(3 * phase) + 0.3 * noise;
            mix[start + i] += gain * 0.35 * env * s;
        }
    }

    /// <summary>
    /// The release factor reaches 0 just as length runs out, so no FadeTail is needed.
    /// </summary>
    static void SoftBass(double[] mix, int start, double seconds, double hz, double gain, Random random)
    {
        var length = (int)((seconds + 0.4) * Rate);
        for (var i = 0; i < length && start + i < mix.Length; i++)
        {
            var t = i / Rate;
            var env = Math.Min(1, t / 0.02) * Math.Exp(-t * 0.9) * (t > seconds ? Math.Max(0, 1 - (t - seconds) / 0.4) : 1);
            mix[start + i] += gain * 0.4 * env * (Math.Sin(2 * Math.PI * hz * t) + 0.2 * Math.Sin(4 * Math.PI * hz * t));
        }
    }

    /// <summary>A water drop: a short sine whose pitch rises quickly, as a bubble does.</summary>
    static void Drop(double[] mix, int start, double seconds, double hz, double gain, Random random)
    {
        // The length is fixed and seconds is not used.
        var length = (int)(0.35 * Rate);
        var phase = 0.0;
        for (var i = 0; i < length && start + i < mix.Length; i++)
        {
            var t = i / Rate;
            // The pitch climbs from hz towards 2.6 * hz; after 0.03 seconds it is at about twice
            // hz.
            var f = hz * (1 + 1.6 * (1 - Math.Exp(-t / 0.03)));
            phase += 2 * Math.PI * f / Rate;
            var env = Math.Min(1, t / 0.002) * Math.Exp(-t * 14);
            mix[start + i] += gain * 0.8 * env * Math.Sin(phase);
        }
    }

    /// <summary>A glassy chime with a shimmer of quick upper partials, for rewards.</summary>
    static void Sparkle(double[] mix, int start, double seconds, double hz, double gain, Random random)
    {
        Struck(mix, start, hz, gain * 0.4, Math.Max(seconds, 1.8), [(1, 1, 2.2), (2, 0.4, 3.5), (3, 0.25, 5), (4.2, 0.15, 7), (8.4, 0.06, 12)]);
        // The second layer enters 30 ms late and an octave higher, so it is heard as a glint after
        // the strike.
        var shimmerStart = start + (int)(0.03 * Rate);
        Struck(mix, shimmerStart, hz * 2, gain * 0.12, 0.8, [(1, 1, 6), (1.5, 0.5, 8)]);
    }
}
