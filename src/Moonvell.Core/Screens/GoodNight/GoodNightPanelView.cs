using System.Numerics;
using Moonvell.Engine.Ui;
using Moonvell.Screens.Theme;
using Moonvell.Texts;

namespace Moonvell.Screens.GoodNight;

/// <summary>The good-night screen: the sleeping child under the moon, a few calm words, and a small way on for a grown-up.</summary>
public sealed class GoodNightPanelView
{
    public GoodNightPanelView()
    {
        Panel = Widgets.Screen(ScreenRegistry.GoodNightPanel);
        var column = Widgets.Fill("Column", Style.SpaceXL, 260, Style.SpaceXL, 0);
        column.Layout = new UiLayoutGroup { Kind = LayoutKind.Vertical, Spacing = Style.SpaceL, StretchAcross = true };
        var picture = new Element("Picture") { Size = new Vector2(0, (UiCanvas.ReferenceWidth - (2 * Style.SpaceXL)) * 400 / 640) };
        picture.Image = new UiImage { Sprite = "Panels/tutorial_goodnight", CornerRadius = Style.SheetRadius, RaycastTarget = false };
        Title = Centred("Title", Strings.Bedtime.GoodNight, Style.DisplaySize * 0.8f, Style.Moonlight, bold: true);
        var body = Centred("Body", Strings.Bedtime.LastStoryTonight, Style.HeadingSize * 0.85f, Style.TextPrimary);
        Morning = Centred("Morning", string.Empty, Style.BodySize, Style.Lavender);
        column.Children.Add(picture, Title, body, Morning);
        GoOnButton = Widgets.Place("GoOnButton", new Vector2(0.5f, 1), new Vector2(0, -Style.SpaceXL * 2), new Vector2(520, Style.TouchTarget));
        GoOnButton.Image = new UiImage { Color = UiColor.Transparent, CornerRadius = Style.TouchTarget / 2, OutlineColor = Style.Outline, OutlineWidth = 2 };
        GoOnButton.Button = new UiButton();
        var label = Widgets.Fill("Text");
        label.Text = Widgets.Text(Strings.Gate.GrownUps, Style.CaptionSize, Style.TextSecondary);
        GoOnButton.Children.Add(label);
        Panel.Children.Add(column, GoOnButton);
        Panel.SetActive(false);
    }

    public Element Panel { get; }

    /// <summary>"Good night", with the child's name when there is one.</summary>
    public Element Title { get; }

    /// <summary>When the stories come back.</summary>
    public Element Morning { get; }

    /// <summary>Opens the parents' check; passed, the stories go on tonight.</summary>
    public Element GoOnButton { get; }

    private static Element Centred(string name, string text, float size, UiColor color, bool bold = false)
    {
        var paragraph = Widgets.Paragraph(name, text, size, color, bold);
        paragraph.Text!.Align = HorizontalAlign.Center;
        return paragraph;
    }
}
