/*
 * Turns an achievement's kind into what its progress bar draws: a fraction and a "count / target"
 * text. The one entry point picks a source for the count by kind: the records, a rule of the
 * achievement manager, or the drops collected. It hands the count to one of two final steps: Ratio
 * prints it as given and treats an empty target as full, while Capped limits the printed count to
 * the target. Null means there is no meter to draw, and the caller must then leave the bar and
 * text alone. Nothing is stored here, so a meter is only as fresh as the call that made it.
 */
using System.Globalization;
using Moonvell.Achievements;
using Moonvell.Records;
using Moonvell.Catalogue;

namespace Moonvell.Screens.Home.Achievements;

/// <summary>How far an achievement has come: the meter's fill (a bar shows 0 to 1 of it) and its counter text.</summary>
public readonly record struct AchievementMeter(float Fraction, string Counter)
{
    /// <summary>
    /// The meter of an achievement by its kind; none for the kinds whose meter keeps the row's first look (the
    /// listen-count ones and <see cref="AchievementEnums.None"/>).
    /// </summary>
    public static AchievementMeter? Of(AchievementEnums kind, AchievementManager rules, DataManager data)
    {
        // Kinds with a rule of their own are listed; the rest fall to the default, which looks for
        // a price in drops. A new kind without a case here or a threshold there gets no meter.
        switch (kind)
        {
            case AchievementEnums.ListenAllClassicStories:
                return WholeCategory(data, StoryTypesEnum.ClassicStories);
            case AchievementEnums.ListenAllWorldStories:
                return WholeCategory(data, StoryTypesEnum.WorldStories);
            case AchievementEnums.ListenAllOriginalStories:
                return WholeCategory(data, StoryTypesEnum.OriginalStories);
            case AchievementEnums.ListenAllStoriesForTheYoungest:
                return WholeCategory(data, StoryTypesEnum.YoungestStories);
            case AchievementEnums.ListenAllPersonalizedStories:
                // The first out value is the target and the second the count, the reverse of
                // IsEveryStoryInCategoryListened, so they swap places in the call to Ratio.
                rules.CheckListenAllStoriesPerPersonalizedCategory(out var half, out var heard);
                return Ratio(heard, half);
            case AchievementEnums.Listen10ClassicStories:
                return TenListens(data, StoryTypesEnum.ClassicStories);
            case AchievementEnums.Listen10PersonalizedStories:
                return TenListens(data, StoryTypesEnum.PersonalisedStories);
            case AchievementEnums.Listen10WorldStories:
                return TenListens(data, StoryTypesEnum.WorldStories);
            case AchievementEnums.Listen10OriginalStories:
                return TenListens(data, StoryTypesEnum.OriginalStories);
            case AchievementEnums.Listen10StoriesForTheYoungest:
                return TenListens(data, StoryTypesEnum.YoungestStories);
            case AchievementEnums.ListenAtLeastOneFromEveryCategory:
                // The yes or no answer is dropped, as the meter needs just the number of
                // categories: 3 of them give 3 / 7, a bar filled to about 0.43.
                data.IsAtLeastOneInEveryCategoryListened(StoryTypesEnum.ClassicStories, out var categories);
                return Ratio(categories, 7);
            case AchievementEnums.ListenAtLeastOneChristmasStory:
                return Count(rules.CheckListenAtLeastOneChristmasStory, 1);
            case AchievementEnums.ListenBothMaleAndFemalePersonalizedStory:
                return Count(rules.CheckListenBothMaleAndFemalePersonalizedStory, 2);
            case AchievementEnums.ListenAtLeastTwoTimesChangeableStory:
                // This rule returns its count instead of passing it out, so it goes to Ratio
                // without the Count helper.
                return Ratio(rules.CheckListenAtLeastTwoTimesChangeableStoryReturnValue(), 2);
            case AchievementEnums.ListenBothNormalAndPersonalizedRedRidingHood:
                return Count(rules.CheckListenBothNormalAndPersonalizedRedRidingHood, 2);
            case AchievementEnums.ListenBothNormalAndPersonalizedThreeLittlePigies:
                return Count(rules.CheckListenBothNormalAndPersonalizedThreeLittlePigies, 2);
            case AchievementEnums.ListenBothNormalAndPersonalizedAlladin:
                return Count(rules.CheckListenBothNormalAndPersonalizedAlladin, 2);
            case AchievementEnums.ListenBothNormalAndPersonalizedUnbeliavebleEvent:
                return Count(rules.CheckListenBothNormalAndPersonalizedUnbeliavebleEvent, 2);
            case AchievementEnums.ListenAllBrotherGrimmStories:
                // A rule called through Count hands back a counter but no target, so the target
                // stands here and has to change together with the rule. With 3 stories heard this
                // one reads "3 / 12" and fills a quarter.
                return Count(rules.CheckListenAllBrotherGrimmStories, 12);
            case AchievementEnums.ListenAllAndersonStories:
                return Count(rules.CheckListenALlAndersonStories, 5);
            case AchievementEnums.ListenAtLeastOneBibleStorie:
                return Count(rules.CheckListenAtLeastOneBibleStory, 1);
            case AchievementEnums.ListenAtLeastOneGreekStorie:
                return Count(rules.CheckListenAtLeastOneGreekStory, 1);
            case AchievementEnums.ListenAllFairyStories:
                return Count(rules.CheckListenAllFairyStories, 6);
            case AchievementEnums.ListenAllGiantStories:
                return Count(rules.CheckListenAllGiantStories, 4);
            case AchievementEnums.ListenRonDavovoze:
                return Count(rules.CheckListenRonDorivarod, 1);
            case AchievementEnums.ListenLionAtTheZoo:
                return Count(rules.CheckListenLionAtTheZoo, 1);
            default:
                // A kind without a threshold finds the default entry, whose drops are 0, and so
                // gets null instead of a division by zero. With a threshold of 50, say, 20 drops
                // would give 0.4 and "20 / 50".
                var drops = AchievementDrops.Thresholds.FirstOrDefault(t => t.Value == kind).Drops;
                return drops > 0 ? Capped(data.storyPoints, drops) : null;
        }
    }

    /// <summary>
    /// Func cannot carry an out parameter, so this delegate lets the manager's rules be passed to
    /// Count by name.
    /// </summary>
    private delegate bool Counting(out int counter);

    /// <summary>
    /// Takes the target from the records as well as the count, so the meter follows the catalogue
    /// when a category gains or loses stories. A category with 0 stories reads "0 / 0" with a full
    /// bar.
    /// </summary>
    private static AchievementMeter WholeCategory(DataManager data, StoryTypesEnum category)
    {
        data.IsEveryStoryInCategoryListened(category, out var heard, out var stories);
        return Ratio(heard, stories);
    }

    /// <summary>
    /// Goes through Capped because listens go on after the tenth: 13 listens give a fraction of 1.3
    /// but the text "10 / 10".
    /// </summary>
    private static AchievementMeter TenListens(DataManager data, StoryTypesEnum category) =>
        Capped(data.GetTotalListenNumberPerCategory(category, out _), 10);

    /// <summary>
    /// Runs the rule for its counter alone and ignores the bool it returns.
    /// </summary>
    private static AchievementMeter Count(Counting counting, int target)
    {
        counting(out var counter);
        return Ratio(counter, target);
    }

    // A category without any story a child can reach has nothing left to hear: its bar is full.
    private static AchievementMeter Ratio(int count, int target) =>
        new(target > 0 ? (float)count / target : 1, Text(count, target));

    // The count is shown no higher than the target; the bar fills to the end either way.
    private static AchievementMeter Capped(int count, int target) => new((float)count / target, Text(Math.Min(count, target), target));

    /// <summary>
    /// The invariant culture keeps the text the same whatever the device's language settings.
    /// </summary>
    private static string Text(int count, int target) =>
        count.ToString(CultureInfo.InvariantCulture) + " / " + target.ToString(CultureInfo.InvariantCulture);
}
