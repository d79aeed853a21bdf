namespace Moonvell.Records;

/// <summary>A printed book in the shop. Prices are whole kuna.</summary>
public sealed class Book
{
    /// <summary>0 the plain book, 1 the girls' personalised book, 2 the boys' personalised book.</summary>
    public int id;
    public string title = "";

    /// <summary>Picture resource of the cover.</summary>
    public string image = "";

    /// <summary>Picture resources of the page spreads, first one first.</summary>
    public string[] displayImages = [];
    public string description = "";
    public int numberOfPages;
    public int price;
    public int priceWithDiscount;
    public int discount;
    public int domesticDeliveryPrice;
    public int internationalDeliveryPrice;
    public int pointsNeededToForDiscount;
    public int ifOrderMoreThanNumber;
    public int ifOrderMoreThanDiscount;
    public bool isClickedOnOnce;
    public bool isNewStory;
    public bool isBookPersonalized;
    public int personalizedGenderType;
}
