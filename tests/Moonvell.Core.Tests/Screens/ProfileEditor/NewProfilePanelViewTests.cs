/*
 * Builds the editor's view by itself, without starting the app, and compares the path of each part
 * with the one that scripts use to find it. Renaming or moving an element on the way to one of
 * these parts breaks the test, and the scripts with it.
 */
using Moonvell.Engine.Ui;
using Moonvell.Records;
using Moonvell.Screens.ProfileEditor;

namespace Moonvell.Tests.Screens.ProfileEditor;

public sealed class NewProfilePanelViewTests
{
    // Automation scripts and the window tests tap these by name.
    [Fact]
    public void The_parts_the_editor_drives_keep_the_paths_scripts_tap()
    {
        // The panel is hung under a canvas as its parent, yet the expected paths start at the
        // panel: the root's own name is not part of a path.
        var canvas = new Element("Canvas");
        var view = new NewProfilePanelView();
        canvas.Children.Add(view.Panel);
        // The detail rows, the preview button and the delete button share this long prefix inside
        // the scrolling content.
        const string rows = "NewProfilePanel/CreationPanel/Scroll View/Viewport/Content/";

        (Element Part, string Path)[] expected =
        [
            (view.GirlButton, "NewProfilePanel/ChooseGenderPanel/Button_Girl"),
            (view.BoyButton, "NewProfilePanel/ChooseGenderPanel/Button_Boy"),
            (view.ChooseGenderCloseButton, "NewProfilePanel/ChooseGenderPanel/Header/CloseButton"),
            (view.CreationCloseButton, "NewProfilePanel/CreationPanel/Header/CloseButton"),
            (view.GenderBoxText, "NewProfilePanel/CreationPanel/Header/GenderBox/Text"),
            (view.RowsScrollView, "NewProfilePanel/CreationPanel/Scroll View"),
            (view.Rows[(int)EntitiesEnum.Name].Button, rows + "button0_name/Button"),
            (view.Rows[(int)EntitiesEnum.EyeColor].Value, rows + "button13_eyeColor/Button/Text"),
            (view.HearItButton, rows + "HearItButton"),
            (view.DeleteProfileIcon, rows + "deleteProfileButton/Image"),
            (view.ButtonConfirm, "NewProfilePanel/CreationPanel/Footer/buttonConfirm"),
            (view.EntityList.InputField.Owner!, "NewProfilePanel/EntityListPanel/SearchField/Text"),
            (view.EntityList.Content, "NewProfilePanel/EntityListPanel/Scroll View/Viewport/Content"),
            (view.DeleteButton, "NewProfilePanel/DeleteProfilePanel/Holder/Button_DeleteProfile"),
            (view.DeleteCancelText, "NewProfilePanel/DeleteProfilePanel/Holder/Button_Cancel/Text"),
            (view.NameRequest.CloseButton, "NewProfilePanel/SendNewNamePanel/Holder/CloseButton"),
        ];

        // Assert.All goes through the whole table before it fails, so one run reports each path
        // that has changed.
        Assert.All(expected, e => Assert.Equal(e.Path, e.Part.Path));
    }
}
