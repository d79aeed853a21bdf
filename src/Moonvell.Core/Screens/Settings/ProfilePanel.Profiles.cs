using System.Globalization;
using Moonvell.Engine.Ui;
using Moonvell.Records;

namespace Moonvell.Screens.Settings;

public sealed partial class ProfilePanel
{
    /// <summary>
    /// Builds one item per profile under the children's list, each wired to its index, then marks the active one.
    /// Before a parent has made a child's profile, the stand-in is not listed and the tab invites them to.
    /// </summary>
    public void InstantiateEntityList()
    {
        RemoveProfileItems();
        var hasChild = services.DataManager.hasChildProfile;
        view.Profiles.NoChildNote.SetActive(!hasChild);
        view.Profiles.AddNewEntityLabel.Text!.Content = hasChild ? ProfilesTabView.AddChildText : ProfilesTabView.FirstChildText;
        for (var i = 0; hasChild && i < services.DataManager.profiles.Count; i++)
        {
            Element.Instantiate(profileItemTemplate, view.Profiles.ProfilesList).Name = "ProfileItem" + i.ToString(CultureInfo.InvariantCulture);
        }

        allObjectsInSv = [.. view.Profiles.ProfilesList.Children];
        childrenObjectsInSv = [.. allObjectsInSv];
        for (var i = 0; i < childrenObjectsInSv.Length; i++)
        {
            var index = i;
            var item = childrenObjectsInSv[i];
            item.Button!.AddListener(() =>
            {
                buttonIndexOnCLick = index;
                OnClickSetActiveProfileIndex();
            });
            var edit = item.Get(ProfilesTabView.ItemEditButton);
            edit.Button!.AddListener(() =>
            {
                buttonIndexOnCLick = index;
                OnClickOpenEditProfilePanel();
            });
            edit.SetActive(true);
        }

        view.Profiles.AddNewEntityButton.SetActive(true);
        InitializeEntityList();
    }

    /// <summary>Writes each child's name into its item and marks the active child.</summary>
    public void InitializeEntityList()
    {
        // Stops at the shorter of the two, so it does nothing once the items have been removed and
        // does not read past either list.
        for (var i = 0; i < childrenObjectsInSv.Length && i < services.DataManager.profiles.Count; i++)
        {
            var profile = services.DataManager.profiles[i];
            var item = childrenObjectsInSv[i];
            item.Get(ProfilesTabView.ItemText).Text!.Content = services.AudioDataManager.GetProfileNameObject(profile.nameIndex)?.name ?? string.Empty;
            SettingsLook.MarkProfileItem(item, i == services.DataManager.activeProfileIndex, services.DataManager.GetActiveProfile()?.genderType ?? 0);
        }
    }

    /// <summary>Another child becomes the active one: their recordings, favourites and stories follow at once.</summary>
    public void OnClickSetActiveProfileIndex()
    {
        // An index without a profile is only logged; the active child and their loaded audio stay
        // as they were.
        if (services.DataManager.GetProfile(buttonIndexOnCLick) is null)
        {
            services.Log.LogError("Improper enum given!");
            return;
        }

        // The old child's audio is unloaded while their index is still active, and the new child's
        // is loaded after the index changes; moving the change before or after both calls would
        // run them under the same index.
        services.AudioDataManager.UnloadAudioData();
        services.DataManager.activeProfileIndex = buttonIndexOnCLick;
        services.AudioDataManager.LoadAudioData();
        services.DataManager.SetDataToFavoriteStories(false);
        services.DataManager.SetActiveProfileIndexToPersonalizedStories();
        services.DataManager.OnChangeCurrentProfileResetGeneretedAudio();
        services.SettingsStoreManager.SetActiveProfileIndex(services.DataManager.activeProfileIndex);
        InitializeEntityList();
    }

    public void OnClickOpenEditProfilePanel()
    {
        services.DataManager.isEditProfile = true;
        services.DataManager.editProfileIndex = buttonIndexOnCLick;
        RemoveProfileItems();
        ShowEditor();
    }

    /// <summary>Adds a blank profile and makes it the active one; the editor gives the previous one back if it is abandoned.</summary>
    public void OnClickOpenNewProfilePanel()
    {
        services.DataManager.AddNewProfile(new Profile());
        // The index to return to is saved before it is overwritten. With two profiles and the
        // first one active, this leaves temporaryProfileIndex at 0 and activeProfileIndex at 2.
        services.DataManager.temporaryProfileIndex = services.DataManager.activeProfileIndex;
        services.DataManager.activeProfileIndex = services.DataManager.profiles.Count - 1;
        RemoveProfileItems();
        ShowEditor();
    }

    /// <summary>Shows every recorded name; the list is built the first time and kept with its filter.</summary>
    public void OnClickSetActiveAllNamesPanel()
    {
        allNamesPanel.SetActive(true);
        if (allNamesListInstantiated)
        {
            return;
        }

        allNamesListInstantiated = true;
        var names = services.AudioDataManager.names;
        for (var i = 0; i < names.Count; i++)
        {
            var item = Element.Instantiate(nameItemTemplate, view.AllNames.Content);
            item.Name = "NameItem" + i.ToString(CultureInfo.InvariantCulture);
            item.Get(ProfilesTabView.ItemText).Text!.Content = names[i].name;
            var position = i;
            item.Get(ProfilesTabView.ItemPlayButton).Button!.AddListener(() => services.AudioManager.PlayEntityAudio(position, EntitiesEnum.Name));
        }

        allObjectsInSvNames = [.. view.AllNames.Content.Children];
        childrenObjectsInSvNames = [.. allObjectsInSvNames];
    }

    public void OnClickCloseAllNamesPanel()
    {
        // Stopped first, so that a name still being spoken is not heard after the list has closed.
        services.AudioManager.StopEntityAudio();
        allNamesPanel.SetActive(false);
    }

    /// <summary>Shows the names that begin with the typed letters, in any letter case; nothing typed shows all.</summary>
    public void OnChangeValueInputFieldSeachingNames(string typed)
    {
        var search = NameSearch.Normalise(typed);
        var names = services.AudioDataManager.names;
        for (var i = 0; i < childrenObjectsInSvNames.Length && i < names.Count; i++)
        {
            childrenObjectsInSvNames[i].SetActive(NameSearch.Matches(names[i].name, search));
        }

        // A narrower filter can leave the old scroll position beyond the few matches, so the list
        // returns to its start.
        view.AllNames.ScrollView.ScrollView!.ScrollToTop();
    }

    public void OnClickSendNewName()
    {
        isSendNameMailClick = true;
        gate.Open(OpenWaitingLink, ClearWaitingFlags);
    }

    public void OnClickCloseSendNewNamePanel() => sendNewNamePanel.SetActive(false);

    private void RemoveProfileItems()
    {
        foreach (var item in childrenObjectsInSv)
        {
            item.Destroy();
        }

        // Emptied so that a second removal, such as hiding the screen after the editor was opened,
        // does not destroy the same items twice.
        childrenObjectsInSv = [];
        allObjectsInSv = [];
    }

    private void ShowEditor()
    {
        try
        {
            services.Screens.Show(ScreenRegistry.NewProfilePanel);
        }
        catch (Exception e)
        {
            // A failure to show the editor ends in the log and does not reach the tap's listener;
            // while the editor is active, OnKey ignores Back on this screen.
            services.Log.LogError("Error: " + e.Message);
        }
    }
}
