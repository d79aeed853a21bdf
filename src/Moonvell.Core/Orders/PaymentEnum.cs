namespace Moonvell.Orders;

/// <summary>How the parent pays for a book order.</summary>
public enum PaymentEnum
{
    NotChoosen = 0,
    Internet = 1,
    Cod = 2,
    CreditCard = 3,
}
