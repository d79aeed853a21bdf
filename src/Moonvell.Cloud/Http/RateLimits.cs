using System.Net;
using System.Net.Sockets;
using System.Threading.RateLimiting;

namespace Moonvell.Cloud.Http;

/// <summary>How often one address, and one account, may sign in, register and ask for reset e-mails. Each instance counts its own.</summary>
public sealed class RateLimitOptions
{
    public int SignInsPerAddressPerMinute { get; set; } = 30;

    public int SignInsPerAccountPerMinute { get; set; } = 10;

    public int RegistrationsPerAddressPerHour { get; set; } = 20;

    public int RegistrationsPerAccountPerHour { get; set; } = 5;

    public int ResetMailsPerAddressPerHour { get; set; } = 10;

    public int ResetMailsPerAccountPerHour { get; set; } = 3;
}

public static class RateLimits
{
    public const string SignIn = "sign-in";
    public const string Registration = "registration";
    public const string ResetMail = "reset-mail";

    /// <summary>The per-address limits, as policies for <see cref="RateLimiterEndpointConventionBuilderExtensions.RequireRateLimiting{TBuilder}(TBuilder, string)"/>.</summary>
    public static void AddRateLimits(this IServiceCollection services, RateLimitOptions limits)
    {
        services.AddRateLimiter(limiter =>
        {
            limiter.OnRejected = (rejected, _) => new ValueTask(TooManyRequests.For(rejected.Lease).ExecuteAsync(rejected.HttpContext));
            limiter.AddPolicy(SignIn, http => PerAddress(http, limits.SignInsPerAddressPerMinute, TimeSpan.FromMinutes(1)));
            limiter.AddPolicy(Registration, http => PerAddress(http, limits.RegistrationsPerAddressPerHour, TimeSpan.FromHours(1)));
            limiter.AddPolicy(ResetMail, http => PerAddress(http, limits.ResetMailsPerAddressPerHour, TimeSpan.FromHours(1)));
        });
        services.AddSingleton(new AccountLimits(limits));
    }

    private static RateLimitPartition<string> PerAddress(HttpContext http, int permits, TimeSpan window) =>
        RateLimitPartition.GetFixedWindowLimiter(AddressKey(http.Connection.RemoteIpAddress), _ => Window(permits, window));

    internal static FixedWindowRateLimiterOptions Window(int permits, TimeSpan window) =>
        new() { PermitLimit = permits, Window = window, QueueLimit = 0 };

    // One IPv6 subscriber holds a whole /64, so that is what counts as one address.
    private static string AddressKey(IPAddress? address)
    {
        if (address == null)
        {
            return "";
        }

        if (address.IsIPv4MappedToIPv6)
        {
            address = address.MapToIPv4();
        }

        if (address.AddressFamily != AddressFamily.InterNetworkV6)
        {
            return address.ToString();
        }

        var bytes = address.GetAddressBytes();
        Array.Clear(bytes, 8, 8);
        return new IPAddress(bytes) + "/64";
    }
}

/// <summary>The per-account limits: the account is the e-mail address of the request, which the endpoint reads.</summary>
public sealed class AccountLimits(RateLimitOptions limits)
{
    public AccountLimit SignIns { get; } = new(limits.SignInsPerAccountPerMinute, TimeSpan.FromMinutes(1));

    public AccountLimit Registrations { get; } = new(limits.RegistrationsPerAccountPerHour, TimeSpan.FromHours(1));

    public AccountLimit ResetMails { get; } = new(limits.ResetMailsPerAccountPerHour, TimeSpan.FromHours(1));
}

public sealed class AccountLimit(int permits, TimeSpan window)
{
    private readonly PartitionedRateLimiter<string> limiter = PartitionedRateLimiter.Create<string, string>(email =>
        RateLimitPartition.GetFixedWindowLimiter(email.ToUpperInvariant(), _ => RateLimits.Window(permits, window)));

    /// <summary>The 429 answer when the account has used up its requests, else none (and one is counted).</summary>
    public TooManyRequests? Refuse(string email)
    {
        using var lease = limiter.AttemptAcquire(email);
        return lease.IsAcquired ? null : TooManyRequests.For(lease);
    }
}
