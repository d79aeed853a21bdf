using System.Numerics;
using Moonvell.Engine.Ui;
using Moonvell.Screens.Theme;

namespace Moonvell.Screens.History;

/// <summary>The last fourteen nights as bars drawn by the element tree: a bar's height is its minutes against the longest night.</summary>
public sealed class NightsChartView
{
    public const float ChartHeight = 360;
    private const float LabelHeight = 56;
    private readonly List<(Element Bar, Element Label)> columns = [];

    public NightsChartView()
    {
        Panel = new Element("Chart") { Size = new Vector2(0, ChartHeight + LabelHeight) };
        var row = Widgets.Fill("Columns", Style.SpaceS, 0, Style.SpaceS, 0);
        row.Layout = new UiLayoutGroup { Kind = LayoutKind.Horizontal, Spacing = Style.SpaceS, StretchAcross = true };
        var width = (SettingsWidgets.CardWidth - (2 * Style.SpaceM) - (2 * Style.SpaceS) - ((HistorySummary.Nights - 1) * Style.SpaceS)) / HistorySummary.Nights;
        for (var i = 0; i < HistorySummary.Nights; i++)
        {
            var column = new Element("Night" + i) { Size = new Vector2(width, 0) };
            var bar = Widgets.Place("Bar", new Vector2(0.5f, 1), new Vector2(0, -LabelHeight), new Vector2(width - 8, 0));
            bar.Image = new UiImage { Color = Style.Lavender, CornerRadius = 10, RaycastTarget = false };
            var label = Widgets.Place("Label", new Vector2(0.5f, 1), Vector2.Zero, new Vector2(width + 8, LabelHeight));
            label.Text = Widgets.Text(string.Empty, Style.SmallSize * 0.8f, Style.TextSecondary);
            label.Text.Wrap = false;
            column.Children.Add(bar, label);
            columns.Add((bar, label));
            row.Children.Add(column);
        }

        Panel.Children.Add(row);
    }

    public Element Panel { get; }

    /// <summary>Each night's bar and the day of the month under it, oldest first.</summary>
    public IReadOnlyList<(Element Bar, Element Label)> Columns => columns;

    public void Show(IReadOnlyList<NightMinutes> nights)
    {
        var longest = Math.Max(1f, nights.Max(n => n.Minutes));
        for (var i = 0; i < columns.Count; i++)
        {
            var (bar, label) = columns[i];
            var minutes = i < nights.Count ? nights[i].Minutes : 0;
            // A night without stories keeps a sliver, so the row of nights still reads as one.
            bar.Size = new Vector2(bar.Size.X, Math.Max(8, ChartHeight * minutes / longest));
            bar.Image!.Color = i == columns.Count - 1 ? Style.Moonlight : minutes > 0 ? Style.Lavender : Style.Outline;
            label.Text!.Content = i < nights.Count ? nights[i].Evening.Day.ToString(System.Globalization.CultureInfo.InvariantCulture) : string.Empty;
        }
    }
}
