using System.Text;
using Moonvell.App;
using Moonvell.Records;
using Moonvell.Screens.Details;

namespace Moonvell.Tests.Support;

/// <summary>
/// An automation script that adds a child the way a parent does: settings, the intro switched off (so a story
/// starts at once), the children's tab, add, the gender, then each shown row and the first record the child's
/// list offers; the child's name as the caller chooses it.
/// </summary>
internal static class EditorScript
{
    public const string Editor = "NewProfilePanel";
    public const string Rows = Editor + "/CreationPanel/Scroll View";
    public const string Items = Editor + "/EntityListPanel/Scroll View/Viewport/Content/EntityItem";

    /// <summary>Rows laid out before this one fit in the editor's first view; the rest come after one turn of the wheel.</summary>
    private const int RowsInFirstView = 6;

    /// <summary>
    /// The script up to the saved profile, and the profile as the editor will store it. <paramref name="chooseName"/>
    /// writes the lines after the name row is tapped and returns the name's id.
    /// </summary>
    public static Profile AddChild(AppHost app, GenderEnum gender, StringBuilder script, Func<StringBuilder, int> chooseName)
    {
        script.Append($"""
            wait 5
            tap MainPanel/Header/SettingsButton
            wait 0.3
            tap ProfilePanel/Panels/OptionsPanel/Scroll View/Viewport/Content/OptionsHolder/Button_Intro
            tap ProfilePanel/TabBar/Tab_Profiles
            wait 0.3
            tap ProfilePanel/Panels/ProfilesPanel/Scroll View/Viewport/Content/ProfilesHolder/AddNewEntityButton
            wait 0.3
            tap {Editor}/ChooseGenderPanel/Button_{(gender == GenderEnum.Female ? "Girl" : "Boy")}
            wait 0.3

            """);
        var profile = new Profile { genderType = (int)gender };
        var laidOut = 0;
        foreach (var detail in ProfileDetails.All.Where(d => ProfileDetails.IsShownFor(d, gender)))
        {
            if (laidOut++ == RowsInFirstView)
            {
                script.AppendLine($"scroll {Rows} 0 -1000");
            }

            script.AppendLine($"tap {Rows}/Viewport/Content/{ProfileDetails.RowName(detail)}/Button");
            script.AppendLine("wait 0.3");
            if (detail == EntitiesEnum.Name)
            {
                ProfileDetails.Set(profile, detail, chooseName(script));
                continue;
            }

            var choices = EntityChoice.ListOf(app.AudioDataManager, detail);
            var position = Array.FindIndex(choices, c => ProfileDetails.Admits(detail, gender, c.Gender));
            script.AppendLine($"tap {Items}{position}");
            script.AppendLine("wait 0.3");
            ProfileDetails.Set(profile, detail, choices[position].Id);
        }

        script.AppendLine("screenshot editor.png");
        script.AppendLine($"tap {Editor}/CreationPanel/Footer/buttonConfirm");
        script.AppendLine("wait 0.5");
        script.AppendLine("screenshot children.png");
        return profile;
    }
}
