/*
 * Runs the pick list of the profile editor. Tapping a detail row builds one list row for each of
 * the detail's choices, and a tap on a list row writes that choice into the live profile, marks
 * the detail chosen and closes the list. List rows and choices are paired by position, so both
 * arrays must keep the same order and length while the list is open. One preview at a time is
 * tracked by a flag and a position, which taps, closing and the audio unload event all reset.
 */
using System.Globalization;
using Moonvell.Engine.Ui;
using Moonvell.Records;
using Moonvell.Screens.Details;
using Moonvell.Screens.Theme;
using Moonvell.Texts;

namespace Moonvell.Screens.ProfileEditor;

public sealed partial class NewProfilePanel
{
    public const string PlaySmall = "Sprites/play_small";
    public const string StopSmall = "Sprites/stop_small";

    /// <summary>
    /// The rows of the open list, where element i shows openChoices[i]; empty while no list is
    /// built.
    /// </summary>
    public Element[] childrenObjectsInSv = [];
    public bool isLullabieListening;
    /// <summary>
    /// Position of the previewed row in the open list, not a record id. It goes back to null
    /// together with isLullabieListening.
    /// </summary>
    public int? currentlyPlayingEntity;

    /// <summary>
    /// Never shown itself: each opening copies it once per choice.
    /// </summary>
    private readonly Element listItemTemplate = NewProfilePanelView.BuildListItem();
    private EntityChoice[] openChoices = [];

    /// <summary>Opens the list of the detail whose row was tapped, with the profile's choice checked.</summary>
    public void OnClickButtonSetActiveEntityPanel()
    {
        // entityButtonIndex holds the detail's number here, but a tap on a list row overwrites it
        // with the row's position. The detail is therefore kept in currentEntityType first.
        currentEntityType = (EntitiesEnum)entityButtonIndex;
        RemoveListItems();
        entityListPanel.SetActive(true);
        openChoices = EntityChoice.ListOf(services.AudioDataManager, currentEntityType);
        // A new child's details are all 0 until chosen; record 0 is somebody's name, not the child's choice.
        var chosenId = EditedProfile is { } profile && detailsChosen[(int)currentEntityType] ? ProfileDetails.Get(profile, currentEntityType) : -1;
        for (var i = 0; i < openChoices.Length; i++)
        {
            var item = Element.Instantiate(listItemTemplate, view.EntityList.Content);
            item.Name = "EntityItem" + i.ToString(CultureInfo.InvariantCulture);
            // A copy for the two handlers below: they would otherwise share the loop variable and
            // see its final value, openChoices.Length.
            var position = i;
            item.Button!.AddListener(() =>
            {
                ReturnButtonIndex(position);
                OnClickAddEntityIndexToProfileIndex();
            });
            item.Get(NewProfilePanelView.ItemPlayButton).Button!.AddListener(() => OnClickPreviewEntityAudio(position));
            item.Get(NewProfilePanelView.ItemText).Text!.Content = openChoices[i].Text;
            item.Get(NewProfilePanelView.ItemCheckIcon).SetActive(openChoices[i].Id == chosenId);
            // A choice the gender does not admit is hidden, not skipped, so positions stay equal
            // to indexes in openChoices. If choice 1 is hidden, the next visible row still hands
            // on 2.
            item.SetActive(IsAdmitted(i));
        }

        childrenObjectsInSv = [.. view.EntityList.Content.Children];
        var isNameList = ProfileDetails.IsNameDetail(currentEntityType);
        view.EntityList.Title.Text!.Content = ProfileDetails.Prompt(currentEntityType, genderType);
        view.EntityList.SearchField.SetActive(isNameList);
        view.EntityList.MissingNameButton.SetActive(isNameList);
        Widgets.LabelOf(view.EntityList.MissingNameButton).Content = currentEntityType == EntitiesEnum.Name ? Strings.TypedName.Offer : SearchableListView.MissingNameLabel;
        view.EntityList.ScrollView.ScrollView!.ScrollToTop();
    }

    /// <summary>Chooses the tapped record for the open detail, shows it on its row and closes the list.</summary>
    public void OnClickAddEntityIndexToProfileIndex()
    {
        // entityButtonIndex must be a list position by now, set by the row's handler just before
        // this call. With 5 choices 0 to 4 pass; anything else, or no profile to edit, is logged
        // and changes nothing.
        if (EditedProfile is not { } profile || entityButtonIndex < 0 || entityButtonIndex >= openChoices.Length)
        {
            services.Log.LogError("Improper enum given!");
            return;
        }

        var choice = openChoices[entityButtonIndex];
        ProfileDetails.Set(profile, currentEntityType, choice.Id);
        rows[(int)currentEntityType].ShowValue(choice.Text);
        // Set before UpdateConfirm, which reads these flags to decide whether Save is open.
        detailsChosen[(int)currentEntityType] = true;
        UpdateConfirm();
        OnClickCloseEntityListPanel();
    }

    /// <summary>Shows the records whose words begin with the typed letters (any letter case) that the child's gender admits.</summary>
    public void OnChangeValueInputFieldSeachingNames(string typed)
    {
        // Only an open list of names is searched; a change of the field at any other time is
        // ignored.
        if (!ProfileDetails.IsNameDetail(currentEntityType) || !entityListPanel.ActiveSelf)
        {
            return;
        }

        var search = NameSearch.Normalise(typed);
        for (var i = 0; i < childrenObjectsInSv.Length && i < openChoices.Length; i++)
        {
            // The gender rule is applied again, so a search cannot bring back a row that was
            // hidden when the list was built.
            var shown = IsAdmitted(i) && NameSearch.Matches(openChoices[i].Text, search);
            childrenObjectsInSv[i].SetActive(shown);
        }

        view.EntityList.ScrollView.ScrollView!.ScrollToTop();
    }

    public void OnClickCloseEntityListPanel()
    {
        // Stopped while the rows still exist, so the playing row can get its play picture back.
        StopEntityPreviewAudioMusicOnProfilePanel();
        RemoveListItems();
        entityListPanel.SetActive(false);
    }

    /// <summary>Plays the record's recording; a second tap on the same one stops it, a tap on another switches.</summary>
    public void OnClickPreviewEntityAudio(int position)
    {
        if (isLullabieListening && currentlyPlayingEntity == position)
        {
            StopEntityPreviewAudioMusicOnProfilePanel();
            return;
        }

        // Only the old row's picture and sound are ended here; the flag and the position are
        // overwritten below for the new row.
        if (isLullabieListening && currentlyPlayingEntity is { } playing)
        {
            SetPreviewPicture(playing, playing: false);
            services.AudioManager.StopEntityAudio();
        }

        isLullabieListening = true;
        SetPreviewPicture(position, playing: true);
        services.AudioManager.PlayEntityAudio(position, currentEntityType);
        currentlyPlayingEntity = position;
    }

    public void StopEntityPreviewAudioMusicOnProfilePanel()
    {
        // With no preview running this does nothing, so callers need not check first.
        if (!isLullabieListening)
        {
            return;
        }

        if (currentlyPlayingEntity is { } playing)
        {
            SetPreviewPicture(playing, playing: false);
        }

        services.AudioManager.StopEntityAudio();
        isLullabieListening = false;
        currentlyPlayingEntity = null;
    }

    // A previewed clip is released once its length has passed. Another preview may have started since; its
    // button keeps its stop picture while it still plays.
    private void OnEntityAudioUnloaded()
    {
        if (services.AudioManager.entitiesAudioSource.IsPlaying)
        {
            return;
        }

        // The event does not say which clip was released, so each row goes back to the play
        // picture.
        foreach (var item in childrenObjectsInSv)
        {
            item.Get(NewProfilePanelView.ItemPlayButton).Image!.Sprite = PlaySmall;
        }

        isLullabieListening = false;
        currentlyPlayingEntity = null;
    }

    private bool IsAdmitted(int position) => ProfileDetails.Admits(currentEntityType, genderType, openChoices[position].Gender);

    private void SetPreviewPicture(int position, bool playing)
    {
        // A position outside the present rows is ignored.
        if (position >= 0 && position < childrenObjectsInSv.Length)
        {
            childrenObjectsInSv[position].Get(NewProfilePanelView.ItemPlayButton).Image!.Sprite = playing ? StopSmall : PlaySmall;
        }
    }

    private void RemoveListItems()
    {
        foreach (var item in childrenObjectsInSv)
        {
            item.Destroy();
        }

        // Emptied before the search field is cleared, so a search set off by the clearing would
        // find no rows to touch.
        childrenObjectsInSv = [];
        view.EntityList.InputField.Text = string.Empty;
    }
}
