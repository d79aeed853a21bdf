using System.Numerics;
using Moonvell.Engine.Ui;
using Moonvell.Screens.Theme;
using Moonvell.Texts;

namespace Moonvell.Screens.Home.Search;

/// <summary>
/// The search tab: a field that stays at the top of the tab, with its placeholder and clear button, and under
/// it the scrolling result cards and a note when nothing is found.
/// </summary>
public sealed class SearchTabView
{
    public const string PlaceholderPath = "SearchField/Placeholder";
    public const string ClearButtonPath = "SearchField/ClearTextButton";
    public const string ResultsName = "Results";
    public const string NoResultsName = "NoResults";
    public const string HintName = "SearchHint";

    private const float FieldHeight = Style.ButtonHeight;
    private const float FieldTop = Style.SpaceM;
    private const float Width = 1000;

    /// <summary>Builds the field over <paramref name="tab"/>'s scrolling area and the results into its content.</summary>
    public SearchTabView(Element tab, Element content)
    {
        var viewport = tab.Get("ViewPort");
        var top = FieldTop + FieldHeight + Style.SpaceS;
        viewport.Position = viewport.Position with { Y = top };
        viewport.Size = viewport.Size with { Y = -top };
        Placeholder = BuildPlaceholder();
        Input = new UiInputField { TextColor = Style.TextPrimary, CharacterLimit = 0 };
        ClearButton = BuildClearButton();
        tab.Children.Add(BuildField(Placeholder, Input, ClearButton));

        // The tab's name is on the tab bar and the field says what to do: no heading above the results.
        content.Find("Heading")?.SetActive(false);
        Hint = new Element(HintName) { Size = new Vector2(Width, 10), Fit = ContentFit.Height };
        Hint.Text = Widgets.Text(Strings.Home.TypeWordFromStorys, Style.BodySize, Style.TextSecondary);
        content.Children.Add(Hint);
        NoResults = new Element(NoResultsName) { Size = new Vector2(Width, 10), Fit = ContentFit.Height };
        NoResults.Text = Widgets.Text(Strings.Home.NoStoryHasName, Style.BodySize, Style.TextSecondary);
        NoResults.SetActive(false);
        content.Children.Add(NoResults);
        Results = new Element(ResultsName) { Size = new Vector2(Width, 0), Fit = ContentFit.Height };
        Results.Layout = new UiLayoutGroup { Kind = LayoutKind.Vertical, Spacing = Style.SpaceM + 4 };
        content.Children.Add(Results);
    }

    public UiInputField Input { get; }

    /// <summary>"Search for a story", shown while the field is empty.</summary>
    public Element Placeholder { get; }

    /// <summary>Empties the field; shown while it holds text.</summary>
    public Element ClearButton { get; }

    /// <summary>What to type, shown before anything is typed.</summary>
    public Element Hint { get; }

    public Element NoResults { get; }

    /// <summary>The result cards' container.</summary>
    public Element Results { get; }

    private static Element BuildField(Element placeholder, UiInputField inputField, Element clear)
    {
        var field = Widgets.Place("SearchField", new Vector2(0.5f, 0), new Vector2(0, FieldTop), new Vector2(Width, FieldHeight));
        field.Image = new UiImage { Color = Style.Surface, CornerRadius = FieldHeight / 2, OutlineColor = Style.Outline, OutlineWidth = 3 };

        var icon = Widgets.Place("Icon", new Vector2(0, 0.5f), new Vector2(Style.SpaceL, 0), new Vector2(64));
        icon.Image = new UiImage { Sprite = "Sprites/search", PreserveAspect = true, RaycastTarget = false };
        field.Children.Add(icon);
        field.Children.Add(placeholder);

        var input = Widgets.Fill("InputField", left: 140, right: 150);
        input.Image = new UiImage { Color = UiColor.Transparent };
        input.InputField = inputField;
        input.Text = new UiText { FontSize = Style.BodySize, Align = HorizontalAlign.Left, Wrap = false, MaxLines = 1 };
        field.Children.Add(input);
        field.Children.Add(clear);
        return field;
    }

    private static Element BuildPlaceholder()
    {
        var placeholder = Widgets.Fill("Placeholder", left: 140, right: 150);
        placeholder.Text = Widgets.Text(Strings.Home.SearchStory, Style.BodySize, Style.TextSecondary);
        placeholder.Text.Align = HorizontalAlign.Left;
        placeholder.Text.Wrap = false;
        return placeholder;
    }

    private static Element BuildClearButton()
    {
        var clear = Widgets.Place("ClearTextButton", new Vector2(1, 0.5f), new Vector2(-Style.SpaceS, 0), new Vector2(Style.TouchTarget));
        clear.Image = new UiImage { Color = Style.SurfaceRaised, CornerRadius = Style.TouchTarget / 2 };
        clear.Button = new UiButton();
        var cross = Widgets.Fill("Icon", 34, 34, 34, 34);
        cross.Image = new UiImage { Sprite = "Sprites/close", PreserveAspect = true, RaycastTarget = false };
        clear.Children.Add(cross);
        clear.SetActive(false);
        return clear;
    }
}
