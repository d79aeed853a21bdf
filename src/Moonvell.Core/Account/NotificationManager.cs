namespace Moonvell.Account;

/// <summary>Notes push notifications in the debug log; it touches no app state.</summary>
public sealed class NotificationManager
{
    private readonly Engine.Logging.DebugLog log;

    public NotificationManager(Engine.Logging.DebugLog log)
    {
        this.log = log;
    }

    /// <summary>Subscribes for the rest of the app's run.</summary>
    public void Start(PushClient push)
    {
        push.TokenReceived += OnTokenReceived;
        push.MessageReceived += OnMessageReceived;
        push.Start();
    }

    // The token is this device's address for pushes: it is neither logged nor sent anywhere.
    public void OnTokenReceived(string token) => log.Log("Received Registration Token");

    public void OnMessageReceived(PushNotice message) => log.Log("Received a new message from: " + message.From);
}
