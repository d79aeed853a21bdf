/*
 * Runs the order page of the book panel, from opening it for the current book to enabling the send
 * button. Opening resets the order, the ticks and the set of filled parts, then fills in what the
 * active child's profile knows. Each tap or typed text updates the order or the page, adds a key
 * to the shared set and calls ValidateOrderForm, which compares the set with what the book's id
 * requires. Validation only ever enables the button; opening the page is what disables it again.
 * WireOrderPage has to run before the page can react to taps.
 */
using System.Globalization;
using Moonvell.Engine.Tasks;
using Moonvell.Engine.Ui;
using Moonvell.Orders;
using Moonvell.Records;
using Moonvell.Screens.Details;
using Moonvell.Screens.Theme;
using Moonvell.Texts;

namespace Moonvell.Screens.Books;

/// <summary>The order page: quantity and total, the choices, the text fields and what the send button waits for.</summary>
public sealed partial class BookPanel
{
    /// <summary>
    /// Keys of the parts filled since the page was opened: field names such as "Button_DOB", plus
    /// "Payment", "Delivery", "TOB" and "GDPR". The strings must match those in IsComplete exactly,
    /// or the form can't be completed.
    /// </summary>
    private readonly HashSet<string> filled = [];

    /// <summary>Whether the send button takes taps: every required part of the form is filled.</summary>
    public bool CanSend => order.SendButton.Button!.Interactable;

    /// <summary>
    /// Meant to run once per view: the handlers on ValueChanged are added, not replaced, so a
    /// second run would call them twice for each change.
    /// </summary>
    private void WireOrderPage()
    {
        Wire(order.CloseButton, OnClickCloseOrderPage);
        Wire(order.PlusButton, OnClickIncreaseOrderNumber);
        Wire(order.MinusButton, OnClickDecreaseOrderNumber);
        // The handlers stand in the order of the option rows. ChoosePayment and ChooseDelivery
        // tick a row by the enum's number, so rows, handlers and enum numbers must keep the same
        // order.
        Action[] payments = [OnClickPaymentByInternet, OnClickPaymentByCod, OnClickPaymentByCreditCard];
        Action[] deliveries = [OnClickDeliveryByMail, OnClickDeliveryByPersonal];
        for (var i = 0; i < payments.Length; i++)
        {
            Wire(order.PaymentOptions[i].CheckBox, payments[i]);
        }

        for (var i = 0; i < deliveries.Length; i++)
        {
            Wire(order.DeliveryOptions[i].CheckBox, deliveries[i]);
        }

        Wire(order.Tob.CheckBox, OnClickTOB);
        Wire(order.Gdpr.CheckBox, OnClickGDPR);
        Wire(order.TobLink, OnClickSetActiveTOBPanel);
        Wire(order.GdprLink, OnClickSetActiveGDPRPanel);
        Wire(view.Terms.CloseButton, OnClickCloseTermsPanel);
        Wire(order.SendButton, OnClickSendMail);
        for (var i = 0; i < order.ParameterButtons.Count; i++)
        {
            // The lambda needs its own copy. A for loop has one variable for all its rounds, so
            // capturing i would make every button report the count after the last one.
            var button = i;
            Wire(order.ParameterButtons[i].Button, () => OnClickParameter(button));
        }

        Wire(view.EntityList.CloseButton, OnClickCloseEntityListPanel);
        Wire(view.EntityList.MissingNameButton, () => view.NameRequest.Panel.SetActive(true));
        Wire(view.NameRequest.SendButton, OnClickSendNewName);
        Wire(view.NameRequest.CloseButton, OnClickCloseSendNewNamePanel);
        view.EntityList.SearchInput.ValueChanged += OnChangeValueInputFieldSeachingNames;
        foreach (var (field, key) in TextFields())
        {
            field.ValueChanged += text => OnChangeTextField(key, text);
        }
    }

    /// <summary>
    /// Sets up the page afresh for the current book and shows it; without a book nothing happens.
    /// The order of steps matters: the send button is disabled before the text fields are counted,
    /// because that count may enable it, and the parameters are emptied before the profile fills
    /// them.
    /// </summary>
    public void OnClickGoToOrderPage()
    {
        if (book == null)
        {
            return;
        }

        order.Scroll.ScrollView!.ScrollToTop();
        // The first spread serves as the picture; a book without spreads shows its cover.
        order.Picture.Image!.Sprite = book.displayImages.Length > 0 ? book.displayImages[0] : book.image;
        order.Title.Text!.Content = book.title;
        orderInfo.orderNumber = 1;
        orderInfo.totalPrice = Euros.FromKuna(book.priceWithDiscount);
        ShowQuantity();
        // Set directly and not through ChoosePayment and ChooseDelivery, which would count the
        // part as filled.
        orderInfo.paymentEnum = PaymentEnum.NotChoosen;
        orderInfo.deliveryEnum = DeliveryEnum.NotChoosen;
        foreach (var option in order.PaymentOptions.Concat(order.DeliveryOptions).Append(order.Tob).Append(order.Gdpr))
        {
            option.SetTicked(false);
        }

        Widgets.SetPrimaryEnabled(order.SendButton, false);
        order.ParameterBlock.SetActive(book.isBookPersonalized);
        order.WarningBlock.SetActive(book.isBookPersonalized);
        order.DedicationPanel.SetActive(book.isBookPersonalized);
        order.Hint.Text!.Content = book.isBookPersonalized ? Strings.Books.HintPersonalised : Strings.Books.HintPlain;
        SetUpParameterButtons();
        filled.Clear();
        // The text fields are not emptied on opening, so words left from an earlier visit are
        // counted again here. Without this pass they would stand in the form but be missing from
        // the cleared set.
        foreach (var (field, key) in TextFields())
        {
            OnChangeTextField(key, field.Text);
        }

        services.Tasks.Start(RefreshParameterList());
        PopulateEntityFieldsWithProfileData();
        page.OrderButton.SetActive(false);
        order.Page.SetActive(true);
    }

    /// <summary>
    /// Only swaps the page for the order button. The order and the filled parts stay as they are
    /// until the page is opened again, which resets them.
    /// </summary>
    public void OnClickCloseOrderPage()
    {
        order.Page.SetActive(false);
        page.OrderButton.SetActive(true);
    }

    public void OnClickIncreaseOrderNumber() => ChangeQuantity(+1);

    public void OnClickDecreaseOrderNumber() => ChangeQuantity(-1);

    public void OnClickPaymentByInternet() => ChoosePayment(PaymentEnum.Internet);

    public void OnClickPaymentByCod() => ChoosePayment(PaymentEnum.Cod);

    public void OnClickPaymentByCreditCard() => ChoosePayment(PaymentEnum.CreditCard);

    public void OnClickDeliveryByMail() => ChooseDelivery(DeliveryEnum.Mail);

    public void OnClickDeliveryByPersonal() => ChooseDelivery(DeliveryEnum.Personal);

    /// <summary>The boxes can only be ticked: a second tap changes nothing.</summary>
    public void OnClickTOB() => Tick(order.Tob, "TOB");

    public void OnClickGDPR() => Tick(order.Gdpr, "GDPR");

    public void OnClickSetActiveTOBPanel() => ShowTerms(view.Terms.TermsOfBusiness);

    public void OnClickSetActiveGDPRPanel() => ShowTerms(view.Terms.DataProtection);

    public void OnClickCloseTermsPanel() => view.Terms.Panel.SetActive(false);

    /// <summary>The send button takes taps once every required part is filled, and keeps taking them until the page is set up again.</summary>
    public void ValidateOrderForm()
    {
        // An incomplete form returns without touching the button, so this method can't disable it.
        if (book == null || !IsComplete(book.id, filled))
        {
            return;
        }

        Widgets.SetPrimaryEnabled(order.SendButton, true);
    }

    /// <summary>Whether the filled parts of a form complete the order of a book with this id.</summary>
    public static bool IsComplete(int bookId, IReadOnlySet<string> filledParts)
    {
        // Parts that depend on the book. Book 0 needs 2 of its own and 7 common ones, 9 in all;
        // books 1 and 2 need 4 and 7, so 11.
        string[] own = bookId switch
        {
            0 => ["Button_Input0", "Button_Input1"],
            1 or 2 => ["Button_DOB", "Button_Input0", "Button_Input1", "Button_ChildLastName"],
            _ => [],
        };
        string[] common = ["Button_Input2", "Button_Input3", "Button_Input4", "Payment", "Delivery", "TOB", "GDPR"];
        // The range check is needed besides the lists: an id of 3 has an empty own list and would
        // otherwise pass on the common parts alone. Sport, job and dedication have keys too, but
        // no list names them, so they may stay empty.
        return bookId is >= 0 and <= 2 && own.Concat(common).All(filledParts.Contains);
    }

    /// <summary>
    /// Pairs each text field with its key. Wiring and opening both walk this list, so a field
    /// counts under the same key when typed in and when read again.
    /// </summary>
    private IEnumerable<(UiInputField Field, string Key)> TextFields()
    {
        for (var i = 0; i < order.DeliveryFields.Count; i++)
        {
            // The two lists are matched by position, so a new delivery field needs its name at the
            // same place.
            yield return (order.DeliveryFields[i], OrderPageView.DeliveryFieldNames[i]);
        }

        yield return (order.Dedication, "Button_InputDedicated");
        yield return (order.DateOfBirth, "Button_DOB");
        yield return (order.ChildLastName, "Button_ChildLastName");
        yield return (order.Sport, "Button_Sport");
        yield return (order.Job, "Button_Job");
    }

    // A mark is never taken back while the page is open: emptying a field keeps it counted.
    private void OnChangeTextField(string key, string text)
    {
        if (text.Length > 0)
        {
            filled.Add(key);
        }

        ValidateOrderForm();
    }

    private void ChangeQuantity(int by)
    {
        // At least one copy stays ordered: with 1 copy, a step of -1 would give 0 and is dropped.
        if (book == null || orderInfo.orderNumber + by < 1)
        {
            return;
        }

        orderInfo.orderNumber += by;
        // The price of one copy is converted first and then multiplied, so the total is always a
        // whole multiple of the euro price: a copy at 20 euros gives 60 for three.
        orderInfo.totalPrice = Euros.FromKuna(book.priceWithDiscount) * orderInfo.orderNumber;
        ShowQuantity();
    }

    private void ShowQuantity()
    {
        order.Quantity.Text!.Content = orderInfo.orderNumber.ToString(CultureInfo.InvariantCulture);
        order.Total.Text!.Content = Strings.Money(orderInfo.totalPrice);
        // Greys out minus at one copy, matching the limit in ChangeQuantity.
        order.MinusButton.Button!.Interactable = orderInfo.orderNumber > 1;
    }

    private void ChoosePayment(PaymentEnum payment)
    {
        orderInfo.paymentEnum = payment;
        for (var i = 0; i < order.PaymentOptions.Count; i++)
        {
            // Rows count from 0 and the choices from 1, so the value 2 ticks the row at position 1
            // and clears the rest. This makes the options exclude each other.
            order.PaymentOptions[i].SetTicked(i == (int)payment - 1);
        }

        filled.Add("Payment");
        ValidateOrderForm();
    }

    private void ChooseDelivery(DeliveryEnum delivery)
    {
        orderInfo.deliveryEnum = delivery;
        for (var i = 0; i < order.DeliveryOptions.Count; i++)
        {
            order.DeliveryOptions[i].SetTicked(i == (int)delivery - 1);
        }

        filled.Add("Delivery");
        ValidateOrderForm();
    }

    private void Tick(OrderChoiceView box, string key)
    {
        box.SetTicked(true);
        filled.Add(key);
        ValidateOrderForm();
    }

    /// <summary>
    /// Both texts share one panel, so the one not asked for is switched off before the panel shows.
    /// The part must be one of these two elements; any other would leave the panel without text.
    /// </summary>
    private void ShowTerms(Element part)
    {
        view.Terms.TermsOfBusiness.SetActive(part == view.Terms.TermsOfBusiness);
        view.Terms.DataProtection.SetActive(part == view.Terms.DataProtection);
        view.Terms.Panel.SetActive(true);
    }

    /// <summary>
    /// Needs a current book, which the caller has checked. Labels and visibility follow the book's
    /// id, and every parameter is emptied, on its button and in the order, so that nothing carries
    /// over from the book before.
    /// </summary>
    private void SetUpParameterButtons()
    {
        var id = book!.id;
        for (var i = 0; i < order.ParameterButtons.Count; i++)
        {
            var button = order.ParameterButtons[i];
            // On a personalised book the sport and the job are typed, in their own fields below the buttons.
            var typed = book.isBookPersonalized && i is OrderParameters.SportButton or OrderParameters.JobButton;
            // Typed parameters lose their button here and get a row with a text field below
            // instead, so each is asked for once.
            button.Row.SetActive(OrderParameters.IsShown(id, i) && !typed);
            button.Label.Text!.Content = OrderParameters.Label(id, i);
            button.Value.Text!.Content = string.Empty;
            OrderParameters.Set(orderInfo, OrderParameters.Types[i], string.Empty);
        }

        order.SportRow.SetActive(book.isBookPersonalized && OrderParameters.IsShown(id, OrderParameters.SportButton));
        order.JobRow.SetActive(book.isBookPersonalized && OrderParameters.IsShown(id, OrderParameters.JobButton));
        // Only book 1 uses the girls' wording; every other id gets the boys'.
        order.JobCaption.Text!.Content = (id == 1 ? Strings.Books.GirlsDreamJob : Strings.Books.BoysDreamJob) + " *";
    }

    // A layout refresh of the parameters once the frame's changes are in.
    private IEnumerator<Wait> RefreshParameterList()
    {
        yield return Wait.EndOfFrame;
        order.ParameterBlock.SetActive(false);
        // The book is read again after the wait, as it may have changed by then; with none open
        // the block stays hidden.
        order.ParameterBlock.SetActive(book?.isBookPersonalized ?? false);
    }

    /// <summary>Fills in what the active child's profile knows, for a book of the child's own gender; nothing before a child is made.</summary>
    public void PopulateEntityFieldsWithProfileData()
    {
        if (book == null || Data.GetActiveChild() is not { } profile)
        {
            return;
        }

        // Which buttons may be filled depends on the book's id and the child's gender, and
        // OrderParameters decides it.
        foreach (var button in OrderParameters.Prefilled(book.id, (GenderEnum)profile.genderType))
        {
            var type = OrderParameters.Types[button];
            // The profile stores a record's id. When no record of the list matches, the parameter
            // is skipped and keeps what it had, which is empty right after the page's set-up.
            if (EntityChoice.Find(Lists, type, ProfileDetails.Get(profile, type)) is not { } choice)
            {
                continue;
            }

            order.ParameterButtons[button].Value.Text!.Content = choice.Text;
            OrderParameters.Set(orderInfo, type, choice.Text);
            // Sport and job also go into their text fields, since on a personalised book their
            // buttons are hidden and the parent sees and edits the words there.
            if (button == OrderParameters.SportButton)
            {
                order.Sport.Text = choice.Text;
            }
            else if (button == OrderParameters.JobButton)
            {
                order.Job.Text = choice.Text;
            }
        }
    }
}
