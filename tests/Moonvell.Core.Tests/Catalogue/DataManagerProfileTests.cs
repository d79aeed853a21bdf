/*
 * Covers what depends on the children's profiles: story titles, job choices, the active child and
 * the favourites made for one child. Titles are rebuilt from templates kept in storyNameTemp, so
 * the templates must be copied before the first retitling, and later retitlings start from them
 * again. Catalogue stories follow the active profile, while a personalised favourite holds its own
 * profile index. Deleting a profile therefore takes several calls in a fixed order, all relying on
 * editProfileIndex, before the indexes are right again.
 */
using Moonvell.Catalogue;
using Moonvell.Engine.Device;
using Moonvell.Engine.Logging;
using Moonvell.Records;
using Moonvell.Tests.Support;

namespace Moonvell.Tests.Catalogue;

public class DataManagerProfileTests
{
    private static DataManager WithProfiles(params Profile[] profiles) => WithProfiles(out _, profiles);

    private static DataManager WithProfiles(out CapturingLogSink log, params Profile[] profiles)
    {
        var data = TestCatalog.CreateDataManager(out log);
        data.profiles = [.. profiles];
        // Without this flag every name in a title becomes "...", even though profiles exist.
        data.hasChildProfile = true;
        return data;
    }

    /// <summary>
    /// In the test catalogue name 0 is Ana and name 2 is Ema, both for girls; job 5 is the girls'
    /// default, so job repair leaves it alone.
    /// </summary>
    private static Profile Girl(int name = 0) => new() { genderType = 1, nameIndex = name, jobIndex = 5 };

    /// <summary>
    /// Name 1 is Luka, and job 35 is the boys' default.
    /// </summary>
    private static Profile Boy(int name = 1) => new() { genderType = 0, nameIndex = name, jobIndex = 35 };

    // The start-up order: point the stories at the active child, keep the templates, then retitle.
    private static void StampAndRetitle(DataManager data)
    {
        data.SetActiveProfileIndexToPersonalizedStories();
        // Has to run while the titles still contain the word "placeholder". Copied after
        // retitling, the template would hold one child's name and could never be given another's.
        data.CopyPersTitleDataToTemp();
        data.ReTitleStoriesAccordingProfileName();
    }

    [Fact]
    public void Titles_speak_the_active_childs_name_in_their_own_gender_only()
    {
        var data = WithProfiles(Girl());
        var stories = data.storyTracksPersonalizedStories;
        stories[0].storyName = "placeholder and the wolf, placeholder!";
        stories[1].storyName = "placeholder and the wolf";
        stories[2].storyName = "A story without a name";

        StampAndRetitle(data);

        // Both occurrences are replaced. The second story is voiced for the other gender, so its
        // name becomes "..." instead of Ana, and a title without the word is unchanged.
        Assert.Equal("Ana and the wolf, Ana!", stories[0].storyName);
        Assert.Equal("... and the wolf", stories[1].storyName);
        Assert.Equal("A story without a name", stories[2].storyName);
        Assert.Equal("placeholder and the wolf, placeholder!", stories[0].storyNameTemp);
    }

    [Fact]
    public void Before_a_child_is_made_no_title_names_the_stand_in()
    {
        var data = WithProfiles(Girl());
        data.hasChildProfile = false;
        var stories = data.storyTracksPersonalizedStories;
        stories[0].storyName = "placeholder and the wolf";
        stories[1].storyName = "placeholder's boat";

        StampAndRetitle(data);
        Assert.Equal(["... and the wolf", "...'s boat"], stories.Take(2).Select(s => s.storyName));

        data.hasChildProfile = true;
        // Only the retitling is repeated. The visible title already reads "...", so getting Ana
        // back proves that it is built from the template.
        data.ReTitleStoriesAccordingProfileName();
        Assert.Equal("Ana and the wolf", stories[0].storyName);
    }

    [Fact]
    public void A_personalised_favourite_speaks_its_own_childs_name_whatever_the_gender()
    {
        var data = WithProfiles(Girl(), Girl(2), Boy());
        var story = data.storyTracksPersonalizedStories[0];
        story.storyName = "placeholder's adventure";
        var favorite = data.CloneStoryStrack(story);
        // Profile 2 is the boy, Luka, although the story was cloned from one for girls. Pointing
        // the stories at the active child must not touch this index, or the favourite would say
        // Ana.
        favorite.personalizedProfileIndex = 2;
        data.storyTracksFavoriteStories.Add(favorite);

        StampAndRetitle(data);

        Assert.Equal("Luka's adventure", favorite.storyName);
        Assert.Equal("Ana's adventure", story.storyName);
    }

    [Fact]
    public void A_title_whose_name_no_longer_exists_is_left_as_it_was()
    {
        // No name has index 99, so there is nothing to put in and the title is not even shortened
        // to "...".
        var data = WithProfiles(Girl(name: 99));
        var story = data.storyTracksPersonalizedStories[0];
        story.storyName = "placeholder's day";

        StampAndRetitle(data);

        Assert.Equal("placeholder's day", story.storyName);
    }

    [Fact]
    public void Changing_the_profile_forgets_assembled_audio_and_retitles()
    {
        var data = WithProfiles(Girl(), Girl(2));
        var story = data.storyTracksPersonalizedStories[0];
        story.storyName = "placeholder's day";
        StampAndRetitle(data);
        // Used as a loop here: it marks each story as assembled, so the reset below has something
        // to clear.
        Assert.All(data.storyTracksPersonalizedStories, s => s.isPersonalizedAudioTrackGenerated = true);

        data.activeProfileIndex = 1;
        // The new profile is stamped on the stories before the reset, because the reset also
        // retitles and reads the profile from them: "Ana's day" becomes "Ema's day".
        data.SetActiveProfileIndexToPersonalizedStories();
        data.OnChangeCurrentProfileResetGeneretedAudio();

        Assert.Equal("Ema's day", story.storyName);
        Assert.All(data.storyTracksPersonalizedStories, s => Assert.False(s.isPersonalizedAudioTrackGenerated));
    }

    [Theory]
    [InlineData(0, 7, 35)]   // boy with a feminine job gets the boys' default
    [InlineData(1, 40, 5)]   // girl with a masculine job gets the girls' default
    [InlineData(0, 40, 40)]  // matching jobs stay
    [InlineData(1, 7, 7)]
    [InlineData(0, 99, 99)]  // a job that does not exist is left alone
    public void Job_choices_are_repaired_to_the_childs_gender(int genderType, int jobIndex, int expected)
    {
        // Jobs 7 and 40 each appear with both genders, so what is tested is the match between job
        // and child, not the number itself.
        var data = WithProfiles(new Profile { genderType = genderType, jobIndex = jobIndex });
        data.InitializeJobIndexes();
        Assert.Equal(expected, data.profiles[0].jobIndex);
    }

    [Theory]
    [InlineData(2, 0)]
    [InlineData(-1, 0)]
    [InlineData(1, 1)]
    public void The_start_step_makes_a_child_that_no_longer_exists_give_way_to_the_first(int stored, int expected)
    {
        // Two profiles make 0 and 1 the valid indexes; the cases try one past the end, one below
        // zero and one that must stay.
        var data = WithProfiles(out var log, Girl(), Boy());
        data.activeProfileIndex = stored;

        data.Start(new HostControls());

        Assert.Equal(expected, data.activeProfileIndex);
        // The message is expected exactly when the index was replaced, so a valid one must not be
        // logged.
        Assert.Equal(stored != expected, log.Messages.Any(m => m.StartsWith($"Active profile {stored} does not exist", StringComparison.Ordinal)));
    }

    [Fact]
    public void Deleting_a_profile_drops_its_favourites_and_moves_later_ones_down()
    {
        var data = WithProfiles(Girl(), Boy(), Girl(2));
        var classic = data.storyTracksClassicStories[2];
        classic.isStoryFavorited = true;
        data.storyTracksFavoriteStories.Add(classic);
        // The favourites are now the classic story followed by one copy for each of the profiles
        // 0, 1 and 2.
        foreach (var profile in new[] { 0, 1, 2 })
        {
            var copy = data.CloneStoryStrack(data.storyTracksPersonalizedStories[profile]);
            copy.personalizedProfileIndex = profile;
            data.storyTracksFavoriteStories.Add(copy);
        }

        data.activeProfileIndex = 2;
        // The profile being edited differs from the active one, which shows that the favourites
        // are cleaned up by editProfileIndex.
        data.editProfileIndex = 1;
        data.DeleteProfile();
        // Must come before the correction. That step moves profile 2 down to 1, and a removal
        // after it would take that child's favourite for one of the deleted child's.
        data.RemoveAllFavoritesForSpecificProfile();
        data.CorrectProfilePersIndexAfterDelete();
        // Both indexes are reset only now, since the steps above still need to know which profile
        // was deleted.
        data.activeProfileIndex = 0;
        data.editProfileIndex = 0;
        data.SetActiveProfileIndexToPersonalizedStories();

        Assert.Equal(2, data.profiles.Count);
        // The classic story keeps 0, the first child's copy keeps 0, the deleted child's copy is
        // gone and the third child's moves from 2 to 1.
        Assert.Equal([0, 0, 1], data.storyTracksFavoriteStories.Select(s => s.personalizedProfileIndex));
        Assert.Same(classic, data.storyTracksFavoriteStories[0]);
        Assert.Equal([0, 2], data.storyTracksFavoriteStories.Skip(1).Select(s => s.id));
        Assert.All(data.storyTracksPersonalizedStories, s => Assert.Equal(0, s.personalizedProfileIndex));
    }

    [Fact]
    public void The_index_correction_logs_each_favourite_before_and_after()
    {
        var data = WithProfiles(out var log, Girl(), Boy());
        var copy = data.CloneStoryStrack(data.storyTracksPersonalizedStories[1]);
        copy.personalizedProfileIndex = 1;
        data.storyTracksFavoriteStories.Add(copy);
        data.editProfileIndex = 0;

        data.CorrectProfilePersIndexAfterDelete();

        // Compared whole, so the wording and the order of the two messages, before and after
        // deletion, are both fixed.
        Assert.Equal(["Personalizirani index prije brisanja:1", "Personalizirani index poslije brisanja:0"], log.Messages);
    }

    [Fact]
    public void The_last_profile_is_never_deleted()
    {
        var data = WithProfiles(Girl());
        data.DeleteProfile();
        // Other code indexes into the profiles, as the titles do through the active one, so a list
        // of one is left as it is.
        Assert.Single(data.profiles);
    }

    [Fact]
    public void Profiles_are_copies_of_the_authored_defaults()
    {
        // Built here by hand because the test must hold on to the content to see whether it
        // changes.
        var content = TestCatalog.Create();
        var data = new DataManager(DebugLog.Silent, content);
        data.profiles[0].nameIndex = 2;
        data.AddNewProfile(new Profile());

        // Editing a profile must not reach the authored defaults; the added profile joins the
        // single default one in the manager's list.
        Assert.Equal(0, content.defaultProfiles[0].nameIndex);
        Assert.Equal(2, data.profiles.Count);
    }
}
