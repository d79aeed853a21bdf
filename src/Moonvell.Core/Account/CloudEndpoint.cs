using System.Net;
using Microsoft.Extensions.Configuration;

namespace Moonvell.Account;

/// <summary>
/// Where the cloud service and the connectivity probe are. Anything but a loopback host must be reached over
/// https, so a password or token never crosses a network in the clear; an address that breaks this rule is
/// kept but every call to it fails.
/// </summary>
public sealed class CloudEndpoint
{
    public const string DefaultBaseUrl = "http://127.0.0.1:5080/";
    public const string HealthPath = "health";

    private CloudEndpoint(Uri baseUrl, Uri probeUrl, string? problem)
    {
        BaseUrl = baseUrl;
        ProbeUrl = probeUrl;
        Problem = problem;
    }

    public Uri BaseUrl { get; }

    /// <summary>The page the connectivity probe asks for; by default the service's health page.</summary>
    public Uri ProbeUrl { get; }

    /// <summary>Why calls cannot be made, or none when the addresses are usable.</summary>
    public string? Problem { get; }

    public static CloudEndpoint Default { get; } = Create(DefaultBaseUrl);

    /// <summary>From the keys Cloud:BaseUrl and Cloud:ProbeUrl; the defaults where they are not set.</summary>
    public static CloudEndpoint From(IConfiguration configuration) =>
        Create(configuration["Cloud:BaseUrl"] is { Length: > 0 } url ? url : DefaultBaseUrl, configuration["Cloud:ProbeUrl"]);

    public static CloudEndpoint Create(string baseUrl, string? probeUrl = null)
    {
        if (!Uri.TryCreate(baseUrl.EndsWith('/') ? baseUrl : baseUrl + "/", UriKind.Absolute, out var service))
        {
            return Unusable($"The cloud address \"{baseUrl}\" is not an absolute URL.");
        }

        var probe = service;
        if (!string.IsNullOrWhiteSpace(probeUrl) && !Uri.TryCreate(probeUrl, UriKind.Absolute, out probe))
        {
            return Unusable($"The probe address \"{probeUrl}\" is not an absolute URL.");
        }

        probe = string.IsNullOrWhiteSpace(probeUrl) ? new Uri(service, HealthPath) : probe!;
        var problem = InsecureProblem(service) ?? InsecureProblem(probe);
        return new CloudEndpoint(service, probe, problem);
    }

    /// <summary>https, or http to this machine itself.</summary>
    public static bool IsSecure(Uri url) =>
        url.Scheme == Uri.UriSchemeHttps || url.Scheme == Uri.UriSchemeHttp && IsLoopback(url);

    private static bool IsLoopback(Uri url) =>
        url.IsLoopback || IPAddress.TryParse(url.DnsSafeHost, out var address) && IPAddress.IsLoopback(address);

    private static string? InsecureProblem(Uri url) =>
        IsSecure(url) ? null : $"{url.Scheme}://{url.Authority} is refused: only https, or http to this machine, is used.";

    private static CloudEndpoint Unusable(string problem)
    {
        var nowhere = new Uri(DefaultBaseUrl);
        return new CloudEndpoint(nowhere, new Uri(nowhere, HealthPath), problem);
    }
}
