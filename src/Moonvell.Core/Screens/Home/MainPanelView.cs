using System.Numerics;
using Moonvell.Engine.Ui;
using Moonvell.Records;
using Moonvell.Screens.Theme;

namespace Moonvell.Screens.Home;

/// <summary>
/// Builds the home screen: a header with the drops, the child's character and the settings button; the
/// scrollable bar of eleven tabs; under it one scrolling area per tab, of which one shows.
/// </summary>
public static class MainPanelView
{
    public const int TabCount = 11;

    public const string DropsCounterPath = "Header/DropsCounter/Text";
    public const string CharacterPath = "Header/Character";
    public const string MoonPath = "Header/Moon";
    public const string ShareButtonPath = "Header/ShareButton";
    public const string SampleButtonPath = "Tabs/ScrollView4/SampleButton";
    public const string AboutButtonName = "AboutButton";
    public const string SettingsButtonPath = "Header/SettingsButton";
    public const string SettingsIconPath = "Header/SettingsButton/Icon";
    public const string TopMenuBarPath = "TopMenuBar";
    public const string NameButtonPath = "Tabs/ScrollView4/NameButton";
    public const string ContentPath = "ViewPort/Content";
    public const string AchievementHolderPath = "ViewPort/Content/Box_Inventory/AchivementHolder";
    public const string UnderbarName = "Underbar";
    public const string LabelName = "Label";
    public const string CirclePath = "Circle";
    public const string CircleTextPath = "Circle/Text";

    private const float HeaderHeight = 200;
    private const float TabBarHeight = 176;
    private const float TabWidth = 236;
    private const float NameButtonHeight = 150;
    private const float SampleButtonWidth = 250;

    /// <summary>Tab labels and icons by tab index (the category's number).</summary>
    public static readonly (string Label, string Icon)[] Tabs =
    [
        ("Classics", "Sprites/tab_classic"),
        ("World", "Sprites/tab_world"),
        ("Original", "Sprites/tab_original"),
        ("Little ones", "Sprites/tab_youngest"),
        ("Just for you", "Sprites/tab_personalised"),
        ("Favourites", "Sprites/tab_favourites"),
        ("Books", "Sprites/book"),
        ("Achievements", "Sprites/trophy"),
        ("Bible", "Sprites/tab_bible"),
        ("Greek myths", "Sprites/tab_greek"),
        ("Search", "Sprites/search"),
    ];

    public static string TabPath(int tab) => $"{TopMenuBarPath}/ViewPort/Content/Tab{tab}";

    public static string ScrollViewPath(int tab) => $"Tabs/ScrollView{tab}";

    /// <summary>Where the cards or entries of a tab go.</summary>
    public static string ContentPathOf(int tab) =>
        ScrollViewPath(tab) + "/" + (tab == (int)StoryTypesEnum.Achievements ? AchievementHolderPath : ContentPath);

    /// <summary>The selected tab stands out: raised, ringed in moonlight, with its underbar and a brighter label.</summary>
    public static void MarkSelected(Element tabButton, bool selected)
    {
        tabButton.Get(UnderbarName).SetActive(selected);
        tabButton.Get(LabelName).Text!.Color = selected ? Style.TextPrimary : Style.TextSecondary;
        tabButton.Image!.Color = selected ? Style.SurfaceRaised : Style.Surface;
        tabButton.Image.OutlineColor = selected ? Style.Moonlight.WithAlpha(0.7f) : UiColor.Transparent;
        tabButton.Image.OutlineWidth = selected ? 3 : 0;
    }

    public static Element Build()
    {
        var panel = Widgets.Screen(ScreenRegistry.MainPanel);
        panel.Children.Add(BuildHeader());
        panel.Children.Add(BuildTabBar());
        var tabs = Widgets.Fill("Tabs", top: HeaderHeight + TabBarHeight);
        for (var tab = 0; tab < TabCount; tab++)
        {
            tabs.Children.Add(BuildTabArea(tab));
        }

        panel.Children.Add(tabs);
        panel.SetActive(false);
        return panel;
    }

    /// <summary>A round button of the smallest touch size with an icon ("Icon") in it.</summary>
    public static Element RoundIconButton(string name, Vector2 anchor, Vector2 position, string sprite)
    {
        var button = Widgets.Place(name, anchor, position, new Vector2(Style.TouchTarget, Style.TouchTarget));
        button.Image = new UiImage { Color = Style.Surface, CornerRadius = Style.TouchTarget / 2, OutlineColor = Style.Outline, OutlineWidth = 3 };
        button.Button = new UiButton();
        var icon = Widgets.Fill("Icon", 24, 24, 24, 24);
        icon.Image = new UiImage { Sprite = sprite, PreserveAspect = true, RaycastTarget = false };
        button.Children.Add(icon);
        return button;
    }

    /// <summary>The closing words under the last card of a catalogue tab, with the way to what Moonvell is.</summary>
    public static Element BuildTrailingText()
    {
        var block = new Element("TrailingText") { Size = new Vector2(StoryCardView.Width, 330) };
        var words = Widgets.Fill("Text", bottom: 150);
        words.Text = Widgets.Text("More stories are on their way. Sleep tight!", Style.CaptionSize, Style.TextSecondary);
        block.Children.Add(words);
        var about = Widgets.SecondaryButton(AboutButtonName, "About Moonvell", 520);
        about.AnchorMin = about.AnchorMax = about.Pivot = new Vector2(0.5f, 1);
        about.Position = new Vector2(0, -Style.SpaceS);
        block.Children.Add(about);
        return block;
    }

    private static Element BuildHeader()
    {
        var header = Widgets.Place("Header", Vector2.Zero, Vector2.Zero, new Vector2(0, HeaderHeight));
        header.AnchorMax = new Vector2(1, 0);

        header.Children.Add(Widgets.DropsCounter("DropsCounter", new Vector2(0, 0.5f), new Vector2(Style.SpaceL, 0)));

        var title = Widgets.Fill("Title", left: 380, right: 300);
        title.Text = Widgets.Text("Moonvell", Style.TitleSize, Style.Moonlight, bold: true);
        header.Children.Add(title);
        var moon = Widgets.Place("Moon", new Vector2(0, 0.5f), new Vector2(320, 0), new Vector2(84, 84));
        moon.Image = new UiImage { Sprite = "Sprites/moon", Color = Style.Moonlight, PreserveAspect = true, RaycastTarget = false };
        header.Children.Add(moon);

        // Shown in the moon's place only once the child has become an elf or a wizard.
        var character = Widgets.Place("Character", new Vector2(0, 0.5f), new Vector2(290, 0), new Vector2(150, 150));
        character.Image = new UiImage { Sprite = "Sprites/wizard", PreserveAspect = true, RaycastTarget = false };
        character.SetActive(false);
        header.Children.Add(character);

        header.Children.Add(RoundIconButton("SettingsButton", new Vector2(1, 0.5f), new Vector2(-Style.SpaceL + 12, 0), "Sprites/settings_active"));
        header.Children.Add(BuildShareButton());
        return header;
    }

    // The share button's icon offers the 10 drops of a first share ("Icon_Share10") until they are given ("Icon_Share").
    private static Element BuildShareButton()
    {
        var button = RoundIconButton("ShareButton", new Vector2(1, 0.5f), new Vector2(-Style.SpaceL + 12 - Style.TouchTarget - Style.SpaceM, 0), "Sprites/share");
        var icon = button.Get("Icon");
        icon.Name = "Icon_Share";
        var offer = Widgets.Fill("Icon_Share10", 16, 16, 16, 16);
        offer.Image = new UiImage { Sprite = "Sprites/share10", PreserveAspect = true, RaycastTarget = false };
        button.Children.Add(offer);
        icon.SetActive(false);
        return button;
    }

    private static Element BuildTabBar()
    {
        var bar = Widgets.Place("TopMenuBar", Vector2.Zero, new Vector2(0, HeaderHeight), new Vector2(0, TabBarHeight));
        bar.AnchorMax = new Vector2(1, 0);
        bar.Image = new UiImage { Color = Style.NightSky.WithAlpha(0.7f) };
        var viewport = Widgets.Fill("ViewPort");
        var content = new Element("Content") { AnchorMin = Vector2.Zero, AnchorMax = new Vector2(0, 1), Pivot = Vector2.Zero, Size = Vector2.Zero, Fit = ContentFit.Width };
        content.Layout = new UiLayoutGroup
        {
            Kind = LayoutKind.Horizontal,
            Padding = new UiPadding(Style.SpaceM, 12, Style.SpaceM, 12),
            Spacing = Style.SpaceS,
            StretchAcross = true,
        };
        for (var tab = 0; tab < TabCount; tab++)
        {
            content.Children.Add(BuildTabButton(tab));
        }

        viewport.Children.Add(content);
        bar.Children.Add(viewport);
        bar.ScrollView = new UiScrollView { Viewport = viewport, Content = content, Vertical = false, Horizontal = true };
        return bar;
    }

    private static Element BuildTabButton(int tab)
    {
        var (label, iconName) = Tabs[tab];
        var button = new Element($"Tab{tab}") { Size = new Vector2(TabWidth, 0) };
        button.Image = new UiImage { Color = Style.Surface, CornerRadius = Style.ChipRadius + 8 };
        button.Button = new UiButton();

        var icon = Widgets.Place("Icon", new Vector2(0.5f, 0), new Vector2(0, 14), new Vector2(72, 72));
        icon.Image = new UiImage { Sprite = iconName, PreserveAspect = true, RaycastTarget = false };
        button.Children.Add(icon);
        var text = Widgets.Fill(LabelName, left: 6, top: 88, right: 6, bottom: 18);
        text.Text = Widgets.Text(label, Style.SmallSize, Style.TextPrimary, bold: true);
        text.Text.Wrap = false;
        button.Children.Add(text);

        var underbar = Widgets.Place(UnderbarName, new Vector2(0.5f, 1), new Vector2(0, -4), new Vector2(TabWidth - 70, 10));
        underbar.Image = new UiImage { Color = Style.Moonlight, CornerRadius = 5, RaycastTarget = false };
        button.Children.Add(underbar);
        MarkSelected(button, tab == (int)StoryTypesEnum.ClassicStories);

        // Dark digits on lavender: white on a light fill would be too faint to read at this size.
        var circle = Widgets.Place("Circle", new Vector2(1, 0), new Vector2(-6, 6), new Vector2(56, 56));
        circle.Image = new UiImage { Color = Style.Lavender, CornerRadius = 28, RaycastTarget = false };
        var count = Widgets.Fill("Text");
        count.Text = Widgets.Text("0", Style.SmallSize, Style.TextOnMoonlight, bold: true);
        count.Text.Wrap = false;
        circle.Children.Add(count);
        circle.SetActive(false);
        button.Children.Add(circle);
        return button;
    }

    private static Element BuildTabArea(int tab)
    {
        var area = Widgets.Fill($"ScrollView{tab}");
        var top = 0f;
        if (tab == (int)StoryTypesEnum.PersonalisedStories)
        {
            area.Children.Add(BuildNameButton());
            area.Children.Add(BuildSampleButton());
            top = NameButtonHeight + Style.SpaceM;
        }

        var viewport = Widgets.Fill("ViewPort", top: top);
        var content = new Element("Content") { AnchorMin = Vector2.Zero, AnchorMax = new Vector2(1, 0), Pivot = Vector2.Zero, Size = Vector2.Zero, Fit = ContentFit.Height };
        content.Layout = new UiLayoutGroup
        {
            Kind = LayoutKind.Vertical,
            Padding = new UiPadding(0, Style.SpaceM, 0, Style.SpaceXL),
            Spacing = Style.SpaceM + 4,
            AcrossAlign = LayoutAlign.Center,
        };
        if (!IsCatalogueOrBooks(tab))
        {
            content.Children.Add(TabHeading(Tabs[tab].Label));
        }

        if (tab == (int)StoryTypesEnum.Achievements)
        {
            var inventory = new Element("Box_Inventory") { Size = new Vector2(StoryCardView.Width, 0), Fit = ContentFit.Height };
            inventory.Layout = new UiLayoutGroup { Kind = LayoutKind.Vertical, Spacing = Style.SpaceM };
            inventory.Children.Add(new Element("AchivementHolder") { Size = new Vector2(StoryCardView.Width, 0), Fit = ContentFit.Height, Layout = new UiLayoutGroup { Kind = LayoutKind.Vertical, Spacing = Style.SpaceM } });
            content.Children.Add(inventory);
        }

        viewport.Children.Add(content);
        area.Children.Add(viewport);
        area.ScrollView = new UiScrollView { Viewport = viewport, Content = content };
        area.SetActive(tab == (int)StoryTypesEnum.ClassicStories);
        return area;
    }

    private static bool IsCatalogueOrBooks(int tab) =>
        StoryCategories.IsCatalogue(tab) || tab == (int)StoryTypesEnum.Books;

    /// <summary>The tab's name over an area whose own panel comes with its own screen.</summary>
    private static Element TabHeading(string label)
    {
        var heading = new Element("Heading") { Size = new Vector2(StoryCardView.Width, 160) };
        heading.Text = Widgets.Text(label, Style.TitleSize, Style.Moonlight, bold: true);
        return heading;
    }

    // What a story about the child sounds like, next to the child's name.
    private static Element BuildSampleButton()
    {
        var size = new Vector2(SampleButtonWidth, NameButtonHeight - Style.SpaceM);
        var button = Widgets.Place("SampleButton", new Vector2(0.5f, 0), new Vector2((StoryCardView.Width - SampleButtonWidth) / 2, Style.SpaceM), size);
        button.Image = new UiImage { Color = Style.Surface, CornerRadius = size.Y / 2, OutlineColor = Style.TextSecondary, OutlineWidth = 4 };
        button.Button = new UiButton();
        var icon = Widgets.Place("Icon", new Vector2(0, 0.5f), new Vector2(Style.SpaceM, 0), new Vector2(70));
        icon.Image = new UiImage { Sprite = "Sprites/play", PreserveAspect = true, RaycastTarget = false };
        button.Children.Add(icon);
        var label = Widgets.Fill("Text", left: 100, right: Style.SpaceM);
        label.Text = Widgets.Text("Sample", Style.CaptionSize, Style.TextPrimary, bold: true);
        label.Text.Wrap = false;
        button.Children.Add(label);
        return button;
    }

    private static Element BuildNameButton()
    {
        var button = Widgets.Place("NameButton", new Vector2(0.5f, 0), new Vector2(-(SampleButtonWidth + Style.SpaceM) / 2, Style.SpaceM), new Vector2(StoryCardView.Width - SampleButtonWidth - Style.SpaceM, NameButtonHeight - Style.SpaceM));
        button.Image = new UiImage { Color = Style.Female, CornerRadius = (NameButtonHeight - Style.SpaceM) / 2 };
        button.Button = new UiButton();
        var label = Widgets.Fill("Label", left: 60, right: button.Size.X - 280);
        label.Text = Widgets.Text("Stories about", Style.CaptionSize, Style.TextOnGender);
        label.Text.Align = HorizontalAlign.Left;
        label.Text.Wrap = false;
        button.Children.Add(label);
        var name = Widgets.Fill("Text_Name", left: 290, right: 60);
        name.Text = Widgets.Text(string.Empty, Style.HeadingSize, Style.TextOnGender, bold: true);
        name.Text.Align = HorizontalAlign.Left;
        name.Text.Wrap = false;
        button.Children.Add(name);
        return button;
    }
}
