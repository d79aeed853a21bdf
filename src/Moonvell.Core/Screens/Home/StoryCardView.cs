/*
 * Builds the element tree of one story card and holds the paths by which StoryCard finds its
 * parts. Build stacks a tappable body and two covers, each made by a private builder that returns
 * a finished, unattached element. StoryCard resolves its paths once in its constructor, so an
 * element's name, its parent and the matching path constant must change together. The badges, the
 * new marker and the covers start hidden, and StoryCard.Show switches them on as the story needs.
 * Show ends with ArrangeBadges, which can place the chips only once their visibility is settled.
 */
using System.Numerics;
using Moonvell.Engine.Ui;
using Moonvell.Screens.Theme;
using Moonvell.Texts;

namespace Moonvell.Screens.Home;

/// <summary>
/// The story card template: the story's picture on the left, its title and badges on the right, the heart in
/// the top right corner, and two covers (hidden story, other gender) that lie over the whole card.
/// </summary>
public static class StoryCardView
{
    public const float Width = 1000;
    public const float Height = 356;

    /// <summary>
    /// Each path lists element names from below the card's root down, so the root's own name is not
    /// part of it. StoryCard reads the Text or Image at several of them without a null check, so
    /// the element there must also carry that part.
    /// </summary>
    public const string ButtonPath = "Button";
    public const string TitlePath = "Button/Title";
    public const string ImagePath = "Button/ImageHolder/Image";
    public const string InfoBoxPath = "Button/ImageHolder/InfoBox";
    public const string TimeTextPath = "Button/ImageHolder/InfoBox/TimeText";
    public const string ListenTextPath = "Button/ImageHolder/InfoBox/ListenText";
    public const string HearthPath = "Button/ImageHolder/Hearth";
    public const string HearthIconPath = "Button/ImageHolder/Hearth/Icon";
    public const string AddedToFavoritesPath = "Button/ImageHolder/AddedToFavorites";
    public const string DiamondPath = "Button/ImageHolder/Diamond";
    public const string AgeAppropriatePath = "Button/ImageHolder/AgeAppropriate";
    public const string AgeAppropriateTextPath = "Button/ImageHolder/AgeAppropriate/Text";
    public const string OriginalStoryBoxPath = "Button/ImageHolder/OriginalStoryBox";
    public const string SecretStoryBadgePath = "Button/ImageHolder/SecretStoryBadge";
    public const string NewStoryPath = "Button/ImageHolder/NewStory";
    public const string GenderBoxPath = "Button/ImageHolder/GenderBox";
    public const string GenderBoxTextPath = "Button/ImageHolder/GenderBox/Text";
    public const string HiddenLockPath = "HiddenLock";
    /// <summary>
    /// This ImageHolder is the cover's own child, not the body's element of the same name.
    /// </summary>
    public const string HiddenLockButtonPath = "HiddenLock/ImageHolder/Button";
    public const string GenderLockPath = "GenderLock";
    /// <summary>
    /// Not a path: the animator flag that moves the favourites note between its hidden pose and
    /// rest.
    /// </summary>
    public const string NoteShownFlag = "isShown";
    public const string GenderLockTextPath = "GenderLock/Panel/Text";

    /// <summary>The chips in the badge row, in the order they line up when shown.</summary>
    public static readonly string[] BadgeRow = [AgeAppropriatePath, OriginalStoryBoxPath, GenderBoxPath];

    private const float PictureLeft = 24;
    private const float PictureWidth = 420;
    private const float PictureHeight = 282;
    /// <summary>
    /// The left edge shared by the title, the badge row and the info row: 24 + 420 + 36 = 480.
    /// </summary>
    private const float TextLeft = PictureLeft + PictureWidth + 36;
    private const float InfoHeight = 56;
    /// <summary>
    /// The rows are measured up from the card's bottom: the info row starts at 356 - 30 - 56 = 270
    /// and the badge row at 270 - 14 - 62 = 194. A taller row therefore pushes the ones above it up
    /// and takes the space from the title.
    /// </summary>
    private const float InfoTop = Height - 30 - InfoHeight;
    private const float BadgeTop = InfoTop - 14 - BadgeHeight;
    private const float BadgeHeight = 62;
    private const float BadgeGap = 12;

    /// <summary>
    /// The buttons in the returned card have no listeners yet; whoever uses the card adds them.
    /// </summary>
    public static Element Build()
    {
        var card = new Element("StoryCard") { Size = new Vector2(Width, Height) };
        card.Children.Add(BuildBody());
        // The covers come after the body so that they lie over it and its buttons.
        card.Children.Add(BuildHiddenLock());
        card.Children.Add(BuildGenderLock());
        return card;
    }

    /// <summary>Lines the visible badge chips up from the left of the badge row, so a hidden one leaves no gap.</summary>
    public static void ArrangeBadges(IReadOnlyList<Element> chips)
    {
        // With the age and gender chips shown, age goes to 480 and gender to 480 + 110 + 12 = 602.
        // With all three, the last starts at 814 and ends at 954, inside the card's 1000, so a
        // wider or a fourth chip needs a new sum.
        var x = TextLeft;
        foreach (var chip in chips)
        {
            if (chip.ActiveSelf)
            {
                // Only X changes; the chip keeps the height at which TextChip placed it.
                chip.Position = chip.Position with { X = x };
                x += chip.Size.X + BadgeGap;
            }
        }
    }

    private static Element BuildBody()
    {
        var body = Widgets.Fill("Button");
        body.Image = new UiImage
        {
            Color = Style.Surface,
            CornerRadius = Style.CardRadius,
            OutlineColor = Style.Outline.WithAlpha(0.6f),
            OutlineWidth = 2,
        };
        body.Button = new UiButton();

        // The bottom inset is 356 - 194 + 4 = 166, so the title ends at 190, just above the
        // badges. The right inset keeps long titles clear of the heart.
        var title = Widgets.Fill("Title", left: TextLeft, top: 26, right: 130, bottom: Height - BadgeTop + 4);
        title.Text = Widgets.Text(string.Empty, Style.BodySize, Style.TextPrimary, bold: true);
        title.Text.Align = HorizontalAlign.Left;
        title.Text.VerticalAlign = VerticalAlign.Top;

        // Three lines fill the space above the badge row; a longer title ends in an ellipsis there.
        title.Text.MaxLines = 3;
        body.Children.Add(title);

        var holder = Widgets.Fill("ImageHolder");
        // The picture goes in first, so the badges, the marker and the note that share its area
        // lie over it.
        holder.Children.Add(Picture());
        holder.Children.Add(NewMarker());
        var diamond = IconBadge("Diamond", "Sprites/diamond", new Vector2(PictureLeft + PictureWidth - 84, 36), Style.Lavender);
        // IconBadge makes badges that let taps through; the diamond has a button of its own, so it
        // must take them.
        diamond.Image!.RaycastTarget = true;
        diamond.Button = new UiButton();
        holder.Children.Add(diamond);
        holder.Children.Add(IconBadge("SecretStoryBadge", "Sprites/secret", new Vector2(PictureLeft + 12, PictureHeight - 54), Style.Moonlight));
        holder.Children.Add(InfoBox());
        // The label only holds the place: Show writes the story's minimum age. The outline is
        // needed, because StoryCard marks a story above the child's age by recolouring it.
        holder.Children.Add(TextChip("AgeAppropriate", "3+", 110, Style.SurfaceRaised, Style.TextPrimary, outlined: true));
        var original = TextChip("OriginalStoryBox", Strings.Home.OurStory, 200, Style.Lavender.WithAlpha(0.25f), Style.TextPrimary, outlined: false, icon: "Sprites/original");
        original.Button = new UiButton();
        holder.Children.Add(original);
        var gender = TextChip("GenderBox", GenderLook.Girls, 140, Style.Female, Style.TextOnGender, outlined: false);
        // TextChip makes only outlined chips bold, so this one is set by hand.
        gender.Get("Text").Text!.Bold = true;
        holder.Children.Add(gender);
        holder.Children.Add(Heart());
        holder.Children.Add(AddedToFavorites());
        body.Children.Add(holder);
        return body;
    }

    private static Element Picture()
    {
        // Centred in height: (356 - 282) / 2 leaves 37 above and below.
        var picture = Widgets.Place("Image", Vector2.Zero, new Vector2(PictureLeft, (Height - PictureHeight) / 2), new Vector2(PictureWidth, PictureHeight));
        picture.Image = new UiImage { Color = UiColor.White, CornerRadius = Style.ChipRadius, RaycastTarget = false };
        return picture;
    }

    private static Element NewMarker()
    {
        var marker = Widgets.Place("NewStory", Vector2.Zero, new Vector2(PictureLeft + 14, 38), new Vector2(132, 56));
        marker.Image = new UiImage { Color = Style.Moonlight, CornerRadius = 28, RaycastTarget = false };
        var text = Widgets.Fill("Text");
        text.Text = Widgets.Text(Strings.Home.New, Style.SmallSize, Style.TextOnMoonlight, bold: true);
        marker.Children.Add(text);
        marker.SetActive(false);
        return marker;
    }

    private static Element IconBadge(string name, string sprite, Vector2 position, UiColor ring)
    {
        var badge = Widgets.Place(name, Vector2.Zero, position, new Vector2(72, 72));
        badge.Image = new UiImage { Color = Style.NightSky.WithAlpha(0.85f), CornerRadius = 36, OutlineColor = ring, OutlineWidth = 3, RaycastTarget = false };
        var icon = Widgets.Fill("Icon", 12, 12, 12, 12);
        icon.Image = new UiImage { Sprite = sprite, PreserveAspect = true, RaycastTarget = false };
        badge.Children.Add(icon);
        // Show switches the diamond on but never off, so it has to start hidden.
        badge.SetActive(false);
        return badge;
    }

    private static Element InfoBox()
    {
        var box = Widgets.Place("InfoBox", Vector2.Zero, new Vector2(TextLeft, InfoTop), new Vector2(460, InfoHeight));
        box.Layout = new UiLayoutGroup { Kind = LayoutKind.Horizontal, Spacing = 12, AcrossAlign = LayoutAlign.Center };
        box.Children.Add(InfoIcon("TimeIcon", "Sprites/play_small"));
        box.Children.Add(InfoText("TimeText"));
        // The layout adds its spacing of 12 on both sides of this gap, so the duration and the
        // listen icon stand 12 + 24 + 12 = 48 apart.
        box.Children.Add(new Element("Gap") { Size = new Vector2(24, 1) });
        box.Children.Add(InfoIcon("ListenIcon", "Sprites/repeat_on"));
        box.Children.Add(InfoText("ListenText"));
        return box;
    }

    private static Element InfoIcon(string name, string sprite)
    {
        var icon = new Element(name) { Size = new Vector2(44, 44) };
        icon.Image = new UiImage { Sprite = sprite, Color = Style.TextSecondary, PreserveAspect = true, RaycastTarget = false };
        return icon;
    }

    private static Element InfoText(string name)
    {
        // The width starts at zero and grows with the content. Without wrapping, the text stays on
        // one line and the layout moves what follows it.
        var text = new Element(name) { Size = new Vector2(0, 56), Fit = ContentFit.Width };
        text.Text = Widgets.Text("0", Style.CaptionSize, Style.TextSecondary);
        text.Text.Wrap = false;
        return text;
    }

    private static Element TextChip(string name, string label, float width, UiColor fill, UiColor ink, bool outlined, string? icon = null)
    {
        // Every chip is built at the row's left end, so visible chips overlap until ArrangeBadges
        // spreads them.
        var chip = Widgets.Place(name, Vector2.Zero, new Vector2(TextLeft, BadgeTop), new Vector2(width, BadgeHeight));
        chip.Image = new UiImage
        {
            Color = fill,
            CornerRadius = BadgeHeight / 2,
            OutlineColor = outlined ? Style.TextSecondary : UiColor.Transparent,
            OutlineWidth = outlined ? 3 : 0,
        };
        var left = 0f;
        if (icon is not null)
        {
            // An icon of 44 in a chip of 62 leaves 9 above and below.
            var mark = Widgets.Place("Icon", Vector2.Zero, new Vector2(14, 9), new Vector2(44, 44));
            mark.Image = new UiImage { Sprite = icon, PreserveAspect = true, RaycastTarget = false };
            chip.Children.Add(mark);
            left = 50;
        }

        var text = Widgets.Fill("Text", left: left);
        text.Text = Widgets.Text(label, Style.SmallSize, ink, bold: outlined);
        text.Text.Wrap = false;
        chip.Children.Add(text);
        // Show turns the gender chip on only for a personalised story, so it relies on this hidden
        // start.
        chip.SetActive(false);
        return chip;
    }

    private static Element Heart()
    {
        var heart = Widgets.Place("Hearth", new Vector2(1, 0), new Vector2(-10, 10), new Vector2(Style.TouchTarget, Style.TouchTarget));
        // The invisible image gives the button its full touch area, while the heart drawn inside
        // is 24 smaller on each side.
        heart.Image = new UiImage { Color = UiColor.Transparent };
        heart.Button = new UiButton();
        var icon = Widgets.Fill("Icon", 24, 24, 24, 24);
        icon.Image = new UiImage { Sprite = "Sprites/heart_empty", PreserveAspect = true, RaycastTarget = false };
        heart.Children.Add(icon);
        return heart;
    }

    private static Element AddedToFavorites()
    {
        // An inset of 30 on both sides centres the note across the picture: it runs from 54 to
        // 414.
        var note = Widgets.Place("AddedToFavorites", Vector2.Zero, new Vector2(PictureLeft + 30, Height - 124), new Vector2(PictureWidth - 60, 76));
        note.Image = new UiImage { Color = Style.Female.WithAlpha(0.95f), CornerRadius = 38, RaycastTarget = false };
        var text = Widgets.Fill("Text");
        text.Text = Widgets.Text(Strings.Home.AddedFavourites, Style.SmallSize, Style.TextOnGender, bold: true);
        text.Text.Wrap = false;
        note.Children.Add(text);

        // The note rises in softly and fades before it goes.
        note.Animator = new UiAnimator();
        note.Animator.AddTrack(NoteShownFlag, note, new UiPose(new Vector2(0, 16), 0.9f, 0), UiPose.Rest, seconds: 0.25f);
        // The flag alone does not show the note; it must be made active too.
        note.SetActive(false);
        return note;
    }

    private static Element BuildHiddenLock()
    {
        var cover = Widgets.Fill("HiddenLock");
        cover.Image = new UiImage { Color = Style.NightSky.WithAlpha(0.9f), CornerRadius = Style.CardRadius };
        var holder = Widgets.Fill("ImageHolder");
        var button = Widgets.Fill("Button");
        // The button fills the whole cover, so a tap anywhere on a hidden story reaches it.
        button.Image = new UiImage { Color = UiColor.Transparent, CornerRadius = Style.CardRadius };
        button.Button = new UiButton();
        var icon = Widgets.Place("Icon", new Vector2(0, 0.5f), new Vector2(150, 0), new Vector2(140, 140));
        icon.Image = new UiImage { Sprite = "Sprites/lock", PreserveAspect = true, RaycastTarget = false };
        button.Children.Add(icon);
        var text = Widgets.Fill("Text", left: 360, top: 40, right: 50, bottom: 40);
        text.Text = Widgets.Text(Strings.Home.HiddenStoryReveal, Style.CaptionSize, Style.Moonlight);
        text.Text.Align = HorizontalAlign.Left;
        button.Children.Add(text);
        holder.Children.Add(button);
        cover.Children.Add(holder);
        cover.SetActive(false);
        return cover;
    }

    private static Element BuildGenderLock()
    {
        var cover = Widgets.Fill("GenderLock");
        cover.Image = new UiImage { Color = Style.NightSky.WithAlpha(0.6f), CornerRadius = Style.CardRadius };
        cover.Button = new UiButton();
        // The icon's middle falls on the picture's middle: 24 + 210 - 55 = 179, and 179 + 55 =
        // 234.
        var icon = Widgets.Place("Icon", new Vector2(0, 0.5f), new Vector2(PictureLeft + (PictureWidth / 2) - 55, 0), new Vector2(110, 110));
        icon.Image = new UiImage { Sprite = "Sprites/lock", PreserveAspect = true, RaycastTarget = false };
        cover.Children.Add(icon);
        // The panel starts 16 left of the text column, at 464, and so covers title, badges and
        // info row, while the picture still shows through the thinner cover.
        var note = Widgets.Fill("Panel", left: TextLeft - 16, top: 16, right: 16, bottom: 16);
        note.Image = new UiImage { Color = Style.Surface, CornerRadius = Style.CardRadius - 12, RaycastTarget = false };
        var text = Widgets.Fill("Text", left: 24, top: 16, right: 24, bottom: 16);
        // StoryCard fills this in with the reason for the lock: no child made yet, or a story for
        // the other gender.
        text.Text = Widgets.Text(string.Empty, Style.CaptionSize, Style.TextSecondary);
        note.Children.Add(text);
        cover.Children.Add(note);
        cover.SetActive(false);
        return cover;
    }
}
