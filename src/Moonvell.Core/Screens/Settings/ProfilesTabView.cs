using System.Numerics;
using Moonvell.Engine.Ui;
using Moonvell.Screens.Theme;
using Moonvell.Texts;

namespace Moonvell.Screens.Settings;

/// <summary>
/// The children tab: one item per profile (tap to make it the active child, "Edit" to change it), the add
/// button, and the way into the list of every name that has a recording.
/// </summary>
public sealed class ProfilesTabView
{
    public const string ItemText = "Text";
    public const string ItemEditButton = "Button_Edit";
    public const string ItemEditLabel = ItemEditButton + "/Text";
    public const string ItemActiveMark = "ActiveMark";
    public const string ItemPlayButton = "PlayButton";
    public static string AddChildText => Strings.Settings.AddChild;
    public static string FirstChildText => Strings.Settings.MakeChildsProfile;
    public static string NoChildText => Strings.Settings.StoriesAboutChildWaiting;

    public ProfilesTabView()
    {
        ProfilesList = new Element("ProfilesList")
        {
            Fit = ContentFit.Height,
            Layout = new UiLayoutGroup { Kind = LayoutKind.Vertical, Spacing = Style.SpaceS, StretchAcross = true },
        };
        AddNewEntityButton = Widgets.SecondaryButton("AddNewEntityButton", AddChildText);
        AddNewEntityLabel = AddNewEntityButton.Get("Text");
        NoChildNote = SettingsWidgets.Note("NoChildNote", NoChildText);
        var profiles = SettingsWidgets.Section("ProfilesHolder", Strings.Settings.Children);
        profiles.Children.Add(NoChildNote, ProfilesList, AddNewEntityButton);

        AllNamesButton = Widgets.SecondaryButton("Button_AllNames", Strings.Settings.SeeAllNames);
        var names = SettingsWidgets.Section("NamesHolder", Strings.Settings.NamesWeHaveRecorded);
        names.Children.Add(SettingsWidgets.Note("Caption", Strings.Settings.EveryNameHereCan), AllNamesButton);

        ScrollView = SettingsWidgets.ScrollArea("Scroll View");
        ScrollView.ScrollView!.Content!.Children.Add(profiles, names);
        Panel = Widgets.Fill("ProfilesPanel");
        Panel.Children.Add(ScrollView);
        Panel.SetActive(false);
    }

    public Element Panel { get; }

    public Element ScrollView { get; }

    /// <summary>Where one item per child is copied.</summary>
    public Element ProfilesList { get; }

    public Element AddNewEntityButton { get; }

    /// <summary>"Add a child", or the invitation to make the first child's profile.</summary>
    public Element AddNewEntityLabel { get; }

    /// <summary>Shown in place of the list until a parent has made a child's profile.</summary>
    public Element NoChildNote { get; }

    /// <summary>Opens every recorded name.</summary>
    public Element AllNamesButton { get; }

    /// <summary>A child's item: the name on the left, "Edit" on the right; the whole item makes the child active.</summary>
    public static Element BuildProfileItem()
    {
        var mark = Widgets.Place(ItemActiveMark, new Vector2(0, 0.5f), new Vector2(Style.SpaceL, 0), new Vector2(64));
        mark.Image = new UiImage { Sprite = "Sprites/check", PreserveAspect = true, Color = Style.TextOnGender, RaycastTarget = false };
        var name = SettingsWidgets.Label(ItemText, string.Empty, 136, 260, Style.HeadingSize);
        name.Text!.Bold = true;

        var icon = Widgets.Place("Icon", new Vector2(0, 0.5f), new Vector2(Style.SpaceS, 0), new Vector2(60));
        icon.Image = new UiImage { Sprite = "Sprites/edit", PreserveAspect = true, RaycastTarget = false };
        var label = Widgets.Fill("Text", left: 84);
        label.Text = Widgets.Text(Strings.Settings.Edit, Style.BodySize, Style.Moonlight, bold: true);
        var edit = Widgets.Place(ItemEditButton, new Vector2(1, 0.5f), new Vector2(-Style.SpaceS, 0), new Vector2(230, Style.TouchTarget));
        edit.Image = new UiImage { Color = UiColor.Transparent };
        edit.Button = new UiButton();
        edit.Children.Add(icon, label);

        return new Element("ProfileItem")
        {
            Size = new Vector2(0, SettingsWidgets.RowHeight),
            Image = new UiImage { Sprite = "Sprites/rectangle_only_borders", CornerRadius = Style.ChipRadius },
            Button = new UiButton(),
            Children = { mark, name, edit },
        };
    }

    /// <summary>A recorded name with its preview button.</summary>
    public static Element BuildNameItem()
    {
        return new Element("NameItem")
        {
            Size = new Vector2(SettingsWidgets.CardWidth, 130),
            Image = new UiImage { Color = Style.Surface, CornerRadius = Style.ChipRadius, RaycastTarget = false },
            Children = { SettingsWidgets.Label(ItemText, string.Empty, Style.SpaceL, 170), SettingsWidgets.PreviewButton(ItemPlayButton) },
        };
    }

    /// <summary>Every recorded name, searchable, over the whole screen.</summary>
    public static SearchableListView BuildAllNamesPanel() => new("AllNamesPanel", Strings.Settings.AllRecordedNames, Strings.Settings.SearchName);
}
