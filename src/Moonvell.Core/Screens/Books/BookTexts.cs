/*
 * Holds the book screen's wording as constants, with no logic. BookPanelView places Warning,
 * TermsOfBusiness and DataProtection while building; it leaves empty the elements whose words
 * depend on the book.
 */
namespace Moonvell.Screens.Books;

/// <summary>The book screen's words: the publisher's fixed texts, and the screen's own.</summary>
public static class BookTexts
{
    public const string OrderPersonalized = "PERSONALIZIRAJ I NARUČI";
    public const string OrderPlain = "ORDER NOW";
    public const string Boys = "BOYS";
    public const string Girl = "GIRL";
    /// <summary>
    /// The leading space belongs to the suffix: 120 + Currency gives "120 kn", so add no space
    /// before it.
    /// </summary>
    public const string Currency = " kn";

    /// <summary>
    /// A format string: {0} is the number of copies, {1} the discount. With 10 and 5 it reads "više
    /// od 10 komada" and "5 kn". The unit is already in the text, so pass bare numbers without
    /// Currency.
    /// </summary>
    public const string BulkText = "Za narudžbe više od {0} komada odobravamo:\n • dodatni popust od {1} kn\n • besplatnu poštarinu";
    /// <summary>
    /// {0} is the postage within Croatia and {1} that for other countries; swapped arguments would
    /// still format without an error.
    /// </summary>
    public const string DeliveryText = "Cijena poštarine za Hrvatsku je {0} kn, za ostale zemlje {1} kn.";

    public const string HintPersonalized =
        "Provjerite još jednom jesu li svi podaci i uneseni parametni točni kako ne bi bilo greške prilikom personalizacije. Ukoliko je sve u redu, potvrdite narudžbu i dodajte fotografije.";
    public const string HintPlain = "Provjerite jesu li svi uneseni podaci za dostavu točni prije potvrde.";

    public const string Warning =
        "The book is printed with these words. Please check each one, and attach three close-up photos of the child's face to the e-mail.";

    /// <summary>
    /// Each joined piece ends with a space, which keeps the sentences apart.
    /// </summary>
    public const string TermsOfBusiness =
        "Orders are made by e-mail and confirmed by the publisher with a reply that states the price and the delivery time. " +
        "A personalised book is printed for one child only, so it cannot be returned unless it arrives damaged or with a printing fault; " +
        "a plain book may be returned unused within 14 days. Payment is made as chosen in the order; the book is sent once the payment has arrived, " +
        "or with cash on delivery. Delivery within Croatia takes about 10 working days.";

    public const string DataProtection =
        "The details in the order (names, address, e-mail, phone, the child's details and photos) are used only to print and deliver this book " +
        "and to answer you about it. They are not passed on to anyone else, and are deleted a year after delivery. " +
        "You may ask the publisher at any time to see, correct or delete them by replying to the order e-mail.";
}
