using Moonvell.Catalogue;
using Moonvell.Engine.Storage;
using Moonvell.Engine.Ui;
using Moonvell.Records;
using Moonvell.Screens.ProfileEditor;
using Moonvell.Screens.Settings;
using Moonvell.Tests.Screens.Home;
using Moonvell.Tests.Support;

namespace Moonvell.Tests.Screens.Settings;

/// <summary>The settings screen and the profile editor on the screen driver: opened from the gear, tapped as a parent would.</summary>
public static class ParentsSteps
{
    extension(ScreenDriver app)
    {
        public ProfilePanel Settings => app.Host.ProfilePanel;

        public NewProfilePanel Editor => app.Host.NewProfilePanel;

        public KeyValueStore Store => app.Host.SettingsStore;

        /// <summary>Starts on the main screen (after <paramref name="before"/> changed the model) and opens the settings with the gear.</summary>
        public ScreenDriver StartOnSettings(Action<DataManager>? before = null)
        {
            app.StartOnMainScreen(before);
            app.Tap(app.Host.MainPanel.View.SettingsButton);
            Assert.True(app.Settings.Panel.ActiveInHierarchy);
            return app;
        }

        public Element InEditor(string path) => app.Editor.Panel.Get(path);

        /// <summary>Typing on the keyboard, into whichever field has the focus.</summary>
        public void Type(string text) => app.Host.Canvas.TypeText(text);

        public void OpenChildren() => app.Tap(app.Settings.View.ProfilesTab.Button);

        public IReadOnlyList<Element> ProfileItems => app.Settings.View.Profiles.ProfilesList.Children;

        /// <summary>From the children's tab: add a child and pick the gender.</summary>
        public void AddChild(GenderEnum gender)
        {
            app.OpenChildren();
            app.Tap(app.Settings.View.Profiles.AddNewEntityButton);
            app.Tap(gender == GenderEnum.Female ? app.Editor.View.GirlButton : app.Editor.View.BoyButton);
        }

        public void EditChild(int index)
        {
            app.OpenChildren();
            app.Tap(app.ProfileItems[index].Get(ProfilesTabView.ItemEditButton));
        }

        public DetailRowView Row(EntitiesEnum detail) => app.Editor.View.Rows[(int)detail];

        public string RowValue(EntitiesEnum detail) => app.Text(app.Row(detail).Value);

        public void OpenList(EntitiesEnum detail) => app.Tap(app.Row(detail).Button);

        public IReadOnlyList<Element> ListItems => app.Editor.View.EntityList.Content.Children;

        /// <summary>The positions of the open list's items that are shown.</summary>
        public int[] ShownItems => [.. app.ListItems.Select((item, i) => (item, i)).Where(x => x.item.ActiveSelf).Select(x => x.i)];

        /// <summary>Opens the detail's list and taps the record at <paramref name="position"/>, or the first one shown.</summary>
        public void Choose(EntitiesEnum detail, int? position = null)
        {
            app.OpenList(detail);
            app.Tap(app.ListItems[position ?? app.ShownItems[0]]);
        }

        public bool CanSave => app.Editor.View.ButtonConfirm.Button!.Interactable;
    }
}
