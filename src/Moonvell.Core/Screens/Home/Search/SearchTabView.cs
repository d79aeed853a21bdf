using System.Numerics;
using Moonvell.Engine.Ui;
using Moonvell.Screens.Theme;

namespace Moonvell.Screens.Home.Search;

/// <summary>
/// The search tab: a field that stays at the top of the tab, with its placeholder and clear button, and under
/// it the scrolling result cards and a note when nothing is found.
/// </summary>
public static class SearchTabView
{
    public const string FieldPath = "SearchField";
    public const string InputPath = "SearchField/InputField";
    public const string PlaceholderPath = "SearchField/Placeholder";
    public const string ClearButtonPath = "SearchField/ClearTextButton";
    public const string ResultsName = "Results";
    public const string NoResultsName = "NoResults";
    public const string HintName = "SearchHint";

    private const float FieldHeight = Style.ButtonHeight;
    private const float FieldTop = Style.SpaceM;
    private const float Width = 1000;

    /// <summary>Builds the field over <paramref name="tab"/>'s scrolling area and the results into its content; returns the results' container.</summary>
    public static Element AddTo(Element tab, Element content)
    {
        var viewport = tab.Get("ViewPort");
        var top = FieldTop + FieldHeight + Style.SpaceS;
        viewport.Position = viewport.Position with { Y = top };
        viewport.Size = viewport.Size with { Y = -top };
        tab.Children.Add(BuildField());

        // The tab's name is on the tab bar and the field says what to do: no heading above the results.
        content.Find("Heading")?.SetActive(false);
        var hint = new Element(HintName) { Size = new Vector2(Width, 10), Fit = ContentFit.Height };
        hint.Text = Widgets.Text("Type a word from a story's name, like “moon”, “bear” or “princess”.", Style.BodySize, Style.TextSecondary);
        content.Children.Add(hint);
        var noResults = new Element(NoResultsName) { Size = new Vector2(Width, 10), Fit = ContentFit.Height };
        noResults.Text = Widgets.Text("No story has a name like that yet. Try another word.", Style.BodySize, Style.TextSecondary);
        noResults.SetActive(false);
        content.Children.Add(noResults);
        var results = new Element(ResultsName) { Size = new Vector2(Width, 0), Fit = ContentFit.Height };
        results.Layout = new UiLayoutGroup { Kind = LayoutKind.Vertical, Spacing = Style.SpaceM + 4 };
        content.Children.Add(results);
        return results;
    }

    private static Element BuildField()
    {
        var field = Widgets.Place("SearchField", new Vector2(0.5f, 0), new Vector2(0, FieldTop), new Vector2(Width, FieldHeight));
        field.Image = new UiImage { Color = Style.Surface, CornerRadius = FieldHeight / 2, OutlineColor = Style.Outline, OutlineWidth = 3 };

        var icon = Widgets.Place("Icon", new Vector2(0, 0.5f), new Vector2(Style.SpaceL, 0), new Vector2(64));
        icon.Image = new UiImage { Sprite = "Sprites/search", PreserveAspect = true, RaycastTarget = false };
        field.Children.Add(icon);

        var placeholder = Widgets.Fill("Placeholder", left: 140, right: 150);
        placeholder.Text = Widgets.Text("Search for a story", Style.BodySize, Style.TextSecondary);
        placeholder.Text.Align = HorizontalAlign.Left;
        placeholder.Text.Wrap = false;
        field.Children.Add(placeholder);

        var input = Widgets.Fill("InputField", left: 140, right: 150);
        input.Image = new UiImage { Color = UiColor.Transparent };
        input.InputField = new UiInputField { TextColor = Style.TextPrimary, CharacterLimit = 0 };
        input.Text = new UiText { FontSize = Style.BodySize, Align = HorizontalAlign.Left, Wrap = false, MaxLines = 1 };
        field.Children.Add(input);

        var clear = Widgets.Place("ClearTextButton", new Vector2(1, 0.5f), new Vector2(-Style.SpaceS, 0), new Vector2(Style.TouchTarget));
        clear.Image = new UiImage { Color = Style.SurfaceRaised, CornerRadius = Style.TouchTarget / 2 };
        clear.Button = new UiButton();
        var cross = Widgets.Fill("Icon", 34, 34, 34, 34);
        cross.Image = new UiImage { Sprite = "Sprites/close", PreserveAspect = true, RaycastTarget = false };
        clear.Children.Add(cross);
        clear.SetActive(false);
        field.Children.Add(clear);
        return field;
    }
}
