using System.Numerics;
using Moonvell.Engine.Ui;
using Moonvell.Records;
using Moonvell.Screens.Theme;

namespace Moonvell.Screens.Settings;

/// <summary>The options tab: the five switches, the lullaby after a story, the volumes, bedtime, the keys, the drops, the tutorials and the links.</summary>
public static class OptionsTabView
{
    public const string Content = ProfilePanelView.OptionsPanel + "/Scroll View/Viewport/Content";
    public const string OptionsHolder = Content + "/OptionsHolder";
    public const string BackgroundMusicButton = OptionsHolder + "/Button_BackgroundMusic";
    public const string AutoplayButton = OptionsHolder + "/Button_Autoplay";
    public const string RelaxingMusicButton = OptionsHolder + "/Button_RelaxingMusic";
    public const string LockScreenButton = OptionsHolder + "/Button_LockScreen";
    public const string LockScreenImage = LockScreenButton + "/Image";
    public const string IntroButton = OptionsHolder + "/Button_Intro";
    public const string LullabyHolder = Content + "/LullabyHolder";
    public const string StoryVolumeSlider = Content + "/VolumeHolder/StoryVolume/Slider";
    public const string LullabyVolumeSlider = Content + "/VolumeHolder/LullabyVolume/Slider";
    public const string PointsText = Content + "/DropsHolder/Counter/PointsText/Text";
    public const string TutorialButton = Content + "/TutorialHolder/Button_Tutorial";
    public const string BackgroundTutorialButton = Content + "/TutorialHolder/Button_BackgroundTutorial";
    public const string FirstLink = Content + "/LinksHolder/FirstLink";
    public const string SecondLink = Content + "/LinksHolder/SecondLink";

    /// <summary>The lullaby choice buttons, one per lullaby in the order of the lullabies.</summary>
    public static readonly IReadOnlyList<(string Name, string Label, LullabiesEnum Lullaby)> Lullabies =
    [
        ("ShortLullabyButton", LullabyTitles.Of(LullabiesEnum.ShortLullaby), LullabiesEnum.ShortLullaby),
        ("LongLullabyButton", LullabyTitles.Of(LullabiesEnum.LongLullaby), LullabiesEnum.LongLullaby),
        ("GuitarLullabyButton", LullabyTitles.Of(LullabiesEnum.GuitarLullaby), LullabiesEnum.GuitarLullaby),
        ("DreamWorldLullabyButton", LullabyTitles.Of(LullabiesEnum.DreamWorldLullaby), LullabiesEnum.DreamWorldLullaby),
        ("ImagineAndWishButton", LullabyTitles.Of(LullabiesEnum.ImagineAndWish), LullabiesEnum.ImagineAndWish),
    ];

    public static string LullabyButton(LullabiesEnum lullaby) => LullabyHolder + "/" + Lullabies[(int)lullaby].Name;

    public static Element Build()
    {
        var panel = Widgets.Fill("OptionsPanel");
        var scroll = SettingsWidgets.ScrollArea("Scroll View");
        var content = scroll.Get("Viewport/Content");
        content.Children.Add(BuildOptions());
        content.Children.Add(BuildLullabies());
        content.Children.Add(BuildVolumes());
        BedtimeOptionsView.AddTo(content);
        content.Children.Add(BuildDrops());
        content.Children.Add(BuildTutorials());
        content.Children.Add(BuildLinks());
        panel.Children.Add(scroll);
        return panel;
    }

    private static Element BuildOptions()
    {
        var holder = SettingsWidgets.Section("OptionsHolder", "While listening");
        holder.Children.Add(SettingsWidgets.OptionRow("Button_BackgroundMusic", "Music in the menus"));
        holder.Children.Add(SettingsWidgets.OptionRow("Button_Autoplay", "Play the next story by itself"));
        holder.Children.Add(SettingsWidgets.OptionRow("Button_RelaxingMusic", "A lullaby after the story"));
        holder.Children.Add(SettingsWidgets.OptionRow("Button_LockScreen", "Dark screen while a story plays"));
        holder.Children.Add(SettingsWidgets.OptionRow("Button_Intro", "A spoken welcome before a story"));
        return holder;
    }

    private static Element BuildLullabies()
    {
        var holder = SettingsWidgets.Section("LullabyHolder", "Which lullaby");
        foreach (var (name, label, _) in Lullabies)
        {
            holder.Children.Add(SettingsWidgets.ChoiceRow(name, label));
        }

        return holder;
    }

    private static Element BuildVolumes()
    {
        var holder = SettingsWidgets.Section("VolumeHolder", "Volume");
        holder.Children.Add(SettingsWidgets.VolumeRow("StoryVolume", "Stories"));
        holder.Children.Add(SettingsWidgets.VolumeRow("LullabyVolume", "Lullabies"));
        return holder;
    }

    private static Element BuildDrops()
    {
        var holder = SettingsWidgets.Section("DropsHolder", "Drops collected");
        var counter = new Element("Counter") { Size = new Vector2(0, 130) };
        counter.Children.Add(Widgets.DropsCounter("PointsText", new Vector2(0.5f), Vector2.Zero));
        holder.Children.Add(counter);
        holder.Children.Add(SettingsWidgets.Note("Caption", "A drop for every story heard to its end.", HorizontalAlign.Center));
        return holder;
    }

    private static Element BuildTutorials()
    {
        var holder = SettingsWidgets.Section("TutorialHolder", "Show the tips again");
        holder.Children.Add(Widgets.SecondaryButton("Button_Tutorial", "How the app works"));
        holder.Children.Add(Widgets.SecondaryButton("Button_BackgroundTutorial", "Listening in the background"));
        return holder;
    }

    private static Element BuildLinks()
    {
        var holder = SettingsWidgets.Section("LinksHolder", "For grown-ups");
        holder.Children.Add(SettingsWidgets.LinkButton("FirstLink", "Terms of use"));
        holder.Children.Add(SettingsWidgets.LinkButton("SecondLink", "Privacy policy"));
        return holder;
    }
}
