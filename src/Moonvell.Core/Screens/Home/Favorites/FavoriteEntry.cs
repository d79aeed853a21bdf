/*
 * Wraps one favourite's element tree and redraws it for whatever story and place it is given. The
 * constructor looks up the parts once by the paths of FavoriteEntryView, and later calls write
 * straight to them. Show sets the number, picture, title, arrows and category, while ShowChild
 * decides whether the category or the child's name is visible. An entry reused for another story
 * therefore needs both calls, as Show leaves that choice as it was.
 */
using System.Globalization;
using Moonvell.Engine.Ui;
using Moonvell.Records;
using Moonvell.Screens.Theme;

namespace Moonvell.Screens.Home.Favorites;

/// <summary>One entry's elements, resolved once, and how a favourite at a place in the list is drawn on it.</summary>
public sealed class FavoriteEntry
{
    /// <summary>
    /// The two "End" sprites are drawn when the entry cannot move further that way.
    /// </summary>
    public const string ArrowUpEnd = "Sprites/arrow_up_white";
    public const string ArrowUp = "Sprites/arrow_up_dark";
    public const string ArrowDownEnd = "Sprites/arrow_down_white";
    public const string ArrowDown = "Sprites/arrow_down_dark";

    private readonly UiText number;
    private readonly UiImage picture;
    private readonly UiText title;
    /// <summary>
    /// Kept as an element, not just its text, because ShowChild also hides it.
    /// </summary>
    private readonly Element category;
    private readonly Element nameBox;
    private readonly UiText nameText;

    public FavoriteEntry(Element root)
    {
        Root = root;
        OpenStoryButton = root.Get(FavoriteEntryView.OpenStoryButtonPath);
        UpButton = root.Get(FavoriteEntryView.UpButtonPath);
        DownButton = root.Get(FavoriteEntryView.DownButtonPath);
        number = root.Get(FavoriteEntryView.NumberPath).Text!;
        picture = root.Get(FavoriteEntryView.PicturePath).Image!;
        title = root.Get(FavoriteEntryView.TitlePath).Text!;
        category = root.Get(FavoriteEntryView.CategoryPath);
        nameBox = root.Get(FavoriteEntryView.NameBoxPath);
        nameText = root.Get(FavoriteEntryView.NameBoxTextPath).Text!;
    }

    public Element Root { get; }

    public Element OpenStoryButton { get; }

    public Element UpButton { get; }

    public Element DownButton { get; }

    /// <summary>Draws <paramref name="story"/> as entry <paramref name="position"/> of <paramref name="count"/>.</summary>
    public void Show(StoryTrack story, int position, int count, string categoryName)
    {
        // Positions count from 0 and the number shown from 1. For position 0 of 3 it reads "1",
        // with up disabled and down enabled; with a count of 1 both arrows are disabled.
        number.Content = (position + 1).ToString(CultureInfo.InvariantCulture);
        picture.Sprite = story.storyImage;
        title.Content = story.storyName;
        SetArrow(UpButton, position != 0, ArrowUp, ArrowUpEnd);
        SetArrow(DownButton, position < count - 1, ArrowDown, ArrowDownEnd);
        // Upper case follows the user's culture, so a Turkish "i" becomes a dotted capital.
        category.Text!.Content = categoryName.ToUpper(CultureInfo.CurrentCulture);
    }

    /// <summary>A personalised favourite names its child in the child's colour instead of the category.</summary>
    public void ShowChild(string? childName, int gender)
    {
        // Only null means that the favourite is not personal; an empty name still shows the name
        // box. The gender is not read when the name is null.
        var isPersonal = childName is not null;
        nameBox.SetActive(isPersonal);
        category.SetActive(!isPersonal);
        if (isPersonal)
        {
            nameText.Content = childName!;
            nameBox.Image!.Color = GenderLook.Of(gender).Colour;
        }
    }

    private static void SetArrow(Element button, bool enabled, string sprite, string endSprite)
    {
        // Button state and sprite are set together, so an arrow that looks like an end does not
        // react to taps.
        button.Button!.Interactable = enabled;
        button.Get(FavoriteEntryView.ArrowPath).Image!.Sprite = enabled ? sprite : endSprite;
    }
}
