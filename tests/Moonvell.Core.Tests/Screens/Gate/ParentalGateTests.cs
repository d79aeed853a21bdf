/*
 * Tests the parental gate without the rest of the app, on a canvas, scheduler and clock that the
 * test moves by hand. Open records which callback ran in outcomes: the action's name when the
 * check is passed, "closed" when it is refused. Frame is the only thing that moves time, and the
 * tap helpers and Seconds are built on it. A test therefore opens the gate, runs it past
 * ArmingSeconds, touches or types, and compares outcomes with the full list it expects.
 */
using System.Numerics;
using Moonvell.Engine.Input;
using Moonvell.Engine.Logging;
using Moonvell.Engine.Tasks;
using Moonvell.Engine.Ui;
using Moonvell.Screens.Gate;
using Moonvell.Screens.Theme;
using Moonvell.Tests.Support;

namespace Moonvell.Tests.Screens.Gate;

/// <summary>
/// A gate on a screen of its own, driven frame by frame as the app drives it: the touches of a frame go
/// through the canvas's routing, then the screen's frame step, then the tasks.
/// </summary>
public sealed class ParentalGateTests
{
    private const float FrameSeconds = 1f / 30f;
    private static readonly Vector2 OnCard = new(540, 700);

    private readonly FrameClock clock = new();
    private readonly UiCanvas canvas;
    private readonly Scheduler tasks;
    private readonly TouchInput touches = new();
    private readonly ParentalGate gate;
    private readonly List<string> outcomes = [];

    public ParentalGateTests()
    {
        var log = new DebugLog(new CapturingLogSink());
        canvas = new UiCanvas(new ApproximateTextMeasurer(), log);
        tasks = new Scheduler(clock, log);
        var screen = Widgets.Screen("Screen");
        canvas.Root.Children.Add(screen);
        // The fixed sequence 7, 2, 5 sets the challenge, so the right answer is 725 in every test.
        gate = ParentalGate.AddTo(screen, touches, tasks, new SequenceRandom(7, 2, 5));
    }

    /// <summary>
    /// Both callbacks write to the same list, so a test sees their order and also notices if one
    /// runs twice.
    /// </summary>
    private void Open(string action = "link") => gate.Open(() => outcomes.Add(action), () => outcomes.Add("closed"));

    /// <summary>
    /// Called without touches, it stands for a frame in which no finger is on the screen.
    /// </summary>
    private void Frame(params Touch[] frameTouches)
    {
        clock.Advance(FrameSeconds);
        touches.SetFrame(frameTouches);
        canvas.ProcessTouches(touches.Touches);
        gate.Frame();
        tasks.RunFrame();
        tasks.RunEndOfFrame();
        canvas.Update(FrameSeconds);
    }

    private void Seconds(float seconds)
    {
        // Whole frames are run until the time is used up, so the gate gets at least about the
        // seconds asked for.
        for (var t = 0f; t < seconds; t += FrameSeconds)
        {
            Frame();
        }
    }

    /// <summary>
    /// The finger goes down and up in separate frames; the empty third frame lets the gate and the
    /// tasks react after it has lifted.
    /// </summary>
    private void Tap(Vector2 at)
    {
        Frame(new Touch(1, TouchPhase.Began, at));
        Frame(new Touch(1, TouchPhase.Ended, at));
        Frame();
    }

    /// <summary>
    /// Both fingers land in the same frame, 80 units apart, and rest for one frame. They then lift
    /// together or, if asked, the first a frame before the second.
    /// </summary>
    private void TwoFingerTap(bool firstLiftsFirst = false)
    {
        var second = OnCard + new Vector2(80, 0);
        Frame(new Touch(1, TouchPhase.Began, OnCard), new Touch(2, TouchPhase.Began, second));
        Frame(new Touch(1, TouchPhase.Stationary, OnCard), new Touch(2, TouchPhase.Stationary, second));
        if (firstLiftsFirst)
        {
            Frame(new Touch(1, TouchPhase.Ended, OnCard), new Touch(2, TouchPhase.Stationary, second));
            Frame(new Touch(2, TouchPhase.Ended, second));
        }
        else
        {
            Frame(new Touch(1, TouchPhase.Ended, OnCard), new Touch(2, TouchPhase.Ended, second));
        }

        Frame();
    }

    [Fact]
    public void A_tap_in_the_first_second_is_ignored_then_one_finger_closes_the_gate_and_runs_nothing()
    {
        Open();
        Seconds(0.3f);
        Tap(OnCard);
        // The gate is on the screen but not yet armed: after 0.3 seconds and the three frames of
        // the tap, about 0.4 seconds have passed.
        Assert.Equal((true, false), (gate.IsShown, gate.isParentalControlPanelActive));
        Assert.Empty(outcomes);

        Seconds(ParentalGate.ArmingSeconds);
        Assert.True(gate.isParentalControlPanelActive);
        Tap(OnCard);

        Assert.Equal(["closed"], outcomes);
        Assert.Equal((false, false), (gate.IsShown, gate.isParentalControlPanelActive));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Two_fingers_pass_when_the_first_lifts_and_the_waiting_action_runs_once(bool firstLiftsFirst)
    {
        Open();
        Seconds(ParentalGate.ArmingSeconds + 0.1f);

        TwoFingerTap(firstLiftsFirst);
        Tap(OnCard); // the gate is gone: a later touch is the screen's again

        // One entry shows that neither the second finger lifting later nor the extra tap ran the
        // action again or reported a close.
        Assert.Equal(["link"], outcomes);
        Assert.False(gate.IsShown);
    }

    [Fact]
    public void The_close_button_clears_the_waiting_action_so_a_later_pass_runs_only_its_own()
    {
        Open("terms");
        Seconds(ParentalGate.ArmingSeconds + 0.1f);
        // The close button's Rect is read next, so the layout has to be brought up to date first
        // or the tap could miss.
        canvas.ForceRebuildLayout();
        Tap(gate.View.CloseButton.Rect.Center);
        Assert.Equal(["closed"], outcomes);

        Open("privacy");
        Seconds(ParentalGate.ArmingSeconds + 0.1f);
        TwoFingerTap();
        // If closing had kept the first action, "terms" would show up here too.
        Assert.Equal(["closed", "privacy"], outcomes);
    }

    [Theory]
    [InlineData("725", "link")]
    [InlineData("752", "closed")]
    [InlineData("72", null)]
    public void The_typed_challenge_passes_on_its_digits_and_closes_on_any_others(string typed, string? outcome)
    {
        // 725 is the answer; 752 has the same digits in another order and is refused; 72 is too
        // short to be judged, so the gate stays open with no outcome.
        Open();
        Assert.Contains("seven, two, five", gate.View.Challenge.Text!.Content, StringComparison.Ordinal);
        canvas.TypeText("725"); // nothing has the focus before the gate is armed
        Seconds(ParentalGate.ArmingSeconds + 0.1f);
        Assert.Empty(outcomes);

        // No tap on the field is needed, as it takes the focus once the gate is armed.
        canvas.TypeText(typed);

        Assert.Equal(outcome is null ? [] : [outcome], outcomes);
        Assert.Equal(outcome is null, gate.IsShown);
    }

    [Fact]
    public void A_click_in_the_answer_field_focuses_it_and_the_digits_typed_then_pass()
    {
        Open();
        Seconds(ParentalGate.ArmingSeconds + 0.1f);
        canvas.ForceRebuildLayout();

        // One finger on the card refuses, but on the answer field it must only give the focus.
        Tap(gate.View.Answer.Owner!.Rect.Center);

        Assert.True(gate.IsShown);
        Assert.True(gate.View.Answer.IsFocused);
        canvas.TypeText("725");
        Assert.Equal(["link"], outcomes);
    }

    [Fact]
    public void Leaving_the_answer_with_the_keyboard_closes_the_gate()
    {
        Open();
        Seconds(ParentalGate.ArmingSeconds + 0.1f);
        canvas.TypeText("7");

        // One digit has been typed, so this also checks that the unfinished answer is cleared when
        // the gate closes.
        canvas.PressKey(AppKey.Back);

        Assert.Equal(["closed"], outcomes);
        Assert.Equal(string.Empty, gate.View.Answer.Text);
    }
}
