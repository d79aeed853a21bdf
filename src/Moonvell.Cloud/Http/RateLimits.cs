namespace Moonvell.Cloud.Http;

/// <summary>How often one address, and one account, may sign in, register, ask for reset e-mails and for names.</summary>
public sealed class RateLimitOptions
{
    public int SignInsPerAddressPerMinute { get; set; } = 30;

    public int SignInsPerAccountPerMinute { get; set; } = 10;

    public int RegistrationsPerAddressPerHour { get; set; } = 20;

    public int RegistrationsPerAccountPerHour { get; set; } = 5;

    public int ResetMailsPerAddressPerHour { get; set; } = 10;

    public int ResetMailsPerAccountPerHour { get; set; } = 3;

    /// <summary>Names asked to be spoken: a parent tries a few spellings, nobody needs hundreds.</summary>
    public int NamesPerAddressPerHour { get; set; } = 30;
}

/// <summary>A fixed-window limit: at most <paramref name="Permits"/> requests of one subject per window.</summary>
public sealed record CallLimit(string Name, int Permits, TimeSpan Window);

/// <summary>
/// The limits of the calls a stranger could repeat to cost someone something. Per address, whatever the
/// account; per account, from one address, so that a stranger using up an account's sign-ins or registrations
/// uses up only their own, never the owner's. Reset e-mails count per account alone: every one goes to the owner.
/// </summary>
public sealed class RateLimits(RateLimitOptions options)
{
    private static readonly TimeSpan Minute = TimeSpan.FromMinutes(1);
    private static readonly TimeSpan Hour = TimeSpan.FromHours(1);

    public CallLimit SignInsPerAddress { get; } = new("sign-in/address", options.SignInsPerAddressPerMinute, Minute);

    public CallLimit SignInsPerAccount { get; } = new("sign-in/account", options.SignInsPerAccountPerMinute, Minute);

    public CallLimit RegistrationsPerAddress { get; } = new("registration/address", options.RegistrationsPerAddressPerHour, Hour);

    public CallLimit RegistrationsPerAccount { get; } = new("registration/account", options.RegistrationsPerAccountPerHour, Hour);

    public CallLimit ResetMailsPerAddress { get; } = new("reset-mail/address", options.ResetMailsPerAddressPerHour, Hour);

    public CallLimit ResetMailsPerAccount { get; } = new("reset-mail/account", options.ResetMailsPerAccountPerHour, Hour);

    public CallLimit NamesPerAddress { get; } = new("names/address", options.NamesPerAddressPerHour, Hour);

    /// <summary>The subject of a per-account limit: the e-mail address, without case, and where the request came from.</summary>
    public static string AccountAtAddress(string email, HttpContext http) => $"{email.ToUpperInvariant()}|{CallerAddress.Of(http)}";
}

public static class RateLimitEndpoints
{
    /// <summary>Counts every request to this call against the caller's address before the handler runs.</summary>
    public static RouteHandlerBuilder RequirePerAddressLimit(this RouteHandlerBuilder call, Func<RateLimits, CallLimit> limit) =>
        call.AddEndpointFilter(async (invocation, next) =>
        {
            var http = invocation.HttpContext;
            var services = http.RequestServices;
            var counters = services.GetRequiredService<RateLimitCounters>();
            var chosen = limit(services.GetRequiredService<RateLimits>());
            return await counters.RefuseAsync(chosen, CallerAddress.Of(http), http.RequestAborted) ?? await next(invocation);
        });
}
