/*
 * Composes the plain-text e-mail that carries a reset link. It only builds the message in memory;
 * PasswordResetEndpoints makes the link and passes the result to the mail dispatcher.
 */
using MimeKit;

namespace Moonvell.Cloud.PasswordResets;

public static class ResetMail
{
    public static MimeMessage Compose(string from, string to, string displayName, string link, int validHours)
    {
        var message = new MimeMessage { Subject = "Set a new Moonvell password" };
        message.From.Add(MailboxAddress.Parse(from));
        // Built from its parts, not parsed, so a comma or an angle bracket in the display name
        // stays part of the name.
        message.To.Add(new MailboxAddress(displayName, to));
        var greeting = displayName.Length > 0 ? $"Hello {displayName}," : "Hello,";
        message.Body = new TextPart("plain")
        {
            Text = $"""
                {greeting}

                someone asked to set a new password for the Moonvell account of {to}.
                Open this link to choose one (it works for {validHours} hours and only once):

                {link}

                If it was not you, ignore this e-mail; your password stays as it is.
                """,
        };
        return message;
    }
}
