using Moonvell.Records;

namespace Moonvell.Orders;

/// <summary>One book order as the order form collects it; the book screen keeps one for its lifetime.</summary>
public sealed class OrderInfo
{
    public string fullName = "";
    public string address = "";
    public string city = "";
    public string email = "";
    public string mobileNumber = "";

    /// <summary>Quantity, 1 or more.</summary>
    public int orderNumber = 1;

    /// <summary>Quantity times the unit price.</summary>
    public Euros totalPrice;

    public string dedicatedTo = "";
    public string dateOfBirth = "";
    public string childLastName = "";

    public string childName = "";
    public string momName = "";
    public string dadName = "";
    public string hairColor = "";
    public string bestFriendName = "";
    public string secondBestFriendName = "";
    public string thought = "";
    public string foodName = "";
    public string sportName = "";
    public string jobName = "";

    public PaymentEnum paymentEnum = PaymentEnum.NotChoosen;
    public DeliveryEnum deliveryEnum = DeliveryEnum.NotChoosen;
}
