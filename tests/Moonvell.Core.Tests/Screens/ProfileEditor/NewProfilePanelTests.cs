/*
 * Drives the profile editor from the settings screen: adding, changing and deleting a child,
 * choosing details from lists, hearing previews and asking by mail for a missing name. A test
 * starts the app, enters the editor with AddChild or EditChild and then works its rows and buttons
 * through the ScreenDriver. Results are read from the view, from the profiles and stories in
 * app.Data, and from the store and files, since a save or a deletion has to reach them all.
 * Deleting a child and sending a mail both lead through the parental gate first.
 */
using Moonvell.Engine.Input;
using Moonvell.Persistence;
using Moonvell.Records;
using Moonvell.Screens.Details;
using Moonvell.Screens.Gate;
using Moonvell.Screens.Mail;
using Moonvell.Screens.ProfileEditor;
using Moonvell.Screens.Settings;
using Moonvell.Tests.Screens.Home;
using Moonvell.Tests.Screens.Settings;
using Moonvell.Tests.Support;
using Moonvell.Texts;
using static Moonvell.Screens.ProfileEditor.NewProfilePanelView;

namespace Moonvell.Tests.Screens.ProfileEditor;

public sealed class NewProfilePanelTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so no profile or file is carried
    /// from one to the next.
    /// </summary>
    private readonly ScreenDriver app = new();

    public void Dispose() => app.Dispose();

    private NewProfilePanelView View => app.Editor.View;

    /// <summary>
    /// The file is read anew at each use, so it has to be asked for after the save; before the file
    /// is first written the read would throw.
    /// </summary>
    private string ProfilesFile => File.ReadAllText(app.Temp.File(XmlManager.ProfilesListFile));

    [Theory]
    [InlineData(GenderEnum.Female)]
    [InlineData(GenderEnum.Male)]
    public void Save_waits_for_every_detail_the_childs_stories_need_and_then_speaks_of_the_new_child(GenderEnum gender)
    {
        app.StartOnSettings();
        app.AddChild(gender);
        var shown = ProfileDetails.All.Where(d => app.Row(d).Row.ActiveSelf).ToArray();
        var required = shown.Where(d => ProfileDetails.IsRequiredFor(d, gender)).ToArray();
        // A girl is shown 12 rows and needs 11 of them, the favourite food being the one she can
        // leave out. A boy is shown 14 and needs them all.
        Assert.Equal(gender == GenderEnum.Female ? 12 : 14, shown.Length);
        Assert.Equal(gender == GenderEnum.Female ? 11 : 14, required.Length);
        Assert.Equal(gender == GenderEnum.Female ? "GIRL" : "BOY", View.GenderBoxText.Text!.Content);

        // CanSave is checked before each choice, so saving must stay closed even when a single
        // detail is left.
        foreach (var detail in required)
        {
            Assert.False(app.CanSave, $"Save was offered before {detail} was chosen");
            app.Choose(detail);
        }

        Assert.True(app.CanSave);
        // The name is read while the editor is open, because saving closes it.
        var name = app.RowValue(EntitiesEnum.Name);
        app.Tap(View.ButtonConfirm);

        Assert.False(app.Editor.Panel.ActiveSelf);
        // The new child is added after the existing one, at index 1, and becomes the active child
        // in memory and in the store.
        Assert.Equal((2, 1), (app.Data.profiles.Count, app.Data.activeProfileIndex));
        Assert.Equal(1, app.Store.GetInt(SettingsStoreManager.ACTIVEPROFILEINDEX_KEY));
        // Splitting gives one piece more than there are opening tags, so taking 1 away leaves the
        // number of profiles in the file.
        Assert.Equal(2, ProfilesFile.Split("<GenderType>").Length - 1);
        Assert.Equal(2, app.ProfileItems.Count);
        Assert.Equal(name, app.ProfileItems[1].Get(ProfilesTabView.ItemText).Text!.Content);
        // Take(1) makes this ask for at least one story of the child's gender, not for exactly
        // one; Single then fails only if there is none.
        var ownStory = Assert.Single(app.Data.storyTracksPersonalizedStories.Where(s => s.personalizedGenderType == (int)gender).Take(1));
        Assert.Contains(name, ownStory.storyName, StringComparison.Ordinal);
        // Every personalised story now points to child 1, and no audio track made before the
        // change may count as ready, since it could speak of another child.
        Assert.All(app.Data.storyTracksPersonalizedStories, s => Assert.Equal((1, false), (s.personalizedProfileIndex, s.isPersonalizedAudioTrackGenerated)));
    }

    [Fact]
    public void Each_detail_save_still_waits_for_is_marked_and_one_line_names_them()
    {
        app.StartOnSettings();
        app.AddChild(GenderEnum.Female);
        var required = ProfileDetails.All.Where(d => ProfileDetails.IsRequiredFor(d, GenderEnum.Female)).ToArray();
        // A row hidden for a girl is neither required nor optional, so only the rows on show are
        // looked at here.
        var optional = ProfileDetails.All.Where(d => app.Row(d).Row.ActiveSelf && !ProfileDetails.IsRequiredFor(d, GenderEnum.Female));
        Assert.All(required, d => Assert.True(app.Row(d).IsMarkedMissing, $"{d} is not marked"));
        Assert.All(optional, d => Assert.False(app.Row(d).IsMarkedMissing, $"{d} is marked"));
        // With a girl's 11 required details still open, the line reads "the name and 10 more".
        Assert.Equal($"Still to choose: the name and {required.Length - 1} more.", app.Text(View.MissingHint));

        // Two details are held back, which changes the line from counting the rest to naming both.
        // The later check of the marked rows also fixes their order, hair before eye colour.
        foreach (var detail in required.Except([EntitiesEnum.Hair, EntitiesEnum.EyeColor]))
        {
            app.Choose(detail);
        }

        Assert.Equal("Still to choose: hair and eye colour.", app.Text(View.MissingHint));
        Assert.Equal([EntitiesEnum.Hair, EntitiesEnum.EyeColor], ProfileDetails.All.Where(d => app.Row(d).IsMarkedMissing));
        Assert.False(app.CanSave);

        app.Choose(EntitiesEnum.Hair);
        app.Choose(EntitiesEnum.EyeColor);
        Assert.Equal(string.Empty, app.Text(View.MissingHint));
        Assert.DoesNotContain(ProfileDetails.All, d => app.Row(d).IsMarkedMissing);
        Assert.True(app.CanSave);
    }

    /// <summary>
    /// The sentence is tested without a screen. One or two missing details are named in full; with
    /// four, the first is named and the other 3 are counted.
    /// </summary>
    [Theory]
    [InlineData(new[] { EntitiesEnum.JobName }, "Still to choose: a dream job.")]
    [InlineData(new[] { EntitiesEnum.MomName, EntitiesEnum.DadName }, "Still to choose: mother's name and father's name.")]
    [InlineData(new[] { EntitiesEnum.Name, EntitiesEnum.Hair, EntitiesEnum.FavoriteToy, EntitiesEnum.EyeColor }, "Still to choose: the name and 3 more.")]
    [InlineData(new EntitiesEnum[0], "")]
    public void The_line_over_save_names_the_first_detail_and_counts_the_rest(EntitiesEnum[] missing, string line) =>
        Assert.Equal(line, MissingDetails.Sentence(missing));

    [Fact]
    public void Hear_it_waits_for_a_name_then_plays_the_chosen_name_in_its_sentence_under_the_faded_menu_music()
    {
        app.StartOnSettings();
        app.AddChild(GenderEnum.Female);
        var hearIt = View.HearItButton;
        Assert.False(hearIt.Button!.Interactable);

        app.Choose(EntitiesEnum.Name);
        app.Tap(hearIt);

        var preview = app.Audio.entitiesAudioSource;
        // This is the recording of the name alone, taken as a measure for the preview, which has
        // to hold more than that.
        var name = app.Host.AudioDataManager.ProfileClip(app.Editor.EditedProfile!, EntitiesEnum.Name)!;
        Assert.True(preview.IsPlaying);
        Assert.EndsWith("PREVIEWPERS", preview.Clip!.Name, StringComparison.Ordinal);
        // The preview must last at least one second longer than the bare name, so that there is a
        // sentence around it, and no more than 90 seconds.
        Assert.InRange(preview.Clip.Length, name.Length + 1, 90);
        Assert.True(app.Audio.backgroundAudioSource.IsFadingOut);
        // One second past the end of the preview gives the menu music time to come back.
        app.RunFor(preview.Clip.Length + 1);
        Assert.True(app.Audio.backgroundAudioSource.IsPlaying && !app.Audio.backgroundAudioSource.IsFadingOut);
    }

    [Fact]
    public void A_girls_favourite_food_can_be_chosen_but_is_not_needed()
    {
        app.StartOnSettings();
        app.AddChild(GenderEnum.Female);
        app.Choose(EntitiesEnum.FavoriteFood, 2);
        Assert.False(app.CanSave);
        // The choice is made by its place in the list, here 2, but the profile keeps the
        // recording's id.
        Assert.Equal(app.Host.AudioDataManager.foods[2].id, app.Editor.EditedProfile!.foodIndex);
    }

    [Fact]
    public void Closing_an_edited_profile_without_saving_puts_every_detail_back()
    {
        app.StartOnSettings();
        // A copy is taken because a change made to the live profile would also show in a second
        // reference to it, and the comparison at the end would then prove nothing.
        var before = app.Data.profiles[0].Copy();
        // The file may or may not exist at this point, so its state is noted; closing without
        // saving must not create it.
        var fileBefore = File.Exists(app.Temp.File(XmlManager.ProfilesListFile));
        app.EditChild(0);
        Assert.True(app.CanSave);
        Assert.Equal("GIRL", View.GenderBoxText.Text!.Content);

        // Two details are changed, hair and the name, so that more than one has to be put back.
        app.Choose(EntitiesEnum.Hair, 3);
        app.OpenList(EntitiesEnum.Name);
        app.Tap(app.ListItems[app.ShownItems[^1]]);
        app.OpenList(EntitiesEnum.Hair);
        Assert.Equal(3, app.ShownItems.Single(i => app.ListItems[i].Get(ItemCheckIcon).ActiveSelf)); // the choice is checked when the list opens again
        app.Tap(View.EntityList.CloseButton);
        app.Tap(View.CreationCloseButton);

        Assert.Equivalent(before, app.Data.profiles[0]);
        Assert.Equal(fileBefore, File.Exists(app.Temp.File(XmlManager.ProfilesListFile)));
        Assert.Equal(app.Host.AudioDataManager.GetProfileNameObject(before.nameIndex)!.name, app.ProfileItems[0].Get(ProfilesTabView.ItemText).Text!.Content);
    }

    [Fact]
    public void A_profile_naming_a_removed_recording_opens_with_that_row_unset_and_a_log_line()
    {
        app.StartOnMainScreen(data =>
        {
            // No recording has the id 999. It is written to the profiles file as well, as a saved
            // profile would have it.
            data.profiles[0].hairIndex = 999;
            app.Host.XmlManager.SaveXmlProfilesList();
        });
        app.StartOnSettings();
        // The unknown id is still in the profile after the start; it is the editor that treats it
        // as not chosen when it opens.
        Assert.Equal(999, app.Data.profiles[0].hairIndex);

        app.EditChild(0);

        Assert.Equal(NotChosen, app.RowValue(EntitiesEnum.Hair));
        Assert.Contains(app.Log.Messages, m => m.Contains("Hair", StringComparison.Ordinal) && m.Contains("999", StringComparison.Ordinal));
        // The unset hair is the only thing missing, so one new choice is enough to open saving
        // again.
        Assert.False(app.CanSave);
        app.Choose(EntitiesEnum.Hair);
        Assert.True(app.CanSave);
    }

    /// <summary>
    /// The detail decides whose names are listed: women's for the mother, men's for the father and
    /// for a girl's love interest, and the child's own gender for its name. Case does not matter,
    /// so "čE" finds names that begin with "če", and three spaces are trimmed away and leave the
    /// full list.
    /// </summary>
    [Theory]
    [InlineData(EntitiesEnum.MomName, GenderEnum.Female, "A", GenderEnum.Female)]
    [InlineData(EntitiesEnum.DadName, GenderEnum.Female, "", GenderEnum.Male)]
    [InlineData(EntitiesEnum.LoveInterestName, GenderEnum.Female, "b", GenderEnum.Male)]
    [InlineData(EntitiesEnum.Name, GenderEnum.Male, "čE", GenderEnum.Male)]
    [InlineData(EntitiesEnum.Name, GenderEnum.Male, "   ", GenderEnum.Male)]
    public void A_name_list_shows_the_names_its_detail_admits_that_begin_with_the_typed_letters(EntitiesEnum detail, GenderEnum child, string typed, GenderEnum listed)
    {
        app.StartOnSettings();
        app.AddChild(child);
        app.OpenList(detail);
        app.Tap(View.EntityList.InputField.Owner!);
        app.Type(typed);

        var search = typed.Trim().ToLowerInvariant();
        // The expected names keep the order of the recordings, and the comparison below checks
        // that order too.
        var expected = app.Host.AudioDataManager.names
            .Where(n => n.gender == (int)listed && n.name.ToLowerInvariant().StartsWith(search, StringComparison.Ordinal))
            .Select(n => n.name);
        Assert.Equal(expected, app.ShownItems.Select(i => app.ListItems[i].Get(ItemText).Text!.Content));
        // Without this, a search that finds nothing on either side would pass as equal.
        Assert.NotEmpty(expected);

        // Clearing the field has to undo the filter without the list being opened again.
        View.EntityList.InputField.Text = string.Empty;
        Assert.Equal(app.Host.AudioDataManager.names.Count(n => n.gender == (int)listed), app.ShownItems.Length);
    }

    [Fact]
    public void A_new_childs_lists_tick_nothing_until_a_value_is_chosen_then_the_choice()
    {
        app.StartOnSettings();
        app.AddChild(GenderEnum.Female);
        foreach (var detail in new[] { EntitiesEnum.Name, EntitiesEnum.EyeColor })
        {
            app.OpenList(detail);
            // A detail not yet chosen must not be taken for the first item of its list.
            Assert.DoesNotContain(app.ListItems, i => i.Get(ItemCheckIcon).ActiveSelf);
            // ShownItems holds places in ListItems. In a filtered list the second name on show can
            // stand further down, so the place is looked up and not assumed to be 1.
            app.Tap(app.ListItems[app.ShownItems[1]]);

            app.OpenList(detail);
            var ticked = app.ListItems.Single(i => i.Get(ItemCheckIcon).ActiveSelf);
            Assert.Equal(app.RowValue(detail), ticked.Get(ItemText).Text!.Content);
            app.Tap(View.EntityList.CloseButton);
        }
    }

    [Fact]
    public void A_preview_stops_on_a_second_tap_switches_on_another_and_resets_when_its_clip_is_released()
    {
        app.StartOnSettings();
        app.EditChild(0);
        app.OpenList(EntitiesEnum.HappyThought);
        var entities = app.Host.AudioManager.entitiesAudioSource;
        // The sprite is looked up at each call, so the same row can be compared before and after a
        // tap.
        string Sprite(int i) => app.Sprite(app.ListItems[i].Get(ItemPlayButton))!;

        app.Tap(app.ListItems[0].Get(ItemPlayButton));
        // The previews share one audio source: starting the second row must turn the first row's
        // button back to play while the source goes on with the new clip.
        app.Tap(app.ListItems[1].Get(ItemPlayButton));
        Assert.Equal((NewProfilePanel.PlaySmall, NewProfilePanel.StopSmall, true), (Sprite(0), Sprite(1), entities.IsPlaying));
        app.Tap(app.ListItems[1].Get(ItemPlayButton));
        Assert.Equal((NewProfilePanel.PlaySmall, false), (Sprite(1), entities.IsPlaying));

        app.Tap(app.ListItems[2].Get(ItemPlayButton));
        // Here nobody taps: the clip runs out, and half a second later the button, the listening
        // flag and the current entity must all be reset.
        app.RunFor(entities.Clip!.Length + 0.5f);
        Assert.Equal((NewProfilePanel.PlaySmall, false, null), (Sprite(2), app.Editor.isLullabieListening, app.Editor.currentlyPlayingEntity));
    }

    [Fact]
    public void The_last_profile_cannot_be_deleted_and_the_panel_says_so()
    {
        app.StartOnSettings();
        app.EditChild(0);
        app.Tap(View.DeleteProfileButton);
        app.PassGate(app.Editor.Gate);

        Assert.Equal(NewProfilePanel.CannotDeleteText, View.DeleteDescription.Text!.Content);
        // With a single profile the panel still opens behind the gate, but its delete button is
        // dead and only cancelling is left.
        Assert.False(View.DeleteButton.Button!.Interactable);
        app.Tap(View.DeleteCancelButton);
        Assert.Single(app.Data.profiles);
    }

    [Fact]
    public void Deleting_an_earlier_child_keeps_every_later_childs_favourites_with_that_child_even_one_hearted_just_now()
    {
        // Together with the child already there, these make three, with the indexes 0, 1 and 2.
        app.StartOnSettings(data =>
        {
            data.profiles.Add(new Profile { genderType = 1, nameIndex = 2, jobIndex = 5 });
            data.profiles.Add(new Profile { genderType = 1, nameIndex = 3, jobIndex = 5 });
        });
        var stories = app.Data.storyTracksPersonalizedStories;
        // A story's place in the array is used as its id here, since the favourites are later
        // compared by id with these same numbers.
        var girls = Enumerable.Range(0, stories.Length).Where(i => stories[i].personalizedGenderType == 1).ToArray();
        // The first number of each entry is the child, the second the story. Deleting child 1
        // drops its two entries and moves child 2 down to 1, so (2, girls[0]) becomes (1,
        // girls[0]) while the entries of child 0 stay.
        app.Data.RebuildFavoriteStories([(0, girls[0], 4), (1, girls[0], 4), (2, girls[0], 4), (1, girls[1], 4), (0, 2, 0)]);
        var hearted = stories[girls[1]];
        hearted.personalizedProfileIndex = 2; // as the main screen's heart leaves it: the catalogue story itself
        hearted.isStoryFavorited = true;
        app.Data.AddStoryTrackToFavoritesForPersonalizedStory(hearted);

        app.EditChild(1);
        app.Tap(View.DeleteProfileButton);
        app.PassGate(app.Editor.Gate);
        Assert.Equal(NewProfilePanel.DeleteQuestionText, View.DeleteDescription.Text!.Content);
        app.Tap(View.DeleteButton);

        Assert.Equal(2, app.Data.profiles.Count);
        Assert.Equal((0, 0), (app.Data.activeProfileIndex, app.Store.GetInt(SettingsStoreManager.ACTIVEPROFILEINDEX_KEY)));
        // The story hearted last was given to child 2 and now stands at the end with child 1. The
        // ordinary story 2 keeps its place between the others.
        Assert.Equal([(girls[0], 0), (girls[0], 1), (2, 0), (girls[1], 1)],
            app.Data.storyTracksFavoriteStories.Select(s => (s.id, s.personalizedProfileIndex)));
        // The catalogue stories now all belong to the active child 0, while the favourite just
        // checked stays with child 1. A favourite that took its child from the catalogue story
        // would have been moved along with it.
        Assert.All(stories, s => Assert.Equal(0, s.personalizedProfileIndex));
        // The saved list is loaded again to show that the new child numbers reached the file, in
        // the same order as in memory.
        var saved = app.Host.XmlManager.LoadXMLFavoriteList();
        Assert.Equal([0, 1, 0, 1], saved.Select(f => f.profileId));
        Assert.Equal(2, app.ProfileItems.Count);
    }

    [Fact]
    public void A_deleted_childs_saved_places_go_with_the_child_and_are_never_offered_to_the_next()
    {
        // A second child is needed, because the last profile cannot be deleted.
        app.StartOnSettings(data => data.profiles.Add(new Profile { genderType = 1, nameIndex = 19, jobIndex = 5 }));
        var story = app.Data.storyTracksPersonalizedStories[0];
        app.Host.StoryPositions.Keep(story, 40, 40, 120);

        app.EditChild(0);
        app.Tap(View.DeleteProfileButton);
        app.PassGate(app.Editor.Gate);
        app.Tap(View.DeleteButton);

        Assert.Equal((1, 0), (app.Data.profiles.Count, app.Data.activeProfileIndex));
        // The remaining child moves down to index 0, the deleted child's number. A place left
        // under that number would now be offered to the wrong child.
        Assert.Null(app.Host.StoryPositions.Find(story, 120));
        // The file is checked as well, since a place left in it could come back at the next start.
        Assert.DoesNotContain("\"At\": 40", File.ReadAllText(app.Temp.File(StoryPositions.FileName)), StringComparison.Ordinal);
    }

    [Fact]
    public void The_name_request_opens_a_mail_to_the_publisher_only_behind_the_gate()
    {
        RequestAName();

        // RequestAName stops at the gate; no mail address may be opened until this two-finger tap
        // passes it.
        app.TwoFingerTap(app.Editor.Gate.Panel);
        var mail = Assert.Single(app.Urls.Opened);
        // Subject and body travel inside the link, so their spaces are written as %20. Only the
        // beginning is compared, which leaves the rest of the body free.
        Assert.StartsWith("mailto:" + app.Host.Publisher.ContactEmailAddress + "?subject=Name%20request%20for%20Moonvell%20app&body=Dear%20creators", mail, StringComparison.Ordinal);
        Assert.False(app.Editor.isSendNameMailClick);
    }

    [Fact]
    public void Without_a_mail_program_the_name_request_is_shown_to_copy()
    {
        app.Urls.NoMailProgram = true;
        RequestAName();
        app.TwoFingerTap(app.Editor.Gate.Panel);
        // The sheet does not have to be there right after the tap, so the test waits for it.
        app.WaitUntilShown(app.InEditor(MailFallback.PanelName));

        app.Tap(app.InEditor(MailFallback.PanelName + "/Holder/CopyButton"));
        // The copied text is plain, with the address, subject and body on their own lines and none
        // of the link's encoding.
        Assert.Equal($"To: {app.Host.Publisher.ContactEmailAddress}\nSubject: {Strings.Mail.NameRequestSubject}\n\n{Strings.Mail.NameRequestBody}", Assert.Single(app.Clipboard.Copied));

        // Back closes the sheet in front, as on the book screen; the editor beneath stays.
        app.PressKey(AppKey.Back);
        Assert.False(app.Shown(app.InEditor(MailFallback.PanelName)));
        Assert.True(app.Shown(app.Editor.Panel));
    }

    /// <summary>
    /// Goes from the open name list over the missing-name button and the mail choice to the gate
    /// and stops there, so that each test can set up the mail program first and pass the gate
    /// itself.
    /// </summary>
    private void RequestAName()
    {
        app.StartOnSettings();
        app.EditChild(0);
        app.OpenList(EntitiesEnum.Name);
        app.Tap(View.EntityList.MissingNameButton);
        app.Tap(View.TypedName.AskByMailButton);
        app.Tap(View.NameRequest.SendButton);
        // The gate has to be armed before it takes the two-finger tap, so its arming time is let
        // pass here.
        app.RunFor(ParentalGate.ArmingSeconds);
    }
}
