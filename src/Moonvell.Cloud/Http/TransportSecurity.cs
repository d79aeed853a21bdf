using System.Net;
using Microsoft.AspNetCore.HttpOverrides;

namespace Moonvell.Cloud.Http;

/// <summary>
/// Passwords and tokens cross the wire in every request, so plain HTTP is for loopback only: on any other
/// address the service starts only over HTTPS, or behind a reverse proxy that terminates TLS and says so.
/// </summary>
public static class TransportSecurity
{
    /// <summary>Throws when an address the service would listen on is reachable from elsewhere without TLS, unless <paramref name="behindProxy"/>.</summary>
    public static void Check(IConfiguration configuration, bool behindProxy)
    {
        if (behindProxy)
        {
            return;
        }

        var exposed = ListeningUrls(configuration).FirstOrDefault(IsPlainAndExposed);
        if (exposed != null)
        {
            throw new InvalidOperationException(
                $"The service would listen on {exposed} without TLS. Listen on https, or put it behind a reverse proxy that " +
                "terminates TLS and set Cloud:BehindProxy=true (Cloud__BehindProxy=true).");
        }
    }

    /// <summary>Behind a proxy, the caller's address and scheme are the ones the proxy forwards.</summary>
    public static void UseProxyHeaders(this WebApplication app)
    {
        var forwarded = new ForwardedHeadersOptions { ForwardedHeaders = ForwardedHeaders.XForwardedFor | ForwardedHeaders.XForwardedProto };
        // The proxy's own address is not known in advance; only it can reach the service (see the README).
        forwarded.KnownIPNetworks.Clear();
        forwarded.KnownProxies.Clear();
        app.UseForwardedHeaders(forwarded);
    }

    private static IEnumerable<string> ListeningUrls(IConfiguration configuration)
    {
        foreach (var url in (configuration["urls"] ?? "").Split(';', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            yield return url;
        }

        foreach (var port in (configuration["http_ports"] ?? "").Split(';', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            yield return $"http://*:{port}";
        }

        foreach (var endpoint in configuration.GetSection("Kestrel:Endpoints").GetChildren())
        {
            if (endpoint["Url"] is { Length: > 0 } url)
            {
                yield return url;
            }
        }
    }

    private static bool IsPlainAndExposed(string url)
    {
        if (!url.StartsWith("http://", StringComparison.OrdinalIgnoreCase))
        {
            return false;
        }

        var host = url["http://".Length..].Split('/')[0];
        host = host.StartsWith('[') ? host[1..host.IndexOf(']')] : host.Split(':')[0];
        if (host.Equals("localhost", StringComparison.OrdinalIgnoreCase))
        {
            return false;
        }

        return !IPAddress.TryParse(host, out var address) || !IPAddress.IsLoopback(address);
    }
}
