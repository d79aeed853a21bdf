/*
 * Adds book-screen steps to ScreenDriver as extension members, so tests can write
 * app.OpenOrderPage() or app.Order. The steps build on each other: StartOnBook starts the app and
 * opens a book, OpenOrderPage passes the gate from there, and FillOrder needs the order form open.
 * The properties look the panel and its views up through the app's host on each use, so nothing is
 * stored here.
 */
using Moonvell.Catalogue;
using Moonvell.Engine.Ui;
using Moonvell.Records;
using Moonvell.Screens.Books;
using Moonvell.Screens.Home;
using Moonvell.Tests.Screens.Home;
using Moonvell.Tests.Screens.Settings;
using Moonvell.Tests.Support;

namespace Moonvell.Tests.Screens.Books;

/// <summary>The book screen on the screen driver: opened from the books tab, filled in as a parent would.</summary>
public static class BookSteps
{
    /// <summary>
    /// These numbers are positions in the books tab, where OpenBook looks for an element called
    /// Book0, Book1 or Book2.
    /// </summary>
    public const int PlainBook = 0;
    public const int GirlsBook = 1;
    public const int BoysBook = 2;

    extension(ScreenDriver app)
    {
        public BookPanel Books => app.Host.BookPanel;

        public BookPanelView BookView => app.Host.BookPanel.View;

        public OrderPageView Order => app.Host.BookPanel.View.Order;

        /// <summary>Starts on the main screen (after <paramref name="before"/>) and opens the book at <paramref name="index"/> from the books tab.</summary>
        public ScreenDriver StartOnBook(int index, Action<DataManager>? before = null)
        {
            app.StartOnMainScreen(before);
            app.OpenBook(index);
            return app;
        }

        public void OpenBook(int index)
        {
            app.SelectTab((int)StoryTypesEnum.Books);
            app.Tap(app.Host.MainPanel.ContentOf((int)StoryTypesEnum.Books).Get($"Book{index}").Get(BookEntryView.ButtonPath));
            // Stops here if the tap opened nothing, before later steps fail for a less obvious
            // reason.
            Assert.True(app.Books.Panel.ActiveInHierarchy);
        }

        public void OpenOrderPage()
        {
            app.Tap(app.BookView.Page.OrderButton);
            // The order button only raises the gate; the form opens once the check is passed.
            app.PassGate(app.Books.Gate);
        }

        public void Fill(UiInputField field, string text)
        {
            // The tap gives the field the focus, and typed text goes to whatever has it.
            app.Tap(field.Owner!);
            app.Type(text);
        }

        public void Check(OrderChoiceView option) => app.Tap(option.CheckBox);

        /// <summary>Fills in every part the book's form asks for, except the one named.</summary>
        public void FillOrder(string? except = null)
        {
            // The part to leave out is matched by exact name. With null, or a name that fits no
            // part, the whole form is filled in.
            var order = app.Order;
            // In the order of DeliveryFieldNames and DeliveryFields, as one index serves all
            // three.
            string[] delivery = ["Ana Horvat", "Ilica 1", "10000 Zagreb", "ana@example.com", "0912345678"];
            for (var i = 0; i < delivery.Length; i++)
            {
                if (except != OrderPageView.DeliveryFieldNames[i])
                {
                    app.Fill(order.DeliveryFields[i], delivery[i]);
                }
            }

            // Only personalised books ask for the date of birth and the child's last name.
            if (app.Books.CurrentBook!.isBookPersonalized)
            {
                if (except != "Button_DOB")
                {
                    app.Fill(order.DateOfBirth, "01.02.2020.");
                }

                if (except != "Button_ChildLastName")
                {
                    app.Fill(order.ChildLastName, "Horvat");
                }
            }

            (string Part, OrderChoiceView Option)[] choices = [("Payment", order.PaymentOptions[0]), ("Delivery", order.DeliveryOptions[0]), ("TOB", order.Tob), ("GDPR", order.Gdpr)];
            // Takes the first payment and the first delivery option, and ticks both consents.
            foreach (var (part, option) in choices)
            {
                if (except != part)
                {
                    app.Check(option);
                }
            }
        }

        public string ParameterValue(int button) => app.Text(app.Order.ParameterButtons[button].Value);

        public bool Ticked(OrderChoiceView option) => option.CheckMark.ActiveSelf;
    }
}
