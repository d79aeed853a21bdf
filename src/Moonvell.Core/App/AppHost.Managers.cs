using Moonvell.Account;
using Moonvell.Achievements;
using Moonvell.Audio;
using Moonvell.Catalogue;
using Moonvell.Engine.Hosting;
using Moonvell.Orders;
using Moonvell.Persistence;
using Moonvell.Screens.Sharing;

namespace Moonvell.App;

/// <summary>
/// The managers of the app. To add one: construct it in <see cref="CreateManagers"/>, give it its creation
/// step in <see cref="RunCreationSteps"/> and its start step at its place in <see cref="RunStartSteps"/>;
/// one line each.
/// </summary>
public sealed partial class AppHost
{
    public DataManager DataManager => Hosts.ScriptsManager.Get<DataManager>();

    public XmlManager XmlManager => Hosts.ScriptsManager.Get<XmlManager>();

    public SettingsStoreManager SettingsStoreManager => Hosts.ScriptsManager.Get<SettingsStoreManager>();

    public LoadDataManager LoadDataManager => Hosts.ScriptsManager.Get<LoadDataManager>();

    public AchievementManager AchievementManager => Hosts.ScriptsManager.Get<AchievementManager>();

    public MailHelper MailHelper => Hosts.ScriptsManager.Get<MailHelper>();

    public AuthentificationManager AuthentificationManager => Hosts.CloudHost.Get<AuthentificationManager>();

    public DatabaseManager DatabaseManager => Hosts.CloudHost.Get<DatabaseManager>();

    public AudioManager AudioManager => Hosts.ScriptsManager.Get<AudioManager>();

    public AudioDataManager AudioDataManager => Hosts.ScriptsManager.Get<AudioDataManager>();

    public PersonalizedStoriesManager PersonalizedStoriesManager => Hosts.ScriptsManager.Get<PersonalizedStoriesManager>();

    public TypedNames TypedNames => Hosts.ScriptsManager.Get<TypedNames>();

    public SleepTimer SleepTimer => Hosts.ScriptsManager.Get<SleepTimer>();

    public BedtimeSettings BedtimeSettings => Hosts.ScriptsManager.Get<BedtimeSettings>();

    public StoryPositions StoryPositions => Hosts.ScriptsManager.Get<StoryPositions>();

    private void CreateManagers()
    {
        var scripts = Hosts.ScriptsManager;
        scripts.Add(new DataManager(Log, Content));
        scripts.Add(new XmlManager(DataFolder, Log));
        var settings = scripts.Add(new SettingsStoreManager(SettingsStore));
        scripts.Add(new LoadDataManager(settings));
        scripts.Add(new StoredCounters(DataManager, settings, XmlManager));
        scripts.Add(new AchievementManager(DataFolder, Log, Content.testAllAchivement));
        scripts.Add(new MailHelper(OrderMail, Log));
        CloudConnection.AddTo(Hosts.CloudHost, CloudEndpoint, DataFolder, Clock, Log);
        var audio = AudioSetup.Create(RecordingsFolder, Content, DataManager, Mixer, Tasks, Random, Log);
        scripts.Add(audio.AudioManager);
        scripts.Add(audio.AudioDataManager);
        scripts.Add(audio.PersonalizedStoriesManager);
        // Before any start step: the profiles' names are read from the first one on.
        scripts.Add(TypedNames.Load(DataFolder, Content.entities, audio.Library, Log));
        scripts.Add(new SleepTimer(audio.AudioManager, Log));
        var bedtime = scripts.Add(new BedtimeSettings(SettingsStore));
        var history = scripts.Add(new ListeningHistory(DataFolder, Log));
        scripts.Add(new StoriesANight(history, bedtime, Clock));
        scripts.Add(new StoryPositions(DataFolder, DataManager, Log));
        scripts.Add(new ShareManager(ContentFolder, CacheFolder, Clipboard, Sharing, Log));
        scripts.Add(new RateUsManager(DataManager, SettingsStoreManager, UrlOpener, Sharing, Log));
    }

    // Every manager takes its references before any start step runs.
    private void RunCreationSteps()
    {
        DataManager.Awake(Hosts, Controls, Tasks);
        XmlManager.Awake(Hosts);
        LoadDataManager.Awake(Hosts);
        AchievementManager.Awake(Hosts);
        Hosts.CloudHost.Get<CloudConnection>().Awake(Hosts, Tasks);
    }

    // Each step reads what the ones before it loaded: the achievement rules read listen counts and drops,
    // job repair and the audio load read the profiles and the active profile.
    private void RunStartSteps()
    {
        LoadDataManager.Start();
        XmlManager.Start();
        DataManager.Start(Controls);
        AchievementManager.Start();
        AudioDataManager.Start();
        BedtimeSettings.ApplyTo(SleepTimer, DataManager);
        Hosts.CloudHost.Get<CloudConnection>().Start();
    }
}
