/*
 * Shows the selected book and turns its order form into an e-mail. OnShow fetches the book from
 * DataManager and fills the page from it, and the arrow buttons change the picture through
 * ShowSpread. Sending runs from OnClickSendMail through the gate to SendMail, which copies the
 * form's texts into orderInfo, has MailHelper compose them and passes the resulting address to
 * MailFallback. The book field ties these steps together: it is null until OnShow has found a
 * book, and the compose methods need it set.
 */
using System.Globalization;
using Moonvell.Audio;
using Moonvell.Catalogue;
using Moonvell.Engine.Input;
using Moonvell.Engine.Ui;
using Moonvell.Orders;
using Moonvell.Persistence;
using Moonvell.Records;
using Moonvell.Screens.Bedtime;
using Moonvell.Screens.Gate;
using Moonvell.Screens.Mail;
using Moonvell.Texts;

namespace Moonvell.Screens.Books;

/// <summary>
/// One printed book and its order form. The order is not processed here: the filled-in form becomes an
/// e-mail to the publisher that the parent sends from their own mail program, after the parental gate.
/// </summary>
public sealed partial class BookPanel : Screen
{
    /// <summary>The gender box's tint on a boy's book and on a girl's book.</summary>
    public static readonly UiColor BoysTint = new(39, 139, 255);
    public static readonly UiColor GirlsTint = new(255, 106, 181);

    /// <summary>
    /// One instance serves the screen for its whole life; each compose overwrites the fields it
    /// reads from the form.
    /// </summary>
    public readonly OrderInfo orderInfo = new();
    public int entityButtonIndex;
    public EntitiesEnum currentEntityType;
    /// <summary>
    /// Zero-based, and set only by ShowSpread, which keeps it within the current book's pictures.
    /// </summary>
    public int bookSpreadIndex;
    public bool isParentalControlPanelActive;

    /// <summary>The screen's own gender, which only picks the best-friend list's title.</summary>
    public GenderEnum genderType = GenderEnum.Male;

    /// <summary>
    /// Holds the text of the last order composed, and is empty before the first one.
    /// </summary>
    public string composedMail = "";

    private readonly Element panel;
    private readonly ScreenContext services;
    private readonly BookPanelView view;
    private readonly BookPageView page;
    private readonly OrderPageView order;
    private readonly ParentalGate gate;
    private readonly MailFallback mail;
    private Book? book;

    public BookPanel(ScreenContext services)
        : this(new BookPanelView(), services)
    {
    }

    /// <summary>
    /// Takes a finished view because the base constructor needs view.Panel, and that runs before
    /// this body could build one.
    /// </summary>
    private BookPanel(BookPanelView view, ScreenContext services)
        : base(ScreenRegistry.BookPanel, view.Panel, services)
    {
        this.view = view;
        this.services = services;
        panel = view.Panel;
        page = view.Page;
        order = view.Order;
        mail = AddMail();
        // Must come before the order button is wired below, since ParentsCheck receives the gate's
        // value at that moment.
        gate = AddGate();

        Wire(view.BackButton, OnClickGoToMainMenu);
        Wire(page.LeftButton, OnClickChangeBookImageLeft);
        Wire(page.RightButton, OnClickChangeBookImageRight);
        Wire(page.SeeMoreButton, OnClickSeeMorePanel);
        Wire(view.InfoSheet.CloseButton, OnClickCloseInfoPanel);
        Wire(page.OrderButton, new ParentsCheck(gate, services.Hosts.ScriptsManager.Get<BedtimeSettings>()).Guard(OnClickGoToOrderPage));
        WireOrderPage();
        // Each condition is a lambda, so it reads whether the panel is open when it is called
        // rather than now, while the screen is being built.
        ClosesOnBack(() => view.NameRequest.Panel.ActiveSelf, OnClickCloseSendNewNamePanel);
        ClosesOnBack(() => view.EntityList.Panel.ActiveSelf, OnClickCloseEntityListPanel);
        ClosesOnBack(() => view.Terms.Panel.ActiveSelf, OnClickCloseTermsPanel);
        ClosesOnBack(() => view.InfoSheet.Panel.ActiveSelf, OnClickCloseInfoPanel);
        ClosesOnBack(() => order.Page.ActiveSelf, OnClickCloseOrderPage);
    }

    public Element Panel => panel;

    /// <summary>The screen's parts, as its view built them.</summary>
    public BookPanelView View => view;

    public ParentalGate Gate => gate;

    public MailFallback Mail => mail;

    public Book? CurrentBook => book;

    private DataManager Data => services.Hosts.ScriptsManager.Get<DataManager>();

    private AudioDataManager Lists => services.Hosts.ScriptsManager.Get<AudioDataManager>();

    private MailHelper Mailer => services.Hosts.ScriptsManager.Get<MailHelper>();

    /// <summary>Back with nothing on top leaves the screen; what lies on top, then the order page, close first.</summary>
    public override void OnKey(AppKey key)
    {
        if (key == AppKey.Back)
        {
            OnClickGoToMainMenu();
        }
    }

    /// <summary>
    /// May step one past the last picture; ShowSpread brings the index back into range.
    /// </summary>
    public void OnClickChangeBookImageRight() => ShowSpread(bookSpreadIndex + 1);

    public void OnClickChangeBookImageLeft() => ShowSpread(bookSpreadIndex - 1);

    public void OnClickSeeMorePanel()
    {
        // Closing leaves the flag set to true, so it is cleared before the sheet is shown again.
        view.InfoSheet.Panel.Animator!.SetBool(BookInfoSheetView.SlideDownFlag, false);
        view.InfoSheet.Panel.SetActive(true);
    }

    public void OnClickCloseInfoPanel()
    {
        // The flag starts the slide, and the panel is switched off only 0.5 later; switching it
        // off at once would hide the sheet before the slide could be seen.
        view.InfoSheet.Panel.Animator!.SetBool(BookInfoSheetView.SlideDownFlag, true);
        services.Tasks.After(0.5, () => view.InfoSheet.Panel.SetActive(false));
    }

    public void OnClickGoToMainMenu()
    {
        try
        {
            services.Screens.SwitchTo(ScreenRegistry.MainPanel, ScreenRegistry.BookPanel);
        }
        catch (Exception e)
        {
            // A failed switch is logged and goes no further, so neither the back button nor OnKey
            // sees the exception.
            services.Log.LogError("Error: " + e.Message);
        }
    }

    public void OnClickSendMail()
    {
        // Set before the gate opens, because both callbacks handed to the gate clear it; setting
        // it afterwards could overwrite a callback that had already run.
        isParentalControlPanelActive = true;
        gate.Open(SendMail, () => isParentalControlPanelActive = false);
    }

    public void OnClickCloseParantelControlPanel() => gate.OnClickCloseParantelControlPanel();

    /// <summary>Asks the publisher for a name that has no recording yet; the parent fills in the name and gender in the mail.</summary>
    public void OnClickSendNewName() => mail.Send(Mailer.BuildNameRequestAddress());

    public void OnClickCloseSendNewNamePanel() => view.NameRequest.Panel.SetActive(false);

    /// <summary>Reads the form into the order, composes the e-mail and hands its mailto: link to the desktop.</summary>
    public void SendMail()
    {
        isParentalControlPanelActive = false;
        // Without a book there is nothing to order, so it ends quietly and composedMail keeps its
        // earlier text.
        if (book == null)
        {
            return;
        }

        if (book.isBookPersonalized)
        {
            ComposeMailPersonalized();
        }
        else
        {
            ComposeMail();
        }

        mail.Send(Mailer.BuildOrderMailAddress(composedMail));
    }

    /// <summary>
    /// Needs a book: the null check is in SendMail, and a direct caller has to make its own. The
    /// story points are read at this moment, so the mail carries the current number.
    /// </summary>
    public void ComposeMail()
    {
        ReadDeliveryFields();
        composedMail = Mailer.ComposeOrderMail(book!, orderInfo, Data.storyPoints);
    }

    /// <summary>
    /// Adds the dedication, birth date, last name, sport and job to the delivery details before
    /// composing; it needs a book just as ComposeMail does.
    /// </summary>
    public void ComposeMailPersonalized()
    {
        ReadDeliveryFields();
        orderInfo.dedicatedTo = order.Dedication.Text;
        orderInfo.dateOfBirth = order.DateOfBirth.Text;
        orderInfo.childLastName = order.ChildLastName.Text;
        orderInfo.sportName = order.Sport.Text;
        orderInfo.jobName = order.Job.Text;
        composedMail = Mailer.ComposeOrderMail(book!, orderInfo, Data.storyPoints);
    }

    /// <summary>
    /// The indexes follow OrderPageView.DeliveryFieldNames, so reordering the form means changing
    /// them here too. Index 2 is the combined postal code and city field, and its whole text goes
    /// into city.
    /// </summary>
    private void ReadDeliveryFields()
    {
        orderInfo.fullName = order.DeliveryFields[0].Text;
        orderInfo.address = order.DeliveryFields[1].Text;
        orderInfo.city = order.DeliveryFields[2].Text;
        orderInfo.email = order.DeliveryFields[3].Text;
        orderInfo.mobileNumber = order.DeliveryFields[4].Text;
    }

    protected override void OnShow()
    {
        book = Data.GetBook();
        // Closed before the book is checked, so an earlier visit's order page or info sheet does
        // not stay open even when no book is found.
        order.Page.SetActive(false);
        view.InfoSheet.Panel.SetActive(false);
        if (book == null)
        {
            // The page keeps its previous texts in this case, while the null book stops SendMail
            // from ordering anything.
            services.Log.LogError("Error: no book at " + Data.selectedStoryId);
            return;
        }

        ShowSpread(0);
        page.Title.Text!.Content = book.title;
        page.Description.Text!.Content = book.description;
        page.Pages.Text!.Content = Strings.Format(Strings.Books.Pages, book.numberOfPages);
        view.InfoSheet.Title.Text!.Content = book.title;
        // Reuses the page count formatted just above, so page.Pages has to be filled first.
        view.InfoSheet.Text.Text!.Content = book.description + "\n\n" + page.Pages.Text.Content;
        page.Price.Text!.Content = Euro(book.price);
        page.PriceWithDiscount.Text!.Content = Euro(book.priceWithDiscount);
        page.Discount.Text!.Content = Strings.Format(Strings.Books.Save, Euro(book.discount));
        page.PersonalizationBand.SetActive(book.isBookPersonalized);
        // Any value other than Male is shown as a girl's book.
        var boys = book.personalizedGenderType == (int)GenderEnum.Male;
        page.GenderBox.Image!.Color = boys ? BoysTint : GirlsTint;
        page.GenderText.Text!.Content = boys ? Strings.Common.Boys : Strings.Common.Girl;
        page.OrderButton.Size = book.isBookPersonalized ? new(1055, 255) : new(780, 255);
        page.OrderButtonText.Text!.Content = book.isBookPersonalized ? Strings.Books.OrderPersonalised : Strings.Books.OrderPlain;
        page.DropsNeeded.Text!.Content = Strings.Format(Strings.Books.DropsDiscount, book.pointsNeededToForDiscount);
        page.BulkNumber.Text!.Content = Number(book.ifOrderMoreThanNumber) + "+";
        page.BulkText.Text!.Content = Strings.Format(Strings.Books.BulkOffer, book.ifOrderMoreThanNumber, Euro(book.ifOrderMoreThanDiscount));
        page.DeliveryText.Text!.Content = Strings.Format(Strings.Books.Postage, Euro(book.domesticDeliveryPrice), Euro(book.internationalDeliveryPrice));
        page.OrderButton.SetActive(true);
        // The same scroll area serves every book, so it would otherwise keep the position left by
        // the last one.
        page.Scroll.ScrollView!.ScrollToTop();
    }

    protected override void OnHide()
    {
        // OnShow resets the order page and the info sheet but not this list, so it is closed on
        // the way out.
        CloseEntityList();
    }

    /// <summary>
    /// Shows the picture at the index, wrapping at both ends. A book without pictures shows its
    /// single image with a blank counter and leaves bookSpreadIndex alone.
    /// </summary>
    private void ShowSpread(int index)
    {
        var spreads = book?.displayImages ?? [];
        if (spreads.Length == 0)
        {
            page.Spread.Image!.Sprite = book?.image;
            page.SpreadCounter.Text!.Content = string.Empty;
            return;
        }

        // C# keeps the sign of the left operand in a remainder, hence the added length. With 5
        // pictures, index -1 gives -1, then 4, and stays 4, the last picture; index 5 gives 0,
        // then 5, then 0, the first.
        bookSpreadIndex = ((index % spreads.Length) + spreads.Length) % spreads.Length;
        page.Spread.Image!.Sprite = spreads[bookSpreadIndex];
        page.SpreadCounter.Text!.Content = $"{bookSpreadIndex + 1} / {spreads.Length}";
    }

    /// <summary>
    /// The invariant culture keeps the device's settings out of the text: 1000 becomes "1000", with
    /// no separator.
    /// </summary>
    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);

    // The catalogue keeps its prices in kuna; the shop shows them as the euros they became.
    private static string Euro(int kuna) => Strings.Money(Euros.FromKuna(kuna));

    /// <summary>
    /// The element must already carry a Button; the exclamation mark only quiets the compiler, so
    /// one without it throws here.
    /// </summary>
    private static void Wire(Element button, Action action) => button.Button!.AddListener(action);
}
