/*
 * Checks that parts which ProfilePanelView exposes as properties sit at fixed paths in the element
 * tree. The one test hangs the view's panel under a bare canvas element, pairs each chosen part
 * with the path it must have, and compares the two. No app is started and nothing is tapped, so a
 * failure points at the tree's names or nesting and not at behaviour.
 */
using Moonvell.Engine.Ui;
using Moonvell.Records;
using Moonvell.Screens.Settings;

namespace Moonvell.Tests.Screens.Settings;

public sealed class ProfilePanelViewTests
{
    // Automation scripts and the window tests tap these by name.
    [Fact]
    public void The_parts_the_screen_drives_keep_the_paths_scripts_tap()
    {
        // The root's own name appears in none of the expected paths: they start one level below
        // it, at ProfilePanel.
        var canvas = new Element("Canvas");
        var view = new ProfilePanelView();
        canvas.Children.Add(view.Panel);
        // Both prefixes end with a slash because the rows below append the rest of the path
        // directly. Renaming a holder above the content breaks every row that uses its prefix.
        const string options = "ProfilePanel/Panels/OptionsPanel/Scroll View/Viewport/Content/";
        const string profiles = "ProfilePanel/Panels/ProfilesPanel/Scroll View/Viewport/Content/";

        (Element Part, string Path)[] expected =
        [
            (view.BackButton, "ProfilePanel/Header/BackButton"),
            (view.PointsText, "ProfilePanel/Header/DropsCounter/Text"),
            (view.OptionsTab.Button, "ProfilePanel/TabBar/Tab_Options"),
            (view.ProfilesTab.Underbar, "ProfilePanel/TabBar/Tab_Profiles/Underbar"),
            (view.AccountTab.Button, "ProfilePanel/TabBar/Tab_Account"),
            (view.AccountHolder, "ProfilePanel/Panels/AccountPanel/AccountTab"),
            (view.Options.ScrollView, "ProfilePanel/Panels/OptionsPanel/Scroll View"),
            (view.Options.Intro.Row, options + "OptionsHolder/Button_Intro"),
            (view.Options.LockScreen.Picture, options + "OptionsHolder/Button_LockScreen/Image"),
            (view.Options.Lullabies[(int)LullabiesEnum.GuitarLullaby].PlayButton, options + "LullabyHolder/GuitarLullabyButton/PlayButton"),
            (view.Options.LullabyVolumeSlider, options + "VolumeHolder/LullabyVolume/Slider"),
            (view.Options.Bedtime.SleepTimerButton, options + "BedtimeHolder/Button_SleepTimer"),
            (view.Options.Bedtime.NightLimitSlider, options + "BedtimeHolder/NightLimit/Slider"),
            (view.Options.PointsText, options + "DropsHolder/Counter/PointsText/Text"),
            (view.Options.BackgroundTutorialButton, options + "TutorialHolder/Button_BackgroundTutorial"),
            (view.Options.SecondLink, options + "LinksHolder/SecondLink"),
            (view.Profiles.ProfilesList, profiles + "ProfilesHolder/ProfilesList"),
            (view.Profiles.AddNewEntityButton, profiles + "ProfilesHolder/AddNewEntityButton"),
            (view.Profiles.AllNamesButton, profiles + "NamesHolder/Button_AllNames"),
            (view.AllNames.InputField.Owner!, "ProfilePanel/AllNamesPanel/SearchField/Text"),
            (view.AllNames.Content, "ProfilePanel/AllNamesPanel/Scroll View/Viewport/Content"),
            (view.AllNames.MissingNameButton, "ProfilePanel/AllNamesPanel/Button_MissingName"),
            (view.NameRequest.SendButton, "ProfilePanel/SendNewNamePanel/Holder/SendButton"),
        ];

        // Assert.All goes through the whole table before it fails, so one run reports every part
        // that has moved, not just the first.
        Assert.All(expected, e => Assert.Equal(e.Path, e.Part.Path));
    }
}
