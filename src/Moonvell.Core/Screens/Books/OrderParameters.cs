using Moonvell.Orders;
using Moonvell.Records;
using Moonvell.Texts;

namespace Moonvell.Screens.Books;

/// <summary>The ten parameters of a personalised book: their labels per book, their lists, and where the choice goes in the order.</summary>
public static class OrderParameters
{
    public const int Count = 10;
    public const int SportButton = 6;
    public const int JobButton = 8;

    /// <summary>Button i opens this kind of list.</summary>
    public static readonly EntitiesEnum[] Types =
    [
        EntitiesEnum.Name, EntitiesEnum.MomName, EntitiesEnum.DadName, EntitiesEnum.Hair, EntitiesEnum.BestFriendName,
        EntitiesEnum.SecondBestFriendName, EntitiesEnum.FavoriteSport, EntitiesEnum.HappyThought, EntitiesEnum.JobName, EntitiesEnum.FavoriteFood,
    ];

    // The job's label carries a red bold asterisk.
    private const string Required = "<color=red><b>*</b></color>";

    /// <summary>The buttons a boy's book (id 2) and a girl's book (id 1) show.</summary>
    private static readonly int[] BoyButtons = [0, 1, 2, 3, 4, 6, 7, 8, 9];
    private static readonly int[] GirlButtons = [0, 1, 2, 3, 4, 5, 8];

    public static string Label(int bookId, int button)
    {
        var words = Strings.Books;
        var girls = bookId == 1;
        return button switch
        {
            0 => words.ChildName,
            1 => words.MotherName,
            2 => words.FatherName,
            3 => words.HairColour,
            4 => girls ? words.GirlsBestFriend : words.BoysBestFriend,
            5 => girls ? words.GirlsSecondBestFriend : words.BoysSecondBestFriend,
            6 => words.FavouriteSport,
            7 => words.HappyThought,
            8 => (girls ? words.GirlsDreamJob : words.BoysDreamJob) + Required,
            _ => words.FavouriteFood,
        };
    }

    public static bool IsShown(int bookId, int button) => bookId switch
    {
        1 => GirlButtons.Contains(button),
        2 => BoyButtons.Contains(button),
        _ => true,
    };

    /// <summary>The details the active child's profile fills in for a book of the child's own gender; none for any other.</summary>
    public static int[] Prefilled(int bookId, GenderEnum child) => (bookId, child) switch
    {
        (2, GenderEnum.Male) => BoyButtons,
        (1, GenderEnum.Female) => [0, 1, 2, 4, 5, 8],
        _ => [],
    };

    /// <summary>Whose names a list shows for a book: the book's child and friends by its gender, the mother female, the father male.</summary>
    public static GenderEnum? ListGender(EntitiesEnum type, int bookGender) => type switch
    {
        EntitiesEnum.Name or EntitiesEnum.BestFriendName or EntitiesEnum.SecondBestFriendName or EntitiesEnum.JobName =>
            bookGender is 0 or 1 ? (GenderEnum)bookGender : null,
        EntitiesEnum.MomName => GenderEnum.Female,
        EntitiesEnum.DadName => GenderEnum.Male,
        _ => null,
    };

    public static string ListTitle(EntitiesEnum type, GenderEnum screenGender) => type switch
    {
        EntitiesEnum.Name => Strings.Books.ChooseName,
        EntitiesEnum.MomName => Strings.Books.MotherName,
        EntitiesEnum.DadName => Strings.Books.FatherName,
        EntitiesEnum.BestFriendName or EntitiesEnum.SecondBestFriendName =>
            screenGender == GenderEnum.Female ? Strings.Books.GirlsBestFriend : Strings.Books.BoysBestFriend,
        EntitiesEnum.Hair => Strings.Books.HairColour,
        EntitiesEnum.HappyThought => Strings.Books.HappyThought,
        EntitiesEnum.FavoriteSport => Strings.Books.FavouriteSport,
        EntitiesEnum.FavoriteFood => Strings.Books.FavouriteFood,
        _ => Strings.Books.DreamJob,
    };

    public static void Set(OrderInfo order, EntitiesEnum type, string value)
    {
        switch (type)
        {
            case EntitiesEnum.Name: order.childName = value; break;
            case EntitiesEnum.MomName: order.momName = value; break;
            case EntitiesEnum.DadName: order.dadName = value; break;
            case EntitiesEnum.Hair: order.hairColor = value; break;
            case EntitiesEnum.BestFriendName: order.bestFriendName = value; break;
            case EntitiesEnum.SecondBestFriendName: order.secondBestFriendName = value; break;
            case EntitiesEnum.FavoriteSport: order.sportName = value; break;
            case EntitiesEnum.HappyThought: order.thought = value; break;
            case EntitiesEnum.JobName: order.jobName = value; break;
            default: order.foodName = value; break;
        }
    }
}
