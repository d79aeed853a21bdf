using System.Globalization;
using Moonvell.Achievements;
using Moonvell.Audio;
using Moonvell.Catalogue;
using Moonvell.Engine.Tasks;

namespace Moonvell.Screens.Player;

/// <summary>The alert for a new drop: it slides in over a dark layer with the balance and the drop sound, and leaves by itself.</summary>
public sealed class DropAlert(DropAlertView view, Scheduler tasks, DataManager data, AudioManager audio, AchievementManager achievements)
{
    private const float AlertShownSeconds = 3f;
    private const float AlertLeavesSeconds = 1f;

    private ScheduledTask? storyPointsAlertTask;

    /// <summary>Starts the alert for the balance now in the model; one still showing starts over.</summary>
    public void Show()
    {
        storyPointsAlertTask?.Stop();
        storyPointsAlertTask = tasks.Start(ShowStoryPointsAlert());
    }

    /// <summary>Gone at once, as when a story is set up.</summary>
    public void Hide()
    {
        view.StoryPointAlert.SetActive(false);
        view.DarkScreenOnAlert.SetActive(false);
        view.StoryPointsAlertAnimator.SetBool(DropAlertView.SlideFlag, false);
    }

    /// <summary>Leaving the player takes the dark layer away; the card finishes on its own.</summary>
    public void HideDarkLayer() => view.DarkScreenOnAlert.SetActive(false);

    private IEnumerator<Wait> ShowStoryPointsAlert()
    {
        view.StoryPointAlert.SetActive(true);
        view.StoryPointAlertPointsText.Text!.Content = data.storyPoints.ToString(CultureInfo.InvariantCulture);
        audio.PlayAlertSound();
        achievements.CheckForSolvedAchievements();
        yield return Wait.EndOfFrame;

        view.NewItemUnlockalbeLent.SetActive(data.IsNewAchivementUnlockable(out _, out _));
        view.DarkScreenOnAlert.SetActive(true);
        view.StoryPointsAlertAnimator.SetBool(DropAlertView.SlideFlag, true);
        yield return Wait.ForSeconds(AlertShownSeconds);

        view.StoryPointsAlertAnimator.SetBool(DropAlertView.SlideFlag, false);
        view.DarkScreenOnAlert.SetActive(false);
        yield return Wait.ForSeconds(AlertLeavesSeconds);

        view.StoryPointAlert.SetActive(false);
    }
}
