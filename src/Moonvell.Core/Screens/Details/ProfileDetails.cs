using Moonvell.Records;
using Moonvell.Texts;

namespace Moonvell.Screens.Details;

/// <summary>
/// What the editor knows about each of the fourteen details: its row's name and label, its list's prompt,
/// whether the list can be searched, which records a child of a gender may pick, and which details a
/// profile must have before it can be saved.
/// </summary>
public static class ProfileDetails
{
    public static readonly EntitiesEnum[] All = Enum.GetValues<EntitiesEnum>();

    private static readonly string[] RowNames =
    [
        "button0_name", "button1_hair", "button2_happyThought", "button3_favoriteSport", "button4_favoriteToy",
        "button5_favoriteFood", "button6_momName", "button7_dadName", "button8_bestFriendName", "button9_secondBestFriendName",
        "button10_loveInterestName", "button11_loveInterestHair", "button12_jobName", "button13_eyeColor",
    ];

    public static string RowName(EntitiesEnum detail) => RowNames[(int)detail];

    public static string Label(EntitiesEnum detail, GenderEnum child) => detail switch
    {
        EntitiesEnum.Name => Strings.Details.ChildsName,
        EntitiesEnum.Hair => Strings.Details.Hair,
        EntitiesEnum.HappyThought => Strings.Details.HappyThought,
        EntitiesEnum.FavoriteSport => Strings.Details.FavouriteSport,
        EntitiesEnum.FavoriteToy => Strings.Details.FavouriteToy,
        EntitiesEnum.FavoriteFood => Strings.Details.FavouriteFood,
        EntitiesEnum.MomName => Strings.Details.MumsName,
        EntitiesEnum.DadName => Strings.Details.DadsName,
        EntitiesEnum.BestFriendName => child == GenderEnum.Male ? Strings.Details.NameBestFriendBoy : Strings.Details.NameBestFriendGirl,
        EntitiesEnum.SecondBestFriendName => child == GenderEnum.Male ? Strings.Details.AnotherBestFriendBoy : Strings.Details.AnotherBestFriendGirl,
        EntitiesEnum.LoveInterestName => Strings.Details.CrushsName,
        EntitiesEnum.LoveInterestHair => Strings.Details.CrushsHair,
        EntitiesEnum.JobName => Strings.Details.WhatTheyWantWhen,
        _ => Strings.Details.ColourEyes,
    };

    /// <summary>The words over a detail's list.</summary>
    public static string Prompt(EntitiesEnum detail, GenderEnum child) => detail switch
    {
        EntitiesEnum.Name => Strings.Details.SearchChildsName,
        EntitiesEnum.MomName => Strings.Details.SearchMumsName,
        EntitiesEnum.DadName => Strings.Details.SearchDadsName,
        EntitiesEnum.BestFriendName => Strings.Details.SearchNameBestFriend,
        EntitiesEnum.LoveInterestName => child == GenderEnum.Male ? Strings.Details.GirlfriendsName : Strings.Details.BoyfriendsName,
        EntitiesEnum.LoveInterestHair => child == GenderEnum.Male ? Strings.Details.GirlfriendsHair : Strings.Details.BoyfriendsHair,
        _ => Label(detail, child),
    };

    /// <summary>Only the name lists are long enough to need a search field.</summary>
    public static bool IsNameDetail(EntitiesEnum detail) =>
        detail is EntitiesEnum.Name or EntitiesEnum.MomName or EntitiesEnum.DadName or EntitiesEnum.BestFriendName
            or EntitiesEnum.SecondBestFriendName or EntitiesEnum.LoveInterestName;

    /// <summary>Girls' stories have no sport or toy in them, so their rows are not shown for a girl.</summary>
    public static bool IsShownFor(EntitiesEnum detail, GenderEnum child) =>
        child == GenderEnum.Male || detail is not (EntitiesEnum.FavoriteSport or EntitiesEnum.FavoriteToy);

    /// <summary>A boy's stories use all fourteen details; a girl's need neither sport, toy nor food.</summary>
    public static bool IsRequiredFor(EntitiesEnum detail, GenderEnum child) =>
        child == GenderEnum.Male || detail is not (EntitiesEnum.FavoriteSport or EntitiesEnum.FavoriteToy or EntitiesEnum.FavoriteFood);

    /// <summary>
    /// Whether a record of <paramref name="recordGender"/> belongs in the detail's list for a child of
    /// <paramref name="child"/>; records without a gender (hair, food, ...) always do.
    /// </summary>
    public static bool Admits(EntitiesEnum detail, GenderEnum child, int? recordGender) => recordGender is not { } gender || detail switch
    {
        EntitiesEnum.Name or EntitiesEnum.BestFriendName or EntitiesEnum.SecondBestFriendName or EntitiesEnum.JobName => gender == (int)child,
        EntitiesEnum.MomName => gender == (int)GenderEnum.Female,
        EntitiesEnum.DadName => gender == (int)GenderEnum.Male,
        EntitiesEnum.LoveInterestName => gender != (int)child,
        _ => true,
    };

    /// <summary>The id the profile holds for a detail.</summary>
    public static int Get(Profile profile, EntitiesEnum detail) => detail switch
    {
        EntitiesEnum.Name => profile.nameIndex,
        EntitiesEnum.Hair => profile.hairIndex,
        EntitiesEnum.HappyThought => profile.happyThoughtIndex,
        EntitiesEnum.FavoriteSport => profile.sportIndex,
        EntitiesEnum.FavoriteToy => profile.toyIndex,
        EntitiesEnum.FavoriteFood => profile.foodIndex,
        EntitiesEnum.MomName => profile.momIndex,
        EntitiesEnum.DadName => profile.dadIndex,
        EntitiesEnum.BestFriendName => profile.friendNameIndex,
        EntitiesEnum.SecondBestFriendName => profile.secondFriendNameIndex,
        EntitiesEnum.LoveInterestName => profile.loveInterestIndex,
        EntitiesEnum.LoveInterestHair => profile.loveInterestHairIndex,
        EntitiesEnum.JobName => profile.jobIndex,
        _ => profile.eyeColorIndex,
    };

    public static void Set(Profile profile, EntitiesEnum detail, int id)
    {
        switch (detail)
        {
            case EntitiesEnum.Name: profile.nameIndex = id; break;
            case EntitiesEnum.Hair: profile.hairIndex = id; break;
            case EntitiesEnum.HappyThought: profile.happyThoughtIndex = id; break;
            case EntitiesEnum.FavoriteSport: profile.sportIndex = id; break;
            case EntitiesEnum.FavoriteToy: profile.toyIndex = id; break;
            case EntitiesEnum.FavoriteFood: profile.foodIndex = id; break;
            case EntitiesEnum.MomName: profile.momIndex = id; break;
            case EntitiesEnum.DadName: profile.dadIndex = id; break;
            case EntitiesEnum.BestFriendName: profile.friendNameIndex = id; break;
            case EntitiesEnum.SecondBestFriendName: profile.secondFriendNameIndex = id; break;
            case EntitiesEnum.LoveInterestName: profile.loveInterestIndex = id; break;
            case EntitiesEnum.LoveInterestHair: profile.loveInterestHairIndex = id; break;
            case EntitiesEnum.JobName: profile.jobIndex = id; break;
            default: profile.eyeColorIndex = id; break;
        }
    }
}
