using Moonvell.Records;

namespace Moonvell.Achievements;

/// <summary>
/// Progress towards each achievement, for the meters of the achievements tab. Every counter starts at 0; the
/// ones returning a result return whether the achievement's condition holds.
/// </summary>
public sealed partial class AchievementManager
{
    /// <summary>Half the personalised stories, and the larger of the numbers of heard boys' and girls' versions.</summary>
    public void CheckListenAllStoriesPerPersonalizedCategory(out int numberOfStoriesInCat, out int counter)
    {
        dataManager.IsEveryStoryInPersonalizedCategoryListened(StoryTypesEnum.PersonalisedStories, out var male, out var female, out numberOfStoriesInCat);
        counter = Math.Max(male, female);
    }

    public bool CheckListenAtLeastOneChristmasStory(out int counter) =>
        OneOrNone(StorySets.ChristmasStories.CountHeard(dataManager) > 0, out counter);

    public bool CheckListenAtLeastOneBibleStory(out int counter) =>
        OneOrNone(dataManager.IsAtLeastOneStoryInCategoryListened(StoryTypesEnum.Bible), out counter);

    public bool CheckListenAtLeastOneGreekStory(out int counter) =>
        OneOrNone(dataManager.IsAtLeastOneStoryInCategoryListened(StoryTypesEnum.Greek), out counter);

    /// <summary>How many of the two genders have a heard personalised story: 0, 1 or 2.</summary>
    public bool CheckListenBothMaleAndFemalePersonalizedStory(out int counter)
    {
        var stories = dataManager.storyTracksPersonalizedStories;
        counter = (stories.Any(s => s.IsHeard && s.personalizedGenderType == (int)GenderEnum.Male) ? 1 : 0)
                  + (stories.Any(s => s.IsHeard && s.personalizedGenderType == (int)GenderEnum.Female) ? 1 : 0);
        return counter == 2;
    }

    /// <summary>The larger listen count of the two changeable stories; not capped at the target of 2.</summary>
    public int CheckListenAtLeastTwoTimesChangeableStoryReturnValue() =>
        StorySets.ChangeableStories.In(dataManager).Select(s => s.timeStoryListened).DefaultIfEmpty(0).Max();

    public bool CheckListenBothNormalAndPersonalizedRedRidingHood(out int counter) => Heard(StorySets.RedRidingHood, out counter);

    public bool CheckListenBothNormalAndPersonalizedThreeLittlePigies(out int counter) => Heard(StorySets.ThreeLittlePigs, out counter);

    public bool CheckListenBothNormalAndPersonalizedAlladin(out int counter) => Heard(StorySets.Aladdin, out counter);

    public bool CheckListenBothNormalAndPersonalizedUnbeliavebleEvent(out int counter) => Heard(StorySets.UnbelievableEvent, out counter);

    public bool CheckListenAllBrotherGrimmStories(out int counter) => Heard(StorySets.BrothersGrimm, out counter);

    public bool CheckListenALlAndersonStories(out int counter) => Heard(StorySets.Andersen, out counter);

    public bool CheckListenAllFairyStories(out int counter) => Heard(StorySets.FairyStories, out counter);

    public bool CheckListenAllGiantStories(out int counter) => Heard(StorySets.GiantStories, out counter);

    public bool CheckListenRonDorivarod(out int counter) => Heard(StorySets.RonDorivarod, out counter);

    public bool CheckListenLionAtTheZoo(out int counter) => Heard(StorySets.LionAtTheZoo, out counter);

    /// <summary>Counts the heard stories of a set; its condition holds when all of them are heard.</summary>
    private bool Heard(StorySet set, out int counter)
    {
        counter = set.CountHeard(dataManager);
        return counter == set.Count;
    }

    private static bool OneOrNone(bool condition, out int counter)
    {
        counter = condition ? 1 : 0;
        return condition;
    }
}
