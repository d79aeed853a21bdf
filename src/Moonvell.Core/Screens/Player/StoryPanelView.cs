using System.Numerics;
using Moonvell.Engine.Ui;
using Moonvell.Screens.Theme;

namespace Moonvell.Screens.Player;

/// <summary>
/// Builds the player: the story picture large at the top with the big start button on it, the title and
/// comment, the progress slider with its times, the playback row and the three switches, and the
/// information sheet that covers the controls until the story starts. Pop-ups lie over everything.
/// </summary>
public static class StoryPanelView
{
    public const string PlayStoryPanel = "PlayStoryPanel";
    public const string InitializationPanel = "InitializationPanel";
    public const string StoryImage = PlayStoryPanel + "/StoryImage";
    public const string CategoryText = PlayStoryPanel + "/CategoryText";
    public const string StoryTitle = PlayStoryPanel + "/StoryTitle";
    public const string StoryComment = PlayStoryPanel + "/StoryComment";
    public const string Slider = PlayStoryPanel + "/Slider";
    public const string SliderFill = Slider + "/Fill Area/Fill";
    public const string CurrentTimeText = PlayStoryPanel + "/CurrentTimeText";
    public const string MaxLengthText = PlayStoryPanel + "/MaxLenghtText";
    public const string YellowPlayButton = PlayStoryPanel + "/YellowPlayButton";
    public const string WhiteCirclePlayImage = YellowPlayButton + "/WhiteCircle";
    public const string PlayAudioTrackButton = PlayStoryPanel + "/PlayAudioTrackButton";
    public const string NextAudioTrackButton = PlayStoryPanel + "/NextAudioTrackButton";
    public const string PreviousAudioTrackButton = PlayStoryPanel + "/PreviuosAudioTrackButton";
    public const string RepeatPlayButton = PlayStoryPanel + "/RepeatPlayButton";
    public const string LullabyButton = PlayStoryPanel + "/LullabyButton";
    public const string AutoplayButton = PlayStoryPanel + "/AutoplayButton";
    public const string BackButton = PlayStoryPanel + "/BackButton";
    public const string FavoriteButton = PlayStoryPanel + "/FavoriteButton";
    public const string FavoriteIcon = FavoriteButton + "/Icon";
    public const string DiamondButton = PlayStoryPanel + "/DiamondButton";
    public const string NextStoryPanel = PlayStoryPanel + "/NextStoryPanel";
    public const string NextStoryPanelText = NextStoryPanel + "/NextStoryPanelText";
    public const string AddedToFavorites = PlayStoryPanel + "/AddedToFavorites";
    public const string LockButtonsPanel = PlayStoryPanel + "/LockButtonsPanel";
    public const string InitializationFavoriteSprite = InitializationPanel + "/Heart";

    private static readonly Vector2 TopLeft = Vector2.Zero;
    private static readonly Vector2 TopCentre = new(0.5f, 0);
    private static readonly Vector2 TopRight = new(1, 0);

    /// <summary>The story's progress: green while it plays.</summary>
    public static readonly UiColor StoryGreen = new(11, 196, 25);

    /// <summary>The progress of the lullaby after a story.</summary>
    public static readonly UiColor LullabyOrange = new(246, 129, 7);

    public static Element Build()
    {
        var panel = Widgets.Screen("StoryPanel");
        panel.Children.Add(BuildInitializationPanel());
        var player = Widgets.Fill(PlayStoryPanel);
        panel.Children.Add(player);

        AddTopBar(player);
        AddPicture(player);
        AddTexts(player);
        AddProgress(player);
        AddPlaybackRow(player);
        AddSwitches(player);
        StoryInfoSheetView.AddTo(player);

        var lockButtons = Widgets.Fill("LockButtonsPanel", top: 170);
        lockButtons.Image = new UiImage { Color = UiColor.Transparent };
        lockButtons.SetActive(false);
        player.Children.Add(lockButtons);

        var added = Widgets.Place("AddedToFavorites", TopCentre, new Vector2(0, 190), new Vector2(620, 96));
        added.Image = new UiImage { Color = Style.Lavender, CornerRadius = 48, RaycastTarget = false };
        var addedText = Widgets.Fill("Text");
        addedText.Text = Widgets.Text("Added to favourites", Style.CaptionSize, Style.TextOnMoonlight, bold: true);
        added.Children.Add(addedText);
        added.SetActive(false);
        player.Children.Add(added);

        StoryPopupsView.AddTo(panel);
        panel.SetActive(false);
        return panel;
    }

    // Hidden once the player shows; it keeps the second heart the favourite switch updates.
    private static Element BuildInitializationPanel()
    {
        var initialization = Widgets.Fill(InitializationPanel);
        initialization.Image = new UiImage { Color = Style.NightSky, RaycastTarget = false };
        var heart = Widgets.Place("Heart", new Vector2(0.5f), Vector2.Zero, new Vector2(Style.TouchTarget));
        heart.Image = new UiImage { Sprite = "Sprites/heart_empty", PreserveAspect = true, RaycastTarget = false };
        initialization.Children.Add(heart);
        return initialization;
    }

    private static void AddTopBar(Element player)
    {
        player.Children.Add(PlayerWidgets.IconButton("BackButton", "Sprites/back", TopLeft, new Vector2(Style.SpaceL, 36)));
        var category = PlayerWidgets.Caption("CategoryText", string.Empty, TopCentre, new Vector2(0, 66), new Vector2(560, 60));
        player.Children.Add(category);
        var favorite = Widgets.Place("FavoriteButton", TopRight, new Vector2(-Style.SpaceL, 36), new Vector2(Style.TouchTarget));
        favorite.Image = new UiImage { Color = UiColor.Transparent };
        favorite.Button = new UiButton();
        var heart = Widgets.Fill("Icon", 10, 10, 10, 10);
        heart.Image = new UiImage { Sprite = "Sprites/heart_empty", PreserveAspect = true, RaycastTarget = false };
        favorite.Children.Add(heart);
        player.Children.Add(favorite);
        player.Children.Add(PlayerWidgets.IconButton("DiamondButton", "Sprites/diamond", TopRight, new Vector2(-Style.SpaceL - 144, 36)));
    }

    private static void AddPicture(Element player)
    {
        var frame = Widgets.Place("StoryImageFrame", TopCentre, new Vector2(0, 168), new Vector2(924, 624));
        frame.Image = new UiImage { Color = Style.SurfaceRaised, CornerRadius = Style.CardRadius + 12, RaycastTarget = false };
        player.Children.Add(frame);
        var picture = Widgets.Place("StoryImage", TopCentre, new Vector2(0, 180), new Vector2(900, 600));
        picture.Image = new UiImage { CornerRadius = Style.CardRadius, RaycastTarget = false };
        player.Children.Add(picture);

        // The start button sits on the picture; the ring behind it fills while the next story comes.
        var start = Widgets.Place("YellowPlayButton", TopCentre, new Vector2(0, 330), new Vector2(300));
        start.Image = new UiImage { Color = Style.Scrim, CornerRadius = 150 };
        start.Button = new UiButton();
        var ring = Widgets.Fill("WhiteCircle");
        ring.Image = new UiImage { Color = Style.Moonlight.WithAlpha(0.9f), CornerRadius = 150, FillMethod = ImageFill.Radial, FillAmount = 0, RaycastTarget = false };
        start.Children.Add(ring);
        var icon = Widgets.Fill("Icon", 24, 24, 24, 24);
        icon.Image = new UiImage { Sprite = "Sprites/play", PreserveAspect = true, RaycastTarget = false };
        start.Children.Add(icon);
        player.Children.Add(start);

        var next = Widgets.Place("NextStoryPanel", TopCentre, new Vector2(0, 672), new Vector2(840, 92));
        next.Image = new UiImage { Color = Style.Surface.WithAlpha(0.94f), CornerRadius = 46, OutlineColor = Style.Outline, OutlineWidth = 2, RaycastTarget = false };
        next.Children.Add(PlayerWidgets.Caption("Caption", "Up next", TopLeft, new Vector2(Style.SpaceL, 0), new Vector2(170, 92), HorizontalAlign.Left));
        var nextName = Widgets.Fill("NextStoryPanelText", left: 220, right: Style.SpaceL);
        nextName.Text = Widgets.Text(string.Empty, Style.CaptionSize, Style.TextPrimary, bold: true);
        nextName.Text.Align = HorizontalAlign.Left;
        nextName.Text.MaxLines = 1;
        next.Children.Add(nextName);
        next.SetActive(false);
        player.Children.Add(next);
    }

    private static void AddTexts(Element player)
    {
        var title = Widgets.Place("StoryTitle", TopCentre, new Vector2(0, 812), new Vector2(960, 140));
        title.Text = Widgets.Text(string.Empty, Style.HeadingSize, Style.TextPrimary, bold: true);
        // Two lines each fill their boxes; more would spill into the picture, each other or under the sheet.
        title.Text.MaxLines = 2;
        player.Children.Add(title);
        var comment = PlayerWidgets.Caption("StoryComment", string.Empty, TopCentre, new Vector2(0, 950), new Vector2(940, 96));
        comment.Text!.MaxLines = 2;
        player.Children.Add(comment);
    }

    private static void AddProgress(Element player)
    {
        var slider = Widgets.Place("Slider", TopCentre, new Vector2(0, 1070), new Vector2(920, 72));
        var track = Widgets.Fill("Background", 0, 26, 0, 26);
        track.Image = new UiImage { Color = Style.Outline, CornerRadius = 10 };
        slider.Children.Add(track);
        var fillArea = Widgets.Fill("Fill Area", 0, 26, 0, 26);
        var fill = Widgets.Fill("Fill");
        fill.Image = new UiImage { Color = StoryGreen, CornerRadius = 10, RaycastTarget = false };
        fillArea.Children.Add(fill);
        slider.Children.Add(fillArea);
        var handle = Widgets.Place("Handle", new Vector2(0, 0.5f), Vector2.Zero, new Vector2(48));
        handle.Image = new UiImage { Color = Style.TextPrimary, CornerRadius = 24, RaycastTarget = false };
        slider.Children.Add(handle);
        slider.Slider = new UiSlider { Fill = fill, Handle = handle, Interactable = false };
        slider.Slider.SetValueWithoutNotify(0);
        player.Children.Add(slider);

        player.Children.Add(PlayerWidgets.Caption("CurrentTimeText", "00:00", TopLeft, new Vector2(80, 1144), new Vector2(240, 50), HorizontalAlign.Left));
        player.Children.Add(PlayerWidgets.Caption("MaxLenghtText", "00:00", TopRight, new Vector2(-80, 1144), new Vector2(240, 50), HorizontalAlign.Right));
    }

    private static void AddPlaybackRow(Element player)
    {
        player.Children.Add(PlayerWidgets.IconButton("PreviuosAudioTrackButton", "Sprites/previous", TopCentre, new Vector2(-270, 1236), 140));
        var play = Widgets.Place("PlayAudioTrackButton", TopCentre, new Vector2(0, 1206), new Vector2(200, 200));
        play.Image = new UiImage { Color = UiColor.Transparent };
        play.Button = new UiButton();
        var image = Widgets.Fill("Image");
        image.Image = new UiImage { Sprite = "Sprites/pause", PreserveAspect = true, RaycastTarget = false };
        play.Children.Add(image);
        play.Children.Add(PlayerWidgets.Caption("Text", "Pause", new Vector2(0.5f, 1), new Vector2(0, 52), new Vector2(260, 48)));
        player.Children.Add(play);
        player.Children.Add(PlayerWidgets.IconButton("NextAudioTrackButton", "Sprites/next", TopCentre, new Vector2(270, 1236), 140));
    }

    private static void AddSwitches(Element player)
    {
        player.Children.Add(PlayerWidgets.Switch("RepeatPlayButton", "Sprites/repeat_off", "Repeat", -310, 1470));
        player.Children.Add(PlayerWidgets.Switch("LullabyButton", "Sprites/lullaby_off", "Lullaby", 0, 1470));
        player.Children.Add(PlayerWidgets.Switch("AutoplayButton", "Sprites/option_on", "Autoplay", 310, 1470));
    }
}
