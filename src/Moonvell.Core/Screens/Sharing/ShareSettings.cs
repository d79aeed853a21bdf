using Microsoft.Extensions.Configuration;

namespace Moonvell.Screens.Sharing;

/// <summary>
/// Where sharing and rating lead: the download link in the share text, and the store's web host and the app's
/// id there. Read from the "Sharing" configuration section.
/// </summary>
public sealed record ShareSettings
{
    public const string SectionName = "Sharing";

    public const string DefaultDownloadLink = "https://moonvell.hr/app";
    public const string DefaultPackageId = "hr.moonvell.stories";

    public string DownloadLink { get; init; } = DefaultDownloadLink;

    /// <summary>The store's web host, for example "https://store.example"; empty where the app is in no store.</summary>
    public string StoreHost { get; init; } = string.Empty;

    /// <summary>The app's identifier in the store.</summary>
    public string PackageId { get; init; } = DefaultPackageId;

    /// <summary>Reads the section; a value that is missing keeps its default, and a blank store host stays blank.</summary>
    public static ShareSettings FromConfiguration(IConfiguration configuration)
    {
        var section = configuration.GetSection(SectionName);
        return new ShareSettings
        {
            DownloadLink = Value(section[nameof(DownloadLink)], DefaultDownloadLink),
            StoreHost = section[nameof(StoreHost)]?.Trim() ?? string.Empty,
            PackageId = Value(section[nameof(PackageId)], DefaultPackageId),
        };
    }

    private static string Value(string? value, string fallback) => string.IsNullOrWhiteSpace(value) ? fallback : value.Trim();
}
