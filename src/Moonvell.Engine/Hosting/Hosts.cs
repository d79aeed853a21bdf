namespace Moonvell.Engine.Hosting;

/// <summary>The app's two host objects: the app-side managers and the account and cloud managers.</summary>
public sealed class Hosts
{
    public const string ScriptsManagerName = "ScriptsManager";
    public const string CloudHostName = "CloudManager";

    public HostObject ScriptsManager { get; } = new(ScriptsManagerName);

    public HostObject CloudHost { get; } = new(CloudHostName);
}
