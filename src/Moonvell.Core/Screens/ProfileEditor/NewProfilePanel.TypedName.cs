using Moonvell.Records;
using Moonvell.Screens.Details;

namespace Moonvell.Screens.ProfileEditor;

public sealed partial class NewProfilePanel
{
    /// <summary>
    /// Under the list of names: for the child's own name the sheet to type it, which the cloud service speaks;
    /// for the other names the e-mail request.
    /// </summary>
    public void OnClickMissingName()
    {
        if (currentEntityType != EntitiesEnum.Name || EditedProfile is not { } profile)
        {
            sendNewNamePanel.SetActive(true);
            return;
        }

        StopEntityPreviewAudioMusicOnProfilePanel();
        typedName.Open(profile, genderType, d => detailsChosen[(int)d], view.EntityList.InputField.Text);
    }

    public TypedNameSheet TypedName => typedName;

    private void OnTypedNameKept(Name record)
    {
        if (EditedProfile is not { } profile)
        {
            return;
        }

        ProfileDetails.Set(profile, EntitiesEnum.Name, record.id);
        rows[(int)EntitiesEnum.Name].ShowValue(record.name);
        detailsChosen[(int)EntitiesEnum.Name] = true;
        UpdateConfirm();
        OnClickCloseEntityListPanel();
    }
}
