/*
 * Builds three pop-ups on the main screen and runs the paging of the personalised book. The arrows
 * go through PageBook, which moves bookSpreadIndex, and ShowBookPicture then puts the matching
 * picture on the panel. The picture list is worked out from the active profile at each read, so
 * index and list are kept apart and have to be brought together whenever a picture is shown.
 * Closing the background note can also lead back to the settings, depending on a flag in
 * DataManager. Closing the original-story panel is left to the callback given to the constructor.
 */
using System.Numerics;
using Moonvell.Catalogue;
using Moonvell.Engine.Ui;
using Moonvell.Persistence;
using Moonvell.Records;
using Moonvell.Screens.Theme;
using Moonvell.Texts;

namespace Moonvell.Screens.Home.Overlays;

/// <summary>
/// The pop-outs over the main screen: the personalised book, paged through its pictures; the note that stories
/// keep playing in the background; and what an own-production story is. The first two are offered once for
/// good, so they need no box to tick them away.
/// </summary>
public sealed class PopoutPanels
{
    public const string PersBookName = "PersBookPopoutPanel";
    public const string BackgroundModeName = "BackgroundModePopoutPanel";

    public readonly Element persBookPopoutPanel;
    public readonly Element persPopoutImage;
    public readonly Element backgroundModePopoutPanel;
    public readonly Element originalStoryPanel;
    /// <summary>
    /// Position in persPopoutPanelImages, counted from 0; opening the pop-out resets it and
    /// PageBook keeps it within the list.
    /// </summary>
    public int bookSpreadIndex;

    private readonly DataManager _dataManager;
    private readonly SettingsStoreManager _settings;
    private readonly Action openSettings;

    public PopoutPanels(Element screen, DataManager data, SettingsStoreManager settings, Action seeBooks, Action closeOriginal, Action openSettings)
    {
        _dataManager = data;
        _settings = settings;
        this.openSettings = openSettings;

        SeeBooksButton = Widgets.PrimaryButton("SeeBooksButton", Strings.Home.SeeBooks);
        var persBook = Sheets.PicturePopup(PersBookName, string.Empty, Strings.Home.BookAboutChild,
            Strings.Home.PrintedBookWhichChild,
            SeeBooksButton);
        persBookPopoutPanel = persBook.Panel;
        persPopoutImage = persBook.Picture;
        persPopoutImage.Image!.PreserveAspect = true;
        LeftButton = Arrow("LeftButton", 0, "Sprites/previous");
        RightButton = Arrow("RightButton", 1, "Sprites/next");
        persPopoutImage.Children.Add(LeftButton);
        persPopoutImage.Children.Add(RightButton);
        persBook.ClosesWith(OnClickClosePersBookPopoutPanel);
        // The callback from MainOverlays closes this pop-out as well as leading to the books, so
        // no separate close is wired to the button.
        SeeBooksButton.Button!.AddListener(seeBooks);
        LeftButton.Button!.AddListener(OnClickChangeBookImageLeft);
        RightButton.Button!.AddListener(OnClickChangeBookImageRight);

        BackgroundModeCloseButton = Widgets.PrimaryButton("CloseButton", Strings.Home.GotIt);
        var backgroundMode = Sheets.PicturePopup(BackgroundModeName, "Panels/background_mode", Strings.Home.StoriesKeepPlaying,
            Strings.Home.MoonvellGoesTellingStory,
            BackgroundModeCloseButton);
        backgroundModePopoutPanel = backgroundMode.Panel;
        backgroundMode.ClosesWith(OnClickCloseBackgroundPopoutPopoutPanel, BackgroundModeCloseButton);

        originalStoryPanel = Sheets.NotePopup(ScreenRegistry.OriginalPanel, "Panels/original_story", Strings.Home.MoonvellOriginal,
            Strings.Home.WeWroteRecordedStory,
            Strings.Home.Lovely, closeOriginal).Panel;

        screen.Children.Add(persBookPopoutPanel);
        screen.Children.Add(backgroundModePopoutPanel);
        screen.Children.Add(originalStoryPanel);
    }

    public Element SeeBooksButton { get; }

    /// <summary>Pages the personalised book back.</summary>
    public Element LeftButton { get; }

    /// <summary>Pages the personalised book on.</summary>
    public Element RightButton { get; }

    public Element BackgroundModeCloseButton { get; }

    /// <summary>The pictures the personalised-book pop-out pages through: the pages of the book for the child's gender.</summary>
    public IReadOnlyList<string> persPopoutPanelImages
    {
        get
        {
            // Without an active profile the male book is looked for. If no personalised book
            // matches the gender, the first personalised one stands in, and with none at all the
            // list is empty, which the callers have to allow for.
            var gender = _dataManager.GetActiveProfile()?.genderType ?? (int)GenderEnum.Male;
            var book = _dataManager.books.FirstOrDefault(b => b.isBookPersonalized && b.personalizedGenderType == gender)
                       ?? _dataManager.books.FirstOrDefault(b => b.isBookPersonalized);
            return book?.displayImages ?? [];
        }
    }

    /// <summary>Offers the book about the child, once for good.</summary>
    public void OpenPersBookPopout()
    {
        // The index goes back to 0 before the picture is set, so each opening starts at the first
        // page of the current profile's book.
        bookSpreadIndex = 0;
        ShowBookPicture();
        persBookPopoutPanel.SetActive(true);
        _dataManager.isPersBookChecked = true;
        _settings.SetPersPopoutChecked(true);
    }

    public void OnClickClosePersBookPopoutPanel() => persBookPopoutPanel.SetActive(false);

    public void OnClickChangeBookImageRight() => PageBook(+1);

    public void OnClickChangeBookImageLeft() => PageBook(-1);

    public void OnClickSetActiveBackgroundPopoutPanel() => backgroundModePopoutPanel.SetActive(true);

    public void OnClickCloseBackgroundPopoutPopoutPanel()
    {
        backgroundModePopoutPanel.SetActive(false);
        // The flag says that the note was asked for from the profile menu, so closing it returns
        // there. It is cleared before the settings open; left set, it would make MainOverlays show
        // the note again at the next show of the main screen.
        if (_dataManager.isBkgTutorialStartedFromProfileMenu)
        {
            _dataManager.isBkgTutorialStartedFromProfileMenu = false;
            openSettings();
        }
    }

    private static Element Arrow(string name, float side, string sprite)
    {
        // A side of 0 anchors the arrow to the left edge and 1 to the right, both at half height.
        // The offset changes sign with the side so that each arrow is moved inwards from its edge.
        var button = Widgets.Place(name, new Vector2(side, 0.5f), new Vector2(side == 0 ? Style.SpaceS : -Style.SpaceS, 0), new Vector2(Style.TouchTarget));
        button.Image = new UiImage { Color = Style.Scrim, CornerRadius = Style.TouchTarget / 2 };
        button.Button = new UiButton();
        var icon = Widgets.Fill("Icon", 30, 30, 30, 30);
        // The icon takes no touches itself, so they reach the button it lies on.
        icon.Image = new UiImage { Sprite = sprite, PreserveAspect = true, RaycastTarget = false };
        button.Children.Add(icon);
        return button;
    }

    // Past the last picture comes the first again, and before the first the last.
    private void PageBook(int step)
    {
        var count = persPopoutPanelImages.Count;
        // An empty list has nothing to page, and the remainder below would divide by zero.
        if (count == 0)
        {
            return;
        }

        // In C# the remainder of a negative number is negative, hence the added count. With 5
        // pictures, going back from 0 gives -1, then 4, and stays 4; going on from 4 gives 0, then
        // 5, then 0.
        bookSpreadIndex = (((bookSpreadIndex + step) % count) + count) % count;
        ShowBookPicture();
    }

    private void ShowBookPicture()
    {
        var pictures = persPopoutPanelImages;
        // The count is tested first because Math.Clamp throws when its upper bound, here -1 for an
        // empty list, is below the lower one. The clamp keeps the index inside the list just read:
        // with 4 pictures, an index of 6 would show the last, at 3.
        persPopoutImage.Image!.Sprite = pictures.Count > 0 ? pictures[Math.Clamp(bookSpreadIndex, 0, pictures.Count - 1)] : null;
    }
}
