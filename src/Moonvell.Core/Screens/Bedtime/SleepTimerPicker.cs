using Moonvell.Audio;
using Moonvell.Engine.Ui;
using Moonvell.Persistence;

namespace Moonvell.Screens.Bedtime;

/// <summary>
/// The sleep timer's picker on one screen: a chip sets the timer and keeps the choice as tonight's default,
/// then the sheet closes; the cross, or a touch on the dark around it, closes it unchanged.
/// </summary>
public sealed class SleepTimerPicker
{
    private readonly SleepTimerPickerView view;
    private readonly SleepTimer timer;
    private readonly BedtimeSettings settings;

    public SleepTimerPicker(SleepTimerPickerView view, SleepTimer timer, BedtimeSettings settings)
    {
        this.view = view;
        this.timer = timer;
        this.settings = settings;
        foreach (var (choice, chip) in view.Chips)
        {
            chip.Button!.AddListener(() => Choose(choice));
        }

        view.CloseCross.Button!.AddListener(Close);
        view.Panel.Button = new UiButton();
        view.Panel.Button.AddListener(Close);
    }

    /// <summary>Builds a picker as the last (topmost) child of <paramref name="screen"/>.</summary>
    public static SleepTimerPicker AddTo(Element screen, SleepTimer timer, BedtimeSettings settings)
    {
        var view = new SleepTimerPickerView();
        screen.Children.Add(view.Panel);
        return new SleepTimerPicker(view, timer, settings);
    }

    public SleepTimerPickerView View => view;

    public bool IsOpen => view.Panel.ActiveSelf;

    public void Open()
    {
        view.Mark(timer.Choice);
        view.Panel.SetActive(true);
    }

    public void Close() => view.Panel.SetActive(false);

    private void Choose(SleepChoice choice)
    {
        timer.Set(choice);
        settings.SleepTimerChoice = choice;
        Close();
    }
}
