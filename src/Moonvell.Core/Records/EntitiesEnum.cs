namespace Moonvell.Records;

/// <summary>
/// The kinds of personal detail a profile holds. Several kinds share one list: every name kind uses the
/// names, both hair kinds use the hair colours.
/// </summary>
public enum EntitiesEnum
{
    Name = 0,
    Hair = 1,
    HappyThought = 2,
    FavoriteSport = 3,
    FavoriteToy = 4,
    FavoriteFood = 5,
    MomName = 6,
    DadName = 7,
    BestFriendName = 8,
    SecondBestFriendName = 9,
    LoveInterestName = 10,
    LoveInterestHair = 11,
    JobName = 12,
    EyeColor = 13,
}
