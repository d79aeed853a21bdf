using System.Numerics;
using Moonvell.Engine.Ui;
using Moonvell.Screens.Theme;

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

    public ProfilesTabView()
    {
        Panel = Widgets.Fill("ProfilesPanel");
        ScrollView = SettingsWidgets.ScrollArea("Scroll View");
        var content = ScrollView.ScrollView!.Content!;

        var profiles = SettingsWidgets.Section("ProfilesHolder", "Children");
        ProfilesList = new Element("ProfilesList")
        {
            Fit = ContentFit.Height,
            Layout = new UiLayoutGroup { Kind = LayoutKind.Vertical, Spacing = Style.SpaceS, StretchAcross = true },
        };
        profiles.Children.Add(ProfilesList);
        AddNewEntityButton = Widgets.SecondaryButton("AddNewEntityButton", "+  Add a child");
        profiles.Children.Add(AddNewEntityButton);
        content.Children.Add(profiles);

        var names = SettingsWidgets.Section("NamesHolder", "Names we have recorded");
        names.Children.Add(SettingsWidgets.Note("Caption", "Every name here can be spoken in the stories. Listen to how each one sounds."));
        AllNamesButton = Widgets.SecondaryButton("Button_AllNames", "See all names");
        names.Children.Add(AllNamesButton);
        content.Children.Add(names);

        Panel.Children.Add(ScrollView);
        Panel.SetActive(false);
    }

    public Element Panel { get; }

    public Element ScrollView { get; }

    /// <summary>Where one item per child is copied.</summary>
    public Element ProfilesList { get; }

    public Element AddNewEntityButton { get; }

    /// <summary>Opens every recorded name.</summary>
    public Element AllNamesButton { get; }

    /// <summary>A child's item: the name on the left, "Edit" on the right; the whole item makes the child active.</summary>
    public static Element BuildProfileItem()
    {
        var item = new Element("ProfileItem") { Size = new Vector2(0, SettingsWidgets.RowHeight) };
        item.Image = new UiImage { Sprite = "Sprites/rectangle_only_borders", CornerRadius = Style.ChipRadius };
        item.Button = new UiButton();
        var mark = Widgets.Place(ItemActiveMark, new Vector2(0, 0.5f), new Vector2(Style.SpaceL, 0), new Vector2(64));
        mark.Image = new UiImage { Sprite = "Sprites/check", PreserveAspect = true, Color = Style.TextOnGender, RaycastTarget = false };
        item.Children.Add(mark);
        var name = SettingsWidgets.Label(ItemText, string.Empty, 136, 260, Style.HeadingSize);
        name.Text!.Bold = true;
        item.Children.Add(name);

        var edit = Widgets.Place(ItemEditButton, new Vector2(1, 0.5f), new Vector2(-Style.SpaceS, 0), new Vector2(230, Style.TouchTarget));
        edit.Image = new UiImage { Color = UiColor.Transparent };
        edit.Button = new UiButton();
        var icon = Widgets.Place("Icon", new Vector2(0, 0.5f), new Vector2(Style.SpaceS, 0), new Vector2(60));
        icon.Image = new UiImage { Sprite = "Sprites/edit", PreserveAspect = true, RaycastTarget = false };
        edit.Children.Add(icon);
        var label = Widgets.Fill("Text", left: 84);
        label.Text = Widgets.Text("Edit", Style.BodySize, Style.Moonlight, bold: true);
        edit.Children.Add(label);
        item.Children.Add(edit);
        return item;
    }

    /// <summary>A recorded name with its preview button.</summary>
    public static Element BuildNameItem()
    {
        var item = new Element("NameItem") { Size = new Vector2(SettingsWidgets.CardWidth, 130) };
        item.Image = new UiImage { Color = Style.Surface, CornerRadius = Style.ChipRadius, RaycastTarget = false };
        item.Children.Add(SettingsWidgets.Label(ItemText, string.Empty, Style.SpaceL, 170));
        item.Children.Add(SettingsWidgets.PreviewButton(ItemPlayButton));
        return item;
    }

    /// <summary>Every recorded name, searchable, over the whole screen.</summary>
    public static SearchableListView BuildAllNamesPanel() => new("AllNamesPanel", "All recorded names", "Search a name");
}
