namespace Moonvell.Account;

/// <summary>The result of every account and sync operation.</summary>
public sealed class ResultData
{
    public bool IsSuccess;

    /// <summary>The message for the user when the operation failed.</summary>
    public string ErrorMessage = "";

    /// <summary>The failure the service reported; set by a failed sign-in only.</summary>
    public Exception? Exception;

    /// <summary>The service's code for the failure; empty on success and when the service was not asked.</summary>
    public string FailureCode = "";

    /// <summary>No answer came at all: the service is not running, its address is wrong or there is no network.</summary>
    public bool ServiceUnreachable => FailureCode == CloudServiceException.Unreachable;

    /// <summary>The service answered, but with a fault of its own rather than about what was asked.</summary>
    public bool ServiceFault => FailureCode is "SERVICE_ERROR" or "SERVICE_UNAVAILABLE" or "REQUEST_TIMEOUT" or CloudServiceException.UnreadableAnswer;
}
