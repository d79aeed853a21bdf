/*
 * Compares the element paths of the book screen's main parts with fixed strings. It needs no
 * running app: the view is built by itself, hung under a bare canvas and asked for each part's
 * Path. A path is made of the names of the elements above a part, so renaming or moving any holder
 * on the way changes it and fails the test.
 */
using Moonvell.Engine.Ui;
using Moonvell.Screens.Books;

namespace Moonvell.Tests.Screens.Books;

public sealed class BookPanelViewTests
{
    // Automation scripts and the window's order test tap these by name.
    [Fact]
    public void The_parts_the_book_screen_drives_keep_the_paths_scripts_tap()
    {
        var canvas = new Element("Canvas");
        var view = new BookPanelView();
        // The canvas's own name is not part of a path: the expected ones begin with BookPanel.
        canvas.Children.Add(view.Panel);
        // The book page and the order form each keep their parts in a scroll view, so these
        // prefixes save repeating the long way down to its content.
        const string book = "BookPanel/BookPage/Scroll View/Viewport/Content/";
        const string form = "BookPanel/OrderPage/Scroll View/Viewport/Content/";

        (Element Part, string Path)[] expected =
        [
            (view.BackButton, "BookPanel/Header/BackButton"),
            (view.Page.Scroll, "BookPanel/BookPage/Scroll View"),
            (view.Page.RightButton, book + "Gallery/ButtonRight"),
            (view.Page.Discount, book + "About/Prices/Discount/Text"),
            (view.Page.SeeMoreButton, book + "About/SeeMoreButton"),
            (view.Page.OrderButtonText, book + "OrderButton/Text"),
            (view.InfoSheet.CloseButton, "BookPanel/InfoPanel/Holder/CloseButton"),
            (view.Order.Scroll, "BookPanel/OrderPage/Scroll View"),
            (view.Order.CloseButton, "BookPanel/OrderPage/Header/CloseButton"),
            (view.Order.PlusButton, form + "BookHolder/QuantityRow/PlusButton"),
            (view.Order.ParameterButtons[1].Button, form + "ParameterBlock/Parameter1/Button"),
            (view.Order.JobCaption, form + "ParameterBlock/Button_Job/Caption"),
            (view.Order.Dedication.Owner!, form + "DedicationPanel/Button_InputDedicated/Field"),
            (view.Order.DeliveryFields[4].Owner!, form + "DeliveryInfo/Button_Input4/Field"),
            (view.Order.PaymentOptions[2].CheckBox, form + "Payment/PaymentByCreditCard/Button_CheckBox"),
            (view.Order.DeliveryOptions[0].CheckBox, form + "Delivery/Option_Courier/Button_CheckBox"),
            (view.Order.Gdpr.CheckMark, form + "Terms/GDPR/Button_CheckBox/Image/CheckMark"),
            (view.Order.TobLink, form + "Terms/TOBLink"),
            (view.Order.SendButton, form + "SendButton"),
            (view.Terms.DataProtection, "BookPanel/TermsPanel/Holder/InfoPanelGDPR"),
            (view.EntityList.CloseButton, "BookPanel/EntityListPanel/Header/CloseButton"),
            (view.EntityList.Content, "BookPanel/EntityListPanel/List/Viewport/Content"),
            (view.NameRequest.Panel, "BookPanel/SendNewNamePanel"),
        ];

        // Assert.All goes through the whole table and reports every row that fails, so one run
        // shows all the paths a change has moved.
        Assert.All(expected, e => Assert.Equal(e.Path, e.Part.Path));
    }
}
