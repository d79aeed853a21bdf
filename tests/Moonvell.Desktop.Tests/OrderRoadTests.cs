/*
 * Fills in the order form through a script and compares the resulting mail link with a body built
 * here. DesktopProcess runs the program and has the link written to a file, while ShippedStories
 * supplies the default child, the name lists and the books for the expected text. The values typed
 * in the script appear again as literals in ExpectedBody, so the two must be changed together.
 */
using Moonvell.Tests.Support;

namespace Moonvell.Tests;

/// <summary>A personalised book ordered in the real program: the e-mail link it would open, written to a file, read back.</summary>
public class OrderRoadTests
{
    /// <summary>
    /// These paths contain spaces, which the script lines pass without quotes.
    /// </summary>
    private const string Order = "BookPanel/OrderPage/Scroll View";
    private const string Form = Order + "/Viewport/Content";

    [Fact]
    public void Two_of_the_girls_book_become_exactly_the_order_mail_with_the_childs_details()
    {
        using var shipped = new ShippedStories();
        using var desktop = new DesktopProcess();
        var urls = desktop.PathOf("urls.txt");
        // One tap on PlusButton takes the quantity from one to two. The parents' check has to be
        // passed twice, once before the form opens and once after SendButton, and the link is
        // recorded only after the second. The form is scrolled between groups of fields so that
        // the next ones can be tapped.
        var (exitCode, output) = desktop.RunScript($"""
            wait 5
            scroll MainPanel/TopMenuBar -900 0
            wait 0.5
            tap MainPanel/TopMenuBar/ViewPort/Content/Tab6
            wait 1
            scroll MainPanel/Tabs/ScrollView6 0 -1100
            wait 1
            tap MainPanel/Tabs/ScrollView6/ViewPort/Content/Book1/Holder/Button
            wait 1
            scroll BookPanel/BookPage/Scroll View 0 -2000
            wait 1
            tap BookPanel/BookPage/Scroll View/Viewport/Content/OrderButton
            # the order form opens behind the parents' check
            wait 1.2
            tap2 BookPanel/ParentalControlPanel
            wait 1
            tap {Form}/BookHolder/QuantityRow/PlusButton
            scroll {Order} 0 -2000
            wait 0.5
            tap {Form}/DedicationPanel/Button_InputDedicated/Field
            type Za Anu, s ljubavlju
            tap {Form}/DedicationPanel/Button_DOB/Field
            type 01.02.2020.
            tap {Form}/DedicationPanel/Button_ChildLastName/Field
            type Čović
            scroll {Order} 0 -1000
            wait 0.5
            tap {Form}/DeliveryInfo/Button_Input0/Field
            type Ivana Čović
            tap {Form}/DeliveryInfo/Button_Input1/Field
            type Ilica 1
            tap {Form}/DeliveryInfo/Button_Input2/Field
            type 10000 Zagreb
            tap {Form}/DeliveryInfo/Button_Input3/Field
            type ivana@example.com
            tap {Form}/DeliveryInfo/Button_Input4/Field
            type +385 91 234 5678
            scroll {Order} 0 -2000
            scroll {Order} 0 -2000
            wait 0.5
            tap {Form}/Payment/PaymentByCreditCard/Button_CheckBox
            tap {Form}/Delivery/Option_Courier/Button_CheckBox
            tap {Form}/Terms/TOB/Button_CheckBox
            tap {Form}/Terms/GDPR/Button_CheckBox
            screenshot form.png
            tap {Form}/SendButton
            wait 1.5
            tap2 BookPanel/ParentalControlPanel
            wait 1
            quit
            """, TimeSpan.FromSeconds(90), "--record-urls", urls);

        Assert.True(exitCode == 0, output);
        // Exactly one line means that the whole run opened one link, the order itself.
        var link = Assert.Single(File.ReadAllLines(urls));
        // Č is the bytes C4 8C in UTF-8. The escapes must be in lower case, and this has to be
        // checked on the raw link, because decoding accepts both cases and would hide the
        // difference.
        Assert.Contains("%c4%8c", link);
        Assert.DoesNotContain("%C4", link);
        const string Head = "mailto:narudzbe@moonvell.hr?subject=Kupnja%20knjige&body=";
        Assert.StartsWith(Head, link);
        // Decoding leaves a plus sign as it is, so spaces must be escaped as %20; a body that used
        // plus signs for them would not match.
        Assert.Equal(ExpectedBody(shipped), Uri.UnescapeDataString(link[Head.Length..]));
    }

    // The girl's template without the drops discount, with the default child's details as the shipped lists name them.
    private static string ExpectedBody(ShippedStories shipped)
    {
        var lists = shipped.App.AudioDataManager;
        var child = shipped.App.DataManager.profiles[0];
        // The child's index fields hold ids, not positions in the list, so each name is searched
        // for by id. An id missing from the shipped list makes the test fail here.
        string Name(int id) => lists.names.Find(n => n.id == id)!.name;
        var job = Array.Find(lists.jobs, j => j.id == child.jobIndex)!.description;
        // Has to be the same book as Book1, which the script taps.
        var book = shipped.App.DataManager.books[1];
        // The comparison is exact, down to the first line's <br> where the others use <br/>. The
        // hair colour stays blank after its label, and the price has a decimal comma: 2 x 33.05
        // gives 66,10. The ticked boxes come out as words, PaymentByCreditCard as "Plaćanje
        // karticom" and Option_Courier as "Poštom". Names, job and title are read from the shipped
        // data, so a change there does not break the test, while a change to the wording of the
        // template does.
        return "Dragi korisniče Moonvell,<br><br>"
            + "Molimo da, prije nego pošaljete mail, priložite FOTOGRAFIJE djeteta.<br/><br/>"
            + "---- NE MIJENJATI NAKON OVOG ----<br/><br/>"
            + $"Knjiga: {book.title}<br/><br/>"
            + "Parametri:<br/>"
            + $"- Ime djeteta: {Name(child.nameIndex)}<br/>"
            + $"- Ime mame: {Name(child.momIndex)}<br/>"
            + $"- Ime tate: {Name(child.dadIndex)}<br/>"
            + "- Boja kose: <br/>"
            + $"- Ime najbolje prijateljice: {Name(child.friendNameIndex)}<br/>"
            + $"- Ime 2. najbolje prijateljice: {Name(child.secondFriendNameIndex)}<br/>"
            + $"- Što bi željela biti kad odraste: {job}<br/><br/>"
            + "Broj komada: 2<br/>"
            + "Cijena: 66,10 EUR<br/><br/>" // two at 249 kn, which is €33.05
            + "Tekst posvete:<br/>"
            + "- Za Anu, s ljubavlju<br/>"
            + "- Datum rođenja djeteta: 01.02.2020.<br/>"
            + "- Prezime djeteta: Čović<br/><br/>"
            + "Informacije potrebne za dostavu:<br/>"
            + "- Ime i prezime: Ivana Čović<br/>"
            + "- Adresa: Ilica 1<br/>"
            + "- Poštanski broj i grad: 10000 Zagreb<br/>"
            + "- Email: ivana@example.com<br/>"
            + "- Kontakt mobitel: +385 91 234 5678<br/><br/>"
            + "Način plaćanja:<br/>"
            + "- Plaćanje karticom<br/>"
            + "Način dostave:<br/>"
            + "- Poštom<br/><br/>"
            + "---- DO OVDJE NE MIJENJATI ----<br/>"
            + "NAPOMENE:<br/>"
            + "1. Molimo da još jednom provjerite podatke i pošaljite nam u privitku maila 3 fotografije lica djeteta kako bismo mogli personalizirati priču. Bitno je da je lice u krupnom kadru, da je dobro osvijetljeno te da je bez ikakvih sjena.<br/>"
            + "2. DODATNA BESPLATNA OPCIJA - Moguće je poslati i fotografiju koja će biti na početku knjige - bilo koju fotografiju koju želite staviti kao uspomenu. Na njoj može biti samo dijete ili dijete sa svojim roditeljima, bakom i djedom, prijateljima… Najčešće je riječ o fotografiji djeteta s onim tko naručuje knjigu.<br/>";
    }
}
