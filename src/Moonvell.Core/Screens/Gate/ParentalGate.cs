using System.Numerics;
using Moonvell.Engine.Device;
using Moonvell.Engine.Input;
using Moonvell.Engine.Tasks;
using Moonvell.Engine.Ui;

namespace Moonvell.Screens.Gate;

/// <summary>
/// The parental gate one screen owns: a panel over the screen that a grown-up passes with two fingers (or the
/// digits of its challenge typed) and that a child's single touch closes, unless it lands in the answer field. It ignores everything for its first
/// second, so the tap that opened it cannot answer it; the waiting action runs at most once per opening.
/// The owning screen calls <see cref="Frame"/> from its frame step.
/// </summary>
public sealed class ParentalGate
{
    /// <summary>Seconds of frame time after opening before the gate reads touches and typing.</summary>
    public const float ArmingSeconds = 1;

    private readonly ParentalGateView view;
    private readonly Element panel;
    private readonly UiInputField answer;
    private readonly Element challengeText;
    private readonly TouchInput touches;
    private readonly Scheduler tasks;
    private readonly IRandomSource random;
    private ScheduledTask? arming;
    private GateChallenge challenge;
    private Action? passed;
    private Action? failed;

    /// <summary>The gate is armed and reads touches.</summary>
    public bool isParentalControlPanelActive;

    public ParentalGate(ParentalGateView view, TouchInput touches, Scheduler tasks, IRandomSource random)
    {
        this.view = view;
        this.touches = touches;
        this.tasks = tasks;
        this.random = random;
        panel = view.Panel;
        challengeText = view.Challenge;
        answer = view.Answer;
        challenge = GateChallenge.Draw(random);
        answer.ValueChanged += OnAnswerTyped;
        answer.EndEdit += OnAnswerLeft;
        view.CloseButton.Button!.AddListener(OnClickCloseParantelControlPanel);
    }

    /// <summary>Builds a gate panel as the last (topmost) child of <paramref name="screen"/> and the gate that drives it.</summary>
    public static ParentalGate AddTo(Element screen, TouchInput touches, Scheduler tasks, IRandomSource random)
    {
        var view = new ParentalGateView();
        screen.Children.Add(view.Panel);
        return new ParentalGate(view, touches, tasks, random);
    }

    public Element Panel => panel;

    /// <summary>The gate's parts, as its view built them.</summary>
    public ParentalGateView View => view;

    /// <summary>The panel is up, armed or not.</summary>
    public bool IsShown => panel.ActiveSelf;

    /// <summary>The digits the keyboard way asks for now.</summary>
    public GateChallenge Challenge => challenge;

    /// <summary>
    /// Shows the gate for one action: <paramref name="onPassed"/> runs when a grown-up passes it,
    /// <paramref name="onFailed"/> when it closes without passing (the screen clears its waiting flags there).
    /// </summary>
    public void Open(Action onPassed, Action onFailed)
    {
        passed = onPassed;
        failed = onFailed;
        isParentalControlPanelActive = false;
        challenge = GateChallenge.Draw(random);
        challengeText.Text!.Content = challenge.InWords;
        answer.Interactable = false;
        answer.Text = string.Empty;
        panel.SetActive(true);
        arming?.Stop();
        arming = tasks.Start(IsParentalControlPanelActiveSetActive());
    }

    /// <summary>Reads this frame's touches while armed: two fingers pass when the first lifts, one finger lifting fails.</summary>
    public void Frame()
    {
        if (!isParentalControlPanelActive || !panel.ActiveInHierarchy)
        {
            return;
        }

        if (touches.TouchCount == 2)
        {
            if (touches.GetTouch(0).Phase == TouchPhase.Ended)
            {
                Pass();
            }

            return;
        }

        if (touches.TouchCount == 1 && touches.GetTouch(0).Phase == TouchPhase.Ended)
        {
            // A click in the answer is a grown-up about to type, not a child's touch.
            if (IsOverAnswer(touches.GetTouch(0).Position))
            {
                answer.Select();
                return;
            }

            Fail();
        }
    }

    /// <summary>The close button: fails the gate, so nothing waits behind it any more.</summary>
    public void OnClickCloseParantelControlPanel() => Fail();

    /// <summary>Takes the gate down without running anything, as when its screen goes away.</summary>
    public void Close()
    {
        if (IsShown)
        {
            Fail();
        }
    }

    private IEnumerator<Wait> IsParentalControlPanelActiveSetActive()
    {
        yield return Wait.ForSeconds(ArmingSeconds);
        isParentalControlPanelActive = true;
        answer.Interactable = true;
        answer.Select();
    }

    private bool IsOverAnswer(Vector2 point) => answer.Owner is { ActiveInHierarchy: true } field && field.Rect.Contains(point);

    private void OnAnswerTyped(string typed)
    {
        if (!isParentalControlPanelActive || typed.Length < GateChallenge.DigitCount)
        {
            return;
        }

        if (typed == challenge.Answer)
        {
            Pass();
        }
        else
        {
            Fail();
        }
    }

    // Enter, Tab or Esc away from the field closes the gate as a wrong answer does; a touch that takes the
    // focus away is judged by the touch rules instead.
    private void OnAnswerLeft(string typed)
    {
        if (isParentalControlPanelActive && touches.TouchCount == 0)
        {
            Fail();
        }
    }

    private void Pass()
    {
        var action = passed;
        TakeDown();
        action?.Invoke();
    }

    private void Fail()
    {
        var action = failed;
        TakeDown();
        action?.Invoke();
    }

    // The flags go down before the field lets go of the focus, so its end of editing finds the gate closed.
    private void TakeDown()
    {
        isParentalControlPanelActive = false;
        passed = null;
        failed = null;
        arming?.Stop();
        arming = null;
        answer.Interactable = false;
        answer.Deselect();
        answer.Text = string.Empty;
        panel.SetActive(false);
    }
}
