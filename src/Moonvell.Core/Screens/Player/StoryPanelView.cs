using System.Numerics;
using Moonvell.Engine.Ui;
using Moonvell.Screens.Theme;
using Moonvell.Texts;

namespace Moonvell.Screens.Player;

/// <summary>
/// Builds the player and keeps a reference to every element the screen drives: the story picture large at the
/// top with the big start button on it, the title and comment, the progress slider with its times, the playback
/// row and the three switches, and the information sheet that covers the controls until the story starts.
/// Pop-ups lie over everything. Names are given here once; nothing looks an element up by its path.
/// </summary>
public sealed class StoryPanelView
{
    /// <summary>The story's progress: green while it plays.</summary>
    public static readonly UiColor StoryGreen = new(11, 196, 25);

    /// <summary>The progress of the lullaby after a story.</summary>
    public static readonly UiColor LullabyOrange = new(246, 129, 7);

    /// <summary>The sleep timer's caption while it is off; set, it shows the time left.</summary>
    public static string SleepTimerOff => Strings.Player.SleepTimer;

    private const float StartButtonSize = 192;
    private const float StartButtonX = 345;

    private static readonly Vector2 TopLeft = Vector2.Zero;
    private static readonly Vector2 TopCentre = new(0.5f, 0);
    private static readonly Vector2 TopRight = new(1, 0);

    public StoryPanelView()
    {
        Panel = Widgets.Screen("StoryPanel");
        InitializationPanel = BuildInitializationPanel(out var heart);
        InitializionPanelFavoriteSprite = heart;
        Panel.Children.Add(InitializationPanel);
        PlayStoryPanel = Widgets.Fill("PlayStoryPanel");
        Panel.Children.Add(PlayStoryPanel);

        AddTopBar();
        AddPicture();
        AddTexts();
        AddProgress();
        AddPlaybackRow();
        RepeatPlayButton = AddSwitch("RepeatPlayButton", "Sprites/repeat_off", Strings.Player.Repeat, -375);
        LullabyButton = AddSwitch("LullabyButton", "Sprites/lullaby_off", "Lullaby", -125);
        AutoplayButton = AddSwitch("AutoplayButton", "Sprites/option_on", "Autoplay", 125);
        SleepTimerButton = AddSwitch("SleepTimerButton", "Sprites/moon", SleepTimerOff, 375);
        Sheet = new StoryInfoSheetView(PlayStoryPanel);

        // Over the controls while the welcome plays; a tap on it skips the welcome.
        LockButtonsPanel = Widgets.Fill("LockButtonsPanel", top: 170);
        LockButtonsPanel.Image = new UiImage { Color = UiColor.Transparent };
        LockButtonsPanel.Button = new UiButton();
        LockButtonsPanel.SetActive(false);
        PlayStoryPanel.Children.Add(LockButtonsPanel);
        AddedToFavorites = BuildAddedNotice();
        PlayStoryPanel.Children.Add(AddedToFavorites);

        DropAlert = new DropAlertView(Panel);
        Notices = new StoryNoticesView(Panel);
        Favorites = new FavoritesRunView(Panel);
        Panel.SetActive(false);
    }

    /// <summary>The screen's root, registered as the player.</summary>
    public Element Panel { get; }

    public Element PlayStoryPanel { get; }

    /// <summary>Hidden once the player shows; it keeps the second heart the favourite switch updates.</summary>
    public Element InitializationPanel { get; }

    public Element InitializionPanelFavoriteSprite { get; }

    public Element BackButton { get; private set; } = null!;

    public Element CategoryText { get; private set; } = null!;

    public Element FavoriteButton { get; private set; } = null!;

    public Element FavoriteIcon { get; private set; } = null!;

    public Element DiamondButton { get; private set; } = null!;

    public Element StoryImage { get; private set; } = null!;

    /// <summary>The big start button on the picture.</summary>
    public Element YellowPlayButton { get; private set; } = null!;

    /// <summary>The ring on the start button that fills while the next story comes.</summary>
    public Element WhiteCirclePlayImage { get; private set; } = null!;

    /// <summary>"Continue from 01:23": offered beside the start button when the story was left part-way.</summary>
    public Element ContinueButton { get; private set; } = null!;

    public Element ContinueText { get; private set; } = null!;

    public Element NextStoryPanel { get; private set; } = null!;

    /// <summary>"Up next" when the story follows by itself, "Next" when it waits for the start button.</summary>
    public Element NextStoryCaption { get; private set; } = null!;

    public Element NextStoryPanelText { get; private set; } = null!;

    public Element StoryTitle { get; private set; } = null!;

    public Element StoryComment { get; private set; } = null!;

    public Element Slider { get; private set; } = null!;

    public Element SliderFill { get; private set; } = null!;

    public Element CurrentTimeText { get; private set; } = null!;

    public Element MaxLengthText { get; private set; } = null!;

    public Element PreviuosAudioTrackButton { get; private set; } = null!;

    public Element PlayAudioTrackButton { get; private set; } = null!;

    public Element PlayAudioTrackImage { get; private set; } = null!;

    public Element PlayAudioTrackText { get; private set; } = null!;

    public Element NextAudioTrackButton { get; private set; } = null!;

    public PlayerSwitch RepeatPlayButton { get; }

    public PlayerSwitch LullabyButton { get; }

    public PlayerSwitch AutoplayButton { get; }

    /// <summary>Each tap sets the next of the sleep timer's choices; its caption counts down.</summary>
    public PlayerSwitch SleepTimerButton { get; }

    /// <summary>Blocks the player's buttons while the intro plays.</summary>
    public Element LockButtonsPanel { get; }

    public Element AddedToFavorites { get; }

    public StoryInfoSheetView Sheet { get; }

    public DropAlertView DropAlert { get; }

    public StoryNoticesView Notices { get; }

    public FavoritesRunView Favorites { get; }

    private static Element BuildInitializationPanel(out Element heart)
    {
        var initialization = Widgets.Fill("InitializationPanel");
        initialization.Image = new UiImage { Color = Style.NightSky, RaycastTarget = false };
        heart = Widgets.Place("Heart", new Vector2(0.5f), Vector2.Zero, new Vector2(Style.TouchTarget));
        heart.Image = new UiImage { Sprite = "Sprites/heart_empty", PreserveAspect = true, RaycastTarget = false };
        initialization.Children.Add(heart);
        return initialization;
    }

    private static Element BuildAddedNotice()
    {
        var added = Widgets.Place("AddedToFavorites", TopCentre, new Vector2(0, 190), new Vector2(620, 96));
        added.Image = new UiImage { Color = Style.Lavender, CornerRadius = 48, RaycastTarget = false };
        var addedText = Widgets.Fill("Text");
        addedText.Text = Widgets.Text(Strings.Player.AddedFavourites, Style.CaptionSize, Style.TextOnMoonlight, bold: true);
        added.Children.Add(addedText);
        added.SetActive(false);
        return added;
    }

    private Element Add(Element element)
    {
        PlayStoryPanel.Children.Add(element);
        return element;
    }

    private void AddTopBar()
    {
        BackButton = Add(PlayerWidgets.IconButton("BackButton", "Sprites/back", TopLeft, new Vector2(Style.SpaceL, 36)));
        CategoryText = Add(PlayerWidgets.Caption("CategoryText", string.Empty, TopCentre, new Vector2(0, 66), new Vector2(560, 60)));
        FavoriteButton = Add(Widgets.Place("FavoriteButton", TopRight, new Vector2(-Style.SpaceL, 36), new Vector2(Style.TouchTarget)));
        FavoriteButton.Image = new UiImage { Color = UiColor.Transparent };
        FavoriteButton.Button = new UiButton();
        FavoriteIcon = Widgets.Fill("Icon", 10, 10, 10, 10);
        FavoriteIcon.Image = new UiImage { Sprite = "Sprites/heart_empty", PreserveAspect = true, RaycastTarget = false };
        FavoriteButton.Children.Add(FavoriteIcon);
        DiamondButton = Add(PlayerWidgets.IconButton("DiamondButton", "Sprites/diamond", TopRight, new Vector2(-Style.SpaceL - 144, 36)));
    }

    private void AddPicture()
    {
        var frame = Add(Widgets.Place("StoryImageFrame", TopCentre, new Vector2(0, 168), new Vector2(924, 624)));
        frame.Image = new UiImage { Color = Style.SurfaceRaised, CornerRadius = Style.CardRadius + 12, RaycastTarget = false };
        StoryImage = Add(Widgets.Place("StoryImage", TopCentre, new Vector2(0, 180), new Vector2(900, 600)));
        StoryImage.Image = new UiImage { CornerRadius = Style.CardRadius, RaycastTarget = false };

        // The start button sits in the picture's top right corner, where the pictures keep no face (the art
        // tool's faces file shows it); the ring behind it fills while the next story comes.
        YellowPlayButton = Add(Widgets.Place("YellowPlayButton", TopCentre, new Vector2(StartButtonX, 189), new Vector2(StartButtonSize)));
        YellowPlayButton.Image = new UiImage { Color = Style.Scrim, CornerRadius = StartButtonSize / 2, OutlineColor = Style.Moonlight.WithAlpha(0.5f), OutlineWidth = 3 };
        YellowPlayButton.Button = new UiButton();
        WhiteCirclePlayImage = Widgets.Fill("WhiteCircle");
        WhiteCirclePlayImage.Image = new UiImage
        {
            Color = Style.Moonlight.WithAlpha(0.9f), CornerRadius = StartButtonSize / 2, FillMethod = ImageFill.Radial, FillAmount = 0, RaycastTarget = false,
        };
        YellowPlayButton.Children.Add(WhiteCirclePlayImage);
        var icon = Widgets.Fill("Icon", 22, 22, 16, 22);
        icon.Image = new UiImage { Sprite = "Sprites/play", PreserveAspect = true, RaycastTarget = false };
        YellowPlayButton.Children.Add(icon);

        // Along the picture's bottom edge, where no picture has a face; it shows only before a story starts.
        ContinueButton = Add(Widgets.PrimaryButton("ContinueButton", string.Empty, width: 520));
        (ContinueButton.AnchorMin, ContinueButton.AnchorMax, ContinueButton.Pivot, ContinueButton.Position) = (TopCentre, TopCentre, TopCentre, new Vector2(0, 672));
        ContinueButton.Size = new Vector2(520, 96);
        ContinueButton.Image!.CornerRadius = 48;
        ContinueButton.Image.OutlineColor = Style.NightSky.WithAlpha(0.6f);
        ContinueButton.Image.OutlineWidth = 3;
        ContinueText = ContinueButton.Get("Text");
        ContinueText.Text!.FontSize = Style.BodySize;
        ContinueButton.SetActive(false);

        NextStoryPanel = Add(Widgets.Place("NextStoryPanel", TopCentre, new Vector2(0, 672), new Vector2(840, 92)));
        NextStoryPanel.Image = new UiImage
        {
            Color = Style.Surface.WithAlpha(0.94f), CornerRadius = 46, OutlineColor = Style.Outline, OutlineWidth = 2, RaycastTarget = false,
        };
        NextStoryCaption = PlayerWidgets.Caption("Caption", Strings.Player.UpNext, TopLeft, new Vector2(Style.SpaceL, 0), new Vector2(200, 92), HorizontalAlign.Left);
        NextStoryPanel.Children.Add(NextStoryCaption);
        NextStoryPanelText = Widgets.Fill("NextStoryPanelText", left: 250, right: Style.SpaceL);
        NextStoryPanelText.Text = Widgets.Text(string.Empty, Style.CaptionSize, Style.TextPrimary, bold: true);
        NextStoryPanelText.Text.Align = HorizontalAlign.Left;
        NextStoryPanelText.Text.MaxLines = 1;
        NextStoryPanel.Children.Add(NextStoryPanelText);
        NextStoryPanel.SetActive(false);
    }

    private void AddTexts()
    {
        StoryTitle = Add(Widgets.Place("StoryTitle", TopCentre, new Vector2(0, 812), new Vector2(960, 140)));
        StoryTitle.Text = Widgets.Text(string.Empty, Style.HeadingSize, Style.TextPrimary, bold: true);
        // Two lines each fill their boxes; more would spill into the picture, each other or under the sheet.
        StoryTitle.Text.MaxLines = 2;
        StoryComment = Add(PlayerWidgets.Caption("StoryComment", string.Empty, TopCentre, new Vector2(0, 950), new Vector2(940, 96)));
        StoryComment.Text!.MaxLines = 2;
    }

    private void AddProgress()
    {
        Slider = Add(Widgets.Place("Slider", TopCentre, new Vector2(0, 1070), new Vector2(920, 72)));
        var track = Widgets.Fill("Background", 0, 26, 0, 26);
        track.Image = new UiImage { Color = Style.Outline, CornerRadius = 10 };
        Slider.Children.Add(track);
        var fillArea = Widgets.Fill("Fill Area", 0, 26, 0, 26);
        SliderFill = Widgets.Fill("Fill");
        SliderFill.Image = new UiImage { Color = StoryGreen, CornerRadius = 10, RaycastTarget = false };
        fillArea.Children.Add(SliderFill);
        Slider.Children.Add(fillArea);
        var handle = Widgets.Place("Handle", new Vector2(0, 0.5f), Vector2.Zero, new Vector2(48));
        handle.Image = new UiImage { Color = Style.TextPrimary, CornerRadius = 24, RaycastTarget = false };
        Slider.Children.Add(handle);
        Slider.Slider = new UiSlider { Fill = SliderFill, Handle = handle, Interactable = false };
        Slider.Slider.SetValueWithoutNotify(0);

        CurrentTimeText = Add(PlayerWidgets.Caption("CurrentTimeText", "00:00", TopLeft, new Vector2(80, 1144), new Vector2(240, 50), HorizontalAlign.Left));
        MaxLengthText = Add(PlayerWidgets.Caption("MaxLenghtText", "00:00", TopRight, new Vector2(-80, 1144), new Vector2(240, 50), HorizontalAlign.Right));
    }

    private void AddPlaybackRow()
    {
        PreviuosAudioTrackButton = Add(PlayerWidgets.IconButton("PreviuosAudioTrackButton", "Sprites/previous", TopCentre, new Vector2(-270, 1236), 140));
        PlayAudioTrackButton = Add(Widgets.Place("PlayAudioTrackButton", TopCentre, new Vector2(0, 1206), new Vector2(200, 200)));
        PlayAudioTrackButton.Image = new UiImage { Color = UiColor.Transparent };
        PlayAudioTrackButton.Button = new UiButton();
        PlayAudioTrackImage = Widgets.Fill("Image");
        PlayAudioTrackImage.Image = new UiImage { Sprite = "Sprites/pause", PreserveAspect = true, RaycastTarget = false };
        PlayAudioTrackButton.Children.Add(PlayAudioTrackImage);
        PlayAudioTrackText = PlayerWidgets.Caption("Text", Strings.Player.Pause, new Vector2(0.5f, 1), new Vector2(0, 52), new Vector2(260, 48));
        PlayAudioTrackButton.Children.Add(PlayAudioTrackText);
        NextAudioTrackButton = Add(PlayerWidgets.IconButton("NextAudioTrackButton", "Sprites/next", TopCentre, new Vector2(270, 1236), 140));
    }

    private PlayerSwitch AddSwitch(string name, string sprite, string caption, float x)
    {
        var playerSwitch = PlayerWidgets.Switch(name, sprite, caption, x, 1470);
        Add(playerSwitch.Button);
        return playerSwitch;
    }
}
