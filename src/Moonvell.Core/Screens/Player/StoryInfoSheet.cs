using System.Globalization;
using Moonvell.Engine.Ui;
using Moonvell.Records;
using Moonvell.Texts;

namespace Moonvell.Screens.Player;

/// <summary>
/// The information sheet's behaviour: what it tells of the story, lowering it when the story starts, and the
/// see-more panel that raises it over the screen to read everything.
/// </summary>
public sealed class StoryInfoSheet(StoryInfoSheetView view, Element yellowPlayButton)
{
    public static string AgeComment => Strings.Player.SuitableFromAge;

    /// <summary>The start button has been pressed and the sheet stands in its lowered place.</summary>
    public bool infoPanelDown;

    /// <summary>The see-more panel is open, with its dark layer over the player.</summary>
    public bool IsOpen => view.SeeMoreDarkPanel.ActiveSelf;

    /// <summary>The story's summary, age bar and original-story box; the description comes with the child's name.</summary>
    public void Show(StoryTrack story, float length, int listens, string description)
    {
        ShowLength(length);
        ShowListens(listens);
        view.CounterText.SetActive(true);
        view.CounterCaption.SetActive(true);
        view.Description.Text!.Content = description;
        view.SeeMoreButton.SetActive(true);
        view.BarAppropriate.SetActive(story.isAgeAppropriate);
        if (story.isAgeAppropriate)
        {
            view.AgeNumber.Text!.Content = story.ageMinForListening + "+";
            view.AgeComment.Text!.Content = AgeComment + story.ageMinForListening;
        }

        view.OriginalStoryBox.SetActive(story.isOriginalStory);
    }

    /// <summary>The lullaby after a story: its own length, and no count of the story's listens beside it.</summary>
    public void ShowLullaby(float length)
    {
        ShowLength(length);
        view.CounterText.SetActive(false);
        view.CounterCaption.SetActive(false);
    }

    public void ShowLength(float length) => view.DurationText.Text!.Content = Utility.FormatTime(length);

    public void ShowListens(int listens) => view.CounterText.Text!.Content = listens.ToString(CultureInfo.InvariantCulture);

    /// <summary>The start button was pressed: the sheet slides down to its strip.</summary>
    public void Lower()
    {
        view.Animator.SetBool(StoryInfoSheetView.PlayClickedFlag, true);
        infoPanelDown = true;
    }

    public void OnClickSeeMoreButton()
    {
        view.ScrollView.Vertical = true;
        view.ScrollHandle.SetActive(true);
        view.SeeMoreButton.SetActive(false);
        view.SeeMoreBackButton.SetActive(true);
        view.SeeMoreDarkPanel.SetActive(true);
        if (infoPanelDown)
        {
            view.Animator.SetBool(StoryInfoSheetView.SeeMoreClickedWhenDownFlag, true);
        }
        else
        {
            view.Animator.SetBool(StoryInfoSheetView.SeeMoreClickedFlag, true);
            yellowPlayButton.SetActive(false);
        }
    }

    public void OnClickSeeMoreBack()
    {
        ResetScrolling();
        view.SeeMoreButton.SetActive(true);
        view.SeeMoreDarkPanel.SetActive(false);
        if (infoPanelDown)
        {
            view.Animator.SetBool(StoryInfoSheetView.SeeMoreClickedWhenDownFlag, false);
        }
        else
        {
            view.Animator.SetBool(StoryInfoSheetView.SeeMoreClickedFlag, false);
            yellowPlayButton.SetActive(true);
        }
    }

    /// <summary>Scrolling off, its handle hidden, back at the top, as each time the player shows.</summary>
    public void ResetScrolling()
    {
        view.ScrollView.Vertical = false;
        view.ScrollHandle.SetActive(false);
        view.ScrollView.ScrollToTop();
        view.SeeMoreBackButton.SetActive(false);
    }

    /// <summary>At the end of a clip the sheet closes to its strip, and "More" waits for what comes next.</summary>
    public void CloseAtEnd()
    {
        view.Animator.SetBool(StoryInfoSheetView.SeeMoreClickedWhenDownFlag, false);
        ResetScrolling();
        view.SeeMoreButton.SetActive(false);
        view.SeeMoreDarkPanel.SetActive(false);
    }

    /// <summary>Leaving: the sheet goes back to where it first stands, closed.</summary>
    public void Reset()
    {
        view.Animator.SetBool(StoryInfoSheetView.PlayClickedFlag, false);
        view.Animator.SetBool(StoryInfoSheetView.SeeMoreClickedFlag, false);
        view.Animator.SetBool(StoryInfoSheetView.SeeMoreClickedWhenDownFlag, false);
        infoPanelDown = false;
        view.SeeMoreButton.SetActive(true);
        view.SeeMoreBackButton.SetActive(false);
        view.SeeMoreDarkPanel.SetActive(false);
    }
}
