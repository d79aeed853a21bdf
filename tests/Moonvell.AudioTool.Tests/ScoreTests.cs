/*
 * Parses a small lullaby in the score text format, checks the notes, chords and parts that come
 * out, and renders it to samples. The valid score is one shared array whose expected beats,
 * pitches and sample count are worked out by hand, so a change to it needs new numbers in both
 * tests that use it.
 */
using Moonvell.AudioTool.Synth;

namespace Moonvell.AudioTool.Tests;

public class ScoreTests
{
    static readonly string[] Lullaby =
    [
        "# A tiny score",
        "tempo 60",
        "meter 3",
        "tail 1",
        "part melody musicbox 1.0",
        "part chords pad 0.3 octave=-1",
        "part arp pluck 0.4 pattern=1,3",
        "section A",
        "m: C5:2 F#4?:1 | r:1 Bb4!:2",
        "c: C:3 | Am7:3",
        "section B",
        "m: G4:3",
        "form A B A",
    ];

    [Fact]
    public void The_form_lays_sections_end_to_end_and_sharps_are_not_comments()
    {
        var score = Score.Parse(Lullaby);

        // Section A lasts 6 beats and B 3, so the form A B A starts sections at 0, 6 and 9. The
        // rest at beat 3 makes no note but moves Bb4 to beat 4.
        Assert.Equal([0.0, 2, 4, 6, 9, 11, 13], score.Melody.Select(n => n.Beat));
        Assert.Equal([72.0, 66, 70, 67, 72, 66, 70], score.Melody.Select(n => n.Midi));
        Assert.Equal([1.0, 0.7, 1.25], score.Melody.Take(3).Select(n => n.Velocity));
        Assert.Equal([0.0, 3, 9, 12], score.Chords.Select(c => c.Beat));
        Assert.Equal([0, 3, 7, 10], score.Chords[1].Intervals);
        Assert.Equal(3, score.Parts.Count);
    }

    [Theory]
    [InlineData("tempo fast", "line 1: 'fast' is not a number")]
    [InlineData("m: C5", "line 1: notes before any section")]
    [InlineData("section A\nm: H5", "line 2: 'H5' has no note letter")]
    [InlineData("section A\nc: Cdim", "line 2: unknown chord 'Cdim'")]
    [InlineData("section A\nm: C5\nform A B", "form names unknown section 'B'")]
    [InlineData("section A\nm: C5", "no form line")]
    [InlineData("part melody musicbox 1 reverb=2\nsection A\nform A", "line 1: unknown part option 'reverb=2'")]
    public void A_broken_score_says_where(string text, string expected)
    {
        var e = Assert.Throws<FormatException>(() => Score.Parse(text.Split('\n')));

        Assert.Equal(expected, e.Message);
    }

    [Fact]
    public void Rendering_is_repeatable_and_lands_at_the_common_level()
    {
        var score = Score.Parse(Lullaby);

        var first = Renderer.Render(score, "lullabies/tiny");
        var second = Renderer.Render(score, "lullabies/tiny");

        Assert.Equal(first, second);
        // At tempo 60 a beat takes one second: 15 beats plus the tail of 1.
        Assert.Equal((int)((15 + 1) * Renderer.Rate), first.Length);
        var rms = Math.Sqrt(first.Sum(s => (double)s * s) / first.Length);
        var peak = first.Max(Math.Abs);
        // Rendering may stop at the RMS level or at the peak ceiling, whichever binds, so meeting
        // one is enough.
        Assert.True(Math.Abs(rms - 0.07) < 0.001 || Math.Abs(peak - 0.6) < 0.001, $"rms {rms}, peak {peak}");
    }
}
