/*
 * Builds the rating pop-up once, adds it to the given screen and moves it between two states by
 * switching sections on and off. The constructor makes the stars and sections, wires the buttons,
 * then runs the close handler to set the starting state. A star tap swaps the question for the
 * answer section, whose buttons go through RateUsManager to the store or through the URL opener to
 * an e-mail. Nothing here activates Panel, so whoever opens the pop-up does that.
 */
using System.Numerics;
using Moonvell.Engine.Device;
using Moonvell.Engine.Ui;
using Moonvell.Orders;
using Moonvell.Screens.Theme;
using Moonvell.Texts;

namespace Moonvell.Screens.Sharing;

/// <summary>
/// The rate-us pop-up: five stars to answer with, then the way to the store and a feedback e-mail to the
/// publisher. Every star leads to the same answer; the pop-up starts from its question each time it closes.
/// </summary>
public sealed class RateUsPanel
{
    public const string StarFull = "Sprites/star_full";
    public const string StarEmpty = "Sprites/star_empty";

    public readonly Element holder;
    public readonly Element holder123;
    public readonly Element holder45;
    public readonly Element[] stars = new Element[5];
    /// <summary>
    /// Runs parallel to stars: entry k is the picture inside stars[k]. BuildStars fills both
    /// arrays.
    /// </summary>
    private readonly UiImage[] starImages = new UiImage[5];

    private readonly RateUsManager _rateUsManager;
    private readonly IUrlOpener opener;
    private readonly string contactEmail;

    public RateUsPanel(Element screen, RateUsManager rateUs, IUrlOpener opener, string contactEmail)
    {
        _rateUsManager = rateUs;
        this.opener = opener;
        this.contactEmail = contactEmail;
        var popup = Sheets.PicturePopup(ScreenRegistry.RateUsPanel, "Panels/rate_us", Strings.Sharing.DoLikeMoonvell, string.Empty);
        Panel = popup.Panel;
        RateButton = Widgets.PrimaryButton("RateButton", Strings.Sharing.RateUsStore, 760);
        MailButton = Widgets.SecondaryButton("MailButton", Strings.Sharing.WriteUs, 760);
        // BuildStars runs here as an argument, so the arrays are filled before the listener loop
        // and the first close below, which would otherwise meet null entries.
        holder = Section("holder", Widgets.Paragraph("Text", Strings.Sharing.ClickTheStars, Style.BodySize, Style.TextPrimary), BuildStars());
        holder123 = Section("holder123");
        holder45 = Section("holder45",
            Widgets.Paragraph("Text", Strings.Sharing.ThankFewKindWords, Style.BodySize, Style.TextPrimary),
            RateButton,
            MailButton);
        popup.Holder.Children.Add(holder);
        popup.Holder.Children.Add(holder123);
        popup.Holder.Children.Add(holder45);
        for (var k = 0; k < stars.Length; k++)
        {
            // Each listener needs its own copy, because the loop variable is shared and would be 5
            // by the time of a tap, matching no star.
            var star = k;
            stars[k].Button!.AddListener(() => OnClickStar(star));
        }

        RateButton.Button!.AddListener(OnClickRateApp);
        MailButton.Button!.AddListener(OnClickOpenMail);
        popup.ClosesWith(OnClickCloseRateUsPanel);
        // Sets the starting state: empty stars, the question section on, Panel hidden.
        OnClickCloseRateUsPanel();
        screen.Children.Add(Panel);
    }

    public Element Panel { get; }

    /// <summary>The way to the store, shown with the answer.</summary>
    public Element RateButton { get; }

    /// <summary>The feedback e-mail, shown with the answer.</summary>
    public Element MailButton { get; }

    /// <summary>Fills the star tapped alone and shows the answer, whichever star it was.</summary>
    public void OnClickStar(int star)
    {
        // Tapping the third star passes 2, so only index 2 becomes full, and 0, 1, 3 and 4 are set
        // to empty, which also clears an earlier choice.
        for (var k = 0; k < stars.Length; k++)
        {
            starImages[k].Sprite = k == star ? StarFull : StarEmpty;
        }

        holder.SetActive(false);
        holder123.SetActive(false);
        holder45.SetActive(true);
    }

    /// <summary>Opens the store page; the pop-up stays for the e-mail.</summary>
    public void OnClickRateApp() => _rateUsManager.OpenRateUsOnStores();

    public void OnClickOpenMail()
    {
        // Subject and body are escaped so that a space or an "&" in the translated text cannot
        // break up the mailto query.
        opener.Open("mailto:" + contactEmail + "?subject=" + MailHelper.MyEscapeURL(Strings.Sharing.FeedbackSubject) + "&body=" + MailHelper.MyEscapeURL(Strings.Sharing.FeedbackBody));
        OnClickCloseRateUsPanel();
    }

    /// <summary>
    /// Resets the sections as well as hiding Panel, so the next opening needs only Panel activated.
    /// </summary>
    public void OnClickCloseRateUsPanel()
    {
        foreach (var image in starImages)
        {
            image.Sprite = StarEmpty;
        }

        holder.SetActive(true);
        holder123.SetActive(false);
        holder45.SetActive(false);
        Panel.SetActive(false);
    }

    private static Element Section(string name, params Element[] parts)
    {
        var section = new Element(name) { Size = new Vector2(0, 10), Fit = ContentFit.Height };
        section.Layout = new UiLayoutGroup { Kind = LayoutKind.Vertical, Spacing = Style.SpaceM, AcrossAlign = LayoutAlign.Center };
        foreach (var part in parts)
        {
            // Only a part with text of its own is widened to the sheet less its side margins and
            // centred; the row of stars keeps its size.
            if (part.Text is { } text)
            {
                part.Size = new Vector2(Sheets.Width - (2 * Style.SpaceL), part.Size.Y);
                text.Align = HorizontalAlign.Center;
            }

            section.Children.Add(part);
        }

        return section;
    }

    private Element BuildStars()
    {
        // Five touch targets wide plus the four gaps between them; the 5 must match the length of
        // stars.
        var row = new Element("Stars") { Size = new Vector2(5 * Style.TouchTarget + (4 * Style.SpaceS), Style.TouchTarget + Style.SpaceM) };
        row.Layout = new UiLayoutGroup { Kind = LayoutKind.Horizontal, Spacing = Style.SpaceS, AcrossAlign = LayoutAlign.Center };
        for (var k = 0; k < stars.Length; k++)
        {
            var star = new Element("Star" + k.ToString(System.Globalization.CultureInfo.InvariantCulture)) { Size = new Vector2(Style.TouchTarget) };
            star.Image = new UiImage { Color = UiColor.Transparent };
            star.Button = new UiButton();
            var image = Widgets.Fill("Image", 8, 8, 8, 8);
            // The picture ignores raycasts, so a tap on it is left to the star element that
            // carries the button.
            image.Image = new UiImage { Sprite = StarEmpty, PreserveAspect = true, RaycastTarget = false };
            star.Children.Add(image);
            row.Children.Add(star);
            stars[k] = star;
            starImages[k] = image.Image;
        }

        return row;
    }
}
