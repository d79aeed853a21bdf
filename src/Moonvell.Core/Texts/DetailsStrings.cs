/*
 * Carries labels for a child's details, with separate wordings for boys and girls in places. The
 * values are required at construction and read-only afterwards. The class does not know which
 * child is meant, so the reading code selects the version that fits.
 */
namespace Moonvell.Texts;

/// <summary>The child's details' words.</summary>
public sealed class DetailsStrings
{
    /// <summary>
    /// HomeStrings has a ChildsName as well, and BookStrings a ChildName; these are separate values
    /// to keep in step by hand.
    /// </summary>
    public required string ChildsName { get; init; }

    public required string HappyThought { get; init; }

    public required string FavouriteSport { get; init; }

    public required string FavouriteToy { get; init; }

    public required string FavouriteFood { get; init; }

    public required string MumsName { get; init; }

    public required string DadsName { get; init; }

    public required string NameBestFriendBoy { get; init; }

    public required string NameBestFriendGirl { get; init; }

    public required string AnotherBestFriendBoy { get; init; }

    public required string AnotherBestFriendGirl { get; init; }

    public required string CrushsName { get; init; }

    public required string CrushsHair { get; init; }

    public required string WhatTheyWantWhen { get; init; }

    public required string ColourEyes { get; init; }

    public required string SearchChildsName { get; init; }

    public required string SearchMumsName { get; init; }

    public required string SearchDadsName { get; init; }

    /// <summary>
    /// One search text for best friends, although their labels are split into NameBestFriendBoy and
    /// NameBestFriendGirl, so its wording has to suit both.
    /// </summary>
    public required string SearchNameBestFriend { get; init; }

    /// <summary>
    /// GirlfriendsName, BoyfriendsName and the two matching hair labels are values apart from
    /// CrushsName and CrushsHair.
    /// </summary>
    public required string GirlfriendsName { get; init; }

    public required string BoyfriendsName { get; init; }

    public required string GirlfriendsHair { get; init; }

    public required string BoyfriendsHair { get; init; }

    public required string Hair { get; init; }
}
