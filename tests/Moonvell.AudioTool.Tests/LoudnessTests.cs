namespace Moonvell.AudioTool.Tests;

public class LoudnessTests
{
    static float[] Tone(double frequency, double amplitude, double seconds, double phase = 0) =>
        [.. Enumerable.Range(0, (int)(seconds * Loudness.Rate)).Select(i => (float)(amplitude * Math.Sin(2 * Math.PI * frequency * i / Loudness.Rate + phase)))];

    [Theory]
    [InlineData(1.0, -3.01)]     // the meter's reference: a full-scale 997 Hz tone
    [InlineData(0.1, -23.01)]
    public void A_steady_tone_reads_as_the_reference_says(double amplitude, double lufs) =>
        Assert.Equal(lufs, Loudness.Integrated(Tone(997, amplitude, 3)), 1);

    [Fact]
    public void Silence_around_a_sound_does_not_lower_its_loudness_and_silence_alone_has_none()
    {
        var tone = Tone(997, 0.1, 10);
        var padded = new float[Loudness.Rate * 20].Concat(tone).Concat(new float[Loudness.Rate * 20]).ToArray();

        // Only the few blocks that straddle the edges count, a little quieter than the tone.
        Assert.InRange(Loudness.Integrated(padded), Loudness.Integrated(tone) - 0.2, Loudness.Integrated(tone));
        Assert.Equal(double.NegativeInfinity, Loudness.Integrated(new float[Loudness.Rate]));
    }

    [Fact]
    public void A_word_shorter_than_a_block_is_measured_whole() =>
        Assert.Equal(-23.0, Loudness.Integrated(Tone(997, 0.1, 0.25)), 0);

    [Fact]
    public void The_true_peak_finds_the_crest_between_samples()
    {
        // A quarter of the sample rate, a quarter turn off: every sample sits at 0.71 of the crest.
        var tone = Tone(Loudness.Rate / 4.0, 0.5, 0.5, Math.PI / 4);

        Assert.True(tone.Max(Math.Abs) < 0.36f);
        Assert.Equal(Loudness.Decibels(0.5), Loudness.TruePeak(tone), 0);
    }

    [Fact]
    public void Levelling_reaches_the_target_and_limits_a_peak_the_gain_pushes_over_the_ceiling()
    {
        var speechLike = Tone(300, 0.02, 3);
        speechLike[Loudness.Rate] = 0.5f;    // a click 28 dB above the tone

        var levelled = Levelling.ToTarget(speechLike, -18);

        Assert.Equal(-18, Loudness.Integrated(levelled), 0);
        Assert.True(Loudness.TruePeak(levelled) <= Levelling.PeakCeiling + 0.05);
    }
}
