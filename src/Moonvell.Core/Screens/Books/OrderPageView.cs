/*
 * Builds the order form once, in its constructor, and keeps the parts the screen reads or changes.
 * Each card has a Build method that creates it, stores its fields and boxes in the properties and
 * returns the card for the scroll content. Properties that start as null! are therefore filled
 * only because the constructor reaches their Build method, directly or through another one.
 * Afterwards BookPanel reads the typed texts from the input fields when it composes the order.
 */
using System.Numerics;
using Moonvell.Engine.Ui;
using Moonvell.Screens.Theme;
using Moonvell.Texts;

namespace Moonvell.Screens.Books;

/// <summary>
/// The order form over the book page, one card after another: the book with its quantity and total, the
/// personalised book's parameters and dedication, the delivery details, payment, delivery, the two agreements
/// with their links, and the send button.
/// </summary>
public sealed class OrderPageView
{
    public const string Name = "OrderPage";

    /// <summary>The delivery fields' names, which are also the form's keys for them.</summary>
    public static readonly string[] DeliveryFieldNames = ["Button_Input0", "Button_Input1", "Button_Input2", "Button_Input3", "Button_Input4"];

    /// <summary>
    /// An index into DeliveryFieldNames and the caption and hint arrays beside it. It has to move
    /// with the e-mail entry, as does the index 3 that BookPanel reads the address from.
    /// </summary>
    private const int EmailField = 3;

    public OrderPageView()
    {
        var header = SettingsWidgets.Header(Strings.Books.Order, "CloseButton");
        CloseButton = header.Get("CloseButton");
        Scroll = SettingsWidgets.ScrollArea("Scroll View", top: SettingsWidgets.HeaderHeight);
        // C# evaluates arguments from left to right, so this list sets both the building order and
        // the order in which the cards are added. A card dropped from it leaves its properties
        // null, and code reading them would throw.
        Scroll.ScrollView!.Content!.Children.Add(
            BuildBook(), BuildParameters(), BuildDedication(), BuildWarning(), BuildDeliveryInfo(), BuildPayment(), BuildDelivery(), BuildTerms(), BuildSendButton());
        Page = Widgets.Screen(Name);
        Page.Children.Add(header, Scroll);
    }

    /// <summary>
    /// The constructor does not hide it; BookPanel.OnShow does so on each visit.
    /// </summary>
    public Element Page { get; }

    public Element Scroll { get; }

    public Element CloseButton { get; }

    public Element Picture { get; private set; } = null!;

    public Element Title { get; private set; } = null!;

    public Element MinusButton { get; private set; } = null!;

    public Element PlusButton { get; private set; } = null!;

    public Element Quantity { get; private set; } = null!;

    public Element Total { get; private set; } = null!;

    /// <summary>The personalised book's parameters; hidden for a plain book.</summary>
    public Element ParameterBlock { get; private set; } = null!;

    /// <summary>
    /// Position i holds the row named "Parameter" plus i, starting at 0.
    /// </summary>
    public IReadOnlyList<ParameterRowView> ParameterButtons { get; private set; } = null!;

    /// <summary>On a personalised book the sport and the job are typed rather than chosen.</summary>
    public Element SportRow { get; private set; } = null!;

    /// <summary>
    /// Read as typed by BookPanel.ComposeMailPersonalized; the order of a plain book does not read
    /// it.
    /// </summary>
    public UiInputField Sport { get; private set; } = null!;

    public Element JobRow { get; private set; } = null!;

    /// <summary>Asks after the job as the book's child is a boy or a girl.</summary>
    public Element JobCaption { get; private set; } = null!;

    public UiInputField Job { get; private set; } = null!;

    public Element DedicationPanel { get; private set; } = null!;

    public UiInputField Dedication { get; private set; } = null!;

    public UiInputField DateOfBirth { get; private set; } = null!;

    public UiInputField ChildLastName { get; private set; } = null!;

    public Element WarningBlock { get; private set; } = null!;

    /// <summary>Full name, address, postal code and city, e-mail, mobile phone.</summary>
    public IReadOnlyList<UiInputField> DeliveryFields { get; private set; } = null!;

    /// <summary>By internet banking, cash on delivery, card: in the order of the payment's values.</summary>
    public IReadOnlyList<OrderChoiceView> PaymentOptions { get; private set; } = null!;

    /// <summary>By post, collected in person: in the order of the delivery's values.</summary>
    public IReadOnlyList<OrderChoiceView> DeliveryOptions { get; private set; } = null!;

    public OrderChoiceView Tob { get; private set; } = null!;

    public OrderChoiceView Gdpr { get; private set; } = null!;

    public Element TobLink { get; private set; } = null!;

    public Element GdprLink { get; private set; } = null!;

    /// <summary>What to check before sending, above the send button.</summary>
    public Element Hint { get; private set; } = null!;

    public Element SendButton { get; private set; } = null!;

    private Element BuildBook()
    {
        // The picture keeps its proportions inside a height of 420, and it is no raycast target,
        // so it does not catch touches itself.
        Picture = new Element("Picture") { Size = new Vector2(0, 420), Image = new UiImage { PreserveAspect = true, RaycastTarget = false } };
        var title = FormWidgets.Line("Title", "", Style.HeadingSize, Style.Moonlight, bold: true);
        // Line returns the whole row; the property keeps the inner element that carries the text,
        // so callers can set the words directly.
        Title = title.Get("Text");
        var book = SettingsWidgets.Section("BookHolder", "");
        // The section is made with an empty heading, which is switched off because the book's own
        // title names the card.
        book.Get("Heading").SetActive(false);
        book.Children.Add(Picture, title, BuildQuantityRow());
        return book;
    }

    private Element BuildQuantityRow()
    {
        MinusButton = Stepper("MinusButton", "–", new Vector2(Style.SpaceM, 0));
        // Both steppers and the quantity are offset from the left end of the row, the total from
        // the right. The quantity's width of 120 has to fit the 140 between its offset of 160 and
        // the plus button's 300.
        Quantity = Widgets.Place("Quantity", new Vector2(0, 0.5f), new Vector2(160, 0), new Vector2(120, Style.TouchTarget));
        Quantity.Text = Widgets.Text("1", Style.TitleSize, Style.TextPrimary, bold: true);
        PlusButton = Stepper("PlusButton", "+", new Vector2(300, 0));
        Total = Widgets.Place("Total", new Vector2(1, 0.5f), new Vector2(-Style.SpaceM, 0), new Vector2(420, Style.TouchTarget));
        // Starts blank, while the quantity starts at 1; the total has to be written once a book
        // and its price are known.
        Total.Text = Widgets.Text("", Style.TitleSize * 0.8f, Style.Moonlight, bold: true);
        Total.Text.Align = HorizontalAlign.Right;
        return new Element("QuantityRow") { Size = new Vector2(0, Style.TouchTarget + 24), Children = { MinusButton, Quantity, PlusButton, Total } };
    }

    private Element BuildParameters()
    {
        var rows = new ParameterRowView[OrderParameters.Count];
        ParameterBlock = SettingsWidgets.Section("ParameterBlock", Strings.Books.StoryDetails);
        // The chosen parameters are added first, so the typed sport and job fields come after them
        // in the card.
        for (var i = 0; i < rows.Length; i++)
        {
            rows[i] = new ParameterRowView("Parameter" + i);
            ParameterBlock.Children.Add(rows[i].Row);
        }

        ParameterButtons = rows;
        (SportRow, _, Sport) = FieldIn(ParameterBlock, "Button_Sport", Strings.Books.FavouriteSport, Strings.Books.TypeSport);
        (JobRow, JobCaption, Job) = FieldIn(ParameterBlock, "Button_Job", Strings.Books.BoysDreamJob, Strings.Books.TypeJob);
        return ParameterBlock;
    }

    private Element BuildDedication()
    {
        DedicationPanel = SettingsWidgets.Section("DedicationPanel", Strings.Books.DedicationSection);
        Dedication = FieldIn(DedicationPanel, "Button_InputDedicated", Strings.Books.Dedication, Strings.Books.DedicationHint).Field;
        // The date pattern is only a placeholder. The field takes standard text, so nothing here
        // checks the date, and BookPanel copies it as typed.
        DateOfBirth = FieldIn(DedicationPanel, "Button_DOB", Strings.Books.DateOfBirth, ParentLocale.DatePattern).Field;
        ChildLastName = FieldIn(DedicationPanel, "Button_ChildLastName", Strings.Books.ChildLastName, Strings.Books.LastNameHint).Field;
        return DedicationPanel;
    }

    private Element BuildWarning()
    {
        WarningBlock = SettingsWidgets.Section("WarningBlock", Strings.Books.BeforeSending);
        WarningBlock.Children.Add(FormWidgets.Line("Text", Strings.Books.Warning, Style.CaptionSize, Style.TextPrimary));
        return WarningBlock;
    }

    private Element BuildDeliveryInfo()
    {
        var words = Strings.Books;
        // Captions and hints are matched to DeliveryFieldNames by position, so all three need the
        // same order. The loop runs over the names: a missing caption or hint throws, and a
        // surplus one is ignored. For i = 3 it pairs "Button_Input3" with the e-mail caption and
        // hint and the e-mail content type.
        string[] captions = [words.FullName, words.Address, words.PostalCodeAndCity, words.Email, words.MobilePhone];
        string[] hints = [words.FullNameHint, words.AddressHint, words.PostalCodeAndCityHint, words.EmailHint, words.MobilePhoneHint];
        var card = SettingsWidgets.Section("DeliveryInfo", words.DeliveryDetails);
        // FieldIn also adds its row to the card, so the query must run exactly once. The
        // collection expression does that on the spot; a stored lazy query would add no rows until
        // it was read, and new ones on each reading.
        DeliveryFields = [.. DeliveryFieldNames.Select((name, i) =>
            FieldIn(card, name, captions[i], hints[i], i == EmailField ? InputContentType.EmailAddress : InputContentType.Standard).Field)];
        return card;
    }

    private Element BuildPayment()
    {
        // Names and labels are paired by position, and the same position is the option's place in
        // PaymentOptions, so a new or moved option must change in both lists alike.
        var (card, options) = ChoiceSection("Payment", Strings.Books.Payment, ["PaymentByIB", "PaymentByCod", "PaymentByCreditCard"],
            [Strings.Books.PayByTransfer, Strings.Books.PayOnDelivery, Strings.Books.PayByCard]);
        PaymentOptions = options;
        return card;
    }

    private Element BuildDelivery()
    {
        // Paired by position like the payment options; "Option_Courier" is the box labelled as
        // delivery by post.
        var (card, options) = ChoiceSection("Delivery", Strings.Books.Delivery, ["Option_Courier", "Option_Personal"], [Strings.Books.ByPost, Strings.Books.InPerson]);
        DeliveryOptions = options;
        return card;
    }

    private Element BuildTerms()
    {
        Tob = new OrderChoiceView("TOB", Strings.Books.AcceptTerms);
        TobLink = SettingsWidgets.LinkButton("TOBLink", Strings.Books.ReadTerms);
        Gdpr = new OrderChoiceView("GDPR", Strings.Books.AcceptDataUse);
        GdprLink = SettingsWidgets.LinkButton("GDPRLink", Strings.Books.ReadDataUse);
        var hint = FormWidgets.Line("Hint", "", Style.CaptionSize, Style.TextSecondary);
        // As with the title, this is the inner text element, blank until there is something to
        // say.
        Hint = hint.Get("Text");
        var terms = SettingsWidgets.Section("Terms", Strings.Books.Terms);
        // Each agreement is followed directly by the link to its text, and the hint comes last so
        // that it stands just above the send button's place.
        terms.Children.Add(Tob.Row, TobLink, Gdpr.Row, GdprLink, hint);
        return terms;
    }

    private Element BuildSendButton()
    {
        SendButton = Widgets.PrimaryButton("SendButton", Strings.Books.Send, SettingsWidgets.CardWidth);
        // Replaces the anchors and pivot that PrimaryButton gave it, so its position counts from
        // the top left corner of the scroll content.
        SendButton.AnchorMin = SendButton.AnchorMax = SendButton.Pivot = Vector2.Zero;
        return SendButton;
    }

    // A section with one box to tick per name.
    private static (Element Card, OrderChoiceView[] Options) ChoiceSection(string name, string heading, string[] names, string[] labels)
    {
        var card = SettingsWidgets.Section(name, heading);
        // ToArray creates the boxes once. With a lazy query the loop below and the caller would
        // each get new ones, and ticking a returned option would not change the box on the screen.
        var options = names.Select((option, i) => new OrderChoiceView(option, labels[i])).ToArray();
        foreach (var option in options)
        {
            card.Children.Add(option.Row);
        }

        return (card, options);
    }

    /// <summary>
    /// Builds a captioned field and adds its row to the card, so the order of calls is the order on
    /// the form. It returns the row for showing or hiding, the caption for rewording and the input
    /// field for reading; callers take what they need. The field is found by FormWidgets.FieldName,
    /// so LabelledField has to use that name.
    /// </summary>
    private static (Element Row, Element Caption, UiInputField Field) FieldIn(
        Element card, string name, string caption, string placeholder, InputContentType type = InputContentType.Standard)
    {
        var row = FormWidgets.LabelledField(name, caption, placeholder, type);
        card.Children.Add(row);
        return (row, row.Get("Caption"), row.Get(FormWidgets.FieldName).InputField!);
    }

    /// <summary>
    /// Makes one of the two round quantity buttons; its action is attached by whoever uses the
    /// view.
    /// </summary>
    private static Element Stepper(string name, string sign, Vector2 position)
    {
        var text = Widgets.Fill("Text");
        text.Text = Widgets.Text(sign, Style.TitleSize, Style.TextPrimary, bold: true);
        var button = Widgets.Place(name, new Vector2(0, 0.5f), position, new Vector2(Style.TouchTarget));
        // The button is a square of TouchTarget on each side, so a corner radius of half that
        // makes it a circle.
        button.Image = new UiImage { Color = Style.SurfaceRaised, CornerRadius = Style.TouchTarget / 2, OutlineColor = Style.TextSecondary, OutlineWidth = 4 };
        button.Button = new UiButton();
        button.Children.Add(text);
        return button;
    }
}
