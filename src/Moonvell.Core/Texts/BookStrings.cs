/*
 * Carries the shop and order form texts, set once in an object initializer and fixed from then on.
 * Some are templates whose numbered places the caller fills, and their arguments must follow the
 * documented order. With string.Format, passing one argument to a text that uses {1} throws a
 * FormatException, while a template that lacks a place drops that value without an error. A
 * literal brace in a template has to be doubled. The class neither fills the templates nor checks
 * them.
 */
namespace Moonvell.Texts;

/// <summary>The book shop's and the order form's words; the order e-mail keeps the publisher's own.</summary>
public sealed class BookStrings
{
    /// <summary>
    /// HistoryStrings and SettingsStrings also have a Title; the class it is read from decides
    /// which heading appears.
    /// </summary>
    public required string Title { get; init; }

    public required string OrderPersonalised { get; init; }

    public required string OrderPlain { get; init; }

    public required string PersonalisedBand { get; init; }

    public required string MoreAbout { get; init; }

    /// <summary>{0} the page count.</summary>
    public required string Pages { get; init; }

    /// <summary>{0} the discount as money.</summary>
    public required string Save { get; init; }

    /// <summary>{0} the drops needed.</summary>
    public required string DropsDiscount { get; init; }

    /// <summary>
    /// Takes no documented arguments, unlike BulkOffer below it. For an offer above 3 copies,
    /// BulkOffer gets 3 first and the discount, already written as money, second.
    /// </summary>
    public required string Offers { get; init; }

    /// <summary>{0} the number of copies above which the offer holds, {1} the extra discount as money.</summary>
    public required string BulkOffer { get; init; }

    /// <summary>{0} the postage at home, {1} abroad, both as money.</summary>
    public required string Postage { get; init; }

    public required string Order { get; init; }

    public required string StoryDetails { get; init; }

    public required string ChildName { get; init; }

    public required string MotherName { get; init; }

    public required string FatherName { get; init; }

    public required string HairColour { get; init; }

    /// <summary>
    /// The friend and dream job labels come in boys' and girls' versions, so the reading code has
    /// to pick one; the class holds no gender to decide by.
    /// </summary>
    public required string BoysBestFriend { get; init; }

    public required string GirlsBestFriend { get; init; }

    public required string BoysSecondBestFriend { get; init; }

    public required string GirlsSecondBestFriend { get; init; }

    public required string FavouriteSport { get; init; }

    public required string HappyThought { get; init; }

    public required string BoysDreamJob { get; init; }

    public required string GirlsDreamJob { get; init; }

    public required string FavouriteFood { get; init; }

    public required string ChooseName { get; init; }

    /// <summary>
    /// A third dream job text beside BoysDreamJob and GirlsDreamJob. It is a value of its own and
    /// not a fallback that fills in for either.
    /// </summary>
    public required string DreamJob { get; init; }

    public required string TypeSport { get; init; }

    public required string TypeJob { get; init; }

    /// <summary>
    /// Belongs to the book texts alone; the properties of the same name in AccountStrings and
    /// CommonStrings do not follow it.
    /// </summary>
    public required string MissingName { get; init; }

    public required string DedicationSection { get; init; }

    public required string Dedication { get; init; }

    public required string DedicationHint { get; init; }

    public required string DateOfBirth { get; init; }

    public required string ChildLastName { get; init; }

    public required string LastNameHint { get; init; }

    public required string BeforeSending { get; init; }

    public required string Warning { get; init; }

    public required string DeliveryDetails { get; init; }

    public required string FullName { get; init; }

    public required string FullNameHint { get; init; }

    public required string Address { get; init; }

    public required string AddressHint { get; init; }

    public required string PostalCodeAndCity { get; init; }

    public required string PostalCodeAndCityHint { get; init; }

    public required string Email { get; init; }

    public required string EmailHint { get; init; }

    public required string MobilePhone { get; init; }

    public required string MobilePhoneHint { get; init; }

    public required string Payment { get; init; }

    public required string PayByTransfer { get; init; }

    public required string PayOnDelivery { get; init; }

    public required string PayByCard { get; init; }

    public required string Delivery { get; init; }

    public required string ByPost { get; init; }

    public required string InPerson { get; init; }

    public required string Terms { get; init; }

    public required string AcceptTerms { get; init; }

    public required string ReadTerms { get; init; }

    public required string AcceptDataUse { get; init; }

    public required string ReadDataUse { get; init; }

    /// <summary>
    /// Personalised and plain books have separate hints, as they have separate OrderPersonalised
    /// and OrderPlain texts. Code that tells the two kinds apart for one pair must do so for the
    /// other.
    /// </summary>
    public required string HintPersonalised { get; init; }

    public required string HintPlain { get; init; }

    public required string Send { get; init; }

    /// <summary>
    /// Title and body are separate values here and for DataProtection, so a translation has to
    /// supply both halves of each.
    /// </summary>
    public required string TermsOfBusinessTitle { get; init; }

    public required string TermsOfBusiness { get; init; }

    public required string DataProtectionTitle { get; init; }

    public required string DataProtection { get; init; }
}
