using System.Numerics;
using Moonvell.Engine.Device;
using Moonvell.Engine.Ui;
using Moonvell.Screens.Theme;
using Moonvell.Texts;

namespace Moonvell.Screens.Sharing;

/// <summary>
/// The app's own share panel, in place of a phone's share sheet: the picture that was saved, the message that
/// was copied, and the ways on from there, an e-mail or the folder with the picture.
/// </summary>
public sealed class ShareSheetPanel
{
    public const string Name = "ShareSheetPanel";

    private readonly IUrlOpener opener;
    private readonly Element note;
    private SharedItem? shared;
    private string folder = string.Empty;

    public ShareSheetPanel(Element screen, IUrlOpener opener)
    {
        this.opener = opener;
        MailButton = Widgets.PrimaryButton("MailButton", Strings.Sharing.SendEMail, 760);
        FolderButton = Widgets.SecondaryButton("FolderButton", Strings.Sharing.ShowPicture, 760);
        DoneButton = Widgets.SecondaryButton("DoneButton", Strings.Common.Done, 760);
        var popup = Sheets.PicturePopup(Name, ShareManager.PictureName, Strings.Sharing.ReadyShare, string.Empty, MailButton, FolderButton, DoneButton);
        Panel = popup.Panel;
        popup.Picture.Size = new Vector2(520, 520);
        popup.Picture.Image!.PreserveAspect = true;
        popup.Holder.Layout!.AcrossAlign = LayoutAlign.Center;
        popup.Holder.Layout.StretchAcross = false;
        note = Widgets.Paragraph("Body", string.Empty, Style.BodySize, Style.TextPrimary);
        note.Size = new Vector2(Sheets.Width - (2 * Style.SpaceL), 10);
        note.Text!.Align = HorizontalAlign.Center;
        popup.Holder.Children.Add(note);
        note.SiblingIndex = 2;
        popup.Title.Size = note.Size;
        MailButton.Button!.AddListener(OnClickSendMail);
        FolderButton.Button!.AddListener(OnClickShowFolder);
        popup.ClosesWith(Close, DoneButton);
        screen.Children.Add(Panel);
    }

    public Element Panel { get; }

    public Element MailButton { get; }

    /// <summary>Opens the picture's folder; hidden when no picture was saved.</summary>
    public Element FolderButton { get; }

    public Element DoneButton { get; }

    /// <summary>Shows what a share handed over; <paramref name="pictureFolder"/> is where the picture was saved.</summary>
    public void Show(SharedItem item, string pictureFolder)
    {
        shared = item;
        folder = pictureFolder;
        var copied = item.TextCopied ? Strings.Sharing.MessageCopiedPasteInto : Strings.Sharing.SendMessageEMail;
        var saved = item.PicturePath is null ? string.Empty : Strings.Format(Strings.Sharing.PictureSaved, ShareManager.FileName);
        note.Text!.Content = copied + saved;
        FolderButton.SetActive(item.PicturePath is not null);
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
