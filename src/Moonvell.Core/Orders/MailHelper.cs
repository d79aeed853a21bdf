using System.Globalization;
using System.Text;
using Moonvell.Engine.Logging;
using Moonvell.Records;
using Moonvell.Texts;

namespace Moonvell.Orders;

/// <summary>
/// Composes the book-order and name-request e-mails as mailto: links. The app only opens the link; the
/// parent sends the mail from their own mail app, so nothing here talks to a server.
/// </summary>
public sealed class MailHelper
{
    public const string OrderSubject = "Kupnja knjige";

    private readonly OrderMailSettings settings;
    private readonly DebugLog log;

    public MailHelper(OrderMailSettings settings, DebugLog log)
    {
        this.settings = settings;
        this.log = log;
    }

    /// <summary>A family with at least the book's drops gets the discount; the balance is not spent by ordering.</summary>
    public static bool HasDropsDiscount(Book book, int storyPoints) => storyPoints >= book.pointsNeededToForDiscount;

    /// <summary>The order text for the book: its personalised template when it is personalised, else the plain one.</summary>
    public string ComposeOrderMail(Book book, OrderInfo order, int storyPoints)
    {
        var discount = HasDropsDiscount(book, storyPoints);
        return book.isBookPersonalized
            ? ComposePersonalizedOrderMail(book.id, book.title, order, discount)
            : ComposeMail(book.title, order, discount);
    }

    /// <summary>The order text for a book that is not personalised.</summary>
    public string ComposeMail(string title, OrderInfo order, bool hasDropsDiscount) =>
        OrderMailTemplates.Plain(title, order, ValuesFor(order, hasDropsDiscount));

    /// <summary>The order text of a personalised book, chosen by its id; empty for a book with no template.</summary>
    public string ComposePersonalizedOrderMail(int bookId, string title, OrderInfo order, bool hasDropsDiscount) =>
        bookId switch
        {
            OrderMailTemplates.BoysBookId => OrderMailTemplates.BoysBook(title, order, ValuesFor(order, hasDropsDiscount)),
            OrderMailTemplates.GirlsBookId => OrderMailTemplates.GirlsBook(title, order, ValuesFor(order, hasDropsDiscount)),
            _ => "",
        };

    /// <summary>The mailto: link that opens a prepared order mail to the publisher.</summary>
    public string BuildOrderMailAddress(string composedMail) => MailTo(OrderSubject, composedMail);

    /// <summary>The mailto: link asking the publisher to record a name the app does not have yet.</summary>
    /// <summary>The name request from the book screen, in the parent's words, since the parent fills it in.</summary>
    public string BuildNameRequestAddress() => MailTo(Strings.Mail.NameRequestSubject, Strings.Mail.NameRequestBody);

    public string GetPaymentText(PaymentEnum payment)
    {
        switch (payment)
        {
            case PaymentEnum.Internet: return "Internet bankarstvom / uplatom na račun";
            case PaymentEnum.Cod: return "Pouzecem";
            case PaymentEnum.CreditCard: return "Plaćanje karticom";
            case PaymentEnum.NotChoosen: return "";
            default:
                log.LogError("Improper enum given!");
                return "";
        }
    }

    public string GetDeliveryText(DeliveryEnum delivery)
    {
        switch (delivery)
        {
            case DeliveryEnum.Mail: return "Poštom";
            case DeliveryEnum.Personal: return "Osobno";
            case DeliveryEnum.NotChoosen: return "";
            default:
                log.LogError("Improper enum given!");
                return "";
        }
    }

    /// <summary>
    /// Percent-escapes a subject or body. Mail apps differ in how they read "+" and reserved punctuation, so
    /// every UTF-8 byte except ASCII letters, digits and ( ) * - . _ ~ becomes %xx in lower-case hex.
    /// </summary>
    public static string MyEscapeURL(string text)
    {
        var bytes = Encoding.UTF8.GetBytes(text);
        var escaped = new StringBuilder(bytes.Length * 3);
        foreach (var b in bytes)
        {
            if (StaysAsItIs(b))
            {
                escaped.Append((char)b);
            }
            else
            {
                escaped.Append('%').Append(b.ToString("x2", CultureInfo.InvariantCulture));
            }
        }

        return escaped.ToString();
    }

    private static bool StaysAsItIs(byte b) =>
        b is (>= (byte)'a' and <= (byte)'z') or (>= (byte)'A' and <= (byte)'Z') or (>= (byte)'0' and <= (byte)'9')
            or (byte)'(' or (byte)')' or (byte)'*' or (byte)'-' or (byte)'.' or (byte)'_' or (byte)'~';

    // The address comes from configuration, not from the form, so it is used as it stands.
    private string MailTo(string subject, string body) =>
        "mailto:" + settings.OrderEmailAddress + "?subject=" + MyEscapeURL(subject) + "&body=" + MyEscapeURL(body);

    private OrderMailValues ValuesFor(OrderInfo order, bool hasDropsDiscount) => new(
        GetPaymentText(order.paymentEnum),
        GetDeliveryText(order.deliveryEnum),
        hasDropsDiscount ? settings.DiscountMarker : null);
}
