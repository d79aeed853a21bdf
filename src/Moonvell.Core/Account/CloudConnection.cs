using Moonvell.Audio;
using Moonvell.Engine.Device;
using Moonvell.Engine.Hosting;
using Moonvell.Engine.Logging;
using Moonvell.Engine.Storage;
using Moonvell.Engine.Tasks;

namespace Moonvell.Account;

/// <summary>
/// The cloud side of the app on its host object: the service client, the kept session, the push stream and
/// the four managers, created, set up and shut down together.
/// </summary>
public sealed class CloudConnection : IDisposable
{
    private readonly MainThreadQueue mainThread = new();
    private readonly CloudClient client;
    private readonly PushClient push;
    private HostObject? host;
    private Hosts? hosts;

    private CloudConnection(CloudEndpoint endpoint, DataFolder dataFolder, DebugLog log)
    {
        if (endpoint.Problem != null)
        {
            log.LogError("Cloud disabled: " + endpoint.Problem);
        }

        client = new CloudClient(endpoint);
        Auth = new CloudAuth(client, new SessionFile(dataFolder.Root, log), mainThread, log);
        push = new PushClient(Auth, mainThread, log);
    }

    public CloudAuth Auth { get; }

    /// <summary>Puts the connection and the cloud managers on <paramref name="cloudHost"/>.</summary>
    public static CloudConnection AddTo(HostObject cloudHost, CloudEndpoint endpoint, DataFolder dataFolder, IClock clock, DebugLog log)
    {
        var connection = cloudHost.Add(new CloudConnection(endpoint, dataFolder, log));
        connection.host = cloudHost;
        cloudHost.Add(new HttpHelper(endpoint));
        cloudHost.Add(new NameVoice(connection.client, log));
        cloudHost.Add(new AuthentificationManager(connection.Auth, log));
        cloudHost.Add(new DatabaseManager(connection.Auth, dataFolder, clock, log));
        cloudHost.Add(new NotificationManager(log));
        return connection;
    }

    /// <summary>Creation step: background results reach the main thread through the frame loop from now on.</summary>
    public void Awake(Hosts hosts, Scheduler tasks)
    {
        this.hosts = hosts;
        mainThread.Attach(tasks);
        Host.Get<HttpHelper>().Awake(tasks);
        Host.Get<NameVoice>().Awake(tasks);
        Host.Get<AuthentificationManager>().Awake(tasks);
        Host.Get<DatabaseManager>().Awake(hosts, tasks);
    }

    /// <summary>
    /// Start step: the account service is set up, the last sync time restored, the push stream followed, and a
    /// typed name whose recording was lost asked for again.
    /// </summary>
    public void Start()
    {
        Host.Get<AuthentificationManager>().Start();
        Host.Get<DatabaseManager>().Start();
        Host.Get<NotificationManager>().Start(push);
        // A story assembled before the name spoke again left its places silent: every story is joined anew.
        var scripts = AppHosts.ScriptsManager;
        Host.Get<NameVoice>().RemakeVoiceless(scripts.Get<TypedNames>(), _ => scripts.Get<Catalogue.DataManager>().OnChangeCurrentProfileResetGeneretedAudio());
    }

    public void Dispose()
    {
        host?.Find<AuthentificationManager>()?.OnDestroy();
        push.Dispose();
        host?.Find<HttpHelper>()?.Dispose();
        client.Dispose();
    }

    private HostObject Host => host ?? throw new InvalidOperationException("The cloud connection is on no host");

    private Hosts AppHosts => hosts ?? throw new InvalidOperationException("The cloud connection has not taken its references yet");
}
