namespace Moonvell.Cloud.Mail;

public static class MailSetup
{
    public const string PickupFolderName = "mail-pickup";

    public static IMailDispatcher Create(MailOptions options, string dataFolder)
    {
        if (options.SmtpHost.Length > 0)
        {
            // Fail at start, not at the first parent who asks for a reset.
            _ = Enum.Parse<MailKit.Security.SecureSocketOptions>(options.SmtpSecurity, ignoreCase: true);
            return new SmtpMailDispatcher(options);
        }
        var folder = options.PickupFolder.Length > 0 ? Path.GetFullPath(options.PickupFolder) : Path.Combine(dataFolder, PickupFolderName);
        return new PickupFolderMailDispatcher(folder);
    }
}
