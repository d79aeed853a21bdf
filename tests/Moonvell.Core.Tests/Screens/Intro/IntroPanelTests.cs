/*
 * Tests the splash by itself, without the app driver: a bare context, a clock moved by hand and a
 * plain main panel that the splash has to show. The Frame helper plays one frame of the app, and
 * the tests count seconds by adding up the frames they pass in. The hand-over mark is 4.5 seconds,
 * when the main panel shows; the splash goes one frame later, and a tap or key may bring this
 * forward once a second has passed.
 */
using Moonvell.Engine.Device;
using Moonvell.Engine.Input;
using Moonvell.Engine.Logging;
using Moonvell.Engine.Tasks;
using Moonvell.Engine.Ui;
using Moonvell.Screens;
using Moonvell.Screens.Home;
using Moonvell.Screens.Intro;
using Moonvell.Tests.Support;

namespace Moonvell.Tests.Screens.Intro;

public class IntroPanelTests
{
    private readonly FrameClock clock = new();
    private readonly CapturingLogSink log = new();
    /// <summary>
    /// Shares the clock that the Frame helper advances, so scheduled work runs on test time and not
    /// on real time.
    /// </summary>
    private readonly Scheduler scheduler;

    public IntroPanelTests()
    {
        scheduler = new Scheduler(clock, new DebugLog(log));
    }

    private IntroPanel Start(IReadOnlyList<string> texts, int seed = 1) => Start(texts, new MainPanelView().Panel, seed);

    /// <summary>
    /// The main panel reaches the splash only through the registry, under ScreenRegistry.MainPanel.
    /// Tests that watch the hand-over pass in their own panel to keep hold of it.
    /// </summary>
    private IntroPanel Start(IReadOnlyList<string> texts, Element main, int seed = 1)
    {
        var context = BareScreenContext.Create(scheduler, new SystemRandomSource(seed), new DebugLog(log));
        context.Screens.Register(ScreenRegistry.MainPanel, main);
        return new IntroPanel(texts, context);
    }

    /// <summary>
    /// The clock moves first, so the splash and the scheduler both see the new time; end-of-frame
    /// work comes last.
    /// </summary>
    private void Frame(IntroPanel intro, float seconds)
    {
        clock.Advance(seconds);
        intro.Frame(seconds);
        scheduler.RunFrame();
        scheduler.RunEndOfFrame();
    }

    [Fact]
    public void One_text_is_always_the_one_shown_and_several_differ_across_starts()
    {
        Assert.Equal("Only", Start(["Only"]).introTextObject.Text!.Content);

        string[] texts = ["a", "b", "c", "d"];
        // The seeds 0 to 19 are fixed, so the picks are the same on every run and the check for
        // variety cannot fail by chance.
        var shown = Enumerable.Range(0, 20).Select(seed => Start(texts, seed).introTextObject.Text!.Content).ToHashSet();
        Assert.True(shown.Count > 1);
        Assert.Subset(texts.ToHashSet(), shown);
    }

    [Fact]
    public void The_main_screen_shows_at_four_and_a_half_seconds_and_the_splash_goes_one_frame_later()
    {
        var main = new MainPanelView().Panel;
        var intro = Start(["x"], main);
        var panel = intro.Panel;
        var shows = 0;
        main.ActiveChanged += active => shows += active ? 1 : 0;

        // Seventeen quarter seconds make 4.25, still short of the mark; the eighteenth reaches 4.5
        // exactly.
        for (var i = 0; i < 17; i++)
        {
            Frame(intro, 0.25f); // 4.25 s, exact in binary
        }

        Assert.False(main.ActiveSelf);
        Frame(intro, 0.25f);
        Assert.True(main.ActiveSelf);
        Assert.True(panel.ActiveSelf);
        Frame(intro, 0.25f);
        Assert.False(panel.ActiveSelf);
        Frame(intro, 0.25f);
        Assert.Equal(1, shows);
    }

    [Fact]
    public void A_long_frame_across_the_mark_hands_over_once_on_that_frame()
    {
        var main = new MainPanelView().Panel;
        var intro = Start(["x"], main);
        var shows = 0;
        main.ActiveChanged += active => shows += active ? 1 : 0;

        Frame(intro, 1);
        // This frame jumps from 1 to 10 seconds, far over the mark. The main panel is then hidden
        // by hand, so a second hand-over on the next frame would show it again and be counted.
        Frame(intro, 9);
        main.SetActive(false);
        Frame(intro, 1);

        Assert.True(intro.loadingBarFull);
        Assert.Equal(1, shows);
        Assert.False(main.ActiveSelf);
    }

    [Fact]
    public void Missing_or_damaged_texts_are_logged_and_the_splash_still_hands_over()
    {
        using var folder = new TemporaryFolder();
        Directory.CreateDirectory(Path.Combine(folder.Path, "intro"));
        // The JSON breaks off after a comma, so it cannot be parsed. Load is expected to log that
        // and return an empty list, and the splash then shows an empty text.
        File.WriteAllText(Path.Combine(folder.Path, IntroTexts.FileName), "{ \"introText\": [ \"one\", ");

        var texts = IntroTexts.Load(folder.Path, new DebugLog(log));
        var intro = Start(texts);
        Frame(intro, 5);

        Assert.Empty(texts);
        Assert.Contains(log.Messages, m => m.Contains("intro texts cannot be read", StringComparison.Ordinal));
        Assert.Equal(string.Empty, intro.introTextObject.Text!.Content);
        Assert.True(intro.loadingBarFull);
    }

    [Fact]
    public void The_shipped_texts_load()
    {
        var texts = IntroTexts.Load(ShippedContent.Folder, DebugLog.Silent);

        Assert.NotEmpty(texts);
    }

    [Theory]
    [InlineData("tap")]
    [InlineData("space")]
    [InlineData("esc")]
    public void After_its_first_second_a_tap_or_a_key_skips_the_splash_at_the_next_frame(string how)
    {
        var main = new MainPanelView().Panel;
        var intro = Start(["x"], main);
        void Skip()
        {
            switch (how)
            {
                case "tap": intro.View.SkipArea.Button!.Click(); break;
                case "space": intro.OnKey(AppKey.PlayPause); break;
                default: intro.OnKey(AppKey.Back); break;
            }
        }

        Frame(intro, 0.75f);
        // At 0.75 seconds the skip is ignored and not remembered: the main panel is still hidden
        // when the full second is reached. The second skip counts, but takes effect only in the
        // next frame.
        Skip();
        Frame(intro, 0.25f);
        Assert.False(main.ActiveSelf);

        Skip();
        Assert.False(main.ActiveSelf);
        Frame(intro, 1f / 30);
        Assert.True(main.ActiveSelf);
        Frame(intro, 1f / 30);
        Assert.False(intro.Panel.ActiveSelf);
    }
}
