/*
 * Builds the static frame of the history page once and leaves its texts, chips and rows empty for
 * HistoryPanel to fill. The constructor stacks the chip row and three sections in a scroll area
 * below the header, and exposes the elements that change. The static methods make or restyle
 * single chips and rows without touching the view's state, so the caller decides when to add, mark
 * or destroy them.
 */
using System.Numerics;
using Moonvell.Engine.Ui;
using Moonvell.Screens.Theme;
using Moonvell.Texts;

namespace Moonvell.Screens.History;

/// <summary>
/// The listening history: a header with the back button, a chip per child, then the last fourteen nights, the most
/// loved story and the stories heard, newest first.
/// </summary>
public sealed class HistoryPanelView
{
    public HistoryPanelView()
    {
        Panel = Widgets.Screen(ScreenRegistry.HistoryPanel);
        var header = SettingsWidgets.Header(Strings.History.Title, "BackButton");
        BackButton = header.Get("BackButton");
        // The scroll area starts at the header's height, so the first content is not hidden
        // beneath the back button.
        var scroll = SettingsWidgets.ScrollArea("Scroll View", top: SettingsWidgets.HeaderHeight);
        var content = scroll.ScrollView!.Content!;
        Children = new Element("Children") { Size = new Vector2(SettingsWidgets.CardWidth, Style.TouchTarget) };
        Children.Layout = new UiLayoutGroup { Kind = LayoutKind.Horizontal, Spacing = Style.SpaceM, AlongAlign = LayoutAlign.Center };

        var nights = SettingsWidgets.Section("NightsHolder", Strings.History.LastNights);
        Chart = new NightsChartView();
        // This note stays empty until a child is shown, when it receives either the longest
        // night's minutes or a line saying there were none.
        Longest = SettingsWidgets.Note("Longest", string.Empty);
        nights.Children.Add(Chart.Panel, Longest);

        var loved = SettingsWidgets.Section("LovedHolder", Strings.History.MostLoved);
        Loved = SettingsWidgets.Note("Loved", string.Empty);
        loved.Children.Add(Loved);

        var heard = SettingsWidgets.Section("HeardHolder", Strings.History.StoriesHeard);
        // The height of 10 is only a starting value: the list fits its height to its rows, and its
        // width comes from the stretching section around it.
        Heard = new Element("List") { Fit = ContentFit.Height, Size = new Vector2(0, 10) };
        Heard.Layout = new UiLayoutGroup { Kind = LayoutKind.Vertical, Spacing = Style.SpaceS, StretchAcross = true };
        heard.Children.Add(Heard);

        content.Children.Add(Children, nights, loved, heard);
        Panel.Children.Add(scroll, header);
        // The page starts hidden, so building it does not put it on screen.
        Panel.SetActive(false);
    }

    public Element Panel { get; }

    public Element BackButton { get; }

    /// <summary>One chip per child, made by <see cref="ChildChip"/>.</summary>
    public Element Children { get; }

    public NightsChartView Chart { get; }

    /// <summary>The longest night's minutes, under the chart.</summary>
    public Element Longest { get; }

    public Element Loved { get; }

    /// <summary>The hearings, newest first, one <see cref="HeardRow"/> each.</summary>
    public Element Heard { get; }

    /// <summary>A child's chip; the chosen one in moonlight.</summary>
    public static Element ChildChip(string name)
    {
        // Two children with the same name give chips with the same element name, so chips are
        // better told apart by reference or by the key kept beside them.
        var chip = new Element("Child_" + name) { Size = new Vector2(280, Style.TouchTarget) };
        chip.Image = new UiImage { Color = Style.SurfaceRaised, CornerRadius = Style.TouchTarget / 2, OutlineColor = Style.Outline, OutlineWidth = 2 };
        chip.Button = new UiButton();
        var text = Widgets.Fill("Text");
        text.Text = Widgets.Text(name, Style.BodySize, Style.TextPrimary);
        text.Text.Wrap = false;
        chip.Children.Add(text);
        return chip;
    }

    /// <summary>
    /// Expects a chip made by ChildChip, since it needs an image and a "Text" child. Both states
    /// set all three properties, so a chip that loses the choice returns fully to its plain look.
    /// </summary>
    public static void MarkChip(Element chip, bool chosen)
    {
        chip.Image!.Color = chosen ? Style.Moonlight : Style.SurfaceRaised;
        chip.Get("Text").Text!.Color = chosen ? Style.TextOnMoonlight : Style.TextPrimary;
        chip.Get("Text").Text!.Bold = chosen;
    }

    /// <summary>A hearing: the story's name ("Story") over when and how far ("When").</summary>
    public static Element HeardRow(string story, string when)
    {
        // The row's fixed 130 units hold a 64-unit name fixed to the top and a 50-unit time fixed
        // to the bottom, leaving 16 units for both edge offsets and the gap between them.
        var row = new Element("Hearing") { Size = new Vector2(0, 130) };
        row.Image = new UiImage { Color = Style.SurfaceRaised, CornerRadius = Style.ChipRadius, RaycastTarget = false };
        var name = Widgets.Place("Story", new Vector2(0, 0), new Vector2(Style.SpaceM, Style.SpaceS), new Vector2(SettingsWidgets.CardWidth - 96, 64));
        name.Text = Widgets.Text(story, Style.BodySize, Style.TextPrimary);
        name.Text.Align = HorizontalAlign.Left;
        // A long story name must stay on one line, because a second would run into the time below
        // it.
        name.Text.Wrap = false;
        var time = Widgets.Place("When", new Vector2(0, 1), new Vector2(Style.SpaceM, -Style.SpaceS), new Vector2(SettingsWidgets.CardWidth - 96, 50));
        time.Text = Widgets.Text(when, Style.CaptionSize, Style.TextSecondary);
        time.Text.Align = HorizontalAlign.Left;
        row.Children.Add(name, time);
        return row;
    }
}
