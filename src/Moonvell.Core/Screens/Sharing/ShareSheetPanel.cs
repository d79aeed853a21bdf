using System.Numerics;
using Moonvell.Engine.Device;
using Moonvell.Engine.Ui;
using Moonvell.Screens.Theme;

namespace Moonvell.Screens.Sharing;

/// <summary>
/// The app's own share panel, in place of a phone's share sheet: the picture that was saved, the message that
/// was copied, and the ways on from there, an e-mail or the folder with the picture.
/// </summary>
public sealed class ShareSheetPanel
{
    public const string Name = "ShareSheetPanel";
    public const string PicturePath = "Holder/Picture";
    public const string NotePath = "Holder/Body";
    public const string MailButtonPath = "Holder/MailButton";
    public const string FolderButtonPath = "Holder/FolderButton";
    public const string DoneButtonPath = "Holder/DoneButton";
    public const string CrossPath = "Holder/" + Sheets.CloseCrossName;

    private readonly IUrlOpener opener;
    private readonly Element note;
    private readonly Element folderButton;
    private SharedItem? shared;
    private string folder = string.Empty;

    public ShareSheetPanel(Element screen, IUrlOpener opener)
    {
        this.opener = opener;
        Panel = Sheets.PicturePopup(Name, ShareManager.PictureName, "Ready to share", string.Empty,
            Widgets.PrimaryButton("MailButton", "Send by e-mail", 760),
            Widgets.SecondaryButton("FolderButton", "Show the picture", 760),
            Widgets.SecondaryButton("DoneButton", "Done", 760));
        var picture = Panel.Get(PicturePath);
        picture.Size = new Vector2(520, 520);
        picture.Image!.PreserveAspect = true;
        var holder = Panel.Get(Sheets.HolderName);
        holder.Layout!.AcrossAlign = LayoutAlign.Center;
        holder.Layout.StretchAcross = false;
        note = Widgets.Paragraph("Body", string.Empty, Style.BodySize, Style.TextPrimary);
        note.Size = new Vector2(Sheets.Width - (2 * Style.SpaceL), 10);
        note.Text!.Align = HorizontalAlign.Center;
        holder.Children.Add(note);
        note.SiblingIndex = 2;
        holder.Get("Title").Size = note.Size;
        folderButton = Panel.Get(FolderButtonPath);
        Panel.Get(MailButtonPath).Button!.AddListener(OnClickSendMail);
        folderButton.Button!.AddListener(OnClickShowFolder);
        Panel.Get(DoneButtonPath).Button!.AddListener(Close);
        Panel.Get(CrossPath).Button!.AddListener(Close);
        screen.Children.Add(Panel);
    }

    public Element Panel { get; }

    /// <summary>Shows what a share handed over; <paramref name="pictureFolder"/> is where the picture was saved.</summary>
    public void Show(SharedItem item, string pictureFolder)
    {
        shared = item;
        folder = pictureFolder;
        var copied = item.TextCopied ? "The message is copied: paste it into a chat or a post." : "Send the message by e-mail.";
        var saved = item.PicturePath is null ? string.Empty : $" The picture is saved as “{ShareManager.FileName}”.";
        note.Text!.Content = copied + saved;
        folderButton.SetActive(item.PicturePath is not null);
        Panel.SetActive(true);
    }

    public void OnClickSendMail()
    {
        if (shared is not null)
        {
            opener.Open(shared.MailTo);
        }
    }

    public void OnClickShowFolder() => opener.ShowFolder(folder);

    public void Close() => Panel.SetActive(false);
}
