/*
 * Checks the e-mail and password of a request and returns the error to answer with, or null when
 * they pass. CheckCredentials hands e-mail problems to CheckEmail, which validates the trimmed
 * address; NormalizeEmail trims the same way but keeps the case.
 */
using System.Net.Mail;
using Moonvell.Cloud.Http;

namespace Moonvell.Cloud.Accounts;

public sealed record Credentials(string? Email, string? Password);

/// <summary>Checks the e-mail and password of a request before anything is looked up.</summary>
public static class AccountInput
{
    private const int MaxEmailLength = 256;

    public static ApiError? CheckEmail(string? email)
    {
        if (string.IsNullOrWhiteSpace(email))
        {
            return ApiError.BadRequest("MISSING_EMAIL", "Enter an e-mail address.");
        }

        return IsValidEmail(email.Trim()) ? null : ApiError.BadRequest("INVALID_EMAIL", "That is not an e-mail address.");
    }

    /// <summary>
    /// A malformed e-mail is reported last: "x" with no password gives MISSING_PASSWORD, and
    /// INVALID_EMAIL only once a password is there. A password of spaces counts as entered.
    /// </summary>
    public static ApiError? CheckCredentials(Credentials credentials)
    {
        if (string.IsNullOrWhiteSpace(credentials.Email))
        {
            return CheckEmail(credentials.Email);
        }

        if (string.IsNullOrEmpty(credentials.Password))
        {
            return ApiError.BadRequest("MISSING_PASSWORD", "Enter a password.");
        }

        return CheckEmail(credentials.Email);
    }

    public static string NormalizeEmail(string email) => email.Trim();

    private static bool IsValidEmail(string email) =>
        email.Length <= MaxEmailLength
        && MailAddress.TryCreate(email, out var address)
        && address.Address == email
        && address.Host.Contains('.')
        && !address.Host.StartsWith('.')
        && !address.Host.EndsWith('.');
}
