using System.Numerics;
using Moonvell.Engine.Ui;

namespace Moonvell.Screens.Theme;

/// <summary>The parents' screens' building blocks: section cards, option rows, choice rows, sliders and links.</summary>
public static class SettingsWidgets
{
    /// <summary>Width of cards and rows on a 1080 canvas with the screen's edges kept.</summary>
    public const float CardWidth = 1080 - (2 * Style.SpaceL);

    public const float RowHeight = 150;

    /// <summary>A rounded card whose rows stack downwards, under a heading in moonlight.</summary>
    public static Element Section(string name, string heading)
    {
        var section = new Element(name) { Size = new Vector2(CardWidth, 0), Fit = ContentFit.Height };
        section.Image = new UiImage { Color = Style.Surface, CornerRadius = Style.CardRadius, RaycastTarget = false };
        section.Layout = new UiLayoutGroup
        {
            Kind = LayoutKind.Vertical,
            Padding = new UiPadding(Style.SpaceM, Style.SpaceM, Style.SpaceM, Style.SpaceM),
            Spacing = Style.SpaceS,
            StretchAcross = true,
        };
        section.Children.Add(Heading("Heading", heading));
        return section;
    }

    /// <summary>A section's heading, its words in line with the labels of the rows under it.</summary>
    public static Element Heading(string name, string text)
    {
        var heading = new Element(name) { Size = new Vector2(0, 80) };
        var words = Widgets.Fill("Text", left: Style.SpaceM);
        words.Text = Widgets.Text(text, Style.BodySize, Style.Moonlight, bold: true);
        words.Text.Align = HorizontalAlign.Left;
        words.Text.Wrap = false;
        heading.Children.Add(words);
        return heading;
    }

    /// <summary>A quiet caption in a section, as tall as its wrapped lines and inset like the rows' labels.</summary>
    public static Element Note(string name, string text, HorizontalAlign align = HorizontalAlign.Left)
    {
        var note = new Element(name)
        {
            Fit = ContentFit.Height,
            Layout = new UiLayoutGroup { Kind = LayoutKind.Vertical, Padding = new UiPadding(Style.SpaceM, 0, Style.SpaceM, 0), StretchAcross = true },
        };
        var words = new Element("Text") { Size = new Vector2(0, 10), Fit = ContentFit.Height };
        words.Text = Widgets.Text(text, Style.CaptionSize, Style.TextSecondary);
        words.Text.Align = align;
        note.Children.Add(words);
        return note;
    }

    /// <summary>A left-aligned line of text inside a row.</summary>
    public static Element Label(string name, string text, float left, float right, float size = Style.BodySize, UiColor? color = null)
    {
        var label = Widgets.Fill(name, left, 0, right, 0);
        label.Text = Widgets.Text(text, size, color ?? Style.TextPrimary);
        label.Text.Align = HorizontalAlign.Left;
        label.Text.MaxLines = 2;
        return label;
    }

    /// <summary>A whole row that is one touch target: its label on the left, its switch picture ("Image") on the right.</summary>
    public static Element OptionRow(string name, string label)
    {
        var row = Row(name);
        row.Children.Add(Label("Text", label, Style.SpaceM, 190));
        var image = Widgets.Place("Image", new Vector2(1, 0.5f), new Vector2(-Style.SpaceS, 0), new Vector2(150, 150));
        image.Image = new UiImage { Sprite = "Sprites/option_off", PreserveAspect = true, RaycastTarget = false };
        row.Children.Add(image);
        return row;
    }

    /// <summary>A choice row: its mark ("Image") on the left, the label, and a round preview button ("PlayButton") on the right.</summary>
    public static Element ChoiceRow(string name, string label)
    {
        var row = Row(name);
        var mark = Widgets.Place("Image", new Vector2(0, 0.5f), new Vector2(Style.SpaceS, 0), new Vector2(110, 110));
        mark.Image = new UiImage { Sprite = "Sprites/oval_off", PreserveAspect = true, RaycastTarget = false };
        row.Children.Add(mark);
        row.Children.Add(Label("Text", label, 140, 170));
        row.Children.Add(PreviewButton("PlayButton"));
        return row;
    }

    /// <summary>A round play button of the full touch size at the right end of a row.</summary>
    public static Element PreviewButton(string name)
    {
        var button = Widgets.Place(name, new Vector2(1, 0.5f), new Vector2(-Style.SpaceS, 0), new Vector2(Style.TouchTarget));
        button.Image = new UiImage { Sprite = "Sprites/play_small", PreserveAspect = true };
        button.Button = new UiButton();
        return button;
    }

    /// <summary>A labelled slider from 0 to 1 whose filled part is moonlight.</summary>
    public static Element VolumeRow(string name, string label)
    {
        var row = new Element(name) { Size = new Vector2(0, 200) };
        var text = Widgets.Place("Text", Vector2.Zero, new Vector2(Style.SpaceM, 0), new Vector2(CardWidth - 96, 70));
        text.Text = Widgets.Text(label, Style.BodySize, Style.TextPrimary);
        text.Text.Align = HorizontalAlign.Left;
        row.Children.Add(text);

        var slider = Widgets.Place("Slider", new Vector2(0.5f, 1), new Vector2(0, -Style.SpaceS), new Vector2(CardWidth - 120, Style.TouchTarget));
        var track = Widgets.Fill("Background", 0, 48, 0, 48);
        track.Image = new UiImage { Color = Style.Outline, CornerRadius = 12 };
        slider.Children.Add(track);
        var fillArea = Widgets.Fill("Fill Area", 0, 48, 0, 48);
        var fill = Widgets.Fill("Fill");
        fill.Image = new UiImage { Color = Style.Moonlight, CornerRadius = 12, RaycastTarget = false };
        fillArea.Children.Add(fill);
        slider.Children.Add(fillArea);
        var handle = Widgets.Place("Handle", new Vector2(0, 0.5f), Vector2.Zero, new Vector2(64));
        handle.Pivot = new Vector2(0.5f);
        handle.Image = new UiImage { Color = Style.TextPrimary, CornerRadius = 32, RaycastTarget = false };
        slider.Children.Add(handle);
        slider.Slider = new UiSlider { Fill = fill, Handle = handle };
        row.Children.Add(slider);
        return row;
    }

    /// <summary>A quiet text button in lavender, for the links to the publisher's pages.</summary>
    public static Element LinkButton(string name, string label)
    {
        var link = new Element(name) { Size = new Vector2(0, Style.TouchTarget) };
        link.Image = new UiImage { Color = UiColor.Transparent };
        link.Button = new UiButton();
        var text = Widgets.Fill("Text");
        text.Text = Widgets.Text(label, Style.BodySize, Style.Lavender, bold: true);
        link.Children.Add(text);
        return link;
    }

    /// <summary>A row of the full card width and the touch height, drawn as a raised panel.</summary>
    public static Element Row(string name)
    {
        var row = new Element(name) { Size = new Vector2(0, RowHeight) };
        row.Image = new UiImage { Color = Style.SurfaceRaised, CornerRadius = Style.ChipRadius };
        row.Button = new UiButton();
        return row;
    }

    /// <summary>A vertical scroll area filling its parent, whose "Viewport/Content" stacks cards in the middle.</summary>
    public static Element ScrollArea(string name, float top = 0, float bottom = 0)
    {
        var area = Widgets.Fill(name, top: top, bottom: bottom);
        var viewport = Widgets.Fill("Viewport");
        var content = new Element("Content") { AnchorMin = Vector2.Zero, AnchorMax = new Vector2(1, 0), Pivot = Vector2.Zero, Size = Vector2.Zero, Fit = ContentFit.Height };
        content.Layout = new UiLayoutGroup
        {
            Kind = LayoutKind.Vertical,
            Padding = new UiPadding(0, Style.SpaceM, 0, Style.SpaceXL),
            Spacing = Style.SpaceM,
            AcrossAlign = LayoutAlign.Center,
        };
        viewport.Children.Add(content);
        area.Children.Add(viewport);
        area.ScrollView = new UiScrollView { Viewport = viewport, Content = content };
        return area;
    }

    /// <summary>A rounded search field with a magnifier, for the long name lists.</summary>
    public static Element SearchField(string name, string placeholder)
    {
        var field = new Element(name) { Size = new Vector2(CardWidth, Style.TouchTarget) };
        field.Image = new UiImage { Color = Style.SurfaceRaised, CornerRadius = Style.TouchTarget / 2, OutlineColor = Style.Outline, OutlineWidth = 3 };
        var icon = Widgets.Place("Icon", new Vector2(0, 0.5f), new Vector2(Style.SpaceM, 0), new Vector2(64));
        icon.Image = new UiImage { Sprite = "Sprites/search", PreserveAspect = true, RaycastTarget = false };
        field.Children.Add(icon);
        var text = Widgets.Fill("Text", left: 110, right: Style.SpaceL);
        text.Text = Widgets.Text(string.Empty, Style.BodySize, Style.TextPrimary);
        text.Text.Align = HorizontalAlign.Left;
        text.Text.Wrap = false;
        text.InputField = new UiInputField { Placeholder = placeholder, TextColor = Style.TextPrimary, PlaceholderColor = Style.TextSecondary };
        field.Children.Add(text);
        return field;
    }

    public const float HeaderHeight = 200;

    /// <summary>A screen's top bar: a round back button on the left and the title in moonlight across the middle.</summary>
    public static Element Header(string title, string backButtonName = "CloseButton", float titleSize = Style.TitleSize * 0.8f)
    {
        var header = Widgets.Place("Header", Vector2.Zero, Vector2.Zero, new Vector2(0, HeaderHeight));
        header.AnchorMax = new Vector2(1, 0);
        header.Children.Add(Widgets.RoundIconButton(backButtonName, new Vector2(0, 0.5f), new Vector2(Style.SpaceL, 0), "Sprites/back"));
        var text = Widgets.Fill("Title", left: 200, right: 200);
        text.Text = Widgets.Text(title, titleSize, Style.Moonlight, bold: true);
        text.Text.Wrap = false;
        header.Children.Add(text);
        return header;
    }
}
