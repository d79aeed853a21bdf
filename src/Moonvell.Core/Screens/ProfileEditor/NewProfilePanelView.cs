/*
 * Builds the element tree of the profile editor once, in the constructor, and hands out references
 * to the parts that change later. The constructor calls one build method per sub-panel, and these
 * fill the properties as they go, so the references are complete when it returns. Nothing here
 * reacts to taps: buttons are created without handlers, and texts that depend on the child start
 * empty or with a preset. List rows are the exception to the single build, since BuildListItem
 * makes a template that is copied for each record.
 */
using System.Numerics;
using Moonvell.Engine.Ui;
using Moonvell.Records;
using Moonvell.Screens.Details;
using Moonvell.Screens.Theme;
using Moonvell.Texts;

namespace Moonvell.Screens.ProfileEditor;

/// <summary>
/// Builds the profile editor and keeps a reference to every element the screen drives: the gender choice for a
/// new child, the fourteen detail rows with Save and Delete, the list a detail is picked from, and the delete
/// question. It lies over the settings screen.
/// </summary>
public sealed class NewProfilePanelView
{
    /// <summary>
    /// The three names by which a copied list row's parts are found again. Copies have no stored
    /// references, so a part renamed without its constant could not be found.
    /// </summary>
    public const string ItemText = "Text";
    public const string ItemCheckIcon = "CheckIcon";
    public const string ItemPlayButton = "PlayAudioButton";

    /// <summary>What a row shows until a value is chosen.</summary>
    public const string NotChosen = "Choose…";

    /// <summary>
    /// Used both as the bottom inset of the scrolling rows and as the footer's height, so the last
    /// row can scroll clear of the footer.
    /// </summary>
    private const float FooterHeight = 220;

    /// <summary>
    /// Filled in the order of ProfileDetails.All and read by the detail's enum number, so the two
    /// must agree: the row added third has to belong to the detail numbered 2.
    /// </summary>
    private readonly List<DetailRowView> rows = [];

    public NewProfilePanelView()
    {
        Panel = Widgets.Screen(ScreenRegistry.NewProfilePanel);
        Panel.Children.Add(BuildGenderChoice());
        Panel.Children.Add(BuildCreationPanel());
        EntityList = new SearchableListView("EntityListPanel", string.Empty, Strings.ProfileEditor.TypeFirstLetters);
        Panel.Children.Add(EntityList.Panel);
        Panel.Children.Add(BuildDeletePanel());
        NameRequest = new NameRequestPanelView();
        TypedName = new TypedNameSheetView();
        Panel.Children.Add(TypedName.Panel);
        // Added after the list and the typed name sheet, as the request can be opened from either
        // of them.
        Panel.Children.Add(NameRequest.Panel);
        // Starts hidden, as do the sub-panels built here; the screen decides at each showing which
        // of them appear.
        Panel.SetActive(false);
    }

    /// <summary>The screen's root, registered as the profile editor.</summary>
    public Element Panel { get; }

    /// <summary>
    /// This and the other properties marked null! are set by the build methods the constructor
    /// calls, so they are not null once the view exists. A new one must be assigned there too, as
    /// the compiler no longer warns.
    /// </summary>
    public Element ChooseGenderPanel { get; private set; } = null!;

    public Element BoyButton { get; private set; } = null!;

    public Element GirlButton { get; private set; } = null!;

    public Element ChooseGenderCloseButton { get; private set; } = null!;

    public Element CreationPanel { get; private set; } = null!;

    public Element CreationCloseButton { get; private set; } = null!;

    /// <summary>"BOY" or "GIRL" in the gender's colour, in the header.</summary>
    public Element GenderBox { get; private set; } = null!;

    public Element GenderBoxText { get; private set; } = null!;

    public Element RowsScrollView { get; private set; } = null!;

    /// <summary>The detail rows by detail.</summary>
    public IReadOnlyList<DetailRowView> Rows => rows;

    /// <summary>The child's age, if a parent wants to give it: each tap a year older, after the oldest none again.</summary>
    public DetailRowView AgeRow { get; private set; } = null!;

    public Element HearItButton { get; private set; } = null!;

    /// <summary>
    /// Disabled while a new child is being created, since only an existing profile can be deleted.
    /// </summary>
    public Element DeleteProfileButton { get; private set; } = null!;

    public Element DeleteProfileIcon { get; private set; } = null!;

    public Element ButtonConfirm { get; private set; } = null!;

    /// <summary>One line over Save that says what it still waits for.</summary>
    public Element MissingHint { get; private set; } = null!;

    /// <summary>The list a detail's record is picked from.</summary>
    public SearchableListView EntityList { get; }

    public Element DeleteProfilePanel { get; private set; } = null!;

    public Element DeleteName { get; private set; } = null!;

    public Element DeleteDescription { get; private set; } = null!;

    public Element DeleteButton { get; private set; } = null!;

    public Element DeleteCancelButton { get; private set; } = null!;

    /// <summary>"Keep it", or "Close" when the profile cannot be deleted.</summary>
    public Element DeleteCancelText { get; private set; } = null!;

    public NameRequestPanelView NameRequest { get; }

    /// <summary>Where a name not in the list is typed, heard and kept.</summary>
    public TypedNameSheetView TypedName { get; }

    /// <summary>One record of an open list: its check mark, its words and its preview button; the whole row chooses it.</summary>
    public static Element BuildListItem()
    {
        // Made without handlers or words: the caller copies it, then sets the text, check mark and
        // listeners on each copy.
        var item = SettingsWidgets.Row("EntityItem");
        item.Size = new Vector2(SettingsWidgets.CardWidth, 140);
        var check = Widgets.Place(ItemCheckIcon, new Vector2(0, 0.5f), new Vector2(Style.SpaceM, 0), new Vector2(72));
        // Not a raycast target, so a tap on the check mark still reaches the row, which is the
        // button.
        check.Image = new UiImage { Sprite = "Sprites/check", PreserveAspect = true, RaycastTarget = false };
        item.Children.Add(check);
        item.Children.Add(SettingsWidgets.Label(ItemText, string.Empty, 120, 170));
        item.Children.Add(SettingsWidgets.PreviewButton(ItemPlayButton));
        return item;
    }

    private Element BuildGenderChoice()
    {
        ChooseGenderPanel = Widgets.Fill("ChooseGenderPanel");
        var header = SettingsWidgets.Header(Strings.ProfileEditor.NewChild);
        // Looked up by the name the shared header gives its button, so that name must stay the
        // same in both places.
        ChooseGenderCloseButton = header.Get("CloseButton");
        ChooseGenderPanel.Children.Add(header);
        var question = Widgets.Place("Question", new Vector2(0.5f, 0), new Vector2(0, 420), new Vector2(SettingsWidgets.CardWidth, 200));
        question.Text = Widgets.Text(Strings.ProfileEditor.StoriesBoyGirl, Style.HeadingSize, Style.TextPrimary);
        ChooseGenderPanel.Children.Add(question);
        // The buttons are 460 wide and their positions 520 apart, from -260 to 260, which leaves a
        // gap of 60 between them.
        BoyButton = GenderButton("Button_Boy", GenderEnum.Male, "Sprites/wizard", -260);
        GirlButton = GenderButton("Button_Girl", GenderEnum.Female, "Sprites/elf", 260);
        ChooseGenderPanel.Children.Add(BoyButton);
        ChooseGenderPanel.Children.Add(GirlButton);
        ChooseGenderPanel.SetActive(false);
        return ChooseGenderPanel;
    }

    private static Element GenderButton(string name, GenderEnum gender, string picture, float x)
    {
        // Word and colour come from the same source as the gender box in the header, so the choice
        // and the later label match.
        var (word, colour) = GenderLook.Word(gender);
        var button = Widgets.Place(name, new Vector2(0.5f, 0), new Vector2(x, 700), new Vector2(460, 560));
        button.Image = new UiImage { Color = colour, CornerRadius = Style.SheetRadius };
        button.Button = new UiButton();
        var image = Widgets.Place("Image", new Vector2(0.5f, 0), new Vector2(0, Style.SpaceL), new Vector2(320));
        // The picture covers a large part of the button; as no raycast target it lets the taps
        // through.
        image.Image = new UiImage { Sprite = picture, PreserveAspect = true, RaycastTarget = false };
        button.Children.Add(image);
        var text = Widgets.Place("Text", new Vector2(0.5f, 1), new Vector2(0, -Style.SpaceL), new Vector2(400, 100));
        text.Text = Widgets.Text(word, Style.TitleSize, Style.TextOnGender, bold: true);
        button.Children.Add(text);
        return button;
    }

    private Element BuildCreationPanel()
    {
        var panel = Widgets.Fill("CreationPanel");
        CreationPanel = panel;
        var header = SettingsWidgets.Header(Strings.ProfileEditor.ChildsProfile);
        CreationCloseButton = header.Get("CloseButton");
        GenderBox = Widgets.Place("GenderBox", new Vector2(1, 0.5f), new Vector2(-Style.SpaceL, 0), new Vector2(170, 90));
        // The radius of 45 is half the height of 90, which rounds the ends fully. This colour and
        // the word below are only presets: the screen sets both for the child's gender before the
        // rows are shown.
        GenderBox.Image = new UiImage { Color = Style.Male, CornerRadius = 45, RaycastTarget = false };
        GenderBoxText = Widgets.Fill("Text");
        GenderBoxText.Text = Widgets.Text(Strings.Common.Boy, Style.CaptionSize, Style.TextOnGender, bold: true);
        GenderBox.Children.Add(GenderBoxText);
        header.Children.Add(GenderBox);
        panel.Children.Add(header);

        // Inset by the header above and the footer below, so both stay in place while the rows
        // scroll.
        RowsScrollView = SettingsWidgets.ScrollArea("Scroll View", top: SettingsWidgets.HeaderHeight, bottom: FooterHeight);
        var content = RowsScrollView.ScrollView!.Content!;
        // A row is built for each detail whatever the gender; the ones a child does not have are
        // hidden later, which keeps the row numbers fixed.
        foreach (var detail in ProfileDetails.All)
        {
            var row = new DetailRowView(ProfileDetails.RowName(detail));
            rows.Add(row);
            content.Children.Add(row.Row);
        }

        // Kept out of the rows list: it is no recorded detail, so it must not shift the numbering,
        // and it is never marked as missing.
        AgeRow = new DetailRowView("Row_Age");
        AgeRow.Label.Text!.Content = Strings.ProfileEditor.Age;
        content.Children.Add(AgeRow.Row);

        // A parent hears the chosen name in its sentence before the child does.
        var hearIt = Widgets.SecondaryButton("HearItButton", Strings.ProfileEditor.HearStory, SettingsWidgets.CardWidth);
        var hearIcon = Widgets.Place("Image", new Vector2(0, 0.5f), new Vector2(Style.SpaceL, 0), new Vector2(64));
        hearIcon.Image = new UiImage { Sprite = "Sprites/play_small", PreserveAspect = true, RaycastTarget = false };
        hearIt.Children.Add(hearIcon);
        content.Children.Add(hearIt);
        HearItButton = hearIt;

        var delete = Widgets.SecondaryButton("deleteProfileButton", Strings.ProfileEditor.DeleteProfile, SettingsWidgets.CardWidth);
        // The shared secondary button is recoloured here, outline and label alike, to set deleting
        // apart from the other actions.
        delete.Image!.OutlineColor = Style.Danger;
        var deleteIcon = Widgets.Place("Image", new Vector2(0, 0.5f), new Vector2(Style.SpaceL, 0), new Vector2(64));
        deleteIcon.Image = new UiImage { Sprite = "Sprites/delete", PreserveAspect = true, RaycastTarget = false };
        delete.Children.Add(deleteIcon);
        delete.Get("Text").Text!.Color = Style.Danger;
        content.Children.Add(delete);
        DeleteProfileButton = delete;
        // Kept separately because the screen dims the icon itself when deleting is not possible.
        DeleteProfileIcon = deleteIcon;
        panel.Children.Add(RowsScrollView);

        var footer = Widgets.Place("Footer", new Vector2(0, 1), Vector2.Zero, new Vector2(0, FooterHeight));
        // The anchors run from the left to the right edge at the bottom, so the width comes from
        // the panel and the size above gives 0 for it.
        footer.AnchorMax = new Vector2(1, 1);
        footer.Image = new UiImage { Color = Style.NightSkyLow };
        MissingHint = Widgets.Place("MissingHint", new Vector2(0.5f, 0), new Vector2(0, 8), new Vector2(SettingsWidgets.CardWidth, 48));
        MissingHint.Text = Widgets.Text(string.Empty, Style.CaptionSize, Style.Moonlight);
        // The box is 48 high, room for a single line; the sentence is kept short to suit.
        MissingHint.Text.Wrap = false;
        ButtonConfirm = Widgets.PrimaryButton("buttonConfirm", Strings.ProfileEditor.SaveProfile, 800);
        // The anchors and pivot are moved together to the bottom centre, so the offset below lifts
        // the button 16 off the footer's lower edge.
        ButtonConfirm.AnchorMin = ButtonConfirm.AnchorMax = ButtonConfirm.Pivot = new Vector2(0.5f, 1);
        ButtonConfirm.Position = new Vector2(0, -16);
        footer.Children.Add(MissingHint, ButtonConfirm);
        panel.Children.Add(footer);
        panel.SetActive(false);
        return panel;
    }

    private Element BuildDeletePanel()
    {
        // Name and description start empty because they depend on the child and on how many
        // profiles there are; the screen fills them each time the question opens.
        DeleteName = Widgets.Paragraph("Name", string.Empty, Style.HeadingSize, Style.TextPrimary, bold: true);
        DeleteName.Text!.Align = HorizontalAlign.Center;
        DeleteDescription = Widgets.Paragraph("Description", string.Empty, Style.BodySize, Style.TextSecondary);
        DeleteDescription.Text!.Align = HorizontalAlign.Center;
        DeleteButton = Widgets.PrimaryButton("Button_DeleteProfile", Strings.ProfileEditor.Delete);
        DeleteButton.Image!.Color = Style.Danger;
        DeleteCancelButton = Widgets.SecondaryButton("Button_Cancel", Strings.ProfileEditor.Keep);
        // The label inside the button is kept as well, since its wording changes when the last
        // profile cannot be deleted.
        DeleteCancelText = DeleteCancelButton.Get("Text");
        DeleteProfilePanel = Widgets.Popup("DeleteProfilePanel", Strings.ProfileEditor.DeleteAProfile, string.Empty, DeleteName, DeleteDescription, DeleteButton, DeleteCancelButton);
        return DeleteProfilePanel;
    }
}
