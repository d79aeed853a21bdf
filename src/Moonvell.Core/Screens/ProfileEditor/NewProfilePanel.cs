/*
 * Drives the profile editor from showing to leaving. OnShow reads isEditProfile: an existing
 * profile is copied for undo and its rows are filled, while a new child starts at the gender
 * choice, which then opens empty rows. Each choice changes the live profile and a flag in
 * detailsChosen, and UpdateConfirm turns those flags into marked rows, the hint and the state of
 * Save. Save, close and delete each bring the data manager's indexes and stories into line and end
 * in Leave, which refreshes the screen beneath and hides this one.
 */
using Moonvell.Audio;
using Moonvell.Engine.Input;
using Moonvell.Engine.Ui;
using Moonvell.Persistence;
using Moonvell.Records;
using Moonvell.Screens.Bedtime;
using Moonvell.Screens.Details;
using Moonvell.Screens.Gate;
using Moonvell.Screens.Mail;
using Moonvell.Screens.Theme;
using Moonvell.Texts;

namespace Moonvell.Screens.ProfileEditor;

/// <summary>
/// The profile editor, over the settings screen: a new child's gender, then the fourteen details, each picked
/// from its recorded list. Choices go into the live profile as they are made; Save writes the profiles file
/// and makes the stories speak of the child, closing without saving puts everything back.
/// </summary>
public sealed partial class NewProfilePanel : Screen
{
    public static string CannotDeleteText => Strings.ProfileEditor.UnfortunatelyCannotDeleteLast;
    public static string DeleteQuestionText => Strings.ProfileEditor.SureWantDeleteProfile;

    /// <summary>
    /// For a new child the tapped gender; for an edited one taken from the name's record if there
    /// is one. It decides which rows show, which are required and which records the lists admit.
    /// </summary>
    public GenderEnum genderType;
    public EntitiesEnum currentEntityType;
    /// <summary>
    /// Holds a detail's number when a detail row is tapped, then a position in the open list when a
    /// list row is tapped. Each handler sets it just before the method that reads it.
    /// </summary>
    public int entityButtonIndex;
    /// <summary>
    /// Index into the data manager's profiles, set by OnShow. EditedProfile looks it up on each
    /// read, so it gives whatever profile stands there at that moment.
    /// </summary>
    public int currentProfileIndex;
    /// <summary>
    /// The edited profile as it was when the editor opened, put back when closing without saving;
    /// null for a new child.
    /// </summary>
    public Profile? temporaryProfile;

    /// <summary>Which details have a value: chosen while creating, or already held (and recorded) when editing.</summary>
    public readonly bool[] detailsChosen = new bool[ProfileDetails.All.Length];
    /// <summary>
    /// True from the request to send a name until the gate is passed or given up; SendNameMail does
    /// nothing without it.
    /// </summary>
    public bool isSendNameMailClick;

    private readonly NewProfilePanelView view;
    private readonly Element panel;
    private readonly ScreenContext services;
    private readonly ParentalGate gate;
    private readonly MailFallback mail;
    private readonly Element chooseGenderPanel;
    private readonly Element creationPanel;
    private readonly IReadOnlyList<DetailRowView> rows;
    private readonly Element buttonConfirm;
    private readonly Element deleteProfileButton;
    private readonly Element hearItButton;
    private readonly Element entityListPanel;
    private readonly Element deleteProfilePanel;
    private readonly Element sendNewNamePanel;
    private readonly TypedNameSheet typedName;

    /// <summary>
    /// The view is made here first because the base constructor already needs its Panel.
    /// </summary>
    public NewProfilePanel(ScreenContext services)
        : this(new NewProfilePanelView(), services)
    {
    }

    private NewProfilePanel(NewProfilePanelView view, ScreenContext services)
        : base(ScreenRegistry.NewProfilePanel, view.Panel, services)
    {
        this.view = view;
        panel = view.Panel;
        this.services = services;
        mail = AddMail();
        gate = AddGate();

        chooseGenderPanel = view.ChooseGenderPanel;
        Wire(view.BoyButton, OnClickCreateMaleProfile);
        Wire(view.GirlButton, OnClickCreateFemaleProfile);
        Wire(view.ChooseGenderCloseButton, OnClickCloseChooseGenderPanel);
        creationPanel = view.CreationPanel;
        Wire(view.CreationCloseButton, OnClickCloseProfileCreationPanel);
        // Indexed by the detail's enum number although the view adds them in the order of
        // ProfileDetails.All, so that order must match the enum numbers, starting at 0.
        rows = view.Rows;
        foreach (var detail in ProfileDetails.All)
        {
            Wire(rows[(int)detail].Button, () =>
            {
                ReturnButtonIndex((int)detail);
                OnClickButtonSetActiveEntityPanel();
            });
        }

        buttonConfirm = view.ButtonConfirm;
        Wire(buttonConfirm, OnClickCreateProfileAudioData);
        deleteProfileButton = view.DeleteProfileButton;
        // The guard stands between the tap and the delete question, so the question opens only
        // through the parents' check.
        Wire(deleteProfileButton, new ParentsCheck(gate, services.Hosts.ScriptsManager.Get<BedtimeSettings>()).Guard(OnClickOpenDeleteProfilePanel));
        hearItButton = view.HearItButton;
        Wire(hearItButton, OnClickHearIt);
        Wire(view.AgeRow.Button, OnClickAge);

        var list = view.EntityList;
        entityListPanel = list.Panel;
        list.InputField.ValueChanged += OnChangeValueInputFieldSeachingNames;
        Wire(list.MissingNameButton, OnClickMissingName);
        Wire(list.CloseButton, OnClickCloseEntityListPanel);

        deleteProfilePanel = view.DeleteProfilePanel;
        Wire(view.DeleteButton, OnClickDeleteProfile);
        Wire(view.DeleteCancelButton, OnClickCloseDeleteProfilePanel);
        sendNewNamePanel = view.NameRequest.Panel;
        Wire(view.NameRequest.SendButton, OnClickSendNewName);
        Wire(view.NameRequest.CloseButton, OnClickCloseSendNewNamePanel);
        // A kept name comes back through OnTypedNameKept; the last callback lets the sheet open
        // the name request instead.
        typedName = new TypedNameSheet(view.TypedName, services, OnTypedNameKept, () => sendNewNamePanel.SetActive(true));

        ClosesOnBack(() => deleteProfilePanel.ActiveSelf, OnClickCloseDeleteProfilePanel);
        ClosesOnBack(() => sendNewNamePanel.ActiveSelf, OnClickCloseSendNewNamePanel);
        ClosesOnBack(() => typedName.IsOpen, typedName.Close);
        // Registered after the name request and the typed name sheet, as both can open while the
        // list is still open under them.
        ClosesOnBack(() => entityListPanel.ActiveSelf, OnClickCloseEntityListPanel);
    }

    public Element Panel => panel;

    /// <summary>The editor's elements, as its view built them.</summary>
    public NewProfilePanelView View => view;

    public ParentalGate Gate => gate;

    /// <summary>The profile the editor works on.</summary>
    public Profile? EditedProfile => services.DataManager.GetProfile(currentProfileIndex);

    /// <summary>Back with nothing on top (the gate, a question, the open list) closes the editor without saving.</summary>
    public override void OnKey(AppKey key)
    {
        if (key == AppKey.Back)
        {
            OnClickCloseProfileCreationPanel();
        }
    }

    public void ReturnButtonIndex(int index) => entityButtonIndex = index;

    public void OnClickCreateMaleProfile() => ChooseGender(GenderEnum.Male);

    public void OnClickCreateFemaleProfile() => ChooseGender(GenderEnum.Female);

    public void OnClickCloseChooseGenderPanel() => OnClickCloseProfileCreationPanel();

    /// <summary>Save: the profiles file is written and the active child's recordings, favourites and stories follow.</summary>
    public void OnClickCreateProfileAudioData()
    {
        // The choices are already in the live profile, so nothing is gathered from the rows here.
        services.DataManager.isEditProfile = false;
        // Runs before the write, so whatever it changes in the profiles reaches the file.
        services.DataManager.KeepOnlyFirstChild();
        services.XmlManager.SaveXmlProfilesList();
        services.AudioDataManager.UnloadAudioData();
        // Stored between unloading and loading, so the recordings are loaded again only after the
        // settings name the active child.
        services.SettingsStoreManager.SetActiveProfileIndex(services.DataManager.activeProfileIndex);
        services.AudioDataManager.LoadAudioData();
        services.DataManager.SetDataToFavoriteStories(false);
        services.DataManager.SetActiveProfileIndexToPersonalizedStories();
        services.DataManager.OnChangeCurrentProfileResetGeneretedAudio();
        Leave();
    }

    /// <summary>Closing without saving: an edited profile gets its copy back, a new one is removed again.</summary>
    public void OnClickCloseProfileCreationPanel()
    {
        if (services.DataManager.isEditProfile)
        {
            if (temporaryProfile is not null && services.DataManager.GetProfile(services.DataManager.editProfileIndex) is not null)
            {
                // The whole object is replaced, since the choices were written straight into it. A
                // reference taken earlier still points at the changed profile, so read the list
                // again afterwards.
                services.DataManager.profiles[services.DataManager.editProfileIndex] = temporaryProfile;
            }
        }
        else if (services.DataManager.profiles.Count > 1)
        {
            // The new child is taken to be the last in the list. With two children before it the
            // count is 3 and index 2 is removed, while the active index returns to the one kept
            // aside. A single profile is never removed.
            services.DataManager.activeProfileIndex = services.DataManager.temporaryProfileIndex;
            services.DataManager.profiles.RemoveAt(services.DataManager.profiles.Count - 1);
        }

        services.DataManager.OnChangeCurrentProfileResetGeneretedAudio();
        Leave();
    }

    public void OnClickOpenDeleteProfilePanel()
    {
        // A name whose record is not found gives null and leaves the heading empty; the question
        // still opens.
        var name = EditedProfile is { } profile ? services.AudioDataManager.GetProfileNameObject(profile.nameIndex)?.name : null;
        view.DeleteName.Text!.Content = name ?? string.Empty;
        // At least one profile must remain. For the last one the panel only explains: Delete is
        // disabled and the other button reads Close.
        var canDelete = services.DataManager.profiles.Count > 1;
        view.DeleteDescription.Text!.Content = canDelete ? DeleteQuestionText : CannotDeleteText;
        view.DeleteButton.Button!.Interactable = canDelete;
        view.DeleteCancelText.Text!.Content = canDelete ? Strings.ProfileEditor.Keep : Strings.Common.Close;
        deleteProfilePanel.SetActive(true);
    }

    /// <summary>
    /// Deletes the edited profile. Favourites hearted since the last rebuild are the catalogue's own stories,
    /// which the next step points at the first child; they become copies first, so each keeps its child.
    /// </summary>
    public void OnClickDeleteProfile()
    {
        services.Log.Log("Delete profile");
        deleteProfilePanel.SetActive(false);
        // Checked again here because the method is public and can be called without the disabled
        // button.
        if (services.DataManager.profiles.Count <= 1)
        {
            return;
        }

        services.DataManager.DeleteProfile();
        services.DataManager.RemoveAllFavoritesForSpecificProfile();
        services.DataManager.CorrectProfilePersIndexAfterDelete();
        services.DataManager.DetachPersonalizedFavoritesFromCatalogue();
        // Removing a profile shifts the ones after it, so older indexes may point at another
        // child. Index 0 exists, because there were at least two profiles before.
        services.DataManager.activeProfileIndex = 0;
        services.DataManager.editProfileIndex = 0;
        services.SettingsStoreManager.SetActiveProfileIndex(0);
        services.DataManager.SetActiveProfileIndexToPersonalizedStories();
        // Profiles and favourites are both written only after the indexes and stories in memory
        // have been corrected, so the two files agree.
        services.XmlManager.SaveXmlProfilesList();
        services.XmlManager.SaveXmlFavoriteList();
        services.DataManager.OnChangeCurrentProfileResetGeneretedAudio();
        services.DataManager.isEditProfile = false;
        Leave();
    }

    public void OnClickCloseDeleteProfilePanel() => deleteProfilePanel.SetActive(false);

    public void OnClickSendNewName()
    {
        // Set before the gate opens, because SendNameMail checks it on success; the second
        // callback clears it when the gate is given up.
        isSendNameMailClick = true;
        gate.Open(SendNameMail, () => isSendNameMailClick = false);
    }

    public void OnClickCloseSendNewNamePanel() => sendNewNamePanel.SetActive(false);

    public void OnClickCloseParantelControlPanel() => gate.OnClickCloseParantelControlPanel();

    private static void Wire(Element button, Action action) => button.Button!.AddListener(action);

    private void SendNameMail()
    {
        if (!isSendNameMailClick)
        {
            return;
        }

        isSendNameMailClick = false;
        mail.Send(services.Publisher.NameRequestAddress());
    }

    protected override void OnShow()
    {
        // Paired with the removal in OnHide; without that the handler would stay registered and be
        // added again at the next showing.
        AudioEvents.AddOnAudioUnloaded(OnEntityAudioUnloaded);
        entityListPanel.SetActive(false);
        deleteProfilePanel.SetActive(false);
        sendNewNamePanel.SetActive(false);
        // The screen is built once and shown again for other children, so panels left open from
        // last time are closed first.
        typedName.Close();
        if (services.DataManager.isEditProfile)
        {
            currentProfileIndex = services.DataManager.editProfileIndex;
            var profile = EditedProfile ?? throw new InvalidOperationException($"There is no profile {currentProfileIndex} to edit.");
            // Copied before anything can be chosen, so it holds the values to return to.
            temporaryProfile = profile.Copy();
            var name = services.AudioDataManager.GetProfileNameObject(profile.nameIndex);
            // The name's record outranks the gender stored in the profile: gender 0 there means
            // Male, any other number Female. The stored value counts only when the record is not
            // found.
            genderType = name is null ? (GenderEnum)profile.genderType : name.gender != 0 ? GenderEnum.Female : GenderEnum.Male;
            foreach (var detail in ProfileDetails.All)
            {
                // ShowValue both fills the row and says whether a record was found, so a detail
                // whose record is gone counts as not chosen.
                detailsChosen[(int)detail] = ShowValue(detail);
            }

            // Needs genderType and detailsChosen filled in, as it also works out the Save rule
            // from them.
            ShowRows();
            chooseGenderPanel.SetActive(false);
            creationPanel.SetActive(true);
            SetDeleteButton(enabled: true);
        }
        else
        {
            // A new child is expected to be in the profiles already, as the active one. Its rows
            // are prepared by ChooseGender once a gender is tapped.
            currentProfileIndex = services.DataManager.activeProfileIndex;
            temporaryProfile = null;
            chooseGenderPanel.SetActive(true);
            creationPanel.SetActive(false);
            SetDeleteButton(enabled: false);
        }

        view.RowsScrollView.ScrollView!.ScrollToTop();
    }

    /// <summary>The age row: not given, then each year from the youngest to the oldest, then not given again.</summary>
    public void OnClickAge()
    {
        if (EditedProfile is not { } profile)
        {
            return;
        }

        // 0 stands for not given. From there the taps give YoungestAge, one more each time up to
        // OldestAge, then 0 again; an age beyond OldestAge also returns to 0.
        profile.age = profile.age == 0 ? Profile.YoungestAge : profile.age >= Profile.OldestAge ? 0 : profile.age + 1;
        ShowAge();
    }

    private void ShowAge()
    {
        var age = EditedProfile?.age ?? 0;
        view.AgeRow.ShowValue(age > 0 ? Strings.Format(Strings.ProfileEditor.AgeYears, age) : null);
        if (age == 0)
        {
            // ShowValue(null) has just written the invitation to choose; for the age, which is
            // optional, the words are replaced and the lavender colour stays.
            view.AgeRow.Value.Text!.Content = Strings.ProfileEditor.AgeNotGiven;
        }
    }

    protected override void OnHide()
    {
        AudioEvents.RemoveOnAudioUnloaded(OnEntityAudioUnloaded);
        typedName.Close();
        // Before RemoveListItems, while the playing row can still be given its play picture.
        StopEntityPreviewAudioMusicOnProfilePanel();
        RemoveListItems();
        // Without this the next showing would edit a profile even when a new child is being added.
        services.DataManager.isEditProfile = false;
    }

    private void ChooseGender(GenderEnum gender)
    {
        genderType = gender;
        if (EditedProfile is { } profile)
        {
            profile.genderType = (int)gender;
        }

        // The rows may still show the child edited before. Only flags and rows are cleared here,
        // not the ids in the profile, so detailsChosen alone tells whether an id was chosen.
        foreach (var detail in ProfileDetails.All)
        {
            detailsChosen[(int)detail] = false;
            rows[(int)detail].ShowValue(null);
        }

        ShowRows();
        creationPanel.SetActive(true);
        chooseGenderPanel.SetActive(false);
    }

    // Labels, which rows a child of this gender has, the gender box and the Save rule.
    private void ShowRows()
    {
        ShowAge();
        foreach (var detail in ProfileDetails.All)
        {
            var row = rows[(int)detail];
            row.Row.SetActive(ProfileDetails.IsShownFor(detail, genderType));
            row.Label.Text!.Content = ProfileDetails.Label(detail, genderType);
        }

        var (word, colour) = GenderLook.Word(genderType);
        view.GenderBoxText.Text!.Content = word;
        view.GenderBox.Image!.Color = colour;
        UpdateConfirm();
    }

    // Save waits for every detail the child's stories speak; each one missing is marked, and one line says which.
    private void UpdateConfirm()
    {
        // Keeps the order of ProfileDetails.All, which decides the detail the hint names. With
        // hair, toy and food missing in that order, the hint names hair and counts 2 more, three
        // rows are outlined and Save is off.
        var missing = ProfileDetails.All.Where(d => !detailsChosen[(int)d] && ProfileDetails.IsRequiredFor(d, genderType)).ToList();
        foreach (var detail in ProfileDetails.All)
        {
            // Called for complete rows too, so an outline disappears as soon as its detail is
            // chosen.
            rows[(int)detail].MarkMissing(missing.Contains(detail));
        }

        Widgets.SetPrimaryEnabled(buttonConfirm, missing.Count == 0);
        view.MissingHint.Text!.Content = MissingDetails.Sentence(missing);
        // Needs only the name, so the parent can listen before Save is open.
        hearItButton.Button!.Interactable = detailsChosen[(int)EntitiesEnum.Name];
    }

    /// <summary>"Hear it": the child's name in its sentence of a story, with the details chosen so far.</summary>
    public void OnClickHearIt()
    {
        if (EditedProfile is not { } profile || !detailsChosen[(int)EntitiesEnum.Name])
        {
            return;
        }

        // Ends a running list preview, so it does not sound together with the passage.
        StopEntityPreviewAudioMusicOnProfilePanel();
        // The predicate lets the passage tell chosen details from the zeros of a new profile. With
        // no passage found nothing plays.
        if (services.PersonalizedStoriesManager.NamePassage(profile, d => detailsChosen[(int)d]) is { } passage)
        {
            services.AudioManager.PlayPassage(passage);
        }
    }

    // Shows the profile's value for a detail; a value whose record no longer exists leaves the row unset.
    private bool ShowValue(EntitiesEnum detail)
    {
        // Requires an existing profile; OnShow has made sure of it before the call.
        var id = ProfileDetails.Get(EditedProfile!, detail);
        var choice = EntityChoice.Find(services.AudioDataManager, detail, id);
        if (choice is null)
        {
            services.Log.LogError($"The profile's {detail} names no recorded record with id {id}; the row is left to be chosen again.");
        }

        rows[(int)detail].ShowValue(choice?.Text);
        return choice is not null;
    }

    private void SetDeleteButton(bool enabled)
    {
        deleteProfileButton.Button!.Interactable = enabled;
        // The icon is dimmed by hand along with the button: alpha 225/255 is about 0.88 when
        // enabled, 122/255 about 0.48 when not.
        view.DeleteProfileIcon.Image!.Color = UiColor.White.WithAlpha((enabled ? 225 : 122) / 255f);
    }

    private void Leave()
    {
        // The profiles changed or may have: the settings screen beneath rebuilds its list of children, and a
        // child no longer kept takes their saved places along.
        services.Screens.RunStep(ScreenRegistry.ListChildren);
        services.Hosts.ScriptsManager.Get<StoryPositions>().ForgetChildrenNoLongerKept();
        creationPanel.SetActive(false);
        // Comes last, after the steps that bring the rest of the app up to date with the profiles.
        services.Screens.Hide(ScreenRegistry.NewProfilePanel);
    }
}
