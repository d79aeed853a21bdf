namespace Moonvell.App;

/// <summary>The app's two host objects: the app-side managers and the account and cloud managers.</summary>
public sealed class Hosts
{
    public const string ScriptsManagerName = "ScriptsManager";
    public const string CloudHostName = "CloudManager";

    public HostObject ScriptsManager { get; } = new(ScriptsManagerName);

    public HostObject CloudHost { get; } = new(CloudHostName);

    /// <summary>The host object of that name, or none.</summary>
    public HostObject? Find(string name) =>
        name == ScriptsManagerName ? ScriptsManager : name == CloudHostName ? CloudHost : null;
}
