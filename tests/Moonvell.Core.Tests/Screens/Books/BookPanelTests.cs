/*
 * Drives the book screen from its page through the order form to the e-mail that carries the
 * order. Each test starts the app on one of the three sample books with the steps from BookSteps,
 * often after changing the catalogue or the child's profile, and acts through taps and typing.
 * Results are read in two places: the texts and ticks on the view, and the panel's own state, such
 * as orderInfo, CanSend and composedMail. An order goes out only after the gate is passed, so
 * tests that send must let the gate arm first.
 */
using Moonvell.Orders;
using Moonvell.Records;
using Moonvell.Screens.Mail;
using Moonvell.Tests.Support;
using static Moonvell.Tests.Screens.Books.BookSteps;

namespace Moonvell.Tests.Screens.Books;

public sealed class BookPanelTests : IDisposable
{
    private readonly ScreenDriver app = new();

    /// <summary>
    /// Pairs a book with the one part left empty. The names must be those FillOrder compares with,
    /// since a name it doesn't know would leave nothing out and CanSend would be true too early.
    /// </summary>
    public static TheoryData<int, string> RequiredParts
    {
        get
        {
            var cases = new TheoryData<int, string>();
            string[] common = ["Button_Input0", "Button_Input1", "Button_Input2", "Button_Input3", "Button_Input4", "Payment", "Delivery", "TOB", "GDPR"];
            foreach (var part in common)
            {
                cases.Add(PlainBook, part);
            }

            // The personalised book adds a date of birth and the child's last name to the nine
            // common parts, which makes eleven cases.
            foreach (var part in common.Append("Button_DOB").Append("Button_ChildLastName"))
            {
                cases.Add(BoysBook, part);
            }

            cases.Add(GirlsBook, "Button_DOB");
            cases.Add(GirlsBook, "GDPR");
            return cases;
        }
    }

    [Theory]
    [MemberData(nameof(RequiredParts))]
    public void The_send_button_waits_for_every_required_part(int book, string missing)
    {
        app.StartOnBook(book);
        app.OpenOrderPage();
        app.FillOrder(except: missing);
        Assert.False(app.Books.CanSend, missing);

        // Fills the whole form again, not just the missing part. Boxes ticked the first time are
        // tapped once more, which works because a tap never unticks them.
        app.FillOrder();
        Assert.True(app.Books.CanSend);
    }

    [Fact]
    public void The_dedication_and_the_parameters_are_not_required()
    {
        // A boy on the girls' book prevents the form from being filled in from the profile, so the
        // child's name stays empty and the test can show that it isn't needed.
        app.StartOnBook(GirlsBook, data => data.profiles[0].genderType = (int)GenderEnum.Male);
        app.OpenOrderPage();
        app.FillOrder();
        Assert.True(app.Books.CanSend);
        Assert.Equal("", app.Order.Dedication.Text);
        Assert.Equal("", app.Books.orderInfo.childName);
    }

    [Fact]
    public void The_total_follows_the_quantity_and_minus_stops_at_one()
    {
        // 159 kn is €21.10; three are €63.30, where converting the 477 kn total would give €63.31.
        app.StartOnBook(PlainBook, data => data.books[0].priceWithDiscount = 159);
        app.OpenOrderPage();
        Assert.False(app.Order.MinusButton.Button!.Interactable);
        app.Tap(app.Order.PlusButton);
        app.Tap(app.Order.PlusButton);
        // The total is the rounded unit price times the quantity: 2110 cents times 3 is 6330.
        Assert.Equal(("3", "€63.30", 6330), (app.Text(app.Order.Quantity), app.Text(app.Order.Total), app.Books.orderInfo.totalPrice.Cents));

        app.Tap(app.Order.MinusButton);
        app.Tap(app.Order.MinusButton);
        Assert.Equal(("1", "€21.10"), (app.Text(app.Order.Quantity), app.Text(app.Order.Total)));
        Assert.False(app.Order.MinusButton.Button!.Interactable);
    }

    [Fact]
    public void The_shop_shows_every_amount_in_euros_and_the_e_mail_names_the_currency()
    {
        app.StartOnBook(PlainBook, data =>
        {
            var book = data.books[0];
            (book.price, book.priceWithDiscount, book.discount) = (189, 159, 30);
            (book.domesticDeliveryPrice, book.internationalDeliveryPrice, book.ifOrderMoreThanNumber, book.ifOrderMoreThanDiscount) = (25, 95, 2, 15);
        });
        var page = app.BookView.Page;
        // The amounts fit the fixed rate of 7.5345 kn to the euro: 189 kn gives 25.08, 159 kn
        // gives 21.10 and 30 kn gives 3.98.
        Assert.Equal(["€25.08", "€21.10", "Save €3.98"], new[] { page.Price, page.PriceWithDiscount, page.Discount }.Select(app.Text));
        Assert.Equal("Order more than 2 and get:\n • an extra €1.99 off\n • free postage", app.Text(page.BulkText));
        Assert.Equal("Postage is €3.32 within Croatia and €12.61 to other countries.", app.Text(page.DeliveryText));

        app.OpenOrderPage();
        app.Tap(app.Order.PlusButton);
        app.FillOrder();
        app.Tap(app.Order.SendButton);
        // The gate takes no touches until it is armed, so time has to pass before the two-finger
        // tap.
        app.RunFor(1.2f);
        app.TwoFingerTap(app.Books.Gate.Panel);
        app.Frames(2);
        // Two copies are not more than 2, so the extra discount doesn't apply and the total is 2
        // times 21.10. The e-mail writes it with a decimal comma.
        Assert.Contains("Broj komada: 2<br/>Cijena: 42,20 EUR<br/><br/>", app.Books.composedMail);
    }

    [Theory]
    [InlineData(BoysBook, GenderEnum.Male, true)]
    [InlineData(BoysBook, GenderEnum.Female, false)]
    [InlineData(GirlsBook, GenderEnum.Female, true)]
    [InlineData(GirlsBook, GenderEnum.Male, false)]
    public void The_active_child_fills_in_a_book_of_the_childs_own_gender_only(int book, GenderEnum child, bool prefilled)
    {
        app.StartOnBook(book, data => data.profiles[0].genderType = (int)child);
        app.OpenOrderPage();
        var profile = app.Data.profiles[0];
        // The profile's nameIndex is matched with the id of a name, not with its place in the
        // list; the mother's name and the job are looked up in the same way.
        var name = app.Host.AudioDataManager.names.Find(n => n.id == profile.nameIndex)!.name;
        var mother = app.Host.AudioDataManager.names.Find(n => n.id == profile.momIndex)!.name;

        Assert.Equal(prefilled ? name : "", app.ParameterValue(0));
        Assert.Equal(prefilled ? mother : "", app.ParameterValue(1));
        Assert.Equal(prefilled ? name : "", app.Books.orderInfo.childName);
        var job = Array.Find(app.Host.AudioDataManager.jobs, j => j.id == profile.jobIndex)!.description;
        Assert.Equal(prefilled ? job : "", app.Order.Job.Text);
        Assert.Equal(book == BoysBook, app.Order.SportRow.ActiveInHierarchy);
        // Asks only that the boys' book hides the row of parameter 5; for the girls' book the
        // condition holds whatever the row does.
        Assert.False(app.Order.ParameterButtons[5].Row.ActiveSelf && book == BoysBook);
    }

    [Fact]
    public void Reopening_the_order_page_keeps_the_typed_details_but_asks_for_the_choices_again()
    {
        app.StartOnBook(PlainBook);
        app.OpenOrderPage();
        app.FillOrder();
        // Raises the quantity to 2, so that the 1 found after reopening shows a reset and not an
        // untouched value.
        app.Tap(app.Order.PlusButton);
        app.Tap(app.Order.CloseButton);
        Assert.True(app.Shown(app.BookView.Page.OrderButton));

        app.OpenOrderPage();
        Assert.Equal("Ana Horvat", app.Order.DeliveryFields[0].Text);
        Assert.Equal(("1", PaymentEnum.NotChoosen), (app.Text(app.Order.Quantity), app.Books.orderInfo.paymentEnum));
        Assert.False(app.Ticked(app.Order.Tob));
        Assert.False(app.Books.CanSend);

        // Only the choices are made again. That CanSend then turns true shows that the typed
        // fields still count.
        foreach (var option in new[] { app.Order.PaymentOptions[2], app.Order.DeliveryOptions[1], app.Order.Tob, app.Order.Gdpr })
        {
            app.Check(option);
        }

        Assert.True(app.Books.CanSend);
        Assert.Equal((PaymentEnum.CreditCard, DeliveryEnum.Personal), (app.Books.orderInfo.paymentEnum, app.Books.orderInfo.deliveryEnum));
        // Choosing the third payment leaves it the only one ticked; the first, which FillOrder had
        // ticked before the page was closed, stays clear.
        Assert.Equal([false, false, true], app.Order.PaymentOptions.Select(app.Ticked));
    }

    [Fact]
    public void An_emptied_field_still_counts_and_a_box_cannot_be_unticked()
    {
        app.StartOnBook(PlainBook);
        app.OpenOrderPage();
        app.FillOrder();
        // Sets the text directly, without the tap and typing that FillOrder uses.
        app.Order.DeliveryFields[0].Text = "";
        // FillOrder has already ticked this box, so this is a second tap on it.
        app.Check(app.Order.Gdpr);
        Assert.True(app.Ticked(app.Order.Gdpr));
        Assert.True(app.Books.CanSend);
    }

    [Fact]
    public void The_mothers_list_shows_female_names_and_searches_them_in_any_case()
    {
        app.StartOnBook(BoysBook);
        app.OpenOrderPage();
        app.Tap(app.Order.ParameterButtons[1].Button);
        var names = app.Host.AudioDataManager.names;
        // EntityItems runs parallel to names: item i stands for names[i], and filtering hides
        // items instead of removing them. The comparisons below rely on this shared order.
        bool Shown(int i) => app.Books.EntityItems[i].ActiveSelf;
        Assert.Equal(names.Select(n => n.gender == (int)GenderEnum.Female), names.Select((_, i) => Shown(i)));

        app.Fill(app.BookView.EntityList.SearchInput, "mA");
        var expected = names.Select(n => n.gender == (int)GenderEnum.Female && n.name.StartsWith("ma", StringComparison.OrdinalIgnoreCase)).ToArray();
        // Guards the next check: if no female name began with "ma", a list with everything hidden
        // would match as well.
        Assert.Contains(true, expected);
        Assert.Equal(expected, names.Select((_, i) => Shown(i)));

        // Clearing the search must bring back the female names only, not the whole list.
        app.BookView.EntityList.SearchInput.Text = "";
        Assert.Equal(names.Select(n => n.gender == (int)GenderEnum.Female), names.Select((_, i) => Shown(i)));

        var first = names.FindIndex(n => n.gender == (int)GenderEnum.Female);
        // Picking a name has three effects: the button shows it, the order takes it as the
        // mother's name and the list closes.
        app.Tap(app.Books.EntityItems[first]);
        Assert.Equal(names[first].name, app.ParameterValue(1));
        Assert.Equal(names[first].name, app.Books.orderInfo.momName);
        Assert.False(app.Shown(app.BookView.EntityList.Panel));
    }

    [Fact]
    public void The_spreads_wrap_around_both_ways()
    {
        app.StartOnBook(PlainBook);
        var spreads = app.Books.CurrentBook!.displayImages;
        // The book opens on its first spread, so one step left must land on the last, and one step
        // right from there returns to index 0.
        app.Tap(app.BookView.Page.LeftButton);
        Assert.Equal(spreads[^1], app.Sprite(app.BookView.Page.Spread));
        app.Tap(app.BookView.Page.RightButton);
        Assert.Equal(spreads[0], app.Sprite(app.BookView.Page.Spread));
    }

    [Fact]
    public void The_order_leaves_only_through_the_gate_as_the_books_e_mail()
    {
        app.StartOnBook(PlainBook);
        app.OpenOrderPage();
        app.FillOrder();
        app.Tap(app.Order.SendButton);
        app.RunFor(1.2f);
        // A single finger closes the armed gate without running the action, so no address is
        // opened and the order has to be sent again below.
        app.Tap(app.Books.Gate.Panel);
        Assert.Empty(app.Urls.Opened);

        app.Tap(app.Order.SendButton);
        app.RunFor(1.2f);
        app.TwoFingerTap(app.Books.Gate.Panel);
        app.Frames(2);
        var address = Assert.Single(app.Urls.Opened);
        // Subject and body are percent-encoded in the address, hence %20 for the space.
        Assert.StartsWith("mailto:" + OrderMailSettings.DefaultOrderEmailAddress + "?subject=Kupnja%20knjige&body=", address);
        Assert.Equal(app.Books.composedMail, BodyOf(address));
        Assert.Contains("- Ime i prezime: Ana Horvat<br/>", app.Books.composedMail);
        // The panel with the copyable e-mail is only for when no mail program takes the address.
        Assert.False(app.Books.Mail.IsShown);
    }

    [Fact]
    public void Without_a_mail_program_the_whole_e_mail_is_shown_and_copied()
    {
        app.Urls.NoMailProgram = true;
        app.StartOnBook(PlainBook);
        app.OpenOrderPage();
        app.FillOrder();
        app.Tap(app.Order.SendButton);
        app.RunFor(1.2f);
        app.TwoFingerTap(app.Books.Gate.Panel);
        app.WaitUntilShown(app.Books.Mail.Panel);

        app.Tap(app.Books.Mail.CopyButton);
        var copied = Assert.Single(app.Clipboard.Copied);
        Assert.StartsWith($"To: {OrderMailSettings.DefaultOrderEmailAddress}\nSubject: Kupnja knjige\n\nDragi korisniče Moonvell,\n", copied);
        // The copied text has line breaks where the composed e-mail has <br/> tags.
        Assert.Contains("- Ime i prezime: Ana Horvat\n", copied);
        // The address is recorded in Opened even though no mail program took it, so the copied
        // text can be compared with the draft read from it.
        Assert.Equal(MailDraft.FromMailTo(app.Urls.Opened[0]).AsText, copied);
    }

    /// <summary>
    /// Skips the six characters of "&amp;body=" and decodes everything after them. The caller has
    /// already asserted that the address contains this marker.
    /// </summary>
    private static string BodyOf(string address) => Uri.UnescapeDataString(address[(address.IndexOf("&body=", StringComparison.Ordinal) + 6)..]);

    public void Dispose() => app.Dispose();
}
