using Moonvell.Engine.Ui;
using Moonvell.Records;
using Moonvell.Texts;

namespace Moonvell.Screens.Player;

/// <summary>What the player's controls show: the play button, the position and length, the switches, the hearts and what comes next.</summary>
public sealed class PlayerLook(StoryPanelView view)
{
    private UiSlider Slider => view.Slider.Slider!;

    public void SetPlayButton(string sprite, string text)
    {
        SetPlayButtonSprite(sprite);
        view.PlayAudioTrackText.Text!.Content = text;
    }

    public void SetPlayButtonSprite(string sprite) => view.PlayAudioTrackImage.Image!.Sprite = sprite;

    /// <summary>The position on the slider and in the time to its left.</summary>
    public void ShowPosition(float position)
    {
        view.CurrentTimeText.Text!.Content = Utility.FormatTime(position);
        Slider.SetValueWithoutNotify(position);
    }

    /// <summary>A clip of this length from its start: the slider's range and the time to its right.</summary>
    public void ShowLength(float length)
    {
        Slider.MaxValue = length;
        Slider.SetValueWithoutNotify(0);
        view.MaxLengthText.Text!.Content = Utility.FormatTime(length);
    }

    public void ShowRepeat(bool on) => view.RepeatPlayButton.Image.Image!.Sprite = on ? "Sprites/repeat_on" : "Sprites/repeat_off";

    public void ShowLullabySwitch(bool on) => view.LullabyButton.Image.Image!.Sprite = on ? "Sprites/lullaby_on" : "Sprites/lullaby_off";

    public void ShowAutoplay(bool on) => view.AutoplayButton.Image.Image!.Sprite = on ? "Sprites/option_on" : "Sprites/option_off";

    /// <summary>The moon lit while the sleep timer is set, with what it has left (null when off).</summary>
    public void ShowSleepTimer(string? caption)
    {
        view.SleepTimerButton.Image.Image!.Color = caption is null ? UiColor.White.WithAlpha(0.4f) : UiColor.White;
        view.SleepTimerButton.Label.Text!.Content = caption ?? StoryPanelView.SleepTimerOff;
    }

    public void ShowHearts(bool favorited)
    {
        var sprite = favorited ? "Sprites/heart_full" : "Sprites/heart_empty";
        view.FavoriteIcon.Image!.Sprite = sprite;
        view.InitializionPanelFavoriteSprite.Image!.Sprite = sprite;
    }

    /// <summary>
    /// The next-story panel naming the story that comes next: "Up next" when it will follow by itself, "Next" when
    /// the start button waits for it. The favourite switch makes room for it.
    /// </summary>
    public void ShowNextStory(string name, bool followsByItself)
    {
        view.FavoriteButton.SetActive(false);
        view.NextStoryPanel.SetActive(true);
        view.NextStoryCaption.Text!.Content = followsByItself ? Strings.Player.UpNext : Strings.Common.Next;
        view.NextStoryPanelText.Text!.Content = name;
    }

    /// <summary>While the lullaby after a story plays, the screen names it, with its picture and its length.</summary>
    public void ShowLullaby(string title, string afterStory, float length)
    {
        view.FavoriteButton.SetActive(false);
        view.CategoryText.Text!.Content = "Lullaby";
        view.StoryTitle.Text!.Content = title;
        view.StoryComment.Text!.Content = Strings.Player.LullabyAfter + afterStory;
        view.StoryImage.Image!.Sprite = LullabyTitles.Picture;
        view.SliderFill.Image!.Color = StoryPanelView.LullabyOrange;
        ShowLength(length);
    }

    /// <summary>The controls the intro locks are drawn dimmed, as buttons that cannot be pressed are.</summary>
    public void ShowLocked(bool locked)
    {
        Element[] controls =
        [
            view.PreviuosAudioTrackButton, view.PlayAudioTrackButton, view.NextAudioTrackButton, view.RepeatPlayButton.Button,
            view.LullabyButton.Button, view.AutoplayButton.Button, view.Sheet.SeeMoreButton, view.Sheet.OriginalStoryBox,
        ];
        foreach (var control in controls)
        {
            control.Button!.Interactable = !locked;
        }
    }

    public void ShowNextStoryCircle(float fill) => view.WhiteCirclePlayImage.Image!.FillAmount = fill;
}
