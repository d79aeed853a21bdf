/*
 * Each call opens its own SMTP connection, sends one message and quits, so sends share nothing but
 * the options.
 */
using MailKit.Net.Smtp;
using MailKit.Security;
using MimeKit;

namespace Moonvell.Cloud.Mail;

public sealed class SmtpMailDispatcher(MailOptions options) : IMailDispatcher
{
    public async Task SendAsync(MimeMessage message, CancellationToken cancellation)
    {
        using var client = new SmtpClient();
        // MailSetup.Create parsed this same setting at start, so a misspelt mode stops the service
        // before it reaches here.
        var security = Enum.Parse<SecureSocketOptions>(options.SmtpSecurity, ignoreCase: true);
        await client.ConnectAsync(options.SmtpHost, options.SmtpPort, security, cancellation);
        if (options.SmtpUser.Length > 0)
        {
            await client.AuthenticateAsync(options.SmtpUser, options.SmtpPassword, cancellation);
        }

        await client.SendAsync(message, cancellation);
        await client.DisconnectAsync(quit: true, cancellation);
    }
}
