namespace Moonvell.Orders;

/// <summary>How an ordered book reaches the family.</summary>
public enum DeliveryEnum
{
    NotChoosen = 0,
    Mail = 1,
    Personal = 2,
}
