using Moonvell.Engine.Device;
using Moonvell.Engine.Logging;
using Moonvell.Engine.Storage;
using Moonvell.Orders;
using Moonvell.Texts;

namespace Moonvell.Screens.Sharing;

/// <summary>What one share hands over: the picture's file (none if it could not be written), the subject and the text.</summary>
public sealed record SharedItem(string? PicturePath, string Subject, string Text, bool TextCopied)
{
    /// <summary>The same as an e-mail to write: no recipient, the subject and the text, escaped.</summary>
    public string MailTo => "mailto:?subject=" + MailHelper.MyEscapeURL(Subject) + "&body=" + MailHelper.MyEscapeURL(Text);
}

/// <summary>
/// Shares the app. A desktop has no share sheet, so a share writes the share picture to the cache folder and
/// copies the recommendation to the clipboard; the app's own share panel then offers an e-mail and the folder.
/// </summary>
public sealed class ShareManager
{
    public const string PictureName = "Share/Share_picture_Moonvell";
    public const string FileName = "shared img.png";
    public const string Subject = "Moonvell";
    public static string TextStart => Strings.Sharing.YouveGotCheckOut;

    private readonly string picturesFolder;
    private readonly DataFolder cache;
    private readonly IClipboard clipboard;
    private readonly ShareSettings settings;
    private readonly DebugLog log;

    public ShareManager(string contentFolder, DataFolder cache, IClipboard clipboard, ShareSettings settings, DebugLog log)
    {
        picturesFolder = Path.Combine(contentFolder, "pictures");
        this.cache = cache;
        this.clipboard = clipboard;
        this.settings = settings;
        this.log = log;
    }

    /// <summary>The folder that holds the shared picture.</summary>
    public string Folder => cache.Root;

    public string Text => TextStart + settings.DownloadLink;

    /// <summary>Writes the picture over the last one and copies the text; what failed is logged and left out.</summary>
    public SharedItem Share()
    {
        var picture = ReadPicture();
        var written = picture is not null && cache.WriteAllBytes(FileName, picture);
        return new SharedItem(written ? cache.PathOf(FileName) : null, Subject, Text, clipboard.SetText(Text));
    }

    private byte[]? ReadPicture()
    {
        var path = Path.Combine(picturesFolder, PictureName + ".png");
        try
        {
            var bytes = File.ReadAllBytes(path);
            if (bytes.Length > 8 && bytes.AsSpan(0, 8).SequenceEqual(PngSignature))
            {
                return bytes;
            }

            log.LogError($"The share picture {path} is not a PNG file; the share goes without it.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.LogError($"The share picture {path} cannot be read ({e.Message}); the share goes without it.");
        }

        return null;
    }

    private static ReadOnlySpan<byte> PngSignature => [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];
}
