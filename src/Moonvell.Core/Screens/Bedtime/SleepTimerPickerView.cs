using System.Numerics;
using Moonvell.Audio;
using Moonvell.Engine.Ui;
using Moonvell.Screens.Theme;
using Moonvell.Texts;

namespace Moonvell.Screens.Bedtime;

/// <summary>
/// The sleep timer's picker: a sheet over the screen with the choices of stories, the choices of minutes and
/// "Off", one chip per choice of <see cref="SleepChoice.All"/>. It starts hidden.
/// </summary>
public sealed class SleepTimerPickerView
{
    public static string Title => Strings.Bedtime.SleepTimer;
    public static string Body => Strings.Bedtime.SoundFadesAwayGently;

    private static readonly Vector2 ChipSize = new(262, 124);
    private static readonly Vector2 MinutesChipSize = new(150, 124);
    private readonly List<(SleepChoice Choice, Element Chip)> chips = [];

    public SleepTimerPickerView()
    {
        Panel = Widgets.Scrim("SleepTimerPicker");
        var holder = Sheets.Holder();
        var body = Sheets.AddTexts(holder, Title, Body).Body!;
        body.Text!.Color = Style.TextSecondary;
        body.Text.FontSize = Style.CaptionSize;
        holder.Children.Add(
            Heading("StoriesHeading", Strings.Bedtime.WhenStoryEnds),
            Grid("Stories", SleepChoice.All.Where(c => c.CountsStories), ChipSize),
            Heading("MinutesHeading", Strings.Bedtime.AfterWhile),
            Grid("Minutes", SleepChoice.All.Where(c => c.Minutes > 0), MinutesChipSize));
        Off = Chip(SleepChoice.Off, new Vector2(0, ChipSize.Y));
        holder.Children.Add(Off);
        CloseCross = Sheets.CloseCross();
        holder.Children.Add(CloseCross);
        Panel.Children.Add(holder);
        Holder = holder;
        Panel.SetActive(false);
    }

    public Element Panel { get; }

    public Element Holder { get; }

    public Element CloseCross { get; }

    /// <summary>The chip that turns the timer off, across the sheet under the others.</summary>
    public Element Off { get; }

    /// <summary>Every choice's chip, in the order of <see cref="SleepChoice.All"/>.</summary>
    public IReadOnlyList<(SleepChoice Choice, Element Chip)> Chips => chips;

    /// <summary>What a chip says: the picker's headings say "when the story ends" and "after a while".</summary>
    public static string ChipLabel(SleepChoice choice) => choice switch
    {
        { IsOff: true } => Strings.Bedtime.Off,
        { Stories: 1 } => Strings.Bedtime.ThisStory,
        { CountsStories: true } => Strings.Format(Strings.Bedtime.Stories, choice.Stories),
        _ => Strings.Format(Strings.Bedtime.Min, choice.Minutes),
    };

    /// <summary>The chosen chip in moonlight, the others quiet.</summary>
    public void Mark(SleepChoice chosen)
    {
        foreach (var (choice, chip) in chips)
        {
            var on = choice == chosen;
            chip.Image!.Color = on ? Style.Moonlight : Style.SurfaceRaised;
            chip.Image.OutlineWidth = on ? 0 : 2;
            Widgets.LabelOf(chip).Color = on ? Style.TextOnMoonlight : Style.TextPrimary;
            Widgets.LabelOf(chip).Bold = on;
        }
    }

    private static Element Heading(string name, string text)
    {
        var heading = Widgets.Paragraph(name, text, Style.CaptionSize, Style.Lavender, bold: true);
        heading.Text!.Align = HorizontalAlign.Center;
        return heading;
    }

    // One row of chips across the sheet.
    private Element Grid(string name, IEnumerable<SleepChoice> choices, Vector2 chipSize)
    {
        var grid = new Element(name) { Fit = ContentFit.Height, Size = new Vector2(0, 10) };
        grid.Layout = new UiLayoutGroup
        {
            Kind = LayoutKind.Grid,
            CellSize = chipSize,
            Spacing = Style.SpaceM,
            AlongAlign = LayoutAlign.Center,
        };
        foreach (var choice in choices)
        {
            grid.Children.Add(Chip(choice, chipSize));
        }

        return grid;
    }

    private Element Chip(SleepChoice choice, Vector2 size)
    {
        var chip = new Element("Choice_" + choice.Key.Replace(':', '_')) { Size = size };
        chip.Image = new UiImage { Color = Style.SurfaceRaised, CornerRadius = Style.ChipRadius * 2, OutlineColor = Style.Outline, OutlineWidth = 2 };
        chip.Button = new UiButton();
        var text = Widgets.Fill("Text");
        text.Text = Widgets.Text(ChipLabel(choice), Style.BodySize, Style.TextPrimary);
        chip.Children.Add(text);
        chips.Add((choice, chip));
        return chip;
    }
}
