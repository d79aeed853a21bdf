/*
 * Builds the element tree of the settings' options tab once, in the constructor, and keeps hold of
 * the parts that change or take taps. Each Build method makes one titled section, stores the
 * elements a caller needs in properties and returns the section for the constructor to append to
 * the scrolled content. The class attaches no listeners itself: ProfilePanel wires the buttons and
 * sliders and later writes sprites and the drop count into these elements. The lullaby rows come
 * from the LullabyChoices table, and ProfilePanel finds a row by the lullaby's enum number, so the
 * table's order is part of the contract.
 */
using System.Numerics;
using Moonvell.Engine.Ui;
using Moonvell.Records;
using Moonvell.Screens.Theme;
using Moonvell.Texts;

namespace Moonvell.Screens.Settings;

/// <summary>The options tab: the five switches, the lullaby after a story, the volumes, bedtime, the keys, the drops, the tutorials and the links.</summary>
public sealed class OptionsTabView
{
    /// <summary>The lullaby choice buttons, one per lullaby in the order of the lullabies.</summary>
    public static readonly IReadOnlyList<(string Name, string Label, LullabiesEnum Lullaby)> LullabyChoices =
    [
        ("ShortLullabyButton", LullabyTitles.Of(LullabiesEnum.ShortLullaby), LullabiesEnum.ShortLullaby),
        ("LongLullabyButton", LullabyTitles.Of(LullabiesEnum.LongLullaby), LullabiesEnum.LongLullaby),
        ("GuitarLullabyButton", LullabyTitles.Of(LullabiesEnum.GuitarLullaby), LullabiesEnum.GuitarLullaby),
        ("DreamWorldLullabyButton", LullabyTitles.Of(LullabiesEnum.DreamWorldLullaby), LullabiesEnum.DreamWorldLullaby),
        ("ImagineAndWishButton", LullabyTitles.Of(LullabiesEnum.ImagineAndWish), LullabiesEnum.ImagineAndWish),
    ];

    /// <summary>
    /// Filled once by BuildLullabies in table order and read by position in
    /// ProfilePanel.SetPreviewPicture; sorting it or leaving a lullaby out would change the wrong
    /// button or run past the end.
    /// </summary>
    private readonly List<LullabyRowView> lullabies = [];

    /// <summary>
    /// The order of the calls is the order of the sections. The properties that start as null! are
    /// filled by the Build methods called here, so they can be used once the constructor returns.
    /// </summary>
    public OptionsTabView()
    {
        Panel = Widgets.Fill("OptionsPanel");
        ScrollView = SettingsWidgets.ScrollArea("Scroll View");
        // Sections go into the scroll view's content, not into the scroll view itself, which is
        // added to the panel at the end.
        var content = ScrollView.ScrollView!.Content!;
        content.Children.Add(BuildOptions());
        content.Children.Add(BuildLullabies());
        content.Children.Add(BuildVolumes());
        // Takes the content element instead of returning a section to append, so the place of this
        // call, between volumes and drops, matters.
        Bedtime = new BedtimeOptionsView(content);
        content.Children.Add(BuildDrops());
        content.Children.Add(BuildTutorials());
        content.Children.Add(BuildLinks());
        Panel.Children.Add(ScrollView);
    }

    /// <summary>
    /// The root that ProfilePanel.ShowTab switches on for tab 0 and off for the others.
    /// </summary>
    public Element Panel { get; }

    /// <summary>
    /// Kept so that ShowTab can scroll it to the top each time the tab is shown.
    /// </summary>
    public Element ScrollView { get; }

    public OptionRowView BackgroundMusic { get; private set; } = null!;

    public OptionRowView Autoplay { get; private set; } = null!;

    /// <summary>
    /// Its picture also turns on when a lullaby is chosen, not just by a tap on this row.
    /// </summary>
    public OptionRowView RelaxingMusic { get; private set; } = null!;

    public OptionRowView LockScreen { get; private set; } = null!;

    public OptionRowView Intro { get; private set; } = null!;

    /// <summary>The lullaby choices in the order of the lullabies.</summary>
    public IReadOnlyList<LullabyRowView> Lullabies => lullabies;

    /// <summary>
    /// The slider inside the volume row, not the row; ProfilePanel sets it from the story source's
    /// volume on showing, without raising ValueChanged.
    /// </summary>
    public Element StoryVolumeSlider { get; private set; } = null!;

    public Element LullabyVolumeSlider { get; private set; } = null!;

    /// <summary>
    /// Assigned directly in the constructor, so it needs no private setter as the properties filled
    /// by Build methods do.
    /// </summary>
    public BedtimeOptionsView Bedtime { get; }

    /// <summary>The number in the drops section.</summary>
    public Element PointsText { get; private set; } = null!;

    /// <summary>
    /// A tap sets a flag in DataManager and leaves for the main menu; no tutorial runs on this tab.
    /// </summary>
    public Element TutorialButton { get; private set; } = null!;

    public Element BackgroundTutorialButton { get; private set; } = null!;

    /// <summary>The terms of use.</summary>
    public Element FirstLink { get; private set; } = null!;

    /// <summary>The privacy policy.</summary>
    public Element SecondLink { get; private set; } = null!;

    private Element BuildOptions()
    {
        var holder = SettingsWidgets.Section("OptionsHolder", Strings.Settings.WhileListening);
        BackgroundMusic = AddOption(holder, "Button_BackgroundMusic", Strings.Settings.MusicMenus);
        Autoplay = AddOption(holder, "Button_Autoplay", Strings.Settings.PlayNextStoryItself);
        RelaxingMusic = AddOption(holder, "Button_RelaxingMusic", Strings.Settings.LullabyAfterStory);
        LockScreen = AddOption(holder, "Button_LockScreen", Strings.Settings.DarkScreenWhileStory);
        Intro = AddOption(holder, "Button_Intro", Strings.Settings.SpokenWelcomeBeforeStory);
        return holder;
    }

    /// <summary>
    /// Adds the row to the section and looks up its "Image" child, the picture that ProfilePanel
    /// swaps, so OptionRow has to give the row a child of that name.
    /// </summary>
    private static OptionRowView AddOption(Element holder, string name, string label)
    {
        var row = SettingsWidgets.OptionRow(name, label);
        holder.Children.Add(row);
        return new OptionRowView(row, row.Get("Image"));
    }

    private Element BuildLullabies()
    {
        var holder = SettingsWidgets.Section("LullabyHolder", Strings.Settings.WhichLullaby);
        // Rows and view records are added in the same pass, so the position on screen, in the
        // table and in Lullabies agree: LongLullaby is second in the table and sits at index 1.
        foreach (var (name, label, lullaby) in LullabyChoices)
        {
            var row = SettingsWidgets.ChoiceRow(name, label);
            holder.Children.Add(row);
            lullabies.Add(new LullabyRowView(lullaby, row, row.Get("Image"), row.Get("PlayButton")));
        }

        return holder;
    }

    private Element BuildVolumes()
    {
        var holder = SettingsWidgets.Section("VolumeHolder", Strings.Settings.Volume);
        var story = SettingsWidgets.VolumeRow("StoryVolume", Strings.Settings.StoriesVolume);
        var lullaby = SettingsWidgets.VolumeRow("LullabyVolume", Strings.Settings.LullabiesVolume);
        StoryVolumeSlider = story.Get("Slider");
        LullabyVolumeSlider = lullaby.Get("Slider");
        holder.Children.Add(story);
        holder.Children.Add(lullaby);
        return holder;
    }

    private Element BuildDrops()
    {
        var holder = SettingsWidgets.Section("DropsHolder", Strings.Settings.DropsCollected);
        var counter = new Element("Counter") { Size = new Vector2(0, 130) };
        var drops = Widgets.DropsCounter("PointsText", new Vector2(0.5f), Vector2.Zero);
        // The inner "Text" element holds the number; the counter around it is what bears the name
        // "PointsText".
        PointsText = drops.Get("Text");
        counter.Children.Add(drops);
        holder.Children.Add(counter);
        holder.Children.Add(SettingsWidgets.Note("Caption", Strings.Settings.DropEveryStoryHeard, HorizontalAlign.Center));
        return holder;
    }

    private Element BuildTutorials()
    {
        var holder = SettingsWidgets.Section("TutorialHolder", Strings.Settings.ShowTipsAgain);
        TutorialButton = Widgets.SecondaryButton("Button_Tutorial", Strings.Settings.HowAppWorks);
        BackgroundTutorialButton = Widgets.SecondaryButton("Button_BackgroundTutorial", Strings.Settings.ListeningBackground);
        holder.Children.Add(TutorialButton);
        holder.Children.Add(BackgroundTutorialButton);
        return holder;
    }

    private Element BuildLinks()
    {
        var holder = SettingsWidgets.Section("LinksHolder", Strings.Settings.GrownUps);
        FirstLink = SettingsWidgets.LinkButton("FirstLink", Strings.Settings.TermsUse);
        SecondLink = SettingsWidgets.LinkButton("SecondLink", Strings.Settings.PrivacyPolicy);
        holder.Children.Add(FirstLink);
        holder.Children.Add(SecondLink);
        return holder;
    }
}
