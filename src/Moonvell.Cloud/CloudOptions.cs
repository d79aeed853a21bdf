namespace Moonvell.Cloud;

/// <summary>The "Cloud" section of the configuration.</summary>
public sealed class CloudOptions
{
    public const string Section = "Cloud";

    /// <summary>Holds the SQLite file, the generated signing key and the mail pickup folder. Empty: the user's data folder.</summary>
    public string DataFolder { get; set; } = "";

    /// <summary>Base64 of at least 32 bytes. Empty: a key generated once into the data folder.</summary>
    public string SigningKey { get; set; } = "";

    /// <summary>Key that authorises sending push messages. Empty: nobody may send them.</summary>
    public string AdminKey { get; set; } = "";

    /// <summary>Address that reset e-mails link to. Empty: the first address the service listens on.</summary>
    public string PublicBaseUrl { get; set; } = "";

    /// <summary>A reverse proxy in front terminates TLS and forwards the caller's address; plain HTTP may then listen beyond loopback.</summary>
    public bool BehindProxy { get; set; }

    public int AccessTokenMinutes { get; set; } = 60;

    public int RefreshTokenDays { get; set; } = 60;

    public int ResetLinkHours { get; set; } = 2;

    public int MaxFailedSignIns { get; set; } = 5;

    public int LockoutMinutes { get; set; } = 5;

    /// <summary>How often an idle push stream sends a keep-alive line and checks that its session still lasts.</summary>
    public int PushKeepAliveSeconds { get; set; } = 20;

    /// <summary>How long a stopping instance keeps serving, not ready, so the load balancer can move its traffic away.</summary>
    public int DrainSeconds { get; set; } = 10;

    /// <summary>How long a call waits for the database (to connect, for a statement, for SQLite's writer) before it answers 503.</summary>
    public int DatabaseTimeoutSeconds { get; set; } = 5;

    /// <summary>How the narrator says names its dictionary lacks (tools/audio/names.txt). Empty: the copy beside the service.</summary>
    public string NamesTable { get; set; } = "";

    public MailOptions Mail { get; set; } = new();

    public Http.RateLimitOptions RateLimits { get; set; } = new();

    public string ResolveNamesTable() => NamesTable.Length > 0 ? Path.GetFullPath(NamesTable) : Path.Combine(AppContext.BaseDirectory, "narrator", "names.txt");

    public string ResolveDataFolder()
    {
        if (DataFolder.Length > 0)
        {
            return Path.GetFullPath(DataFolder);
        }

        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        var root = string.IsNullOrEmpty(xdg)
            ? Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share")
            : xdg;
        return Path.Combine(root, "Moonvell.Cloud");
    }
}

/// <summary>Where reset e-mails go: an SMTP server when a host is set, otherwise `.eml` files in a pickup folder.</summary>
public sealed class MailOptions
{
    public string From { get; set; } = "Moonvell <no-reply@localhost>";

    public string SmtpHost { get; set; } = "";

    public int SmtpPort { get; set; } = 587;

    /// <summary>"StartTls", "SslOnConnect", "Auto" or "None" (a trusted relay on the same host only).</summary>
    public string SmtpSecurity { get; set; } = "StartTls";

    public string SmtpUser { get; set; } = "";

    public string SmtpPassword { get; set; } = "";

    /// <summary>Empty: "mail-pickup" in the data folder.</summary>
    public string PickupFolder { get; set; } = "";
}
