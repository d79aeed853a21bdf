/*
 * Builds the element tree for one row of the favourites list: a tappable body that holds the
 * number and the picture, then the title, the category, the child's name box and the two arrows
 * beside it. Build returns the tree with placeholder texts and no listeners; FavoriteTabPanel
 * keeps one as a template, copies it for each story and wires the copies. The path constants
 * repeat the element names given in Build and its helpers as separate strings, so renaming an
 * element means changing both.
 */
using System.Numerics;
using Moonvell.Engine.Ui;
using Moonvell.Screens.Theme;

namespace Moonvell.Screens.Home.Favorites;

/// <summary>
/// One favourite in the list: its place in the run, the story's picture and name, its category or the child
/// it speaks of, and the two arrows that move it one place up or down.
/// </summary>
public static class FavoriteEntryView
{
    /// <summary>
    /// FavoriteTabView sizes the hint, the empty note and the list by this width as well, so a
    /// change here reaches beyond the entry.
    /// </summary>
    public const float Width = 1000;
    public const float Height = 220;

    public const string OpenStoryButtonPath = "OpenStoryButton";
    public const string NumberPath = "OpenStoryButton/Number";
    public const string PicturePath = "OpenStoryButton/Image";
    public const string TitlePath = "Title";
    public const string CategoryPath = "Text_Standard";
    public const string NameBoxPath = "NameBox";
    public const string NameBoxTextPath = "NameBox/Text";
    public const string UpButtonPath = "UpButton";
    public const string DownButtonPath = "DownButton";
    /// <summary>
    /// Relative to an arrow button, not to the entry: the up arrow's picture is at UpButton/Image.
    /// </summary>
    public const string ArrowPath = "Image";

    private const float PictureLeft = 88;
    private const float PictureWidth = 234;
    private const float PictureHeight = 156;
    /// <summary>
    /// 88 + 234 + 28 = 350: the title, the category and the name box start 28 to the right of the
    /// picture.
    /// </summary>
    private const float TextLeft = PictureLeft + PictureWidth + 28;
    /// <summary>
    /// Two touch targets, the gap between them and the margin to the right edge. The texts keep
    /// this strip free, so it must match the offsets given to the two ArrowButton calls.
    /// </summary>
    private const float ArrowsWidth = (Style.TouchTarget * 2) + Style.SpaceS + Style.SpaceM;

    public static Element Build()
    {
        var entry = new Element("FavoriteEntry") { Size = new Vector2(Width, Height) };
        entry.Children.Add(BuildBody());

        // The insets leave 220 - 26 - 82 = 112 in height for two lines. The 82 at the bottom
        // clears the name box, which reaches 22 + 56 = 78 up from the edge.
        var title = Widgets.Fill("Title", left: TextLeft, top: 26, right: ArrowsWidth + Style.SpaceS, bottom: 82);
        title.Text = Widgets.Text(string.Empty, Style.BodySize, Style.TextPrimary, bold: true);
        title.Text.Align = HorizontalAlign.Left;
        title.Text.VerticalAlign = VerticalAlign.Top;
        title.Text.MaxLines = 2;
        entry.Children.Add(title);

        var category = Widgets.Place("Text_Standard", new Vector2(0, 1), new Vector2(TextLeft, -24), new Vector2(Width - TextLeft - ArrowsWidth, 50));
        category.Text = Widgets.Text(string.Empty, Style.SmallSize, Style.TextSecondary, bold: true);
        category.Text.Align = HorizontalAlign.Left;
        category.Text.Wrap = false;
        entry.Children.Add(category);

        // Takes the same corner as the category, so the two would overlap if both were visible; it
        // therefore starts inactive.
        var nameBox = Widgets.Place("NameBox", new Vector2(0, 1), new Vector2(TextLeft, -22), new Vector2(250, 56));
        // A radius of 28 is half the height of 56, which rounds the ends fully.
        nameBox.Image = new UiImage { Color = Style.Female, CornerRadius = 28, RaycastTarget = false };
        var name = Widgets.Fill("Text", left: 18, right: 18);
        name.Text = Widgets.Text(string.Empty, Style.SmallSize, Style.TextOnGender, bold: true);
        name.Text.Wrap = false;
        name.Text.MaxLines = 1;
        nameBox.Children.Add(name);
        nameBox.SetActive(false);
        entry.Children.Add(nameBox);

        // The up arrow stands left of the down arrow by one touch target plus SpaceS; the down
        // arrow is only SpaceM from the edge.
        entry.Children.Add(ArrowButton("UpButton", -(Style.TouchTarget + Style.SpaceS + Style.SpaceM), "Sprites/arrow_up_dark"));
        entry.Children.Add(ArrowButton("DownButton", -Style.SpaceM, "Sprites/arrow_down_dark"));
        return entry;
    }

    private static Element BuildBody()
    {
        // Filled to the entry's full size, so a tap outside the arrows opens the story.
        var body = Widgets.Fill("OpenStoryButton");
        body.Image = new UiImage { Color = Style.Surface, CornerRadius = Style.CardRadius, OutlineColor = Style.Outline.WithAlpha(0.6f), OutlineWidth = 2 };
        body.Button = new UiButton();

        var number = Widgets.Place("Number", new Vector2(0, 0.5f), new Vector2(12, 0), new Vector2(70, 70));
        number.Text = Widgets.Text("1", Style.CaptionSize, Style.Moonlight, bold: true);
        number.Text.Wrap = false;
        body.Children.Add(number);

        var picture = Widgets.Place("Image", new Vector2(0, 0.5f), new Vector2(PictureLeft, 0), new Vector2(PictureWidth, PictureHeight));
        // Not a raycast target, so a tap on the picture reaches the body's button behind it.
        picture.Image = new UiImage { Color = UiColor.White, CornerRadius = Style.ChipRadius, RaycastTarget = false };
        body.Children.Add(picture);
        return body;
    }

    // A round target of the smallest touch size; the arrow inside tells whether it can move the entry.
    private static Element ArrowButton(string name, float right, string sprite)
    {
        // The offset is measured from the entry's right edge, so callers pass a negative value to
        // move the button inwards.
        var button = Widgets.Place(name, new Vector2(1, 0.5f), new Vector2(right, 0), new Vector2(Style.TouchTarget));
        button.Image = new UiImage { Color = Style.SurfaceRaised, CornerRadius = Style.TouchTarget / 2 };
        button.Button = new UiButton();
        var arrow = Widgets.Fill("Image", 26, 26, 26, 26);
        arrow.Image = new UiImage { Sprite = sprite, PreserveAspect = true, RaycastTarget = false };
        button.Children.Add(arrow);
        return button;
    }
}
