using System.Numerics;
using Moonvell.Engine.Ui;
using Moonvell.Records;
using Moonvell.Screens.Theme;
using Moonvell.Texts;

namespace Moonvell.Screens.Home;

/// <summary>
/// Builds the home screen and keeps a reference to every element the screen drives: a header with the drops,
/// the child's character and the settings button; the scrollable bar of eleven tabs; under it one scrolling
/// area per tab, of which one shows. Names are given here once; nothing looks an element up by its path.
/// </summary>
public sealed class MainPanelView
{
    public const int TabCount = 11;

    /// <summary>The way to what Moonvell is, under the last entry of a list; the overlays wire every copy.</summary>
    public const string AboutButtonName = "AboutButton";

    private const float HeaderHeight = 200;
    private const float TabBarHeight = 176;
    private const float NameButtonHeight = 150;

    public static string InviteText => Strings.Home.AddChildsName;
    private const float SampleButtonWidth = 250;

    /// <summary>Tab labels and icons by tab index (the category's number).</summary>
    public static readonly (string Label, string Icon)[] Tabs =
    [
        (Strings.Home.TabClassics, "Sprites/tab_classic"),
        (Strings.Home.TabWorld, "Sprites/tab_world"),
        (Strings.Home.TabOriginal, "Sprites/tab_original"),
        (Strings.Home.TabYoungest, "Sprites/tab_youngest"),
        (Strings.Home.TabPersonalised, "Sprites/tab_personalised"),
        (Strings.Home.TabFavourites, "Sprites/tab_favourites"),
        (Strings.Home.TabBooks, "Sprites/book"),
        (Strings.Home.TabAchievements, "Sprites/trophy"),
        (Strings.Home.TabBible, "Sprites/tab_bible"),
        (Strings.Home.TabGreek, "Sprites/tab_greek"),
        (Strings.Home.TabSearch, "Sprites/search"),
    ];

    private readonly List<TabButtonView> tabButtons = [];
    private readonly List<TabAreaView> tabAreas = [];

    public MainPanelView()
    {
        Panel = Widgets.Screen(ScreenRegistry.MainPanel);
        Panel.Children.Add(BuildHeader(), BuildTabBar(), BuildTabs());
        Panel.SetActive(false);
    }

    /// <summary>The screen's root, registered as the main panel.</summary>
    public Element Panel { get; }

    /// <summary>The number of drops in the header's counter.</summary>
    public Element DropsCounterText { get; private set; } = null!;

    public Element Moon { get; private set; } = null!;

    /// <summary>The elf or the wizard, shown in the moon's place once the child has won every item.</summary>
    public Element Character { get; private set; } = null!;

    public Element SettingsButton { get; private set; } = null!;

    public Element SettingsIcon { get; private set; } = null!;

    public ShareButtonView ShareButton { get; private set; } = null!;

    /// <summary>The horizontally scrolling bar of tab buttons.</summary>
    public Element TopMenuBar { get; private set; } = null!;

    /// <summary>The tab buttons by tab index.</summary>
    public IReadOnlyList<TabButtonView> TabButtons => tabButtons;

    /// <summary>The scrolling areas by tab index, of which one shows.</summary>
    public IReadOnlyList<TabAreaView> TabAreas => tabAreas;

    /// <summary>The personalised tab's button with the child's name, which opens the children in the settings.</summary>
    public Element NameButton { get; private set; } = null!;

    /// <summary>What the name button says before a child's profile is made, in place of "Stories about" and the name.</summary>
    public Element NameInvite { get; private set; } = null!;

    public Element NameText { get; private set; } = null!;

    public Element SampleButton { get; private set; } = null!;

    /// <summary>The closing words under the last card of a catalogue tab, with the way to what Moonvell is.</summary>
    public static Element BuildTrailingText()
    {
        var words = Widgets.Fill("Text", bottom: 150);
        words.Text = Widgets.Text(Strings.Home.MoreStoriesTheirWay, Style.CaptionSize, Style.TextSecondary);
        var about = Widgets.SecondaryButton(AboutButtonName, Strings.Home.AboutMoonvell, 520);
        about.AnchorMin = about.AnchorMax = about.Pivot = new Vector2(0.5f, 1);
        about.Position = new Vector2(0, -Style.SpaceS);
        return new Element("TrailingText") { Size = new Vector2(StoryCardView.Width, 330), Children = { words, about } };
    }

    private Element BuildHeader()
    {
        var drops = Widgets.DropsCounter("DropsCounter", new Vector2(0, 0.5f), new Vector2(Style.SpaceL, 0));
        DropsCounterText = drops.Get("Text");

        var title = Widgets.Fill("Title", left: 380, right: 300);
        title.Text = Widgets.Text("Moonvell", Style.TitleSize, Style.Moonlight, bold: true);
        Moon = Widgets.Place("Moon", new Vector2(0, 0.5f), new Vector2(320, 0), new Vector2(84, 84));
        Moon.Image = new UiImage { Sprite = "Sprites/moon", Color = Style.Moonlight, PreserveAspect = true, RaycastTarget = false };

        Character = Widgets.Place("Character", new Vector2(0, 0.5f), new Vector2(290, 0), new Vector2(150, 150));
        Character.Image = new UiImage { Sprite = "Sprites/wizard", PreserveAspect = true, RaycastTarget = false };
        Character.SetActive(false);

        SettingsButton = Widgets.RoundIconButton("SettingsButton", new Vector2(1, 0.5f), new Vector2(-Style.SpaceL + 12, 0), "Sprites/settings_active");
        SettingsIcon = SettingsButton.Get("Icon");
        ShareButton = BuildShareButton();

        var header = Widgets.Place("Header", Vector2.Zero, Vector2.Zero, new Vector2(0, HeaderHeight));
        header.AnchorMax = new Vector2(1, 0);
        header.Children.Add(drops, title, Moon, Character, SettingsButton, ShareButton.Button);
        return header;
    }

    // The share button's icon offers the 10 drops of a first share ("Icon_Share10") until they are given ("Icon_Share").
    private static ShareButtonView BuildShareButton()
    {
        var button = Widgets.RoundIconButton("ShareButton", new Vector2(1, 0.5f), new Vector2(-Style.SpaceL + 12 - Style.TouchTarget - Style.SpaceM, 0), "Sprites/share");
        var icon = button.Get("Icon");
        icon.Name = "Icon_Share";
        var offer = Widgets.Fill("Icon_Share10", 16, 16, 16, 16);
        offer.Image = new UiImage { Sprite = "Sprites/share10", PreserveAspect = true, RaycastTarget = false };
        button.Children.Add(offer);
        icon.SetActive(false);
        return new ShareButtonView(button, icon, offer);
    }

    private Element BuildTabBar()
    {
        TopMenuBar = Widgets.Place("TopMenuBar", Vector2.Zero, new Vector2(0, HeaderHeight), new Vector2(0, TabBarHeight));
        TopMenuBar.AnchorMax = new Vector2(1, 0);
        TopMenuBar.Image = new UiImage { Color = Style.NightSky.WithAlpha(0.7f) };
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
            var (label, icon) = Tabs[tab];
            var button = new TabButtonView(tab, label, icon);
            button.MarkSelected(tab == (int)StoryTypesEnum.ClassicStories);
            tabButtons.Add(button);
            content.Children.Add(button.Button);
        }

        viewport.Children.Add(content);
        TopMenuBar.Children.Add(viewport);
        TopMenuBar.ScrollView = new UiScrollView { Viewport = viewport, Content = content, Vertical = false, Horizontal = true };
        return TopMenuBar;
    }

    private Element BuildTabs()
    {
        var tabs = Widgets.Fill("Tabs", top: HeaderHeight + TabBarHeight);
        for (var tab = 0; tab < TabCount; tab++)
        {
            tabs.Children.Add(BuildTabArea(tab));
        }

        return tabs;
    }

    private Element BuildTabArea(int tab)
    {
        var area = Widgets.Fill($"ScrollView{tab}");
        var top = 0f;
        if (tab == (int)StoryTypesEnum.PersonalisedStories)
        {
            area.Children.Add(BuildNameButton(), BuildSampleButton());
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
        var heading = IsCatalogueOrBooks(tab) ? null : TabHeading(Tabs[tab].Label);
        if (heading is not null)
        {
            content.Children.Add(heading);
        }

        // The achievements' rows go into a holder inside the inventory box; every other tab's entries go straight in.
        var entries = content;
        if (tab == (int)StoryTypesEnum.Achievements)
        {
            entries = new Element("AchivementHolder") { Size = new Vector2(StoryCardView.Width, 0), Fit = ContentFit.Height, Layout = new UiLayoutGroup { Kind = LayoutKind.Vertical, Spacing = Style.SpaceM } };
            content.Children.Add(new Element("Box_Inventory")
            {
                Size = new Vector2(StoryCardView.Width, 0),
                Fit = ContentFit.Height,
                Layout = new UiLayoutGroup { Kind = LayoutKind.Vertical, Spacing = Style.SpaceM },
                Children = { entries },
            });
        }

        viewport.Children.Add(content);
        area.Children.Add(viewport);
        area.ScrollView = new UiScrollView { Viewport = viewport, Content = content };
        area.SetActive(tab == (int)StoryTypesEnum.ClassicStories);
        tabAreas.Add(new TabAreaView(area, entries, heading));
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
    private Element BuildSampleButton()
    {
        var size = new Vector2(SampleButtonWidth, NameButtonHeight - Style.SpaceM);
        SampleButton = Widgets.Place("SampleButton", new Vector2(0.5f, 0), new Vector2((StoryCardView.Width - SampleButtonWidth) / 2, Style.SpaceM), size);
        SampleButton.Image = new UiImage { Color = Style.Surface, CornerRadius = size.Y / 2, OutlineColor = Style.TextSecondary, OutlineWidth = 4 };
        SampleButton.Button = new UiButton();
        var icon = Widgets.Place("Icon", new Vector2(0, 0.5f), new Vector2(Style.SpaceM, 0), new Vector2(70));
        icon.Image = new UiImage { Sprite = "Sprites/play", PreserveAspect = true, RaycastTarget = false };
        var label = Widgets.Fill("Text", left: 100, right: Style.SpaceM);
        label.Text = Widgets.Text(Strings.Home.Sample, Style.CaptionSize, Style.TextPrimary, bold: true);
        label.Text.Wrap = false;
        SampleButton.Children.Add(icon, label);
        return SampleButton;
    }

    private Element BuildNameButton()
    {
        NameButton = Widgets.Place("NameButton", new Vector2(0.5f, 0), new Vector2(-(SampleButtonWidth + Style.SpaceM) / 2, Style.SpaceM), new Vector2(StoryCardView.Width - SampleButtonWidth - Style.SpaceM, NameButtonHeight - Style.SpaceM));
        NameButton.Image = new UiImage { Color = Style.Female, CornerRadius = (NameButtonHeight - Style.SpaceM) / 2 };
        NameButton.Button = new UiButton();
        var label = Widgets.Fill("Label", left: 60, right: NameButton.Size.X - 280);
        label.Text = Widgets.Text(Strings.Home.StoriesAbout, Style.CaptionSize, Style.TextOnGender);
        label.Text.Align = HorizontalAlign.Left;
        label.Text.Wrap = false;
        NameText = Widgets.Fill("Text_Name", left: 290, right: 60);
        NameText.Text = Widgets.Text(string.Empty, Style.HeadingSize, Style.TextOnGender, bold: true);
        NameText.Text.Align = HorizontalAlign.Left;
        NameText.Text.Wrap = false;
        NameInvite = Widgets.Fill("Text_Invite", left: 60, right: 40);
        NameInvite.Text = Widgets.Text(InviteText, Style.HeadingSize, Style.TextOnMoonlight, bold: true);
        NameInvite.Text.Align = HorizontalAlign.Left;
        NameInvite.Text.Wrap = false;
        NameInvite.SetActive(false);
        NameButton.Children.Add(label, NameText, NameInvite);
        return NameButton;
    }
}
