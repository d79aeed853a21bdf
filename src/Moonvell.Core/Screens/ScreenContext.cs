using Moonvell.Audio;
using Moonvell.Catalogue;
using Moonvell.Engine.Device;
using Moonvell.Engine.Hosting;
using Moonvell.Engine.Input;
using Moonvell.Engine.Logging;
using Moonvell.Engine.Storage;
using Moonvell.Engine.Tasks;
using Moonvell.Engine.Ui;
using Moonvell.Orders;
using Moonvell.Persistence;
using Moonvell.Screens.Gate;
using Moonvell.Screens.Mail;

namespace Moonvell.Screens;

/// <summary>
/// What every screen may use: the managers (through the hosts), the other screens by name, the canvas and
/// its touches, time and chance, the outside world and the log. The host makes one and hands it to all.
/// </summary>
public sealed record ScreenContext(
    Hosts Hosts,
    ScreenRegistry Screens,
    UiCanvas Canvas,
    TouchInput Touches,
    Scheduler Tasks,
    IClock Clock,
    IRandomSource Random,
    IUrlOpener Urls,
    IClipboard Clipboard,
    IAnalytics Analytics,
    HostControls Controls,
    PublisherLinks Publisher,
    DataFolder DataFolder,
    string ContentFolder,
    DebugLog Log)
{
    public DataManager DataManager => Hosts.ScriptsManager.Get<DataManager>();

    public AudioManager AudioManager => Hosts.ScriptsManager.Get<AudioManager>();

    public AudioDataManager AudioDataManager => Hosts.ScriptsManager.Get<AudioDataManager>();

    public SettingsStoreManager SettingsStoreManager => Hosts.ScriptsManager.Get<SettingsStoreManager>();

    public XmlManager XmlManager => Hosts.ScriptsManager.Get<XmlManager>();

    public SleepTimer SleepTimer => Hosts.ScriptsManager.Get<SleepTimer>();

    public PersonalizedStoriesManager PersonalizedStoriesManager => Hosts.ScriptsManager.Get<PersonalizedStoriesManager>();

    /// <summary>A parental gate of the screen's own, lying over everything on it.</summary>
    public ParentalGate AddGateTo(Element screen) => ParentalGate.AddTo(screen, Touches, Tasks, Random);

    /// <summary>The sheet that shows an e-mail no mail program took, under the screen's gate.</summary>
    public MailFallback AddMailTo(Element screen) => MailFallback.AddTo(screen, Urls, Clipboard, Tasks);
}
