using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.Extensions.Options;

namespace Moonvell.Cloud.PasswordResets;

/// <summary>
/// Builds the link a reset e-mail carries. The base comes from the configuration or the listening address,
/// never from the request's Host header, which a stranger could point at a page of their own.
/// </summary>
public sealed class ResetLinks(IOptions<CloudOptions> options, IServer server)
{
    public const string PagePath = "/reset-password";

    public string For(string userId, string token) =>
        $"{BaseUrl()}{PagePath}?userId={Uri.EscapeDataString(userId)}&token={Uri.EscapeDataString(token)}";

    private string BaseUrl()
    {
        var configured = options.Value.PublicBaseUrl;
        if (configured.Length > 0)
        {
            return configured.TrimEnd('/');
        }

        var listening = server.Features.Get<IServerAddressesFeature>()?.Addresses.FirstOrDefault();
        return (listening ?? "http://127.0.0.1:5080").TrimEnd('/');
    }
}
