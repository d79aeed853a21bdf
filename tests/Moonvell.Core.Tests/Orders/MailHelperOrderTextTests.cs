/*
 * Pins down the Croatian order mails that MailHelper composes from a book, an OrderInfo and the
 * discount state. The constants hold passages shared by the expected texts, and FilledOrder
 * supplies the values printed in them. Plain and personalised mails are first compared whole;
 * later tests cover empty values, literal text, the choice of template and the wording of payment
 * and delivery. ComposeOrderMail is the entry that picks the template and decides on the discount,
 * while the other compose methods are told about it.
 */
using Moonvell.Engine.Logging;
using Moonvell.Orders;
using Moonvell.Records;

namespace Moonvell.Tests.Orders;

public sealed class MailHelperOrderTextTests
{
    /// <summary>
    /// Kept without its number, because the girls' mail prints "2. " before it only when there is
    /// no discount.
    /// </summary>
    private const string SecondNote =
        "DODATNA BESPLATNA OPCIJA - Moguće je poslati i fotografiju koja će biti na početku knjige - bilo koju fotografiju koju želite staviti kao uspomenu. Na njoj može biti samo dijete ili dijete sa svojim roditeljima, bakom i djedom, prijateljima… Najčešće je riječ o fotografiji djeteta s onim tko naručuje knjigu.<br/>";

    /// <summary>
    /// Ends after the first note, so that each test can append the second one with or without its
    /// number.
    /// </summary>
    private const string Notes =
        "---- DO OVDJE NE MIJENJATI ----<br/>NAPOMENE:<br/>" +
        "1. Molimo da još jednom provjerite podatke i pošaljite nam u privitku maila 3 fotografije lica djeteta kako bismo mogli personalizirati priču. Bitno je da je lice u krupnom kadru, da je dobro osvijetljeno te da je bez ikakvih sjena.<br/>";

    /// <summary>
    /// Must agree with FilledOrder: Pouzecem is the text for PaymentEnum.Cod and Poštom the one for
    /// DeliveryEnum.Mail. Plain and personalised mails share this block.
    /// </summary>
    private const string Delivery =
        "Informacije potrebne za dostavu:<br/>- Ime i prezime: Ana Horvat<br/>- Adresa: Ilica 1<br/>" +
        "- Poštanski broj i grad: 10000 Zagreb<br/>- Email: ana@example.org<br/>- Kontakt mobitel: 091 555 0101<br/><br/>" +
        "Način plaćanja:<br/>- Pouzecem<br/>Način dostave:<br/>- Poštom<br/><br/>";

    /// <summary>
    /// Covers the parameters common to both personalised books; the lists part after the father's
    /// name. The greeting uses &lt;br&gt; and the rest &lt;br/&gt;, and the exact comparison
    /// depends on that difference.
    /// </summary>
    private const string PersonalizedHead =
        "Dragi korisniče Moonvell,<br><br>Molimo da, prije nego pošaljete mail, priložite FOTOGRAFIJE djeteta.<br/><br/>" +
        "---- NE MIJENJATI NAKON OVOG ----<br/><br/>Knjiga: Moja knjiga<br/><br/>Parametri:<br/>" +
        "- Ime djeteta: Luka<br/>- Ime mame: Ana<br/>- Ime tate: Marko<br/>";

    private const string Dedication =
        "Tekst posvete:<br/>- Za Luku, s ljubavlju<br/>- Datum rođenja djeteta: 01.02.2020.<br/>- Prezime djeteta: Horvat<br/><br/>";

    /// <summary>
    /// Sets a marker of its own, so the expected texts do not depend on the default one.
    /// </summary>
    private readonly MailHelper helper = new(new OrderMailSettings { DiscountMarker = "XY12Z9" }, DebugLog.Silent);

    [Fact]
    public void PlainOrderListsTheBookThePriceAndTheDelivery()
    {
        // FilledOrder holds 5973 cents and 3 copies. The price is printed as 59,73 with a decimal
        // comma and is not multiplied by the number of copies, since totalPrice is already the
        // total.
        var text = helper.ComposeMail("Zvjezdana noć", FilledOrder(), hasDropsDiscount: false);

        Assert.Equal(
            "Dragi korisniče Moonvell,<br/><br/>molimo da sve podatke provjerite još jednom prije nego pošaljete mail.<br/><br/><br/>" +
            "Knjiga: Zvjezdana noć<br/><br/>Broj komada: 3<br/>Cijena: 59,73 EUR<br/><br/>" + Delivery,
            text);
    }

    [Fact]
    public void PlainOrderWithTheDropsDiscountCarriesTheMarkerAfterThePrice()
    {
        var text = helper.ComposeMail("Zvjezdana noć", FilledOrder(), hasDropsDiscount: true);

        // One break follows the marker in the plain mail, whereas the personalised mails below
        // have two.
        Assert.Contains("Cijena: 59,73 EUR<br/><br/>Ako ima popust: XY12Z9<br/>Informacije potrebne za dostavu:", text);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void BoysBookListsHisParametersAndKeepsTheNumberedNotes(bool discount)
    {
        // Book id 2 selects the boys' template, and id 1 the girls' one in the next test.
        var text = helper.ComposePersonalizedOrderMail(2, "Moja knjiga", FilledOrder(totalCents: 3990), discount);

        // Without the discount the whole line goes, breaks included, so the dedication follows
        // directly on the price.
        var discountLine = discount ? "Ako ima popust: XY12Z9<br/><br/>" : "";
        Assert.Equal(
            PersonalizedHead +
            "- Boja kose: smeđa<br/>- Najbolji prijatelj: Ivan<br/>- Najdraži sport: nogomet<br/>- Sretna misao: more<br/>" +
            "- Najdraža hrana: pizza<br/>- Što bi želio biti kad odraste: pilot<br/><br/>" +
            "Broj komada: 3<br/>Cijena: 39,90 EUR<br/><br/>" + discountLine +
            Dedication + Delivery + Notes + "2. " + SecondNote,
            text);
        // The second friend is filled in on every order but belongs to the girls' template alone.
        Assert.DoesNotContain("Petra", text, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(false, "2. ")]
    [InlineData(true, "")]
    public void GirlsBookListsHerParametersAndDropsTheNoteNumberWithTheDiscount(bool discount, string secondNoteNumber)
    {
        // Takes the same order as the boys' test. The value of bestFriendName, Ivan, now stands
        // under the girl friend's label, and sport, happy thought and food are left out although
        // they are filled in.
        var text = helper.ComposePersonalizedOrderMail(1, "Moja knjiga", FilledOrder(totalCents: 3990), discount);

        var discountLine = discount ? "Ako ima popust: XY12Z9<br/><br/>" : "";
        Assert.Equal(
            PersonalizedHead +
            "- Boja kose: smeđa<br/>- Ime najbolje prijateljice: Ivan<br/>- Ime 2. najbolje prijateljice: Petra<br/>" +
            "- Što bi željela biti kad odraste: pilot<br/><br/>Broj komada: 3<br/>Cijena: 39,90 EUR<br/><br/>" + discountLine +
            Dedication + Delivery + Notes + secondNoteNumber + SecondNote,
            text);
        Assert.DoesNotContain("Najdraža hrana", text, StringComparison.Ordinal);
        Assert.DoesNotContain("Najdraži sport", text, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    [InlineData(-1)]
    public void PersonalizedOrderForABookWithoutATemplateIsEmpty(int bookId)
    {
        // An id other than 1 or 2 gives an empty string rather than an exception or a partial
        // mail, even with the discount set.
        Assert.Equal("", helper.ComposePersonalizedOrderMail(bookId, "Moja knjiga", FilledOrder(), hasDropsDiscount: true));
    }

    [Fact]
    public void EmptyValuesLeaveTheirLabelsStanding()
    {
        var order = FilledOrder();
        order.dedicatedTo = "";
        order.foodName = "";
        order.paymentEnum = PaymentEnum.NotChoosen;
        order.deliveryEnum = DeliveryEnum.NotChoosen;

        var text = helper.ComposePersonalizedOrderMail(2, "Moja knjiga", order, hasDropsDiscount: false);

        // Each label and its dash stay when the value is empty, so the layout of the mail does not
        // shift. NotChoosen for payment and delivery behaves like an empty text.
        Assert.Contains("Tekst posvete:<br/>- <br/>- Datum rođenja", text);
        Assert.Contains("- Najdraža hrana: <br/>", text);
        Assert.Contains("Način plaćanja:<br/>- <br/>Način dostave:<br/>- <br/><br/>", text);
    }

    [Fact]
    public void TypedTextIsCopiedLiterallyEvenWhenItLooksLikeAPlaceholder()
    {
        var order = FilledOrder();
        // Values must go in as plain data: a further formatting pass over the filled text would
        // treat these braces as placeholders. The tag also stays as typed, because ComposeMail
        // does not escape; BuildOrderMailAddress does that for the address.
        order.fullName = "{0} {21} <b>";

        Assert.Contains("- Ime i prezime: {0} {21} <b><br/>", helper.ComposeMail("Knjiga", order, false));
    }

    /// <summary>
    /// The threshold of 30 drops is inclusive: 29 gives no discount, 30 does. The fragments tell
    /// the templates apart, the food line standing for the boys' book and the second friend for the
    /// girls' one.
    /// </summary>
    [Theory]
    [InlineData(0, false, 29, false, "Dragi korisniče Moonvell,<br/><br/>molimo")]
    [InlineData(0, false, 30, true, "Dragi korisniče Moonvell,<br/><br/>molimo")]
    [InlineData(2, true, 30, true, "- Najdraža hrana: pizza")]
    [InlineData(1, true, 31, true, "- Ime 2. najbolje prijateljice: Petra")]
    [InlineData(1, true, 0, false, "- Ime 2. najbolje prijateljice: Petra")]
    public void TheBookPicksItsTemplateAndTheBalanceTheDiscount(int id, bool personalized, int drops, bool discount, string fragment)
    {
        var book = new Book { id = id, title = "Knjiga", isBookPersonalized = personalized, pointsNeededToForDiscount = 30 };

        var text = helper.ComposeOrderMail(book, FilledOrder(), drops);

        Assert.Contains(fragment, text);
        Assert.Equal(discount, text.Contains("Ako ima popust: XY12Z9", StringComparison.Ordinal));
        // The public check and the composed mail must agree on the same balance.
        Assert.Equal(discount, MailHelper.HasDropsDiscount(book, drops));
    }

    [Theory]
    [InlineData(PaymentEnum.Internet, "Internet bankarstvom / uplatom na račun")]
    [InlineData(PaymentEnum.Cod, "Pouzecem")]
    [InlineData(PaymentEnum.CreditCard, "Plaćanje karticom")]
    [InlineData(PaymentEnum.NotChoosen, "")]
    public void PaymentTexts(PaymentEnum payment, string expected)
    {
        Assert.Equal(expected, helper.GetPaymentText(payment));
    }

    [Theory]
    [InlineData(DeliveryEnum.Mail, "Poštom")]
    [InlineData(DeliveryEnum.Personal, "Osobno")]
    [InlineData(DeliveryEnum.NotChoosen, "")]
    public void DeliveryTexts(DeliveryEnum delivery, string expected)
    {
        Assert.Equal(expected, helper.GetDeliveryText(delivery));
    }

    [Fact]
    public void AnUnknownChoiceIsLoggedAndPrintsNothing()
    {
        var sink = new CapturingLogSink();
        var logged = new MailHelper(new OrderMailSettings(), new DebugLog(sink));

        // The value 9 is cast past the named choices. Each getter returns an empty text and logs
        // the message once, hence two entries.
        Assert.Equal("", logged.GetPaymentText((PaymentEnum)9));
        Assert.Equal("", logged.GetDeliveryText((DeliveryEnum)9));
        Assert.Equal(2, sink.Messages.Count(m => m == "Improper enum given!"));
    }

    /// <summary>
    /// Fills the fields of both templates, so that a line missing from a mail is due to the
    /// template and not to an empty value. Tests that need a gap blank the field afterwards.
    /// </summary>
    private static OrderInfo FilledOrder(long totalCents = 5973) => new()
    {
        fullName = "Ana Horvat",
        address = "Ilica 1",
        city = "10000 Zagreb",
        email = "ana@example.org",
        mobileNumber = "091 555 0101",
        orderNumber = 3,
        totalPrice = new Euros(totalCents),
        dedicatedTo = "Za Luku, s ljubavlju",
        dateOfBirth = "01.02.2020.",
        childLastName = "Horvat",
        childName = "Luka",
        momName = "Ana",
        dadName = "Marko",
        hairColor = "smeđa",
        bestFriendName = "Ivan",
        secondBestFriendName = "Petra",
        thought = "more",
        foodName = "pizza",
        sportName = "nogomet",
        jobName = "pilot",
        paymentEnum = PaymentEnum.Cod,
        deliveryEnum = DeliveryEnum.Mail,
    };
}
