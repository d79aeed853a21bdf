/*
 * Builds the main screen's view by itself, without the app, and compares the path of each listed
 * element with the text that outside scripts rely on. Renaming or moving one of these elements
 * breaks the test, and the scripts with it.
 */
using Moonvell.Engine.Ui;
using Moonvell.Records;
using Moonvell.Screens.Home;

namespace Moonvell.Tests.Screens.Home;

public sealed class MainPanelViewTests
{
    // Automation scripts, the README's tour and the window tests tap these by name.
    [Fact]
    public void The_parts_the_screen_drives_keep_the_paths_scripts_tap()
    {
        // A parent for the panel; the expected paths begin at MainPanel, so the root's own name is
        // not part of a path.
        var canvas = new Element("Canvas");
        var view = new MainPanelView();
        canvas.Children.Add(view.Panel);
        // The achievements are tab 7, and their content lies deeper than that of other tabs such
        // as 6: inside Box_Inventory/AchivementHolder, with the heading outside that box.
        var achievements = (int)StoryTypesEnum.Achievements;

        (Element Part, string Path)[] expected =
        [
            (view.DropsCounterText, "MainPanel/Header/DropsCounter/Text"),
            (view.Moon, "MainPanel/Header/Moon"),
            (view.Character, "MainPanel/Header/Character"),
            (view.SettingsButton, "MainPanel/Header/SettingsButton"),
            (view.SettingsIcon, "MainPanel/Header/SettingsButton/Icon"),
            (view.ShareButton.Button, "MainPanel/Header/ShareButton"),
            (view.TopMenuBar, "MainPanel/TopMenuBar"),
            (view.TabButtons[4].Button, "MainPanel/TopMenuBar/ViewPort/Content/Tab4"),
            (view.TabButtons[10].Circle, "MainPanel/TopMenuBar/ViewPort/Content/Tab10/Circle"),
            (view.TabAreas[0].ScrollView, "MainPanel/Tabs/ScrollView0"),
            (view.TabAreas[6].Content, "MainPanel/Tabs/ScrollView6/ViewPort/Content"),
            (view.TabAreas[achievements].Content, "MainPanel/Tabs/ScrollView7/ViewPort/Content/Box_Inventory/AchivementHolder"),
            (view.TabAreas[achievements].Heading!, "MainPanel/Tabs/ScrollView7/ViewPort/Content/Heading"),
            (view.NameButton, "MainPanel/Tabs/ScrollView4/NameButton"),
            (view.NameText, "MainPanel/Tabs/ScrollView4/NameButton/Text_Name"),
            (view.SampleButton, "MainPanel/Tabs/ScrollView4/SampleButton"),
        ];

        // Assert.All goes through the whole list before it fails, so one run names every path that
        // has changed.
        Assert.All(expected, e => Assert.Equal(e.Path, e.Part.Path));
    }
}
