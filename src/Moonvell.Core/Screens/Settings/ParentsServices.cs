using Moonvell.Audio;
using Moonvell.Catalogue;
using Moonvell.Engine.Device;
using Moonvell.Engine.Hosting;
using Moonvell.Engine.Input;
using Moonvell.Engine.Logging;
using Moonvell.Engine.Tasks;
using Moonvell.Engine.Ui;
using Moonvell.Orders;
using Moonvell.Persistence;
using Moonvell.Screens.Gate;
using Moonvell.Screens.Mail;

namespace Moonvell.Screens.Settings;

/// <summary>What the parents' screens are built with: the managers, the screens, the outside world and a gate of their own.</summary>
public sealed record ParentsServices(Hosts Hosts, ScreenRegistry Screens, TouchInput Touches, Scheduler Tasks, IRandomSource Random,
    IUrlOpener Urls, IClipboard Clipboard, PublisherLinks Publisher, DebugLog Log)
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
