/*
 * Steps an AutomationRunner through short scripts over a small canvas built in memory, one Step
 * call for each frame with the elapsed seconds as its argument. What a frame returns (touches,
 * pointer, mark, quit) is the only view of the running script, so the number and order of Step
 * calls decide what each assertion sees. The constructor lays out one button in the open, one
 * covered and one scrolled out of view, and the tests aim at these.
 */
using System.Numerics;
using Moonvell.Desktop.Automation;
using Moonvell.Engine.Input;
using Moonvell.Engine.Logging;
using Moonvell.Engine.Ui;

namespace Moonvell.Tests;

public class AutomationRunnerTests
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so a test may hide an element here without
    /// affecting the others.
    /// </summary>
    private readonly UiCanvas canvas = new(new ApproximateTextMeasurer(), DebugLog.Silent);

    public AutomationRunnerTests()
    {
        var panel = Box("Panel", 0, 0, 1080, 1920);
        panel.Children.Add(Box("Play", 100, 100, 200, 200, button: true));
        panel.Children.Add(Box("Covered", 500, 100, 200, 200, button: true));
        // Reaches from 450 to 850 across and 50 to 450 up, over the whole of Covered (500 to 700,
        // 100 to 300), and lies on top as the later child. It has an image but no button, so an
        // element need not be a button to block a tap.
        panel.Children.Add(Box("Scrim", 450, 50, 400, 400, button: false));
        var viewport = Box("Viewport", 0, 1000, 1080, 300, button: false);
        viewport.ClipChildren = true;
        // Starting at 400 in a clipping viewport 300 high, this lies wholly outside it: 1400 to
        // 1500 on the canvas, where 1000 to 1300 shows.
        viewport.Children.Add(Box("Below", 0, 400, 200, 100, button: true));
        panel.Children.Add(viewport);
        canvas.Root.Children.Add(panel);
        // Must follow the last added element, since the tests look up positions without another
        // layout pass of their own.
        canvas.ForceRebuildLayout();
    }

    /// <summary>
    /// With anchors and pivot at zero, a position is the offset of the box's corner from its
    /// parent's corner, so centres can be worked out by hand: Play is at 100 + 200 / 2 = 200 both
    /// ways.
    /// </summary>
    private static Element Box(string name, float x, float y, float w, float h, bool button = false) => new(name)
    {
        AnchorMin = Vector2.Zero,
        AnchorMax = Vector2.Zero,
        Pivot = Vector2.Zero,
        Position = new Vector2(x, y),
        Size = new Vector2(w, h),
        Image = new UiImage(),
        Button = button ? new UiButton() : null,
    };

    /// <summary>
    /// Without a seekStory callback, a seek ends in "no story is playing", which one of the failure
    /// cases relies on.
    /// </summary>
    private AutomationRunner Runner(string script, Func<float, bool>? seekStory = null) =>
        new(AutomationScript.Parse(script.Split('\n')), canvas, DebugLog.Silent, seekStory);

    [Fact]
    public void A_tap_puts_a_finger_down_on_the_element_centre_and_lifts_it_next_frame_after_the_wait()
    {
        var runner = Runner("wait 0.1\ntap Panel/Play\ntap2 Panel/Play\nquit");

        Assert.Empty(runner.Step(0.05f).Touches);
        Assert.Empty(runner.Step(0.05f).Touches); // the wait is over after this frame
        var down = runner.Step(0.05f).Touches.Single();
        var up = runner.Step(0.05f).Touches.Single();
        var two = runner.Step(0.05f).Touches;
        // This frame belongs to the end of the two-finger tap; quit is reached only in the one
        // after it.
        runner.Step(0.05f);

        Assert.Equal((TouchPhase.Began, new Vector2(200, 200)), (down.Phase, down.Position));
        Assert.Equal((TouchPhase.Ended, down.FingerId), (up.Phase, up.FingerId));
        Assert.Equal(2, two.Count);
        Assert.True(runner.Step(0.05f).Quit);
    }

    [Theory]
    [InlineData("tap Panel/Covered", "\"Panel/Covered\" is covered by \"Panel/Scrim\"")]
    [InlineData("tap Panel/Viewport/Below", "\"Panel/Viewport/Below\" is out of view")]
    [InlineData("tap Panel/Nothing", "no element at \"Panel/Nothing\"")]
    [InlineData("click Panel/Covered", "\"Panel/Covered\" is covered by \"Panel/Scrim\"")]
    [InlineData("type Ana", "no text field has the focus")]
    [InlineData("seek 0.5", "no story is playing")]
    public void A_line_that_a_person_could_not_do_fails_naming_it(string line, string message)
    {
        var runner = Runner(line);
        var frames = 0;

        var error = Assert.Throws<AutomationException>(() =>
        {
            // The limit of 100 frames lets a runner that never gives up fail the test instead of
            // hanging it.
            for (; frames < 100; frames++)
            {
                runner.Step(0.1f);
            }
        });

        Assert.Contains($"line 1 ({line}): {message}", error.Message);
        // The step that throws skips the increment, so frames counts the steps that passed before
        // it. Zero is allowed, as a line may fail at once; the extra one leaves room for rounding
        // of the summed tenths.
        Assert.InRange(frames, 0, (int)(AutomationRunner.PatienceSeconds / 0.1f) + 1);
    }

    [Fact]
    public void A_tap_waits_for_its_element_to_be_uncovered_instead_of_failing_on_a_slow_frame()
    {
        var scrim = canvas.Find("Panel/Scrim")!;
        var runner = Runner("tap Panel/Covered\nquit");

        // One second passes here with neither a touch nor an exception, so the patience of the
        // runner has to be longer than that.
        Assert.Empty(runner.Step(0.5f).Touches);
        Assert.Empty(runner.Step(0.5f).Touches);
        scrim.SetActive(false);
        var down = runner.Step(0.5f).Touches.Single();

        Assert.Equal((TouchPhase.Began, new Vector2(600, 200)), (down.Phase, down.Position));
    }

    [Fact]
    public void A_seek_waits_for_a_story_to_play_and_then_moves_it_once()
    {
        var asked = new List<float>();
        var playing = false;
        // The callback answers whether a story could be moved. False keeps the seek waiting, and
        // it is asked again on the next frame.
        var runner = Runner("seek 0.999\nquit", fraction =>
        {
            asked.Add(fraction);
            return playing;
        });

        Assert.False(runner.Step(0.5f).Quit);
        Assert.False(runner.Step(0.5f).Quit);
        playing = true;
        runner.Step(0.5f);

        Assert.True(runner.Step(0.5f).Quit);
        // Two refusals and one success make three calls; a fourth would mean the story was moved
        // again after the seek had worked.
        Assert.Equal([0.999f, 0.999f, 0.999f], asked);
    }

    [Fact]
    public void A_drag_flicks_one_finger_evenly_from_the_centre_and_lifts_it_where_it_arrived()
    {
        var runner = Runner("drag Panel/Viewport 0 -300\nmark flicked\nquit");
        var down = runner.Step(0.05f).Touches.Single();
        // ToList runs the three steps now. Left lazy, the query would step the runner only when
        // read, after the lift below, and again on each reading.
        var moves = Enumerable.Range(0, 3).Select(_ => runner.Step(0.05f).Touches.Single()).ToList();
        var up = runner.Step(0.05f).Touches.Single();

        // The viewport's centre is 1080 / 2 = 540 across and 1000 + 300 / 2 = 1150 up. The -300 is
        // split over three moves of -100, giving 1050, 950 and 850, and the finger lifts at 850
        // without moving further.
        Assert.Equal((TouchPhase.Began, new Vector2(540, 1150)), (down.Phase, down.Position));
        Assert.All(moves, m => Assert.Equal((TouchPhase.Moved, down.FingerId), (m.Phase, m.FingerId)));
        Assert.Equal([1050f, 950f, 850f], moves.Select(m => MathF.Round(m.Position.Y)));
        Assert.Equal((TouchPhase.Ended, new Vector2(540, 850)), (up.Phase, up.Position));
        Assert.Equal("flicked", runner.Step(0.05f).Mark);
    }

    [Fact]
    public void The_script_says_how_long_it_does_nothing_so_an_idle_loop_can_sleep_that_long()
    {
        var runner = Runner("wait 2\ntap Panel/Play\nquit");

        Assert.Equal(2, runner.SecondsUntilNextStep, 3);
        runner.Step(0.5f);
        Assert.Equal(1.5, runner.SecondsUntilNextStep, 3);
        runner.Step(1.5f);
        Assert.Equal(0, runner.SecondsUntilNextStep);
        runner.Step(0.1f);
        Assert.Equal(0, runner.SecondsUntilNextStep); // the finger is still down
    }

    [Fact]
    public void A_click_puts_the_pointer_on_the_element_and_hands_over_the_mouse_until_a_click_arrives()
    {
        var runner = Runner("click Panel/Play\nmark clicked\nquit");

        var first = runner.Step(0.05f);
        Assert.Equal((new Vector2(200, 200), true), (first.PointerAt, first.RealMouse));
        var waiting = runner.Step(0.05f);
        // The pointer is placed only once, and no touch is made up by the runner. The infinite
        // wait says that passing time cannot finish this step, only ClickArrived can.
        Assert.Equal((null, true, double.PositiveInfinity), (waiting.PointerAt, waiting.RealMouse, runner.SecondsUntilNextStep));
        Assert.Empty(waiting.Touches);

        runner.ClickArrived();

        Assert.Equal("clicked", runner.Step(0.05f).Mark);
    }

    [Fact]
    public void A_click_that_never_comes_fails_the_line()
    {
        var runner = Runner("click Panel/Play");
        // The first step starts the click, and its waiting time is then used up in a single long
        // frame.
        runner.Step(0.05f);

        var error = Assert.Throws<AutomationException>(() => runner.Step(AutomationRunner.ClickPatienceSeconds + 1));

        Assert.Contains("line 1 (click Panel/Play): no click came in 30 s", error.Message);
    }
}
