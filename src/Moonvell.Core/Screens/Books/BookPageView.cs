/*
 * Builds the element tree of the book page and hands out the elements a presenter fills or listens
 * to. The constructor calls one build method per block, and each of them stores its elements in
 * the properties before returning the block for the scroll area. Most texts start empty and no
 * listener is added here, so the page shows nothing about a book until its owner writes into these
 * elements. The blocks stand in the scroll content in the order they are built: gallery, about,
 * offers, order button.
 */
using System.Numerics;
using Moonvell.Engine.Ui;
using Moonvell.Screens.Theme;
using Moonvell.Texts;

namespace Moonvell.Screens.Books;

/// <summary>
/// The book page under the screen's header: the spreads with their arrows and counter, what the book is
/// (title, the personalised band, prices, description, pages), the offers, and the order button.
/// </summary>
public sealed class BookPageView
{
    public const string Name = "BookPage";

    /// <summary>
    /// The build methods run as arguments, left to right, so their order is the order of the blocks
    /// in the scroll content. The properties declared with null! get their values during these
    /// calls; a block left out here would leave its properties null.
    /// </summary>
    public BookPageView()
    {
        Scroll = SettingsWidgets.ScrollArea("Scroll View");
        Scroll.ScrollView!.Content!.Children.Add(BuildGallery(), BuildAbout(), BuildOffers(), BuildOrderButton());
        // The page starts below the header by the header's height, so the two don't overlap.
        Page = Widgets.Fill(Name, top: SettingsWidgets.HeaderHeight);
        Page.Children.Add(Scroll);
    }

    public Element Page { get; }

    public Element Scroll { get; }

    /// <summary>The spread shown; without spreads, the book's cover.</summary>
    public Element Spread { get; private set; } = null!;

    public Element LeftButton { get; private set; } = null!;

    public Element RightButton { get; private set; } = null!;

    /// <summary>"2 / 5" under the spread.</summary>
    public Element SpreadCounter { get; private set; } = null!;

    /// <summary>
    /// The text element inside the title's row, not the row itself: hiding it leaves the row in the
    /// layout. The description, the pages and the offers' texts are held the same way.
    /// </summary>
    public Element Title { get; private set; } = null!;

    /// <summary>Shown on a personalised book only: the gender chip and what personalised means.</summary>
    public Element PersonalizationBand { get; private set; } = null!;

    public Element GenderBox { get; private set; } = null!;

    public Element GenderText { get; private set; } = null!;

    public Element Price { get; private set; } = null!;

    public Element PriceWithDiscount { get; private set; } = null!;

    /// <summary>The words of the saving's chip.</summary>
    public Element Discount { get; private set; } = null!;

    public Element Description { get; private set; } = null!;

    public Element Pages { get; private set; } = null!;

    public Element SeeMoreButton { get; private set; } = null!;

    public Element DropsNeeded { get; private set; } = null!;

    public Element BulkNumber { get; private set; } = null!;

    public Element BulkText { get; private set; } = null!;

    public Element DeliveryText { get; private set; } = null!;

    /// <summary>Wider on a personalised book, whose label is longer.</summary>
    public Element OrderButton { get; private set; } = null!;

    public Element OrderButtonText { get; private set; } = null!;

    /// <summary>
    /// The gallery is 600 high and the spread stops 70 above its bottom, which is the height of the
    /// counter, so the picture gets 530. Changing one of the three numbers means changing the
    /// others.
    /// </summary>
    private Element BuildGallery()
    {
        Spread = Widgets.Fill("BookImage", left: 0, top: 0, right: 0, bottom: 70);
        Spread.Image = new UiImage { PreserveAspect = true, CornerRadius = Style.CardRadius, RaycastTarget = false };
        // At 0.45 of 600 the arrows sit at 270, close to the middle of the 530-high picture (265)
        // rather than of the whole gallery.
        LeftButton = Widgets.RoundIconButton("ButtonLeft", new Vector2(0, 0.45f), new Vector2(0, 0), "Sprites/back");
        RightButton = Widgets.RoundIconButton("ButtonRight", new Vector2(1, 0.45f), new Vector2(0, 0), "Sprites/next");
        SpreadCounter = Widgets.Place("SpreadCounter", new Vector2(0.5f, 1), Vector2.Zero, new Vector2(400, 70));
        SpreadCounter.Text = Widgets.Text("", Style.CaptionSize, Style.TextSecondary);
        // The spread comes first among the children and the arrows after it, so that they are
        // drawn over the picture.
        return new Element("Gallery")
        {
            Size = new Vector2(SettingsWidgets.CardWidth, 600),
            Children = { Spread, LeftButton, RightButton, SpreadCounter },
        };
    }

    private Element BuildAbout()
    {
        var about = SettingsWidgets.Section("About", "");
        // The section is made with an empty heading, and the book's title takes its place; hiding
        // the heading keeps the empty line out of the card.
        about.Get("Heading").SetActive(false);
        var title = FormWidgets.Line("Title", "", Style.TitleSize * 0.8f, Style.Moonlight, bold: true);
        var description = FormWidgets.Line("Description", "", Style.BodySize, Style.TextPrimary);
        var pages = FormWidgets.Line("Pages", "", Style.CaptionSize, Style.TextSecondary);
        SeeMoreButton = SettingsWidgets.LinkButton("SeeMoreButton", Strings.Books.MoreAbout);
        about.Children.Add(title, BuildPersonalizationBand(), BuildPrices(), description, pages, SeeMoreButton);
        // Each line is a row with its words in a child named "Text". The lookup goes by that name,
        // so it depends on what FormWidgets.Line calls the child.
        Title = title.Get("Text");
        Description = description.Get("Text");
        Pages = pages.Get("Text");
        return about;
    }

    /// <summary>
    /// The chip's colour is not set here, since it depends on the book's gender; only its shape and
    /// its empty label are made.
    /// </summary>
    private Element BuildPersonalizationBand()
    {
        GenderText = Widgets.Fill("Text");
        GenderText.Text = Widgets.Text("", Style.CaptionSize, Style.TextOnGender, bold: true);
        GenderBox = Widgets.Place("GenderBox", new Vector2(0, 0.5f), new Vector2(Style.SpaceM, 0), new Vector2(200, 70));
        GenderBox.Image = new UiImage { CornerRadius = Style.ChipRadius, RaycastTarget = false };
        GenderBox.Children.Add(GenderText);
        // The left inset of 250 keeps the explanation clear of the 200-wide gender chip and its
        // margin. This element is also named "Text", but under the band, while the chip's label is
        // under the chip.
        var words = Widgets.Fill("Text", left: 250);
        words.Text = Widgets.Text(Strings.Books.PersonalisedBand, Style.CaptionSize, Style.TextSecondary);
        words.Text.Align = HorizontalAlign.Left;
        PersonalizationBand = new Element("PersonalizationBand") { Size = new Vector2(0, 90), Children = { GenderBox, words } };
        return PersonalizationBand;
    }

    private Element BuildPrices()
    {
        PriceWithDiscount = Widgets.Place("PriceWithDiscount", new Vector2(0, 0.5f), new Vector2(Style.SpaceM, 0), new Vector2(330, 100));
        PriceWithDiscount.Text = Widgets.Text("", Style.TitleSize, Style.Moonlight, bold: true);
        PriceWithDiscount.Text.Align = HorizontalAlign.Left;
        // Both prices are anchored to the left edge, and the offset of 370 leaves room for the
        // 330-wide price before it. Widening that one means moving this one.
        Price = Widgets.Place("Price", new Vector2(0, 0.5f), new Vector2(370, 0), new Vector2(220, 100));
        Price.Text = Widgets.Text("", Style.BodySize, Style.TextSecondary);
        Price.Text.Align = HorizontalAlign.Left;
        // The property holds the label, while the element named "Discount" is the lavender chip
        // around it. To hide the whole chip, its parent has to be switched off.
        Discount = Widgets.Fill("Text");
        Discount.Text = Widgets.Text("", Style.CaptionSize, Style.TextOnGender, bold: true);
        // Anchored to the right edge, so the negative offset moves the chip inwards.
        var chip = Widgets.Place("Discount", new Vector2(1, 0.5f), new Vector2(-Style.SpaceM, 0), new Vector2(300, 80));
        chip.Image = new UiImage { Color = Style.Lavender, CornerRadius = Style.ChipRadius, RaycastTarget = false };
        chip.Children.Add(Discount);
        return new Element("Prices") { Size = new Vector2(0, 110), Children = { PriceWithDiscount, Price, chip } };
    }

    private Element BuildOffers()
    {
        var drops = FormWidgets.Line("DropsNeeded", "", Style.BodySize, Style.TextPrimary);
        var bulkNumber = FormWidgets.Line("BulkNumber", "", Style.TitleSize, Style.Moonlight, bold: true);
        var bulkText = FormWidgets.Line("BulkText", "", Style.BodySize, Style.TextPrimary);
        var delivery = FormWidgets.Line("DeliveryText", "", Style.CaptionSize, Style.TextSecondary);
        var offers = SettingsWidgets.Section("Offers", Strings.Books.Offers);
        offers.Children.Add(drops, bulkNumber, bulkText, delivery);
        // The rows are already in the card; only their inner texts are kept, for the presenter to
        // write into.
        DropsNeeded = drops.Get("Text");
        BulkNumber = bulkNumber.Get("Text");
        BulkText = bulkText.Get("Text");
        DeliveryText = delivery.Get("Text");
        return offers;
    }

    private Element BuildOrderButton()
    {
        // The side insets keep a long label away from the rounded ends.
        OrderButtonText = Widgets.Fill("Text", left: Style.SpaceL, right: Style.SpaceL);
        OrderButtonText.Text = Widgets.Text("", Style.HeadingSize, Style.TextOnMoonlight, bold: true);
        // The corner radius is half the height of 255, that is 127.5, which makes the ends full
        // half circles. A new height needs a new radius.
        OrderButton = new Element("OrderButton")
        {
            Size = new Vector2(780, 255),
            Image = new UiImage { Color = Style.Moonlight, CornerRadius = 255 / 2f },
            Button = new UiButton(),
            Children = { OrderButtonText },
        };
        return OrderButton;
    }
}
