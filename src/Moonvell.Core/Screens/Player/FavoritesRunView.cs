using System.Numerics;
using Moonvell.Engine.Ui;
using Moonvell.Records;
using Moonvell.Screens.Theme;
using Moonvell.Texts;

namespace Moonvell.Screens.Player;

/// <summary>
/// The run of favourites on the player: the lullaby choice before it, the panel at its end, the question when
/// Back is pressed during it, and the card that counts down to closing the app.
/// </summary>
public sealed class FavoritesRunView
{
    /// <summary>The names of the five lullaby buttons of the choice, in the order of the lullabies.</summary>
    private static readonly string[] LullabyButtonNames =
        ["ShortLullabyButton", "LongLullabyButton", "GuitarLullabyButton", "DreamWorldLullabyButton", "ImagineAndWishButton"];

    /// <summary>Adds the run's pop-ups to the player, topmost.</summary>
    public FavoritesRunView(Element panel)
    {
        LullabyButtons = [.. LullabyButtonNames.Select((name, i) => Widgets.SecondaryButton(name, LullabyTitles.Of((LullabiesEnum)i)))];
        NoLullabyButton = Widgets.SecondaryButton("NoLullabyButton", Strings.Player.NoLullaby);
        RepeatLullabyGO = BuildRepeatLullabyRow(out var repeatImage);
        RepeatLullabyImage = repeatImage;
        ChooseLulBackButton = Widgets.SecondaryButton("BackButton", Strings.Common.Back);
        PanelChooseLul = Widgets.Popup("PanelChooseLul", Strings.Player.WhichLullabyEnd, Strings.Player.AfterLastFavouriteLullaby,
            [.. LullabyButtons, NoLullabyButton, RepeatLullabyGO, ChooseLulBackButton]);
        ChooseLulHolder = PanelChooseLul.Children[0];
        panel.Children.Add(PanelChooseLul);

        RepeatAllFavoritesButton = Widgets.PrimaryButton("RepeatAllButton", Strings.Player.PlayAllAgain);
        EndFavoritesBackButton = Widgets.SecondaryButton("BackButton", Strings.Player.BackStories);
        PanelEndFavorites = Widgets.Popup("PanelEndFavorites", Strings.Player.AllFavouritesPlayed, Strings.Player.SweetDreamsClickToStay,
            RepeatAllFavoritesButton, EndFavoritesBackButton);
        panel.Children.Add(PanelEndFavorites);

        ContinueButton = Widgets.PrimaryButton("ContinueButton", Strings.Player.KeepListening);
        LeaveButton = Widgets.SecondaryButton("LeaveButton", Strings.Player.Leave);
        LeaveFavoritePanelAlert = Widgets.Popup("LeaveFavoritePanelAlert", Strings.Player.StopPlayingFavourites, Strings.Player.FavouritesPlayingOneAfter,
            ContinueButton, LeaveButton);
        panel.Children.Add(LeaveFavoritePanelAlert);

        ShutdownTimerPanel = BuildShutdownTimer(out var title);
        ShutdownTitle = title;
        panel.Children.Add(ShutdownTimerPanel);
    }

    /// <summary>The lullaby choice shown before a run.</summary>
    public Element PanelChooseLul { get; }

    public Element ChooseLulHolder { get; }

    /// <summary>One button per lullaby, at the position of its value.</summary>
    public IReadOnlyList<Element> LullabyButtons { get; }

    public Element NoLullabyButton { get; }

    /// <summary>The switch that repeats the lullaby after the last favourite.</summary>
    public Element RepeatLullabyGO { get; }

    public Element RepeatLullabyImage { get; }

    public Element ChooseLulBackButton { get; }

    public Element PanelEndFavorites { get; }

    public Element RepeatAllFavoritesButton { get; }

    public Element EndFavoritesBackButton { get; }

    /// <summary>Asks whether to leave a running run.</summary>
    public Element LeaveFavoritePanelAlert { get; }

    public Element ContinueButton { get; }

    public Element LeaveButton { get; }

    public Element ShutdownTimerPanel { get; }

    public Element ShutdownTitle { get; }

    private static Element BuildRepeatLullabyRow(out Element toggle)
    {
        var row = new Element("RepeatLullabyGO") { Size = new Vector2(0, Style.TouchTarget) };
        row.Image = new UiImage { Color = UiColor.Transparent };
        row.Button = new UiButton();
        toggle = Widgets.Place("Image", new Vector2(1, 0.5f), Vector2.Zero, new Vector2(Style.TouchTarget));
        toggle.Image = new UiImage { Sprite = "Sprites/option_on", PreserveAspect = true, RaycastTarget = false };
        row.Children.Add(toggle);
        var label = Widgets.Fill("Label", right: 140);
        label.Text = Widgets.Text(Strings.Player.PlayLullabyAgainAgain, Style.CaptionSize, Style.TextPrimary);
        label.Text.Align = HorizontalAlign.Left;
        row.Children.Add(label);
        return row;
    }

    // A card under the end panel, not a pop-up: the end panel's buttons stay within reach while it counts.
    private static Element BuildShutdownTimer(out Element title)
    {
        var timer = Widgets.Fill("ShutdownTimerPanel");
        var holder = Widgets.Place("Holder", new Vector2(0.5f, 0), new Vector2(0, 1380), new Vector2(900, 230));
        holder.Image = new UiImage
        {
            Color = Style.Surface, CornerRadius = Style.SheetRadius, OutlineColor = Style.Moonlight.WithAlpha(0.6f), OutlineWidth = 4, RaycastTarget = false,
        };
        title = Widgets.Place("Title", new Vector2(0.5f, 0), new Vector2(0, 36), new Vector2(840, 80));
        title.Text = Widgets.Text(string.Empty, Style.HeadingSize, Style.Moonlight, bold: true);
        holder.Children.Add(title);
        holder.Children.Add(PlayerWidgets.Caption("Hint", Strings.Player.ClickToKeepOpen, new Vector2(0.5f, 0), new Vector2(0, 136), new Vector2(840, 60)));
        timer.Children.Add(holder);
        timer.SetActive(false);
        return timer;
    }
}
