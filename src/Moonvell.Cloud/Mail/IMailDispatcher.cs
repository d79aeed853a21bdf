/*
 * Takes a composed message for delivery, by SMTP or pickup folder.
 */
using MimeKit;

namespace Moonvell.Cloud.Mail;

public interface IMailDispatcher
{
    Task SendAsync(MimeMessage message, CancellationToken cancellation);
}
