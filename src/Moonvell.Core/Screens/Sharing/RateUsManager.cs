using Moonvell.Catalogue;
using Moonvell.Engine.Device;
using Moonvell.Engine.Logging;
using Moonvell.Persistence;

namespace Moonvell.Screens.Sharing;

/// <summary>Opens the app's page in the store so a parent can rate it, and remembers for good that it was done.</summary>
public sealed class RateUsManager
{
    /// <summary>The store's app page, with the app's id in place of "{0}", after the store's web host.</summary>
    public const string AndroidRatingURI = "/store/apps/details?id={0}";
    public const string NoStoreWarning = "Unable to open URL, invalid OS";

    public readonly string url;

    private readonly DataManager _dataManager;
    private readonly SettingsStoreManager _settings;
    private readonly IUrlOpener opener;
    private readonly DebugLog log;

    public RateUsManager(DataManager data, SettingsStoreManager settings, IUrlOpener opener, ShareSettings share, DebugLog log)
    {
        _dataManager = data;
        _settings = settings;
        this.opener = opener;
        this.log = log;
        url = share.StoreHost.Length == 0 ? string.Empty
            : share.StoreHost.TrimEnd('/') + AndroidRatingURI.Replace("{0}", Uri.EscapeDataString(share.PackageId), StringComparison.Ordinal);
    }

    /// <summary>Opens the store page; with no store set, logs that instead. Either way the app counts as rated.</summary>
    public void OpenRateUsOnStores()
    {
        if (url.Length == 0)
        {
            log.LogWarning(NoStoreWarning);
        }
        else
        {
            opener.Open(url);
        }

        _dataManager.isRated = true;
        _settings.SetIsRated(true);
    }
}
