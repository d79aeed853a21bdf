/*
 * Builds the HTML body of an order mail from a book title, the order's fields and an
 * OrderMailValues whose payment, delivery and discount texts are already chosen. Plain writes
 * quantity, price and delivery details, while BoysBook and GirlsBook start from PersonalizedHead,
 * add their own lines about the child, then run the shared quantity, dedication and delivery step
 * and finish with AppendNotes. Each call creates one StringBuilder that the helpers append to in
 * place, so the order of the calls is the order of the text. The class keeps no state between
 * calls.
 */
using System.Globalization;
using System.Text;
using Moonvell.Records;

namespace Moonvell.Orders;

/// <summary>
/// The order texts exactly as the publisher's staff read them. They are Croatian and use HTML line breaks
/// because the publisher's mail client renders the body as HTML; do not reword them.
/// </summary>
internal static class OrderMailTemplates
{
    public const int GirlsBookId = 1;
    public const int BoysBookId = 2;

    /// <summary>
    /// Only the decimal separator is set, which is enough because the "0.00" format in Price asks
    /// for no digit grouping: 1234.5 comes out as "1234,50" whatever the device's culture.
    /// </summary>
    private static readonly NumberFormatInfo DecimalComma = new() { NumberDecimalSeparator = "," };

    private const string DiscountLabel = "Ako ima popust: ";
    private const string SecondNoteBody =
        "DODATNA BESPLATNA OPCIJA - Moguće je poslati i fotografiju koja će biti na početku knjige - bilo koju fotografiju koju želite staviti kao uspomenu. Na njoj može biti samo dijete ili dijete sa svojim roditeljima, bakom i djedom, prijateljima… Najčešće je riječ o fotografiji djeteta s onim tko naručuje knjigu.<br/>";

    /// <summary>
    /// The body for a book with no child details: it has no do-not-edit markers, dedication or
    /// photo notes, and so ends with the delivery block.
    /// </summary>
    public static string Plain(string title, OrderInfo order, OrderMailValues values)
    {
        // The total is printed as the order holds it and is not recomputed from the quantity, so
        // the caller must have brought the two into step.
        var mail = new StringBuilder()
            .Append("Dragi korisniče Moonvell,<br/><br/>")
            .Append("molimo da sve podatke provjerite još jednom prije nego pošaljete mail.<br/><br/><br/>")
            .Append("Knjiga: ").Append(title).Append("<br/><br/>")
            .Append("Broj komada: ").Append(Number(order.orderNumber)).Append("<br/>")
            .Append("Cijena: ").Append(Price(order.totalPrice)).Append("<br/><br/>");
        // Only null leaves the line out; the pattern tests for it and unwraps the marker in one
        // step.
        if (values.DiscountMarker is { } marker)
        {
            mail.Append(DiscountLabel).Append(marker).Append("<br/>");
        }

        AppendDelivery(mail, order, values);
        return mail.ToString();
    }

    /// <summary>
    /// Leaves out the second best friend, and numbers its second note with or without a discount.
    /// </summary>
    public static string BoysBook(string title, OrderInfo order, OrderMailValues values)
    {
        var mail = PersonalizedHead(title, order)
            .Append("- Boja kose: ").Append(order.hairColor).Append("<br/>")
            .Append("- Najbolji prijatelj: ").Append(order.bestFriendName).Append("<br/>")
            .Append("- Najdraži sport: ").Append(order.sportName).Append("<br/>")
            .Append("- Sretna misao: ").Append(order.thought).Append("<br/>")
            .Append("- Najdraža hrana: ").Append(order.foodName).Append("<br/>")
            .Append("- Što bi želio biti kad odraste: ").Append(order.jobName).Append("<br/><br/>");
        AppendQuantityDedicationAndDelivery(mail, order, values);
        return AppendNotes(mail, numberSecondNote: true);
    }

    /// <summary>
    /// Sport, happy thought and food are not printed here. The discount marker has a second effect:
    /// with null the last note starts with "2. ", with "KAPI15" it starts directly with its text.
    /// </summary>
    public static string GirlsBook(string title, OrderInfo order, OrderMailValues values)
    {
        var mail = PersonalizedHead(title, order)
            .Append("- Boja kose: ").Append(order.hairColor).Append("<br/>")
            .Append("- Ime najbolje prijateljice: ").Append(order.bestFriendName).Append("<br/>")
            .Append("- Ime 2. najbolje prijateljice: ").Append(order.secondBestFriendName).Append("<br/>")
            .Append("- Što bi željela biti kad odraste: ").Append(order.jobName).Append("<br/><br/>");
        AppendQuantityDedicationAndDelivery(mail, order, values);

        // The girls' order form has always sent the discounted variant with this note unnumbered;
        // the publisher's staff know the text, so it stays.
        return AppendNotes(mail, numberSecondNote: values.DiscountMarker is null);
    }

    /// <summary>
    /// Opens the do-not-edit block that AppendNotes closes, so all order data has to be appended
    /// between the two. It ends after a single line break, which lets the caller's lines continue
    /// the same parameter list.
    /// </summary>
    private static StringBuilder PersonalizedHead(string title, OrderInfo order) => new StringBuilder()
        .Append("Dragi korisniče Moonvell,<br><br>")
        .Append("Molimo da, prije nego pošaljete mail, priložite FOTOGRAFIJE djeteta.<br/><br/>")
        .Append("---- NE MIJENJATI NAKON OVOG ----<br/><br/>")
        .Append("Knjiga: ").Append(title).Append("<br/><br/>")
        .Append("Parametri:<br/>")
        .Append("- Ime djeteta: ").Append(order.childName).Append("<br/>")
        .Append("- Ime mame: ").Append(order.momName).Append("<br/>")
        .Append("- Ime tate: ").Append(order.dadName).Append("<br/>");

    private static void AppendQuantityDedicationAndDelivery(StringBuilder mail, OrderInfo order, OrderMailValues values)
    {
        mail.Append("Broj komada: ").Append(Number(order.orderNumber)).Append("<br/>")
            .Append("Cijena: ").Append(Price(order.totalPrice)).Append("<br/><br/>");
        if (values.DiscountMarker is { } marker)
        {
            // Two breaks here, against one in Plain, set the discount apart from the dedication
            // heading that follows.
            mail.Append(DiscountLabel).Append(marker).Append("<br/><br/>");
        }

        mail.Append("Tekst posvete:<br/>")
            .Append("- ").Append(order.dedicatedTo).Append("<br/>")
            .Append("- Datum rođenja djeteta: ").Append(order.dateOfBirth).Append("<br/>")
            .Append("- Prezime djeteta: ").Append(order.childLastName).Append("<br/><br/>");
        AppendDelivery(mail, order, values);
    }

    private static void AppendDelivery(StringBuilder mail, OrderInfo order, OrderMailValues values) => mail
        .Append("Informacije potrebne za dostavu:<br/>")
        .Append("- Ime i prezime: ").Append(order.fullName).Append("<br/>")
        .Append("- Adresa: ").Append(order.address).Append("<br/>")
        .Append("- Poštanski broj i grad: ").Append(order.city).Append("<br/>")
        .Append("- Email: ").Append(order.email).Append("<br/>")
        .Append("- Kontakt mobitel: ").Append(order.mobileNumber).Append("<br/><br/>")
        .Append("Način plaćanja:<br/>")
        .Append("- ").Append(values.PaymentText).Append("<br/>")
        .Append("Način dostave:<br/>")
        .Append("- ").Append(values.DeliveryText).Append("<br/><br/>");

    /// <summary>
    /// Must come last, since it closes the do-not-edit block and turns the builder into the
    /// finished string. The flag controls only the "2. " prefix; the second note itself is always
    /// written.
    /// </summary>
    private static string AppendNotes(StringBuilder mail, bool numberSecondNote) => mail
        .Append("---- DO OVDJE NE MIJENJATI ----<br/>")
        .Append("NAPOMENE:<br/>")
        .Append("1. Molimo da još jednom provjerite podatke i pošaljite nam u privitku maila 3 fotografije lica djeteta kako bismo mogli personalizirati priču. Bitno je da je lice u krupnom kadru, da je dobro osvijetljeno te da je bez ikakvih sjena.<br/>")
        .Append(numberSecondNote ? "2. " : "")
        .Append(SecondNoteBody)
        .ToString();

    /// <summary>
    /// The invariant culture keeps the quantity independent of the device's regional settings.
    /// </summary>
    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);

    // Written as the publisher writes money, with a decimal comma and the currency named: "63,30 EUR".
    private static string Price(Euros amount) => amount.Amount.ToString("0.00", DecimalComma) + " EUR";
}

/// <summary>
/// The texts an order mail derives from the order's choices and the family's drops; the discount marker
/// is null when the order does not earn the drops discount.
/// </summary>
internal readonly record struct OrderMailValues(string PaymentText, string DeliveryText, string? DiscountMarker);
