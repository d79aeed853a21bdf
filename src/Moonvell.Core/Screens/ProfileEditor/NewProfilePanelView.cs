using System.Numerics;
using Moonvell.Engine.Ui;
using Moonvell.Records;
using Moonvell.Screens.Settings;
using Moonvell.Screens.Theme;

namespace Moonvell.Screens.ProfileEditor;

/// <summary>
/// Builds the profile editor: the gender choice for a new child, the fourteen detail rows with Save and
/// Delete, the list a detail is picked from, and the delete question. It lies over the settings screen.
/// </summary>
public static class NewProfilePanelView
{
    public const string ChooseGenderPanel = "ChooseGenderPanel";
    public const string BoyButton = ChooseGenderPanel + "/Button_Boy";
    public const string GirlButton = ChooseGenderPanel + "/Button_Girl";
    public const string ChooseGenderCloseButton = ChooseGenderPanel + "/Header/CloseButton";

    public const string CreationPanel = "CreationPanel";
    public const string CreationCloseButton = CreationPanel + "/Header/CloseButton";
    public const string GenderBox = CreationPanel + "/Header/GenderBox";
    public const string RowsScrollView = CreationPanel + "/Scroll View";
    public const string RowsContent = RowsScrollView + "/Viewport/Content";
    public const string ButtonConfirm = CreationPanel + "/Footer/buttonConfirm";
    public const string DeleteProfileButton = RowsContent + "/deleteProfileButton";
    public const string HearItButton = RowsContent + "/HearItButton";

    public const string EntityListPanel = "EntityListPanel";
    public const string ChooseEntityText = EntityListPanel + "/Header/Title";
    public const string EntityListCloseButton = EntityListPanel + "/Header/CloseButton";
    public const string SearchField = EntityListPanel + "/SearchField";
    public const string InputField = EntityListPanel + "/SearchField/Text";
    public const string EntityScrollView = EntityListPanel + "/Scroll View";
    public const string EntityContent = EntityListPanel + "/Scroll View/Viewport/Content";
    public const string MissingNameButton = EntityListPanel + "/Button_MissingName";

    public const string NameRequestPanel = "SendNewNamePanel";
    public const string NameRequestSendButton = NameRequestPanel + "/Holder/SendButton";
    public const string NameRequestCloseButton = NameRequestPanel + "/Holder/CloseButton";

    public const string DeleteProfilePanel = "DeleteProfilePanel";
    public const string DeleteName = DeleteProfilePanel + "/Holder/Name";
    public const string DeleteDescription = DeleteProfilePanel + "/Holder/Description";
    public const string DeleteButton = DeleteProfilePanel + "/Holder/Button_DeleteProfile";
    public const string DeleteCancelButton = DeleteProfilePanel + "/Holder/Button_Cancel";

    public const string RowButton = "Button";
    public const string RowValue = "Button/Text";
    public const string ItemText = "Text";
    public const string ItemCheckIcon = "CheckIcon";
    public const string ItemPlayButton = "PlayAudioButton";

    /// <summary>What a row shows until a value is chosen.</summary>
    public const string NotChosen = "Choose…";

    private const float FooterHeight = 220;

    public static Element Build()
    {
        var panel = Widgets.Screen(ScreenRegistry.NewProfilePanel);
        panel.Children.Add(BuildGenderChoice());
        panel.Children.Add(BuildCreationPanel());
        panel.Children.Add(new SearchableListView(EntityListPanel, string.Empty, "Type the first letters").Panel);
        panel.Children.Add(BuildDeletePanel());
        panel.Children.Add(new NameRequestPanelView().Panel);
        panel.SetActive(false);
        return panel;
    }

    /// <summary>A row's chosen value in full light, or the invitation to choose one in lavender.</summary>
    public static void ShowRowValue(Element row, string? value)
    {
        var text = row.Get(RowValue).Text!;
        text.Content = value ?? NotChosen;
        text.Color = value is null ? Style.Lavender : Style.TextPrimary;
    }

    /// <summary>One record of an open list: its check mark, its words and its preview button; the whole row chooses it.</summary>
    public static Element BuildListItem()
    {
        var item = SettingsWidgets.Row("EntityItem");
        item.Size = new Vector2(SettingsWidgets.CardWidth, 140);
        var check = Widgets.Place(ItemCheckIcon, new Vector2(0, 0.5f), new Vector2(Style.SpaceM, 0), new Vector2(72));
        check.Image = new UiImage { Sprite = "Sprites/check", PreserveAspect = true, RaycastTarget = false };
        item.Children.Add(check);
        item.Children.Add(SettingsWidgets.Label(ItemText, string.Empty, 120, 170));
        item.Children.Add(SettingsWidgets.PreviewButton(ItemPlayButton));
        return item;
    }

    private static Element BuildGenderChoice()
    {
        var panel = Widgets.Fill(ChooseGenderPanel);
        panel.Children.Add(SettingsWidgets.Header("A new child"));
        var question = Widgets.Place("Question", new Vector2(0.5f, 0), new Vector2(0, 420), new Vector2(SettingsWidgets.CardWidth, 200));
        question.Text = Widgets.Text("Are the stories for a boy or a girl?", Style.HeadingSize, Style.TextPrimary);
        panel.Children.Add(question);
        panel.Children.Add(GenderButton("Button_Boy", GenderEnum.Male, "Sprites/wizard", -260));
        panel.Children.Add(GenderButton("Button_Girl", GenderEnum.Female, "Sprites/elf", 260));
        panel.SetActive(false);
        return panel;
    }

    private static Element GenderButton(string name, GenderEnum gender, string picture, float x)
    {
        var (word, colour) = SettingsLook.GenderWord(gender);
        var button = Widgets.Place(name, new Vector2(0.5f, 0), new Vector2(x, 700), new Vector2(460, 560));
        button.Image = new UiImage { Color = colour, CornerRadius = Style.SheetRadius };
        button.Button = new UiButton();
        var image = Widgets.Place("Image", new Vector2(0.5f, 0), new Vector2(0, Style.SpaceL), new Vector2(320));
        image.Image = new UiImage { Sprite = picture, PreserveAspect = true, RaycastTarget = false };
        button.Children.Add(image);
        var text = Widgets.Place("Text", new Vector2(0.5f, 1), new Vector2(0, -Style.SpaceL), new Vector2(400, 100));
        text.Text = Widgets.Text(word, Style.TitleSize, Style.TextOnGender, bold: true);
        button.Children.Add(text);
        return button;
    }

    private static Element BuildCreationPanel()
    {
        var panel = Widgets.Fill(CreationPanel);
        var header = SettingsWidgets.Header("Child's profile");
        var genderBox = Widgets.Place("GenderBox", new Vector2(1, 0.5f), new Vector2(-Style.SpaceL, 0), new Vector2(170, 90));
        genderBox.Image = new UiImage { Color = Style.Male, CornerRadius = 45, RaycastTarget = false };
        var genderText = Widgets.Fill("Text");
        genderText.Text = Widgets.Text("BOY", Style.CaptionSize, Style.TextOnGender, bold: true);
        genderBox.Children.Add(genderText);
        header.Children.Add(genderBox);
        panel.Children.Add(header);

        var scroll = SettingsWidgets.ScrollArea("Scroll View", top: SettingsWidgets.HeaderHeight, bottom: FooterHeight);
        var content = scroll.Get("Viewport/Content");
        foreach (var detail in ProfileDetails.All)
        {
            content.Children.Add(DetailRow(ProfileDetails.RowName(detail)));
        }

        // A parent hears the chosen name in its sentence before the child does.
        var hearIt = Widgets.SecondaryButton("HearItButton", "Hear it in a story", SettingsWidgets.CardWidth);
        var hearIcon = Widgets.Place("Image", new Vector2(0, 0.5f), new Vector2(Style.SpaceL, 0), new Vector2(64));
        hearIcon.Image = new UiImage { Sprite = "Sprites/play_small", PreserveAspect = true, RaycastTarget = false };
        hearIt.Children.Add(hearIcon);
        content.Children.Add(hearIt);

        var delete = Widgets.SecondaryButton("deleteProfileButton", "Delete this profile", SettingsWidgets.CardWidth);
        delete.Image!.OutlineColor = Style.Danger;
        var deleteIcon = Widgets.Place("Image", new Vector2(0, 0.5f), new Vector2(Style.SpaceL, 0), new Vector2(64));
        deleteIcon.Image = new UiImage { Sprite = "Sprites/delete", PreserveAspect = true, RaycastTarget = false };
        delete.Children.Add(deleteIcon);
        delete.Get("Text").Text!.Color = Style.Danger;
        content.Children.Add(delete);
        panel.Children.Add(scroll);

        var footer = Widgets.Place("Footer", new Vector2(0, 1), Vector2.Zero, new Vector2(0, FooterHeight));
        footer.AnchorMax = new Vector2(1, 1);
        footer.Image = new UiImage { Color = Style.NightSkyLow };
        footer.Children.Add(Widgets.PrimaryButton("buttonConfirm", "Save profile", 800));
        panel.Children.Add(footer);
        panel.SetActive(false);
        return panel;
    }

    // A detail: its label over the chosen value; the whole card is the button.
    private static Element DetailRow(string name)
    {
        var row = new Element(name) { Size = new Vector2(SettingsWidgets.CardWidth, 190) };
        row.Image = new UiImage { Color = Style.Surface, CornerRadius = Style.CardRadius, RaycastTarget = false };
        var label = Widgets.Place("Text", Vector2.Zero, new Vector2(Style.SpaceL, Style.SpaceM), new Vector2(SettingsWidgets.CardWidth - 96, 50));
        label.Text = Widgets.Text(string.Empty, Style.CaptionSize, Style.TextSecondary);
        label.Text.Align = HorizontalAlign.Left;
        label.Text.Wrap = false;
        row.Children.Add(label);
        var button = Widgets.Fill(RowButton);
        button.Image = new UiImage { Color = UiColor.Transparent };
        button.Button = new UiButton();
        var value = Widgets.Fill("Text", left: Style.SpaceL, top: 80, right: Style.SpaceL, bottom: Style.SpaceM);
        value.Text = Widgets.Text(NotChosen, Style.BodySize, Style.Lavender, bold: true);
        value.Text.Align = HorizontalAlign.Left;
        value.Text.Wrap = false;
        button.Children.Add(value);
        row.Children.Add(button);
        return row;
    }

    private static Element BuildDeletePanel()
    {
        var name = Widgets.Paragraph("Name", string.Empty, Style.HeadingSize, Style.TextPrimary, bold: true);
        name.Text!.Align = HorizontalAlign.Center;
        var description = Widgets.Paragraph("Description", string.Empty, Style.BodySize, Style.TextSecondary);
        description.Text!.Align = HorizontalAlign.Center;
        var delete = Widgets.PrimaryButton("Button_DeleteProfile", "Delete");
        delete.Image!.Color = Style.Danger;
        return Widgets.Popup(DeleteProfilePanel, "Delete a profile", string.Empty, name, description, delete,
            Widgets.SecondaryButton("Button_Cancel", "Keep it"));
    }
}
