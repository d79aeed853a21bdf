using Moonvell.Catalogue;
using Moonvell.Engine.Device;
using Moonvell.Engine.Ui;
using Moonvell.Persistence;
using Moonvell.Screens.Gate;
using Moonvell.Screens.Sharing;
using Moonvell.Screens.Theme;
using Moonvell.Texts;

namespace Moonvell.Screens.Home.Overlays;

/// <summary>
/// The main screen's share panel: it asks a grown-up through the parental gate, then shares the app, and
/// the first share ever adds 10 drops. The header's share button shows that offer until it is taken.
/// </summary>
public sealed class SharePanel
{
    public const string Name = "SharePanel";
    public const int Reward = 10;
    public static string OfferText => Strings.Home.ShareForDrops;
    public static string ThanksText => Strings.Home.ShareThanks;

    public readonly Element sharePanel;
    public readonly Element shareButton;
    public bool isShareButtonCLicked;

    private readonly DataManager _dataManager;
    private readonly SettingsStoreManager _settings;
    private readonly StoredCounters counters;
    private readonly ShareManager _shareManager;
    private readonly ShareSheetPanel shareSheet;
    private readonly IAnalytics analytics;
    private readonly Action showDrops;
    private readonly UiText offer;
    private readonly Element sharedIcon;
    private readonly Element offerIcon;
    private ParentalGate? gate;

    public SharePanel(Element screen, ShareButtonView shareButton, DataManager data, SettingsStoreManager settings, StoredCounters counters,
        ShareManager share, ShareSheetPanel sheet, IAnalytics analytics, Action showDrops)
    {
        this.shareButton = shareButton.Button;
        sharedIcon = shareButton.SharedIcon;
        offerIcon = shareButton.OfferIcon;
        _dataManager = data;
        _settings = settings;
        this.counters = counters;
        _shareManager = share;
        shareSheet = sheet;
        this.analytics = analytics;
        this.showDrops = showDrops;
        ShareButton = Widgets.PrimaryButton("ShareButton", Strings.Home.Share);
        var popup = Sheets.PicturePopup(Name, "Panels/share", Strings.Home.ShareMoonvell, OfferText, ShareButton);
        sharePanel = popup.Panel;
        offer = popup.Body!.Text!;
        ShareButton.Button!.AddListener(OnClickShare);
        popup.ClosesWith(OnClickCloseSharePanel);
        this.shareButton.Button!.AddListener(OnClickSetActiveSharePanel);
        screen.Children.Add(sharePanel);
    }

    /// <summary>The panel's own button that shares, behind the gate.</summary>
    public Element ShareButton { get; }

    /// <summary>The gate a share waits behind; it lies over every overlay, so it is given once they are all built.</summary>
    public void UseGate(ParentalGate parentalGate) => gate = parentalGate;

    /// <summary>The offer of 10 drops shows until the first share has given them.</summary>
    public void SetShareIcons()
    {
        sharedIcon.SetActive(_dataManager.isSharedOnce);
        offerIcon.SetActive(!_dataManager.isSharedOnce);
    }

    public void OnClickSetActiveSharePanel()
    {
        offer.Content = _dataManager.isSharedOnce ? ThanksText : OfferText;
        sharePanel.SetActive(true);
    }

    public void OnClickCloseSharePanel() => sharePanel.SetActive(false);

    /// <summary>Opens the gate; a grown-up passing it shares.</summary>
    public void OnClickShare()
    {
        isShareButtonCLicked = true;
        gate?.Open(Share, () => isShareButtonCLicked = false);
    }

    // The reward comes with the share panel opening, whether or not the grown-up then sends anything.
    private void Share()
    {
        sharePanel.SetActive(false);
        shareSheet.Show(_shareManager.Share(), _shareManager.Folder);
        if (!_dataManager.isSharedOnce)
        {
            counters.AddDrops(Reward);
            showDrops();
            _dataManager.isSharedOnce = true;
            SetShareIcons();
            _settings.SetSharedOnce(true);
        }

        analytics.LogShare("image", "none");
        isShareButtonCLicked = false;
    }
}
