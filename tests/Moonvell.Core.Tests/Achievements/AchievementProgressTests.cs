/*
 * Checks the progress numbers that the achievement manager's Check methods hand out, apart from
 * whether an achievement is then marked. Tests mark stories as heard through AchievementTestApp
 * and call the Check methods directly. Most of these return whether the goal is met and give the
 * progress count as an out value.
 */
using Moonvell.Records;
using Moonvell.Tests.Support;

namespace Moonvell.Tests.Achievements;

public sealed class AchievementProgressTests : IDisposable
{
    private readonly AchievementTestApp app = new();

    public void Dispose() => app.Dispose();

    [Fact]
    public void CountersStartAtZero()
    {
        // The first out value is already 7 with nothing heard: it is the number of stories to
        // reach, while the second is the progress towards it.
        var m = app.Manager;
        m.CheckListenAllStoriesPerPersonalizedCategory(out var half, out var personalised);
        Assert.Equal((7, 0), (half, personalised));
        Assert.False(m.CheckListenAtLeastOneChristmasStory(out var christmas));
        Assert.False(m.CheckListenBothMaleAndFemalePersonalizedStory(out var genders));
        Assert.False(m.CheckListenAllBrotherGrimmStories(out var grimm));
        Assert.Equal((0, 0, 0, 0), (christmas, genders, grimm, m.CheckListenAtLeastTwoTimesChangeableStoryReturnValue()));
    }

    [Fact]
    public void CountersCountHeardStoriesOfTheirSet()
    {
        // Three listens to one story must add only one to a set, as the Red Riding Hood count of 1
        // shows.
        app.Hear(StoryTypesEnum.ClassicStories, 0, times: 3);
        app.Hear(StoryTypesEnum.ClassicStories, 7);
        app.Hear(StoryTypesEnum.ClassicStories, 15);
        app.Hear(StoryTypesEnum.YoungestStories, 4);
        app.Hear(StoryTypesEnum.WorldStories, 6);
        app.Hear(StoryTypesEnum.PersonalisedStories, 13);
        app.Hear(StoryTypesEnum.PersonalisedStories, 3);
        app.Hear(StoryTypesEnum.PersonalisedStories, 11, times: 5);
        app.Hear(StoryTypesEnum.Greek, 2);
        var m = app.Manager;

        m.CheckListenBothNormalAndPersonalizedRedRidingHood(out var redRidingHood);
        m.CheckListenAllBrotherGrimmStories(out var grimm);
        m.CheckListenALlAndersonStories(out var andersen);
        m.CheckListenAllGiantStories(out var giants);
        m.CheckListenAllFairyStories(out var fairies);
        m.CheckListenBothMaleAndFemalePersonalizedStory(out var genders);
        m.CheckListenAllStoriesPerPersonalizedCategory(out _, out var personalised);

        // Grimm gets 3 from classic 0 and 15 and youngest 4; giants get 2 from classic 15 and
        // world 6, so one story can count in several sets.
        Assert.Equal((1, 3, 1, 2, 0), (redRidingHood, grimm, andersen, giants, fairies));
        // The personalised stories 13, 3 and 11 share one gender, hence one gender but three
        // stories.
        Assert.Equal((1, 3), (genders, personalised));
        // Here listens do count: story 11 was heard five times.
        Assert.Equal(5, m.CheckListenAtLeastTwoTimesChangeableStoryReturnValue());
        Assert.True(m.CheckListenAtLeastOneChristmasStory(out var christmas));
        Assert.True(m.CheckListenAtLeastOneGreekStory(out var greek));
        Assert.False(m.CheckListenAtLeastOneBibleStory(out var bible));
        Assert.Equal((1, 1, 0), (christmas, greek, bible));
    }

    [Fact]
    public void BothGendersHeardCountTwo()
    {
        app.Hear(StoryTypesEnum.PersonalisedStories, 0);
        app.Hear(StoryTypesEnum.PersonalisedStories, 1);

        Assert.True(app.Manager.CheckListenBothMaleAndFemalePersonalizedStory(out var genders));
        Assert.Equal(2, genders);
    }

    [Fact]
    public void ACatalogueShorterThanASetCountsOnlyWhatItHas()
    {
        // Only world stories 0 to 2 remain, so giant story 6 is gone. World 0 with classic 2 and
        // 15 makes 3, and the set stays unfinished instead of shrinking to what exists.
        app.Data.storyTracksWorldStories = app.Data.storyTracksWorldStories[..3];
        app.HearAll(StoryTypesEnum.WorldStories);
        app.Hear(StoryTypesEnum.ClassicStories, 2);
        app.Hear(StoryTypesEnum.ClassicStories, 15);

        Assert.False(app.Manager.CheckListenAllGiantStories(out var giants));
        Assert.Equal(3, giants);
    }
}
