namespace Moonvell.Account;

/// <summary>A failed call to the cloud service, with the service's symbolic error code.</summary>
public sealed class CloudServiceException : Exception
{
    /// <summary>The code used when no answer came: the service is not running, the address is wrong or there is no network.</summary>
    public const string Unreachable = "SERVICE_UNREACHABLE";

    /// <summary>The code used when an answer came but not in the contract's form (a proxy's page, a cut-off body).</summary>
    public const string UnreadableAnswer = "UNREADABLE_ANSWER";

    /// <summary>The code used when the configured address is refused before any call.</summary>
    public const string InsecureEndpoint = "INSECURE_ENDPOINT";

    public CloudServiceException(string code, string message, int status = 0, Exception? inner = null)
        : base($"{code}: {message}", inner)
    {
        Code = code;
        Status = status;
    }

    public string Code { get; }

    /// <summary>The HTTP status, or 0 when there was no answer.</summary>
    public int Status { get; }
}
