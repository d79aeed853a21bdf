using System.Globalization;
using Moonvell.Engine.Tasks;
using Moonvell.Engine.Ui;
using Moonvell.Records;
using Moonvell.Screens.Theme;
using Moonvell.Texts;

namespace Moonvell.Screens.Home;

/// <summary>
/// One story card's elements, resolved once from the template's paths so a refresh of every card only sets
/// values. <see cref="Show"/> draws a story onto the card; the caller decides what the story's numbers are.
/// </summary>
public sealed class StoryCard
{
    public const string HeartFull = "Sprites/heart_full";
    public const string HeartEmpty = "Sprites/heart_empty";

    public StoryCard(Element root)
    {
        Root = root;
        Button = root.Get(StoryCardView.ButtonPath);
        title = root.Get(StoryCardView.TitlePath).Text!;
        image = root.Get(StoryCardView.ImagePath).Image!;
        timeText = root.Get(StoryCardView.TimeTextPath).Text!;
        listenText = root.Get(StoryCardView.ListenTextPath).Text!;
        Hearth = root.Get(StoryCardView.HearthPath);
        heartIcon = root.Get(StoryCardView.HearthIconPath).Image!;
        AddedToFavorites = root.Get(StoryCardView.AddedToFavoritesPath);
        Diamond = root.Get(StoryCardView.DiamondPath);
        ageBadge = root.Get(StoryCardView.AgeAppropriatePath);
        ageText = root.Get(StoryCardView.AgeAppropriateTextPath).Text!;
        OriginalStoryBox = root.Get(StoryCardView.OriginalStoryBoxPath);
        secretBadge = root.Get(StoryCardView.SecretStoryBadgePath);
        newStory = root.Get(StoryCardView.NewStoryPath);
        genderBox = root.Get(StoryCardView.GenderBoxPath);
        genderBoxText = root.Get(StoryCardView.GenderBoxTextPath).Text!;
        HiddenLock = root.Get(StoryCardView.HiddenLockPath);
        HiddenLockButton = root.Get(StoryCardView.HiddenLockButtonPath);
        GenderLock = root.Get(StoryCardView.GenderLockPath);
        genderLockText = root.Get(StoryCardView.GenderLockTextPath).Text!;
        badgeRow = StoryCardView.BadgeRow.Select(root.Get).ToArray();
    }

    private readonly UiText title;
    private readonly UiImage image;
    private readonly UiText timeText;
    private readonly UiText listenText;
    private readonly UiImage heartIcon;
    private readonly Element ageBadge;
    private readonly UiText ageText;
    private readonly Element secretBadge;
    private readonly Element newStory;
    private readonly Element genderBox;
    private readonly UiText genderBoxText;
    private readonly UiText genderLockText;
    private readonly Element[] badgeRow;

    public Element Root { get; }

    public Element Button { get; }

    public Element Hearth { get; }

    public Element AddedToFavorites { get; }

    /// <summary>Hides <see cref="AddedToFavorites"/> again; a newer note replaces an older one's timer.</summary>
    public ScheduledTask? AddedToFavoritesTimer { get; set; }

    public Element OriginalStoryBox { get; }

    /// <summary>The badge of a story that changes each time it is made; it tells what that means.</summary>
    public Element Diamond { get; }

    public Element HiddenLock { get; }

    public Element HiddenLockButton { get; }

    /// <summary>Whether the new-story marker shows since the last refresh.</summary>
    public bool IsNew => newStory.ActiveSelf;

    /// <summary>The cover of a story about a child this one is not (or before any child is made); it leads to the children.</summary>
    public Element GenderLock { get; }

    /// <summary>The cover of a story about a child while no child's profile has been made.</summary>
    public static string WaitsForName => Strings.Home.StoryWaitingChildsName;

    /// <summary>
    /// Shows <paramref name="story"/> with its duration in seconds; for a personalised story also its gender
    /// box and, when <paramref name="activeGender"/> differs or no child has been made (null), the cover.
    /// Returns whether the new marker shows.
    /// </summary>
    public bool Show(StoryTrack story, float durationSeconds, int? activeGender, Profile? child = null)
    {
        title.Content = story.storyName;
        image.Sprite = story.storyImage;
        timeText.Content = FormatDuration(durationSeconds);
        listenText.Content = story.timeStoryListened.ToString(CultureInfo.InvariantCulture);
        SetHeart(story.isStoryFavorited);

        // The template starts without the diamond; nothing takes it away again.
        if (story.isRandomizedPersStory)
        {
            Diamond.SetActive(true);
        }

        HiddenLock.SetActive(story.isStoryHidden);
        ageBadge.SetActive(story.isAgeAppropriate);
        if (story.isAgeAppropriate)
        {
            ageText.Content = story.ageMinForListening.ToString(CultureInfo.InvariantCulture) + "+";
        }

        MarkAboveAge(child?.IsTooYoungFor(story) == true);

        OriginalStoryBox.SetActive(story.isOriginalStory);
        secretBadge.SetActive(story.spNeededToUnlockSecretStory > 0);
        var isNew = story.isNewStory && !story.isClickedOnOnce;
        newStory.SetActive(isNew);
        if (story.isStoryPersonalized)
        {
            ShowGender(story.personalizedGenderType, activeGender);
        }

        StoryCardView.ArrangeBadges(badgeRow);
        return isNew;
    }

    public void SetHeart(bool favourite) => heartIcon.Sprite = favourite ? HeartFull : HeartEmpty;

    /// <summary>
    /// Minutes and seconds of the whole seconds in <paramref name="seconds"/>, two digits each, as a clock of the
    /// hour reads them: an hour or more shows only the minutes past the full hour.
    /// </summary>
    public static string FormatDuration(float seconds)
    {
        var whole = float.IsFinite(seconds) && seconds > 0 ? (long)seconds : 0;
        return string.Create(CultureInfo.InvariantCulture, $"{whole / 60 % 60:00}:{whole % 60:00}");
    }

    private void ShowGender(int storyGender, int? activeGender)
    {
        var (text, colour) = GenderLook.Of(storyGender);
        genderBox.SetActive(true);
        genderBox.Image!.Color = colour;
        genderBoxText.Content = text;
        GenderLock.SetActive(storyGender != activeGender);
        genderLockText.Content = activeGender is null ? WaitsForName
            : storyGender == (int)GenderEnum.Female
            ? Strings.Home.StoryGirlsChooseGirls
            : Strings.Home.StoryBoysChooseBoys;
    }

    /// <summary>A story above the active child's age: its badge in the warm colour, so a parent sees it at a glance.</summary>
    public bool IsMarkedAboveAge => ageBadge.Image!.OutlineColor == Style.Danger;

    private void MarkAboveAge(bool above)
    {
        ageBadge.Image!.OutlineColor = above ? Style.Danger : Style.TextSecondary;
        ageText.Color = above ? Style.Danger : Style.TextPrimary;
    }
}
