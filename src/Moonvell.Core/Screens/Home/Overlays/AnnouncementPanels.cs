/*
 * Builds three pop-ups as children of the main screen and shows or hides them through their active
 * state. Showing the new-stuff or the 50-drops panel sets a flag in DataManager, which the checks
 * for showing read, and passes the same fact to SettingsStoreManager. ShowDropsPanelWhenDue tests
 * for itself whether it is due, while ShowNewStuffPanel leaves that test to MainOverlays. The
 * 30-drops panel is built and closed here, and MainOverlays registers it with ScreenRegistry so
 * that it can be shown by name.
 */
using Moonvell.Catalogue;
using Moonvell.Engine.Ui;
using Moonvell.Persistence;
using Moonvell.Screens.Theme;
using Moonvell.Texts;

namespace Moonvell.Screens.Home.Overlays;

/// <summary>
/// The announcements over the main screen: what is new in the app and the drops at 50, each shown once for
/// good, and the 30 drops, shown each time the drops reach 30, with its way to the books.
/// </summary>
public sealed class AnnouncementPanels
{
    public const string NewStuffName = "NewStuffPanel";
    public const string DropsName = "DroopsPanel";

    public readonly Element newStuffPanel;
    public readonly Element droopsPanel;
    public readonly Element got30DropsPanel;

    private readonly DataManager _dataManager;
    private readonly SettingsStoreManager _settings;

    public AnnouncementPanels(Element screen, DataManager data, SettingsStoreManager settings, Action seeBooks)
    {
        _dataManager = data;
        _settings = settings;
        var newStuff = Sheets.NotePopup(NewStuffName, "Panels/new_stuff", Strings.Home.NewMoonvell,
            Strings.Home.NewStoriesHaveArrived,
            "Lovely!", OnClickCloseNewStuffPanel);
        NewStuffCloseButton = newStuff.Buttons[0];
        var drops = Sheets.NotePopup(DropsName, "Panels/drops", Strings.Home.FiftyDrops,
            Strings.Home.FiftyDropsNote,
            "Hooray!", OnClickCloseDropsPanel);
        var seeBooks30 = Widgets.PrimaryButton("SeeBooksButton", Strings.Home.SeeBooks);
        var later = Widgets.SecondaryButton("CloseButton", Strings.Home.Later);
        var got30Drops = Sheets.PicturePopup(ScreenRegistry.ThirtyDropsPanel, "Panels/drops_30", Strings.Home.ThirtyDrops,
            Strings.Home.ThirtyDropsNote,
            seeBooks30, later);
        got30Drops.ClosesWith(OnClickClose30DropsPanel, later);
        // The button does not hide the panel itself: the callback MainOverlays passes in does that
        // before it switches to the books tab.
        seeBooks30.Button!.AddListener(seeBooks);
        newStuffPanel = newStuff.Panel;
        droopsPanel = drops.Panel;
        got30DropsPanel = got30Drops.Panel;
        screen.Children.Add(newStuffPanel);
        screen.Children.Add(droopsPanel);
        screen.Children.Add(got30DropsPanel);
    }

    public Element NewStuffCloseButton { get; }

    public void ShowNewStuffPanel()
    {
        newStuffPanel.SetActive(true);
        _dataManager.isNewStuffPanelShownOnce = true;
        _settings.SetNewStuffPanel(true);
    }

    public void OnClickCloseNewStuffPanel()
    {
        _dataManager.isNewStuffPanelShownOnce = true;
        newStuffPanel.SetActive(false);
    }

    /// <summary>The drops announcement, once the drops reach 50, once for good.</summary>
    public void ShowDropsPanelWhenDue()
    {
        // With 49 points nothing happens; with 50, or 63 after a jump past the mark, the panel
        // opens and the flag set below silences later calls. MainOverlays calls this when no
        // overlay is in front, so a covered screen leaves the flag unset and the announcement
        // waits for a later show.
        if (_dataManager.storyPoints >= 50 && !_dataManager.isDropsPanelShownOnce)
        {
            droopsPanel.SetActive(true);
            _dataManager.isDropsPanelShownOnce = true;
            _settings.SetDropsPanel(true);
        }
    }

    public void OnClickCloseDropsPanel() => droopsPanel.SetActive(false);

    public void OnClickClose30DropsPanel() => got30DropsPanel.SetActive(false);
}
