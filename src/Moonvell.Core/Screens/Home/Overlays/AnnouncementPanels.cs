using Moonvell.Catalogue;
using Moonvell.Engine.Ui;
using Moonvell.Persistence;
using Moonvell.Screens.Theme;

namespace Moonvell.Screens.Home.Overlays;

/// <summary>
/// The announcements over the main screen: what is new in the app and the drops at 50, each shown once for
/// good, and the 30 drops, shown each time the drops reach 30, with its way to the books.
/// </summary>
public sealed class AnnouncementPanels
{
    public const string NewStuffName = "NewStuffPanel";
    public const string DropsName = "DroopsPanel";
    public const string CloseButtonPath = "Holder/CloseButton";
    public const string CrossPath = "Holder/" + Sheets.CloseCrossName;
    public const string SeeBooksButtonPath = "Holder/SeeBooksButton";

    public readonly Element newStuffPanel;
    public readonly Element droopsPanel;
    public readonly Element got30DropsPanel;

    private readonly DataManager _dataManager;
    private readonly SettingsStoreManager _settings;

    public AnnouncementPanels(Element screen, DataManager data, SettingsStoreManager settings, Action seeBooks)
    {
        _dataManager = data;
        _settings = settings;
        newStuffPanel = Sheets.PicturePopup(NewStuffName, "Panels/new_stuff", "New in Moonvell",
            "New stories have arrived on the shelves, and the search finds any story by a word of its name. Look for the \"New\" badge!",
            Widgets.PrimaryButton("CloseButton", "Lovely!"));
        droopsPanel = Sheets.PicturePopup(DropsName, "Panels/drops", "50 drops!",
            "You have caught 50 drops by listening to stories to the end. Trade them for magical items under Achievements.",
            Widgets.PrimaryButton("CloseButton", "Hooray!"));
        got30DropsPanel = Sheets.PicturePopup(ScreenRegistry.ThirtyDropsPanel, "Panels/drops_30", "30 drops!",
            "Thirty stories heard to the end! Your drops give you a discount on our printed books.",
            Widgets.PrimaryButton("SeeBooksButton", "See the books"), Widgets.SecondaryButton("CloseButton", "Later"));
        foreach (var (panel, close) in new (Element, Action)[] { (newStuffPanel, OnClickCloseNewStuffPanel), (droopsPanel, OnClickCloseDropsPanel), (got30DropsPanel, OnClickClose30DropsPanel) })
        {
            screen.Children.Add(panel);
            panel.Get(CloseButtonPath).Button!.AddListener(close);
            panel.Get(CrossPath).Button!.AddListener(close);
        }

        got30DropsPanel.Get(SeeBooksButtonPath).Button!.AddListener(seeBooks);
    }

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
