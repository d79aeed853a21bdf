/*
 * Builds a hidden scrim with one sheet that holds both texts and a shared close button; it only
 * builds and exposes these elements, leaving opening, choosing a text and handling the close click
 * to the code that holds the view.
 */
using Moonvell.Engine.Ui;
using Moonvell.Screens.Theme;
using Moonvell.Texts;

namespace Moonvell.Screens.Books;

/// <summary>The sheet the order page's two links open: the terms of business or how the data is used, one at a time.</summary>
public sealed class TermsSheetView
{
    public TermsSheetView()
    {
        TermsOfBusiness = TermsText("InfoPanelTOB", Strings.Books.TermsOfBusinessTitle, Strings.Books.TermsOfBusiness);
        DataProtection = TermsText("InfoPanelGDPR", Strings.Books.DataProtectionTitle, Strings.Books.DataProtection);
        CloseButton = Widgets.SecondaryButton("CloseButton", Strings.Common.Close);
        var holder = Sheets.Holder();
        holder.Children.Add(TermsOfBusiness, DataProtection, CloseButton);
        Panel = Widgets.Scrim("TermsPanel");
        Panel.Children.Add(holder);
        // Hides just the scrim: neither text's own active state is set here, so whoever opens the
        // panel must switch one on and the other off.
        Panel.SetActive(false);
    }

    public Element Panel { get; }

    public Element TermsOfBusiness { get; }

    public Element DataProtection { get; }

    public Element CloseButton { get; }

    /// <summary>
    /// Serves both texts, so a styling change here alters both; no size is set because the height
    /// is fitted to heading and body.
    /// </summary>
    private static Element TermsText(string name, string title, string body)
    {
        var heading = Widgets.Paragraph("Title", title, Style.TitleSize * 0.8f, Style.Moonlight, bold: true);
        heading.Text!.Align = HorizontalAlign.Center;
        return new Element(name)
        {
            Fit = ContentFit.Height,
            Layout = new UiLayoutGroup { Kind = LayoutKind.Vertical, Spacing = Style.SpaceM, StretchAcross = true },
            Children = { heading, Widgets.Paragraph("Body", body, Style.CaptionSize, Style.TextPrimary) },
        };
    }
}
