/*
 * Checks the shipped gap table against a copy written out by hand. Each row of Gaps becomes one
 * test case, whose text is parsed into slot assignments, sorted by slot and compared with what the
 * loaded table returns. A deliberate change to the shipped file therefore has to be made in the
 * matching row as well.
 */
using System.Globalization;
using Moonvell.Audio;
using Moonvell.Engine.Logging;
using Moonvell.Records;
using Moonvell.Tests.Support;

namespace Moonvell.Tests.Audio;

/// <summary>
/// The shipped gap table pinned entry by entry: the recordings were made to it, so a slot moved or a detail
/// swapped in the file would tell the wrong child's detail at the wrong moment.
/// </summary>
public sealed class SlotTableTests
{
    /// <summary>
    /// Static, so the file is read once and shared by the sixteen cases, which only read from it.
    /// </summary>
    private static readonly SlotTable Shipped =
        SlotTable.Load(Path.Combine(ShippedContent.Folder, "personalized", SlotTable.FileName), DebugLog.Silent);

    /// <summary>
    /// Each row holds the story's index, its highest slot, and its slots grouped by detail. Story 0
    /// expands to 1 Name, 3 Hair, 5 Name and so on up to 23. Slots are odd except in story 10,
    /// which turns even from 14 onwards. Stories 14 and 15 differ only in that 45 and 47 swap Name
    /// and BestFriendName.
    /// </summary>
    public static TheoryData<int, int, string> Gaps => new()
    {
        { 0, 23, "Name: 1, 5, 7, 9, 11, 13, 15, 17, 19, 21, 23; Hair: 3" },
        { 1, 31, "Name: 1, 7, 11, 15, 17, 19, 21, 23, 25, 27; FavoriteToy: 13; FavoriteFood: 9; MomName: 5, 29; DadName: 3, 31" },
        { 2, 71, "Name: 1, 3, 5, 11, 17, 19, 21, 23, 25, 27, 37, 41, 45, 49, 55, 61, 63, 65, 71; BestFriendName: 7, 13, 29, 33, 39, 43, 47, 51, 53, 59, 67; SecondBestFriendName: 9, 15, 31, 35, 57, 69" },
        { 3, 33, "Name: 1, 7, 11, 13, 15, 17, 19, 21, 25, 27, 29, 31, 33; Hair: 3; HappyThought: 23; FavoriteSport: 9; BestFriendName: 5" },
        { 4, 37, "Name: 1, 5, 13, 15, 17, 19, 23, 25, 27, 29, 31, 33, 35; Hair: 3; HappyThought: 11; MomName: 7; DadName: 9; LoveInterestName: 21, 37" },
        { 5, 29, "Name: 1, 7, 9, 11, 13, 15, 17, 23, 25, 29; MomName: 3; DadName: 5; LoveInterestName: 19, 27; LoveInterestHair: 21" },
        { 6, 63, "Name: 1, 3, 9, 11, 13, 15, 17, 19, 21, 23, 27, 29, 31, 33, 35, 39, 41, 43, 45, 47, 51, 53, 55, 57, 59, 61; Hair: 25; FavoriteFood: 63; MomName: 7; DadName: 5; BestFriendName: 37; JobName: 49" },
        { 7, 49, "Name: 3, 13, 17, 23, 29, 31, 39, 43, 49; Hair: 1; FavoriteFood: 37; MomName: 11, 35; DadName: 9, 33; BestFriendName: 19, 21; LoveInterestName: 5, 15, 25, 27, 41, 45; LoveInterestHair: 7; JobName: 47" },
        { 8, 35, "Name: 5, 11, 13, 15, 17, 19, 21, 23, 25, 27, 29, 31, 33; Hair: 1; EyeColor: 3; MomName: 7; DadName: 9; LoveInterestName: 35" },
        { 9, 47, "Name: 1, 7, 9, 11, 15, 21, 23, 27, 29, 31, 33, 37, 39, 41, 43; Hair: 3; HappyThought: 13, 35; FavoriteFood: 25; MomName: 17; DadName: 19; BestFriendName: 45; SecondBestFriendName: 47; JobName: 5" },
        { 10, 64, "Name: 1, 7, 14, 18, 24, 28, 30, 34, 38, 50, 54, 58, 64; Hair: 5; EyeColor: 3; FavoriteFood: 16; MomName: 9; DadName: 11; BestFriendName: 20, 32, 36, 40, 42, 46, 48, 52, 56, 62; SecondBestFriendName: 22" },
        { 11, 61, "Name: 1, 7, 13, 21, 27, 31, 37, 43, 49, 51, 57, 59; FavoriteToy: 23; FavoriteFood: 17; MomName: 15; DadName: 3, 19, 61; BestFriendName: 9, 25, 33, 39, 53; SecondBestFriendName: 11, 35, 41, 47, 55" },
        { 12, 67, "Name: 1, 9, 13, 15, 17, 21, 23, 29, 31, 33, 35, 37, 39, 41, 43, 45, 47, 49, 51, 53, 57, 63; Hair: 3; EyeColor: 5; FavoriteToy: 55; FavoriteFood: 19; MomName: 11, 67; DadName: 7, 65; BestFriendName: 25, 59; SecondBestFriendName: 27, 61" },
        { 13, 77, "Name: 1, 3, 9, 13, 23, 25, 27, 29, 33, 35, 37, 39, 41, 43, 45, 53, 55, 57, 59, 65, 67, 73, 75, 77; Hair: 5; EyeColor: 7; HappyThought: 51; FavoriteSport: 49; FavoriteFood: 47; MomName: 17, 63; DadName: 11, 15, 31, 61; BestFriendName: 19, 69, 71; SecondBestFriendName: 21" },
        { 14, 59, "Name: 1, 3, 5, 7, 9, 11, 15, 19, 23, 25, 27, 29, 31, 33, 35, 37, 39, 41, 43, 47, 49, 51, 53, 55, 57, 59; MomName: 17; DadName: 13, 21; BestFriendName: 45" },
        { 15, 59, "Name: 1, 3, 5, 7, 9, 11, 15, 19, 23, 25, 27, 29, 31, 33, 35, 37, 39, 41, 43, 45, 49, 51, 53, 55, 57, 59; MomName: 17; DadName: 13, 21; BestFriendName: 47" },
    };

    [Theory]
    [MemberData(nameof(Gaps))]
    public void Each_story_s_gaps_take_exactly_their_details(int story, int highest, string gaps)
    {
        var expected = gaps.Split("; ")
            .SelectMany(entry =>
            {
                // The + 2 steps over the colon and the space: "Hair: 3" splits into "Hair" and
                // "3".
                var (detail, slots) = (entry[..entry.IndexOf(':')], entry[(entry.IndexOf(':') + 2)..]);
                // Enum.Parse is case-sensitive and throws on an unknown name, so a misspelt detail
                // in a row fails the case instead of being skipped.
                return slots.Split(", ").Select(slot => new SlotAssignment(int.Parse(slot, CultureInfo.InvariantCulture), Enum.Parse<EntitiesEnum>(detail)));
            })
            .OrderBy(s => s.Slot);

        // Order counts here, so SlotsOf must return ascending slots, with no extra and no missing
        // entries.
        Assert.Equal(expected, Shipped.SlotsOf(story));
        // Pinned separately because the recipe loader measures a story's pieces against it: a
        // highest slot of 23 needs at least 24 pieces.
        Assert.Equal(highest, Shipped.HighestSlot(story));
    }
}
