/*
 * Builds the element tree of the book screen in code and hands back references to the parts that
 * change. Build makes the hidden root with its header; BuildBookPage and BuildOrderPage then each
 * append a page and its overlay panels to that root, and return a record of parts, so the root
 * must exist first. No click handlers are attached and no book or order is read here: texts that
 * depend on them start empty, for the holder of the records to fill. Element names double as
 * lookup paths, so a renamed element must be renamed in the matching Get calls and path constants
 * too.
 */
using System.Numerics;
using Moonvell.Engine.Ui;
using Moonvell.Screens.Home;
using Moonvell.Screens.Settings;
using Moonvell.Screens.Theme;

namespace Moonvell.Screens.Books;

/// <summary>The book page's parts that change with the book.</summary>
public sealed record BookPageParts(
    Element Page, Element Spread, Element LeftButton, Element RightButton, Element SpreadCounter, Element Title,
    Element PersonalizationBand, Element GenderBox, Element GenderText, Element Price, Element PriceWithDiscount, Element Discount,
    Element Description, Element Pages, Element SeeMoreButton, Element DropsNeeded, Element BulkNumber, Element BulkText,
    Element DeliveryText, Element OrderButton, Element InfoPanel, Element InfoTitle, Element InfoText, Element InfoCloseButton);

/// <summary>The order page's parts.</summary>
public sealed record OrderPageParts(
    Element Page, Element Scroll, Element CloseButton, Element Picture, Element Title,
    Element MinusButton, Element PlusButton, Element Quantity, Element Total,
    Element ParameterBlock, Element[] ParameterButtons, Element WarningBlock, Element DedicationPanel,
    UiInputField[] DeliveryFields, UiInputField Dedication, UiInputField DateOfBirth, UiInputField ChildLastName,
    UiInputField Sport, UiInputField Job,
    Element[] PaymentOptions, Element[] DeliveryOptions, Element Tob, Element Gdpr, Element TobLink, Element GdprLink,
    Element Hint, Element SendButton,
    Element TermsPanel, Element InfoPanelTob, Element InfoPanelGdpr, Element TermsCloseButton,
    Element EntityListPanel, Element EntityTitle, Element EntitySearch, UiInputField EntitySearchField, Element EntityScroll, Element EntityContent,
    Element EntityCloseButton, Element MissingNameButton, NameRequestPanelView NameRequest);

/// <summary>
/// Builds the book screen: the book page (spreads, prices, the offers and the order button), the order page
/// (quantity, the personalised book's parameters and dedication, delivery details, payment, delivery, the
/// two boxes and the send button), and over them the info sheet, the terms sheet and the list of choices.
/// </summary>
public static class BookPanelView
{
    /// <summary>
    /// Path from the root that Build returns. It resolves because Build passes the same
    /// "BackButton" name to Header, so the two must change together.
    /// </summary>
    public const string BackButton = "Header/BackButton";
    public const string BookPage = "BookPage";
    public const string OrderPage = "OrderPage";
    /// <summary>
    /// Path from a row made by Choice to its tick. The first segment is the box name set in Choice;
    /// the remainder has to match what Sheets.CheckBox builds.
    /// </summary>
    public const string CheckMark = "Button_CheckBox/Image/CheckMark";
    /// <summary>
    /// Key of the info panel's animation track, registered in BuildBookPage. Code that plays the
    /// slide has to use this same key.
    /// </summary>
    public const string SlideDownFlag = "isSlideDown";
    /// <summary>
    /// The order sets the indexes of OrderPageParts.DeliveryFields. BuildOrderPage pairs it with
    /// captions and hints by position and treats index 3 as the e-mail, so a sixth name without a
    /// sixth caption and hint would throw there.
    /// </summary>
    public static readonly string[] DeliveryFieldNames = ["Button_Input0", "Button_Input1", "Button_Input2", "Button_Input3", "Button_Input4"];
    /// <summary>
    /// The index is the payment's position in OrderPageParts.PaymentOptions, and paymentLabels
    /// follows the same order: index 1 is PaymentByCod, labelled "Cash on delivery".
    /// </summary>
    public static readonly string[] PaymentNames = ["PaymentByIB", "PaymentByCod", "PaymentByCreditCard"];
    /// <summary>
    /// Paired by index with deliveryLabels in BuildOrderPage, so index 1 is Option_Personal,
    /// "Collect in person". Reorder both together.
    /// </summary>
    public static readonly string[] DeliveryNames = ["Option_Courier", "Option_Personal"];

    /// <summary>
    /// Returns the root with its header and nothing else, already inactive. The pages come from the
    /// two methods below, and the caller has to activate the root to show it.
    /// </summary>
    public static Element Build()
    {
        var panel = Widgets.Screen(ScreenRegistry.BookPanel);
        panel.Children.Add(SettingsWidgets.Header("Books", "BackButton"));
        panel.SetActive(false);
        return panel;
    }

    /// <summary>
    /// Appends the book page and the info sheet to the panel, so a second call on the same panel
    /// would add a second set. The page is left active, the sheet hidden.
    /// </summary>
    public static BookPageParts BuildBookPage(Element panel)
    {
        // Starts below the header, so that the root's own header and its back button stay
        // uncovered.
        var page = Widgets.Fill(BookPage, top: SettingsWidgets.HeaderHeight);
        var scroll = SettingsWidgets.ScrollArea("Scroll View");
        // Cards go into this inner element, not into the scroll area itself, or they would not
        // move with the scrolled content.
        var content = scroll.Get("Viewport/Content");
        page.Children.Add(scroll);

        var gallery = new Element("Gallery") { Size = new Vector2(SettingsWidgets.CardWidth, 600) };
        // The 70 left free at the bottom is the strip for the spread counter, so the picture area
        // is 600 - 70 = 530 high.
        var spread = Widgets.Fill("BookImage", left: 0, top: 0, right: 0, bottom: 70);
        spread.Image = new UiImage { PreserveAspect = true, CornerRadius = Style.CardRadius, RaycastTarget = false };
        gallery.Children.Add(spread);
        // The anchor height 0.45 centres the arrows on the picture instead of the whole gallery:
        // 0.45 × 600 = 270, close to the picture's middle at 265. Change it along with either
        // height.
        var left = MainPanelView.RoundIconButton("ButtonLeft", new Vector2(0, 0.45f), new Vector2(0, 0), "Sprites/back");
        var right = MainPanelView.RoundIconButton("ButtonRight", new Vector2(1, 0.45f), new Vector2(0, 0), "Sprites/next");
        gallery.Children.Add(left);
        gallery.Children.Add(right);
        var counter = Widgets.Place("SpreadCounter", new Vector2(0.5f, 1), Vector2.Zero, new Vector2(400, 70));
        counter.Text = Widgets.Text("", Style.CaptionSize, Style.TextSecondary);
        gallery.Children.Add(counter);
        content.Children.Add(gallery);

        var about = SettingsWidgets.Section("About", "");
        // Section makes a Heading element even for an empty title, so it is switched off here; the
        // book's own title line takes its place.
        about.Get("Heading").SetActive(false);
        var title = Add(about, FormWidgets.Line("Title", "", Style.TitleSize * 0.8f, Style.Moonlight, bold: true));
        var band = new Element("PersonalizationBand") { Size = new Vector2(0, 90) };
        // The box starts at SpaceM and is 200 wide, while the sentence beside it starts at 250.
        // They stay apart as long as SpaceM is below 50.
        var genderBox = Widgets.Place("GenderBox", new Vector2(0, 0.5f), new Vector2(Style.SpaceM, 0), new Vector2(200, 70));
        genderBox.Image = new UiImage { CornerRadius = Style.ChipRadius, RaycastTarget = false };
        var genderText = Widgets.Fill("Text");
        genderText.Text = Widgets.Text("", Style.CaptionSize, Style.TextOnGender, bold: true);
        genderBox.Children.Add(genderText);
        band.Children.Add(genderBox);
        var bandText = Widgets.Fill("Text", left: 250);
        bandText.Text = Widgets.Text("Personalised: written about your child", Style.CaptionSize, Style.TextSecondary);
        bandText.Text.Align = HorizontalAlign.Left;
        band.Children.Add(bandText);
        about.Children.Add(band);

        var prices = new Element("Prices") { Size = new Vector2(0, 110) };
        // The three prices share one row by fixed offsets: this one ends at SpaceM + 330, the
        // plain price runs from 370 to 590, and the discount is anchored to the right edge. A
        // larger font or SpaceM has to be checked against those gaps.
        var withDiscount = Widgets.Place("PriceWithDiscount", new Vector2(0, 0.5f), new Vector2(Style.SpaceM, 0), new Vector2(330, 100));
        withDiscount.Text = Widgets.Text("", Style.TitleSize, Style.Moonlight, bold: true);
        withDiscount.Text.Align = HorizontalAlign.Left;
        prices.Children.Add(withDiscount);
        var price = Widgets.Place("Price", new Vector2(0, 0.5f), new Vector2(370, 0), new Vector2(220, 100));
        price.Text = Widgets.Text("", Style.BodySize, Style.TextSecondary);
        price.Text.Align = HorizontalAlign.Left;
        prices.Children.Add(price);
        var discount = Widgets.Place("Discount", new Vector2(1, 0.5f), new Vector2(-Style.SpaceM, 0), new Vector2(300, 80));
        discount.Image = new UiImage { Color = Style.Lavender, CornerRadius = Style.ChipRadius, RaycastTarget = false };
        // The record's Discount is this inner label, not the badge around it. Hiding the label
        // alone leaves the lavender badge in the row.
        var discountText = Widgets.Fill("Text");
        discountText.Text = Widgets.Text("", Style.CaptionSize, Style.TextOnGender, bold: true);
        discount.Children.Add(discountText);
        prices.Children.Add(discount);
        about.Children.Add(prices);
        var description = Add(about, FormWidgets.Line("Description", "", Style.BodySize, Style.TextPrimary));
        var pages = Add(about, FormWidgets.Line("Pages", "", Style.CaptionSize, Style.TextSecondary));
        var seeMore = Add(about, SettingsWidgets.LinkButton("SeeMoreButton", "More about the book"));
        content.Children.Add(about);

        var offers = SettingsWidgets.Section("Offers", "Offers");
        var drops = Add(offers, FormWidgets.Line("DropsNeeded", "", Style.BodySize, Style.TextPrimary));
        var bulkNumber = Add(offers, FormWidgets.Line("BulkNumber", "", Style.TitleSize, Style.Moonlight, bold: true));
        var bulkText = Add(offers, FormWidgets.Line("BulkText", "", Style.BodySize, Style.TextPrimary));
        var delivery = Add(offers, FormWidgets.Line("DeliveryText", "", Style.CaptionSize, Style.TextSecondary));
        content.Children.Add(offers);

        var order = new Element("OrderButton") { Size = new Vector2(780, 255) };
        // Half the height as radius gives fully round ends. The f suffix matters: 255 / 2f is
        // 127.5, while integer division would give 127.
        order.Image = new UiImage { Color = Style.Moonlight, CornerRadius = 255 / 2f };
        order.Button = new UiButton();
        var orderText = Widgets.Fill("Text", left: Style.SpaceL, right: Style.SpaceL);
        orderText.Text = Widgets.Text("", Style.HeadingSize, Style.TextOnMoonlight, bold: true);
        order.Children.Add(orderText);
        content.Children.Add(order);
        panel.Children.Add(page);

        // The sheet's content sits in a holder inside the scrim, so the holder can move while the
        // scrim stays in place.
        var info = Widgets.Scrim("InfoPanel");
        var holder = Sheets.Holder();
        var infoTitle = Widgets.Paragraph("Title", "", Style.TitleSize * 0.8f, Style.Moonlight, bold: true);
        holder.Children.Add(infoTitle);
        var infoText = Widgets.Paragraph("Body", "", Style.BodySize, Style.TextPrimary);
        holder.Children.Add(infoText);
        var infoClose = Widgets.SecondaryButton("CloseButton", "Close");
        holder.Children.Add(infoClose);
        info.Children.Add(holder);
        info.Animator = new UiAnimator();
        // The track runs from rest to 1400 along y in half a second. Positive y points down in
        // this layout, as the search field placed below the header shows, so the sheet leaves
        // downwards. Deactivating the panel sooner than 0.5 seconds after the start cuts the slide
        // short.
        info.Animator.AddTrack(SlideDownFlag, holder, UiPose.Rest, new UiPose(new Vector2(0, 1400), 1, 0), seconds: 0.5f);
        info.SetActive(false);
        panel.Children.Add(info);

        // Arguments are matched by position and nearly all have the same type, so a swapped pair
        // would still compile; note that Price comes before PriceWithDiscount. For lines made by
        // FormWidgets.Line the record holds the inner "Text" element, which takes the words, and
        // not the row around it.
        return new BookPageParts(page, spread, left, right, counter, title.Get("Text"), band, genderBox, genderText,
            price, withDiscount, discountText, description.Get("Text"), pages.Get("Text"), seeMore, drops.Get("Text"),
            bulkNumber.Get("Text"), bulkText.Get("Text"), delivery.Get("Text"), order, info, infoTitle, infoText, infoClose);
    }

    /// <summary>
    /// Appends the order page, the terms sheet, the list of choices and the name request panel, in
    /// that order. The terms sheet and the list are deactivated here; the order page is not, so the
    /// caller decides when it shows.
    /// </summary>
    public static OrderPageParts BuildOrderPage(Element panel)
    {
        var page = Widgets.Screen(OrderPage);
        page.Children.Add(SettingsWidgets.Header("Order", "CloseButton"));
        // This page is a whole screen with a header of its own, so the scroll area is moved down
        // by the header's height. On the book page the page itself is moved instead.
        var scroll = SettingsWidgets.ScrollArea("Scroll View", top: SettingsWidgets.HeaderHeight);
        var content = scroll.Get("Viewport/Content");
        page.Children.Add(scroll);

        var book = SettingsWidgets.Section("BookHolder", "");
        book.Get("Heading").SetActive(false);
        var picture = new Element("Picture") { Size = new Vector2(0, 420) };
        picture.Image = new UiImage { PreserveAspect = true, RaycastTarget = false };
        book.Children.Add(picture);
        var title = Add(book, FormWidgets.Line("Title", "", Style.HeadingSize, Style.Moonlight, bold: true));
        // The steppers are TouchTarget high and vertically centred, so the extra 24 leaves 12
        // above and 12 below them.
        var quantity = new Element("QuantityRow") { Size = new Vector2(0, Style.TouchTarget + 24) };
        var minus = Stepper("MinusButton", "–", new Vector2(0, 0.5f), new Vector2(Style.SpaceM, 0));
        // The number fills 160 to 280 and the plus button starts at 300. The minus button ends at
        // SpaceM + TouchTarget, which must not pass 160.
        var number = Widgets.Place("Quantity", new Vector2(0, 0.5f), new Vector2(160, 0), new Vector2(120, Style.TouchTarget));
        // The shown quantity starts at 1 while the total starts empty, so code that counts copies
        // has to start from 1 or write its own number here.
        number.Text = Widgets.Text("1", Style.TitleSize, Style.TextPrimary, bold: true);
        var plus = Stepper("PlusButton", "+", new Vector2(0, 0.5f), new Vector2(300, 0));
        var total = Widgets.Place("Total", new Vector2(1, 0.5f), new Vector2(-Style.SpaceM, 0), new Vector2(420, Style.TouchTarget));
        total.Text = Widgets.Text("", Style.TitleSize * 0.8f, Style.Moonlight, bold: true);
        total.Text.Align = HorizontalAlign.Right;
        quantity.Children.Add(minus);
        quantity.Children.Add(number);
        quantity.Children.Add(plus);
        quantity.Children.Add(total);
        book.Children.Add(quantity);
        content.Children.Add(book);

        var parameters = SettingsWidgets.Section("ParameterBlock", "The story's details");
        // One row for each parameter, whatever the book, so that index i means the same here as in
        // OrderParameters.Types and Label. Which rows a book uses is a separate question, answered
        // by IsShown: row 5, for example, is not shown for book id 2.
        var buttons = new Element[OrderParameters.Count];
        for (var i = 0; i < buttons.Length; i++)
        {
            // The array keeps the whole row, label included, so hiding an entry removes both. The
            // part to press is its child named "Button".
            buttons[i] = Add(parameters, ParameterRow("Parameter" + i));
        }

        // Sport and job can be typed as well as picked from rows 6 and 8 (SportButton and
        // JobButton). The record keeps just the input field; to hide the labelled box around it,
        // look up "Button_Sport" or "Button_Job" in the parameter block.
        var sport = Add(parameters, FormWidgets.LabelledField("Button_Sport", "Najdraži sport", "Type the sport", InputContentType.Standard)).Get(FormWidgets.FieldName).InputField!;
        var job = Add(parameters, FormWidgets.LabelledField("Button_Job", "Što bi želio biti kad odraste", "Type the job", InputContentType.Standard)).Get(FormWidgets.FieldName).InputField!;
        content.Children.Add(parameters);

        var dedication = SettingsWidgets.Section("DedicationPanel", "Dedication and the child");
        var dedicated = FieldIn(dedication, "Button_InputDedicated", "Dedication (optional)", "For our little star…");
        // The date pattern is shown as a placeholder, and the field keeps the Standard content
        // type, so the value is plain text.
        var birth = FieldIn(dedication, "Button_DOB", "Child's date of birth", "dd.mm.yyyy.");
        var lastName = FieldIn(dedication, "Button_ChildLastName", "Child's last name", "Last name");
        content.Children.Add(dedication);

        var warning = SettingsWidgets.Section("WarningBlock", "Before you send");
        warning.Children.Add(FormWidgets.Line("Text", BookTexts.Warning, Style.CaptionSize, Style.TextPrimary));
        content.Children.Add(warning);

        var deliveryInfo = SettingsWidgets.Section("DeliveryInfo", "Delivery details");
        // Both arrays run parallel to DeliveryFieldNames, so entry 2 of each belongs to
        // Button_Input2: "Postal code and city" with the hint "10000 Zagreb".
        string[] captions = ["Full name", "Address", "Postal code and city", "E-mail", "Mobile phone"];
        string[] hints = ["First and last name", "Street and number", "10000 Zagreb", "name@example.com", "+385 91 234 5678"];
        var fields = new UiInputField[DeliveryFieldNames.Length];
        for (var i = 0; i < fields.Length; i++)
        {
            // Index 3 is the e-mail field and gets the matching content type. Moving it within the
            // arrays means changing this test too.
            fields[i] = FieldIn(deliveryInfo, DeliveryFieldNames[i], captions[i], hints[i], i == 3 ? InputContentType.EmailAddress : InputContentType.Standard);
        }

        content.Children.Add(deliveryInfo);

        var payment = SettingsWidgets.Section("Payment", "Payment");
        string[] paymentLabels = ["Internet banking or bank transfer", "Cash on delivery", "Card"];
        // Select is lazy and its lambda adds the row to the card, so ToArray is needed for more
        // than the type. Without it no row would be added until someone enumerated the result, and
        // each further enumeration would add the rows again.
        var payments = PaymentNames.Select((name, i) => Add(payment, Choice(name, paymentLabels[i]))).ToArray();
        content.Children.Add(payment);
        var delivery = SettingsWidgets.Section("Delivery", "Delivery");
        string[] deliveryLabels = ["By post", "Collect in person"];
        var deliveries = DeliveryNames.Select((name, i) => Add(delivery, Choice(name, deliveryLabels[i]))).ToArray();
        content.Children.Add(delivery);

        var terms = SettingsWidgets.Section("Terms", "Terms");
        // TOB and GDPR are rows of the same shape as the payment options, so the CheckMark path
        // works on them too. Each is followed by a link row for reading the text it refers to.
        var tob = Add(terms, Choice("TOB", "I accept the terms of business"));
        var tobLink = Add(terms, SettingsWidgets.LinkButton("TOBLink", "Read the terms of business"));
        var gdpr = Add(terms, Choice("GDPR", "I agree to the use of my data for this order"));
        var gdprLink = Add(terms, SettingsWidgets.LinkButton("GDPRLink", "Read how the data is used"));
        var hint = Add(terms, FormWidgets.Line("Hint", "", Style.CaptionSize, Style.TextSecondary));
        content.Children.Add(terms);

        var send = Widgets.PrimaryButton("SendButton", "Send the order by e-mail", SettingsWidgets.CardWidth);
        // Resets anchors and pivot to the top left corner, whatever PrimaryButton chose, so the
        // button's place is measured from the content's corner.
        send.AnchorMin = send.AnchorMax = send.Pivot = Vector2.Zero;
        content.Children.Add(send);
        panel.Children.Add(page);

        var termsPanel = Widgets.Scrim("TermsPanel");
        var termsHolder = Sheets.Holder();
        // Both texts live in one holder and both start active. Hide one through the record before
        // showing the panel, or they appear one under the other above the shared close button.
        var tobText = TermsText("InfoPanelTOB", "Terms of business", BookTexts.TermsOfBusiness);
        var gdprText = TermsText("InfoPanelGDPR", "Your data", BookTexts.DataProtection);
        termsHolder.Children.Add(tobText);
        termsHolder.Children.Add(gdprText);
        var termsClose = Widgets.SecondaryButton("CloseButton", "Close");
        termsHolder.Children.Add(termsClose);
        termsPanel.Children.Add(termsHolder);
        termsPanel.SetActive(false);
        panel.Children.Add(termsPanel);

        // One list panel serves every parameter, so its header title is empty and its content has
        // no items yet. OrderParameters.ListTitle has the titles, and EntityItem makes the rows.
        var list = Widgets.Screen("EntityListPanel");
        list.Children.Add(SettingsWidgets.Header("", "CloseButton"));
        var search = SettingsWidgets.SearchField("SearchField", "Search");
        // Anchored to the top centre, then moved down by the header's height so it sits directly
        // beneath the header.
        search.AnchorMin = search.AnchorMax = search.Pivot = new Vector2(0.5f, 0);
        search.Position = new Vector2(0, SettingsWidgets.HeaderHeight);
        list.Children.Add(search);
        // The top inset adds up header, search field and a gap. The 180 at the bottom is room for
        // the missing-name button, which takes SpaceL + TouchTarget, so that sum must stay within
        // 180.
        var entityScroll = SettingsWidgets.ScrollArea("List", top: SettingsWidgets.HeaderHeight + Style.TouchTarget + Style.SpaceM, bottom: 180);
        list.Children.Add(entityScroll);
        var missing = Widgets.Place("MissingNameButton", new Vector2(0.5f, 1), new Vector2(0, -Style.SpaceL), new Vector2(SettingsWidgets.CardWidth, Style.TouchTarget));
        // Draws nothing, yet unlike the decorative images it does not switch RaycastTarget off,
        // leaving the button an area that can be pressed.
        missing.Image = new UiImage { Color = UiColor.Transparent };
        missing.Button = new UiButton();
        var missingText = Widgets.Fill("Text");
        missingText.Text = Widgets.Text("Missing a name? Write to us", Style.BodySize, Style.Lavender, bold: true);
        missing.Children.Add(missingText);
        list.Children.Add(missing);
        list.SetActive(false);
        panel.Children.Add(list);
        var nameRequest = new NameRequestPanelView();
        // NameRequestPanelView builds its own elements; its panel just has to be attached. It
        // comes last, after the list from which a missing name is reported.
        panel.Children.Add(nameRequest.Panel);

        // Again matched by position among many values of one type, so follow the record's order
        // when adding a part. The terms sheet and the list each have a "CloseButton" of their own,
        // as has the page, and the three are passed separately.
        return new OrderPageParts(page, scroll, page.Get("Header/CloseButton"), picture, title.Get("Text"), minus, plus, number, total,
            parameters, buttons, warning, dedication, fields, dedicated, birth, lastName, sport, job,
            payments, deliveries, tob, gdpr, tobLink, gdprLink, hint.Get("Text"), send,
            termsPanel, tobText, gdprText, termsClose,
            list, list.Get("Header/Title"), search, search.Get("Text").InputField!, entityScroll, entityScroll.Get("Viewport/Content"),
            list.Get("Header/CloseButton"), missing, nameRequest);
    }

    /// <summary>One choice in the entity list.</summary>
    public static Element EntityItem(string text)
    {
        // Makes a new row on each call and attaches it to nothing; the caller adds it to
        // EntityContent. The size is set in full, since the row is built without a parent to
        // stretch to.
        var row = SettingsWidgets.Row("Item");
        row.Size = new Vector2(SettingsWidgets.CardWidth, SettingsWidgets.RowHeight);
        row.Children.Add(SettingsWidgets.Label("Text", text, Style.SpaceL, Style.SpaceL));
        return row;
    }

    /// <summary>
    /// A caption above a button. The caption gets a strip of 60, its own height of 56 plus a gap of
    /// 4, and the button gets RowHeight below it. Both texts start empty.
    /// </summary>
    private static Element ParameterRow(string name)
    {
        var row = new Element(name) { Size = new Vector2(0, 60 + SettingsWidgets.RowHeight) };
        var label = Widgets.Place("Label", Vector2.Zero, new Vector2(Style.SpaceM, 0), new Vector2(SettingsWidgets.CardWidth - 96, 56));
        label.Text = Widgets.Text("", Style.CaptionSize, Style.TextSecondary);
        label.Text.Align = HorizontalAlign.Left;
        // Needed because the job label in OrderParameters carries color and bold tags for its red
        // asterisk; without rich text the tags would show as words.
        label.Text.RichText = true;
        label.Text.Wrap = false;
        row.Children.Add(label);
        var button = SettingsWidgets.Row("Button");
        button.AnchorMin = Vector2.Zero;
        button.AnchorMax = Vector2.One;
        button.Pivot = Vector2.Zero;
        button.Position = new Vector2(0, 60);
        // With anchors at both corners, Size is added to the parent's size. The height is
        // therefore (60 + RowHeight) - 60 = RowHeight, and the offset of 60 above puts it under
        // the caption.
        button.Size = new Vector2(0, -60);
        // The right inset of 120 keeps long values clear of the arrow, which takes 64 + SpaceM
        // from the right edge.
        button.Children.Add(SettingsWidgets.Label("Text", "", Style.SpaceM, 120));
        var chevron = Widgets.Place("Chevron", new Vector2(1, 0.5f), new Vector2(-Style.SpaceM, 0), new Vector2(64));
        chevron.Image = new UiImage { Sprite = "Sprites/arrow_down_white", PreserveAspect = true, RaycastTarget = false };
        button.Children.Add(chevron);
        row.Children.Add(button);
        return row;
    }

    /// <summary>
    /// Adds the labelled box to the card but returns just the input inside it, found by
    /// FormWidgets.FieldName. The ! relies on LabelledField always putting an input field on that
    /// element.
    /// </summary>
    private static UiInputField FieldIn(Element card, string name, string caption, string placeholder, InputContentType type = InputContentType.Standard) =>
        Add(card, FormWidgets.LabelledField(name, caption, placeholder, type)).Get(FormWidgets.FieldName).InputField!;

    private static Element Choice(string name, string label)
    {
        var row = new Element(name) { Size = new Vector2(0, Style.TouchTarget) };
        var box = Sheets.CheckBox("Button_CheckBox", label);
        box.AnchorMin = Vector2.Zero;
        box.AnchorMax = Vector2.One;
        box.Pivot = Vector2.Zero;
        box.Position = new Vector2(Style.SpaceM, 0);
        // The box is moved right by SpaceM and made narrower by the same amount, so its right edge
        // still meets the row's edge.
        box.Size = new Vector2(-Style.SpaceM, 0);
        row.Children.Add(box);
        return row;
    }

    /// <summary>
    /// A square of TouchTarget with half of that as its radius, so it shows as a circle. The
    /// caller's position has to leave room for that full width.
    /// </summary>
    private static Element Stepper(string name, string sign, Vector2 anchor, Vector2 position)
    {
        var button = Widgets.Place(name, anchor, position, new Vector2(Style.TouchTarget));
        button.Image = new UiImage { Color = Style.SurfaceRaised, CornerRadius = Style.TouchTarget / 2, OutlineColor = Style.TextSecondary, OutlineWidth = 4 };
        button.Button = new UiButton();
        var text = Widgets.Fill("Text");
        text.Text = Widgets.Text(sign, Style.TitleSize, Style.TextPrimary, bold: true);
        button.Children.Add(text);
        return button;
    }

    private static Element TermsText(string name, string title, string body)
    {
        // Height follows the content and the parts stack vertically, so a longer text in BookTexts
        // makes the part taller without a size to adjust here.
        var part = new Element(name)
        {
            Fit = ContentFit.Height,
            Layout = new UiLayoutGroup { Kind = LayoutKind.Vertical, Spacing = Style.SpaceM, StretchAcross = true },
        };
        var heading = Widgets.Paragraph("Title", title, Style.TitleSize * 0.8f, Style.Moonlight, bold: true);
        heading.Text!.Align = HorizontalAlign.Center;
        part.Children.Add(heading);
        part.Children.Add(Widgets.Paragraph("Body", body, Style.CaptionSize, Style.TextPrimary));
        return part;
    }

    /// <summary>
    /// Returns the part, not the card, so a part can be made, attached and kept in one expression.
    /// It goes last in the card, so the order of calls is the order of the children.
    /// </summary>
    private static Element Add(Element card, Element part)
    {
        card.Children.Add(part);
        return part;
    }
}
