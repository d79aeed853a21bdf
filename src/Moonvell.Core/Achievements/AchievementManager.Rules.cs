/*
 * Turns the drop balance and the listening history held by dataManager into the achieved flags of
 * achievements not yet unlocked. Start loads the achievement file before calling
 * CheckForSolvedAchievements, because the rules skip whatever that file marks as unlocked. A
 * listening rule works out its condition, in many cases with the same method that feeds the tab's
 * meter and discarding the counter, and hands it to AchieveWhen, which sets the flag. The drop
 * rule sets and clears flags itself, and ActivateAchivement runs it again after spending drops.
 */
using Moonvell.Records;

namespace Moonvell.Achievements;

public sealed partial class AchievementManager
{
    /// <summary>Runs every rule. Results are kept in memory only, until the achievement file is next written.</summary>
    public void CheckForSolvedAchievements()
    {
        CheckUnlockWithDropsAchievement();
        CheckListenAllStoriesPerCategoryAchievement();
        CheckListenAtLeast10StoriesPerCategoryAchievement();
        CheckListenAtLeastOneStoryInEveryCategoryAchivement();
        CheckListenAtLeastOneChristmasStoryAchivement();
        CheckListenBothMaleAndFemalePersonalizedStoryAchivement();
        CheckListenAtLeastTwoTimesChangeableStoryAchivement();
        CheckListenBothNormalAndPersonalizedRedRidingHoodAchivement();
        CheckListenBothNormalAndPersonalizedThreeLittlePigiesAchivement();
        CheckListenBothNormalAndPersonalizedAlladinAchivement();
        CheckListenBothNormalAndPersonalizedUnbeliavebleEventAchivement();
        CheckListenAllBrotherGrimmStoriesAchievement();
        CheckListenALlAndersonStoriesAchievement();
        CheckListenAtLeastOneBibleStoryAchivement();
        CheckListenAtLeastOneGreekStoryAchivement();
        CheckListenAllFairyStories();
        CheckListenAllGiantStories();
        CheckListenRonDorivarod();
        CheckListenLionAtTheZoo();
    }

    /// <summary>Unlike the listening rules these also take the achievement back when the balance falls again.</summary>
    public void CheckUnlockWithDropsAchievement()
    {
        // The threshold comes from AchievementDrops, whereas ActivateAchivement charges the
        // achievement's own dropsRequiredToUnlock, so a change to one price needs the other
        // changed too.
        foreach (var (value, drops) in AchievementDrops.Thresholds)
        {
            // The pattern also fails on null, so a threshold whose achievement is not in the list
            // is skipped along with the unlocked ones. That keeps a just-claimed achievement from
            // losing its flag once its price has left the balance.
            if (dataManager.GetAchivementByEnum(value) is not { isUnlocked: false })
            {
                continue;
            }

            // The limit is inclusive: with a threshold of 50, a balance of 50 achieves and 49
            // takes the flag back.
            if (dataManager.storyPoints >= drops)
            {
                dataManager.SetIsAchievedToTrueForAchivement(value);
            }
            else
            {
                dataManager.SetIsNotAchievedToTrueForAchivement(value);
            }
        }
    }

    public void CheckListenAllStoriesPerCategoryAchievement()
    {
        AchieveWhen(AchievementEnums.ListenAllClassicStories, dataManager.IsEveryStoryInCategoryListened(StoryTypesEnum.ClassicStories, out _, out _));
        AchieveWhen(AchievementEnums.ListenAllWorldStories, dataManager.IsEveryStoryInCategoryListened(StoryTypesEnum.WorldStories, out _, out _));
        AchieveWhen(AchievementEnums.ListenAllOriginalStories, dataManager.IsEveryStoryInCategoryListened(StoryTypesEnum.OriginalStories, out _, out _));
        AchieveWhen(AchievementEnums.ListenAllStoriesForTheYoungest, dataManager.IsEveryStoryInCategoryListened(StoryTypesEnum.YoungestStories, out _, out _));
        // Personalised stories have boys' and girls' versions, so they need their own query, which
        // counts the two separately.
        AchieveWhen(
            AchievementEnums.ListenAllPersonalizedStories,
            dataManager.IsEveryStoryInPersonalizedCategoryListened(StoryTypesEnum.PersonalisedStories, out _, out _, out _));
    }

    /// <summary>Ten listens in a category, not ten different stories.</summary>
    public void CheckListenAtLeast10StoriesPerCategoryAchievement()
    {
        AchieveWhenTenListens(AchievementEnums.Listen10ClassicStories, StoryTypesEnum.ClassicStories);
        AchieveWhenTenListens(AchievementEnums.Listen10WorldStories, StoryTypesEnum.WorldStories);
        AchieveWhenTenListens(AchievementEnums.Listen10OriginalStories, StoryTypesEnum.OriginalStories);
        AchieveWhenTenListens(AchievementEnums.Listen10StoriesForTheYoungest, StoryTypesEnum.YoungestStories);
        AchieveWhenTenListens(AchievementEnums.Listen10PersonalizedStories, StoryTypesEnum.PersonalisedStories);
    }

    public void CheckListenAtLeastOneStoryInEveryCategoryAchivement() =>
        AchieveWhen(
            AchievementEnums.ListenAtLeastOneFromEveryCategory,
            dataManager.IsAtLeastOneInEveryCategoryListened(StoryTypesEnum.ClassicStories, out _));

    /// <summary>
    /// Either of the two personalised stories at positions 12 and 13 is enough.
    /// </summary>
    public void CheckListenAtLeastOneChristmasStoryAchivement() =>
        AchieveWhen(AchievementEnums.ListenAtLeastOneChristmasStory, CheckListenAtLeastOneChristmasStory(out _));

    /// <summary>
    /// Needs a counter of 2, one heard story for each gender; two heard boys' versions still give
    /// 1.
    /// </summary>
    public void CheckListenBothMaleAndFemalePersonalizedStoryAchivement() =>
        AchieveWhen(AchievementEnums.ListenBothMaleAndFemalePersonalizedStory, CheckListenBothMaleAndFemalePersonalizedStory(out _));

    /// <summary>
    /// Compares the larger count, not the sum: two stories heard once each give 1 and fail, while
    /// one heard twice passes.
    /// </summary>
    public void CheckListenAtLeastTwoTimesChangeableStoryAchivement() =>
        AchieveWhen(AchievementEnums.ListenAtLeastTwoTimesChangeableStory, CheckListenAtLeastTwoTimesChangeableStoryReturnValue() >= 2);

    /// <summary>
    /// Needs both stories of the pair, position 0 of the classic and of the personalised stories. A
    /// position the catalogue lacks is not counted as heard but still counts towards the set's
    /// size, so the achievement could then not be reached.
    /// </summary>
    public void CheckListenBothNormalAndPersonalizedRedRidingHoodAchivement() =>
        AchieveWhen(AchievementEnums.ListenBothNormalAndPersonalizedRedRidingHood, CheckListenBothNormalAndPersonalizedRedRidingHood(out _));

    public void CheckListenBothNormalAndPersonalizedThreeLittlePigiesAchivement() =>
        AchieveWhen(AchievementEnums.ListenBothNormalAndPersonalizedThreeLittlePigies, CheckListenBothNormalAndPersonalizedThreeLittlePigies(out _));

    public void CheckListenBothNormalAndPersonalizedAlladinAchivement() =>
        AchieveWhen(AchievementEnums.ListenBothNormalAndPersonalizedAlladin, CheckListenBothNormalAndPersonalizedAlladin(out _));

    public void CheckListenBothNormalAndPersonalizedUnbeliavebleEventAchivement() =>
        AchieveWhen(AchievementEnums.ListenBothNormalAndPersonalizedUnbeliavebleEvent, CheckListenBothNormalAndPersonalizedUnbeliavebleEvent(out _));

    /// <summary>
    /// The set spans two categories, 8 classic stories and 4 for the youngest, so 11 heard out of
    /// 12 grants nothing.
    /// </summary>
    public void CheckListenAllBrotherGrimmStoriesAchievement() =>
        AchieveWhen(AchievementEnums.ListenAllBrotherGrimmStories, CheckListenAllBrotherGrimmStories(out _));

    public void CheckListenALlAndersonStoriesAchievement() =>
        AchieveWhen(AchievementEnums.ListenAllAndersonStories, CheckListenALlAndersonStories(out _));

    public void CheckListenAtLeastOneBibleStoryAchivement() =>
        AchieveWhen(AchievementEnums.ListenAtLeastOneBibleStorie, CheckListenAtLeastOneBibleStory(out _));

    public void CheckListenAtLeastOneGreekStoryAchivement() =>
        AchieveWhen(AchievementEnums.ListenAtLeastOneGreekStorie, CheckListenAtLeastOneGreekStory(out _));

    /// <summary>
    /// Shares its name with the overload that returns the result; the out argument selects that
    /// one, so this call does not recurse.
    /// </summary>
    public void CheckListenAllFairyStories() => AchieveWhen(AchievementEnums.ListenAllFairyStories, CheckListenAllFairyStories(out _));

    public void CheckListenAllGiantStories() => AchieveWhen(AchievementEnums.ListenAllGiantStories, CheckListenAllGiantStories(out _));

    /// <summary>
    /// The enum value is spelled differently from the set, which holds one story, so hearing that
    /// one is enough.
    /// </summary>
    public void CheckListenRonDorivarod() => AchieveWhen(AchievementEnums.ListenRonDavovoze, CheckListenRonDorivarod(out _));

    public void CheckListenLionAtTheZoo() => AchieveWhen(AchievementEnums.ListenLionAtTheZoo, CheckListenLionAtTheZoo(out _));

    /// <summary>
    /// Sums listens over the category, so one story heard ten times counts as much as ten heard
    /// once; 9 is not enough.
    /// </summary>
    private void AchieveWhenTenListens(AchievementEnums value, StoryTypesEnum category) =>
        AchieveWhen(value, dataManager.GetTotalListenNumberPerCategory(category, out _) >= 10);

    // Listening rules only ever grant; an unlocked achievement is final and left alone.
    private void AchieveWhen(AchievementEnums value, bool condition)
    {
        // A false condition leaves an earlier achieved flag standing, including one loaded from
        // the file. An achievement missing from the list gives null, fails the pattern and is
        // ignored.
        if (condition && dataManager.GetAchivementByEnum(value) is { isUnlocked: false })
        {
            dataManager.SetIsAchievedToTrueForAchivement(value);
        }
    }
}
