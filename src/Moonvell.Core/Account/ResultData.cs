namespace Moonvell.Account;

/// <summary>The result of every account and sync operation.</summary>
public sealed class ResultData
{
    public bool IsSuccess;

    /// <summary>The message for the user when the operation failed.</summary>
    public string ErrorMessage = "";

    /// <summary>The failure the service reported; set by a failed sign-in only.</summary>
    public Exception? Exception;
}
