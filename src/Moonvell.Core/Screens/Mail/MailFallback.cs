/*
 * Sends a mailto: link to the device's opener and falls back to a sheet holding the same e-mail.
 * The private constructor, reached through AddTo, builds the sheet once and leaves it hidden on
 * the given screen. Send starts the opening and a scheduler routine that waits for its result; a
 * failure leads to Show, which fills the sheet and reveals it. Show also stores the draft that
 * Copy later turns into clipboard text.
 */
using System.Numerics;
using Moonvell.Engine.Device;
using Moonvell.Engine.Tasks;
using Moonvell.Engine.Ui;
using Moonvell.Screens.Theme;
using Moonvell.Texts;

namespace Moonvell.Screens.Mail;

/// <summary>
/// Hands a prepared e-mail to the desktop's mail program; where none takes it, shows the whole e-mail in a
/// sheet of the screen's own with a button that copies it, so an order or a request is never lost.
/// </summary>
public sealed class MailFallback
{
    public const string PanelName = "MailFallbackPanel";
    /// <summary>
    /// Read once, while the sheet is built; the two copy results below are looked up at each press
    /// of the copy button.
    /// </summary>
    public static string Intro => Strings.Mail.NoMailProgram;
    public static string Copied => Strings.Mail.CopiedPasteIntoNew;
    public static string NotCopied => Strings.Mail.CouldNotCopiedHere;

    private readonly IUrlOpener urls;
    private readonly IClipboard clipboard;
    private readonly Scheduler tasks;
    private readonly Element panel;
    private readonly Element recipient;
    private readonly Element subject;
    private readonly Element body;
    private readonly Element copyState;
    /// <summary>
    /// Null until the first Show; Close leaves it in place, and the next Show replaces it.
    /// </summary>
    private MailDraft? shown;

    private MailFallback(Element screen, IUrlOpener urls, IClipboard clipboard, Scheduler tasks)
    {
        this.urls = urls;
        this.clipboard = clipboard;
        this.tasks = tasks;
        panel = Widgets.Scrim(PanelName);
        var holder = Sheets.Holder();
        Sheets.AddTexts(holder, Strings.Mail.SendFromMail, Intro);
        recipient = Line(holder, "Recipient", Style.BodySize, Style.Moonlight, bold: true);
        subject = Line(holder, "Subject", Style.BodySize, Style.TextPrimary, bold: true);
        var scroll = new Element("Scroll View") { Size = new Vector2(0, 700) };
        scroll.Image = new UiImage { Color = Style.SurfaceRaised, CornerRadius = Style.ChipRadius };
        var viewport = Widgets.Fill("Viewport", Style.SpaceM, Style.SpaceM, Style.SpaceM, Style.SpaceM);
        // Anchored across the viewport's width with its height fitted to the text, so a body
        // taller than the 700-unit scroll area can be scrolled.
        var content = new Element("Content") { AnchorMin = Vector2.Zero, AnchorMax = new Vector2(1, 0), Pivot = Vector2.Zero, Fit = ContentFit.Height };
        content.Layout = new UiLayoutGroup { Kind = LayoutKind.Vertical, StretchAcross = true };
        body = Widgets.Paragraph("Body", "", Style.CaptionSize, Style.TextPrimary);
        content.Children.Add(body);
        viewport.Children.Add(content);
        scroll.Children.Add(viewport);
        scroll.ScrollView = new UiScrollView { Viewport = viewport, Content = content };
        holder.Children.Add(scroll);
        copyState = Line(holder, "CopyState", Style.CaptionSize, Style.Lavender);
        CopyButton = Widgets.PrimaryButton("CopyButton", Strings.Mail.CopyEMail);
        CopyButton.Button!.AddListener(Copy);
        holder.Children.Add(CopyButton);
        CloseButton = Widgets.SecondaryButton("CloseButton", Strings.Common.Close);
        CloseButton.Button!.AddListener(Close);
        holder.Children.Add(CloseButton);
        panel.Children.Add(holder);
        panel.SetActive(false);
        screen.Children.Add(panel);
    }

    public Element Panel => panel;

    public Element CopyButton { get; }

    public Element CloseButton { get; }

    public bool IsShown => panel.ActiveSelf;

    /// <summary>Adds the sheet to <paramref name="screen"/>, above what is there now.</summary>
    public static MailFallback AddTo(Element screen, IUrlOpener urls, IClipboard clipboard, Scheduler tasks) => new(screen, urls, clipboard, tasks);

    /// <summary>Opens the mailto: link; the opener answers in the background, and the frame loop shows the sheet if nothing took it.</summary>
    public void Send(string address)
    {
        // Each call has its own task and address, so if two openings fail, the one handled later
        // replaces the draft on the sheet.
        var opening = urls.OpenAsync(address);
        tasks.Start(ShowIfNotTaken(opening, address));
    }

    public void Show(MailDraft draft)
    {
        shown = draft;
        recipient.Text!.Content = "To: " + draft.Recipient;
        subject.Text!.Content = "Subject: " + draft.Subject;
        body.Text!.Content = draft.Body;
        // Hides the result of an earlier copy, which would otherwise seem to speak of this draft.
        copyState.SetActive(false);
        panel.SetActive(true);
    }

    public void Close() => panel.SetActive(false);

    private IEnumerator<Wait> ShowIfNotTaken(Task<bool> opening, string address)
    {
        yield return Wait.Until(() => opening.IsCompleted);
        // A faulted or cancelled opening counts as not taken. The success check must come first,
        // because reading Result on such a task throws.
        if (!(opening.IsCompletedSuccessfully && opening.Result))
        {
            // For example, "mailto:shop?subject=Order&body=One<br>Two" shows recipient "shop",
            // subject "Order" and a body of two lines.
            Show(MailDraft.FromMailTo(address));
        }
    }

    private void Copy()
    {
        if (shown == null)
        {
            return;
        }

        // Copies the full text with its To and Subject lines; if the clipboard refuses, the sheet
        // stays open with the e-mail still readable.
        copyState.Text!.Content = clipboard.SetText(shown.AsText) ? Copied : NotCopied;
        copyState.SetActive(true);
    }

    /// <summary>
    /// Adds the line to the holder at once, so the order of calls in the constructor sets the order
    /// of the children.
    /// </summary>
    private static Element Line(Element holder, string name, float size, UiColor color, bool bold = false)
    {
        var line = Widgets.Paragraph(name, "", size, color, bold);
        holder.Children.Add(line);
        return line;
    }
}
