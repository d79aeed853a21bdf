using MimeKit;

namespace Moonvell.Cloud.Mail;

/// <summary>Drops each message as an `.eml` file, for machines without an SMTP server. A reset link is a secret, so the files are the service user's alone.</summary>
public sealed class PickupFolderMailDispatcher(string folder) : IMailDispatcher
{
    public string Folder => folder;

    public async Task SendAsync(MimeMessage message, CancellationToken cancellation)
    {
        OwnerOnly.CreateFolder(folder);
        var name = $"{DateTime.UtcNow:yyyyMMddHHmmssfff}-{Guid.NewGuid():N}";
        var temporary = Path.Combine(folder, name + ".tmp");
        // Written beside its final name and renamed, so whoever picks the folder up never reads half a message.
        await using (var stream = new FileStream(temporary, OwnerOnly.NewFile()))
        {
            await message.WriteToAsync(stream, cancellation);
            await stream.FlushAsync(cancellation);
        }
        File.Move(temporary, Path.Combine(folder, name + ".eml"));
    }
}
