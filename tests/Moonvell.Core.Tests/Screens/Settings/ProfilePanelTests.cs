/*
 * Drives the settings screen as a parent would and checks what each tap leaves behind in the
 * sprites shown, the data model and the settings store. Most tests begin with StartOnSettings,
 * which starts the app and opens the screen from the gear, and then tap rows, tabs or links
 * through the shared driver. On/off options and the chosen lullaby are checked in the store after
 * the back button, while volumes and the active child are checked with the screen still open.
 * Lullaby previews all play through one audio source, so those tests read its state beside the
 * buttons' sprites.
 */
using Moonvell.Persistence;
using Moonvell.Records;
using Moonvell.Screens.Gate;
using Moonvell.Screens.Settings;
using Moonvell.Screens.Theme;
using Moonvell.Tests.Screens.Home;
using Moonvell.Tests.Support;

namespace Moonvell.Tests.Screens.Settings;

public sealed class ProfilePanelTests : IDisposable
{
    /// <summary>A boy's name in the shipped list.</summary>
    private const int AnteId = 30;

    /// <summary>
    /// xUnit builds a new instance of the class for each test and each InlineData case, so no case
    /// sees another's profiles, store or sounds.
    /// </summary>
    private readonly ScreenDriver app = new();

    public void Dispose() => app.Dispose();

    /// <summary>
    /// Looked up through the driver on every use and not kept, so that after a second start within
    /// one test it gives the rows now on screen.
    /// </summary>
    private OptionsTabView Options => app.Settings.View.Options;

    /// <summary>
    /// The enum value is the position in the list of rows, so the rows must stay in the order of
    /// LullabiesEnum.
    /// </summary>
    private LullabyRowView Lullaby(LullabiesEnum lullaby) => Options.Lullabies[(int)lullaby];

    /// <summary>
    /// The button's sprite is the visible state of a preview: PlaySmall when a tap would play,
    /// StopSmall when a tap would stop it.
    /// </summary>
    private string PreviewSprite(LullabiesEnum lullaby) => app.Sprite(Lullaby(lullaby).PlayButton)!;

    // An option by its row's name, so the cases below read as the screen names them.
    private OptionRowView Option(string row) =>
        new[] { Options.BackgroundMusic, Options.Autoplay, Options.RelaxingMusic, Options.LockScreen, Options.Intro }.Single(o => o.Row.Name == row);

    [Theory]
    [InlineData("Button_Autoplay", SettingsStoreManager.ISAUTOPLAYON_KEY)]
    [InlineData("Button_BackgroundMusic", SettingsStoreManager.ISBACKGROUDMUSICENABLED_KEY)]
    [InlineData("Button_Intro", SettingsStoreManager.ISINTROOPTIONACTIVE_KEY)]
    [InlineData("Button_RelaxingMusic", SettingsStoreManager.ISRELAXINGMUSICON_KEY)]
    [InlineData("Button_LockScreen", SettingsStoreManager.ISLOCKSCREENNACTIVE_KEY)]
    public void An_option_changes_at_once_but_reaches_the_settings_only_when_the_screen_hides(string row, string key)
    {
        app.StartOnSettings();
        var option = Option(row);
        var picture = option.Picture;
        // Options need not share a starting state, so the expected picture is worked out as the
        // opposite of the one found here.
        var before = app.Sprite(picture);

        app.Tap(option.Row);

        var after = before == ProfilePanel.OptionOn ? ProfilePanel.OptionOff : ProfilePanel.OptionOn;
        Assert.Equal(after, app.Sprite(picture));
        // The missing key shows that the tap has changed the picture but has written nothing yet.
        // If the option were stored at once, the key would exist here.
        Assert.False(app.Store.HasKey(key));
        app.Tap(app.Settings.View.BackButton);
        Assert.True(app.Host.MainPanel.Panel.ActiveSelf);
        // On is stored as 1 and off as 0 once the back button has hidden the screen.
        Assert.Equal(after == ProfilePanel.OptionOn ? 1 : 0, app.Store.GetInt(key));
    }

    [Fact]
    public void Options_changed_as_the_window_closes_over_the_settings_are_kept()
    {
        app.StartOnSettings();
        // A function and not an array, because the second start must be compared through rows read
        // afresh, not through elements kept from the first.
        var rows = () => new[] { Options.BackgroundMusic, Options.Autoplay, Options.RelaxingMusic, Options.LockScreen, Options.Intro };
        var chosen = new List<string?>();
        foreach (var option in rows())
        {
            app.Tap(option.Row);
            // The sprite after the tap is kept, not a fixed on or off, so each option is compared
            // with its own changed state.
            chosen.Add(app.Sprite(option.Picture));
        }

        // The window closes with the settings open; the next start finds what was chosen.
        app.StartOnSettings();

        // Both sequences follow the order in rows(), so an option restored into another's row
        // shows as a mismatch when their states differ.
        Assert.Equal(chosen, rows().Select(o => app.Sprite(o.Picture)));
    }

    [Fact]
    public void The_music_option_stops_and_starts_the_menu_music_and_a_volume_acts_and_is_stored_at_once()
    {
        app.StartOnSettings();
        var music = app.Host.AudioManager.backgroundAudioSource;
        Assert.True(music.IsPlaying);
        app.Tap(Options.BackgroundMusic.Row);
        // Turning the music off starts a fade and not a sudden stop, so the test looks for the
        // fade.
        Assert.True(music.IsFadingOut);
        app.Tap(Options.BackgroundMusic.Row);
        // The second tap comes while the fade is still running and has to cancel it. Checking
        // IsPlaying alone would not show that the fade had ended.
        Assert.True(music.IsPlaying && !music.IsFadingOut);

        app.Tap(Options.StoryVolumeSlider); // a finger on the middle of the track
        Assert.Equal(0.5f, app.Host.AudioManager.musicSource.Volume, 2);
        // The store is read with the settings still open: a volume does not wait for the screen to
        // hide as the on/off options do. The comparison is to two decimals, as the value comes
        // from a touch position.
        Assert.Equal(0.5f, app.Store.GetFloat(SettingsStoreManager.STORYVOLUME), 2);
        app.Tap(Options.LullabyVolumeSlider);
        // The lullaby slider acts on a different source from the story slider, so each is checked
        // against its own source and its own key.
        Assert.Equal(0.5f, app.Host.AudioManager.lullabiesAudioSource.Volume, 2);
        Assert.Equal(0.5f, app.Store.GetFloat(SettingsStoreManager.LULLABYVOLUME), 2);
    }

    [Theory]
    [InlineData(false, "TutorialPanelMain")]
    [InlineData(true, "BackgroundModePopoutPanel")]
    public void A_tutorial_button_goes_back_to_the_main_screen_and_the_tutorial_starts_there(bool background, string tutorial)
    {
        app.StartOnSettings();

        // The flag picks both the button tapped here and, through the case's second value, the
        // panel expected to open.
        app.Tap(background ? Options.BackgroundTutorialButton : Options.TutorialButton);

        Assert.False(app.Settings.Panel.ActiveSelf);
        // The panel is searched for by name in the whole canvas. First throws if there is none,
        // and ActiveInHierarchy also requires its parents to be active, so a panel under a hidden
        // screen fails.
        Assert.True(app.Host.Canvas.Root.SelfAndDescendants().First(e => e.Name == tutorial).ActiveInHierarchy);
    }

    [Fact]
    public void A_preview_the_sleep_timer_stopped_offers_to_play_again_and_the_first_tap_plays()
    {
        app.StartOnSettings();
        var source = app.Host.AudioManager.lullabiesAudioSource;
        app.Tap(Lullaby(LullabiesEnum.LongLullaby).PlayButton);
        app.Host.SleepTimer.RunOutAfter(1);

        app.WaitUntil(() => !app.Host.SleepTimer.IsSet, "the sleep timer to stop everything");
        // One more frame lets the screen notice that the source has stopped before its button is
        // read.
        app.Frame();
        Assert.False(source.IsPlaying);
        Assert.Equal(ProfilePanel.PlaySmall, PreviewSprite(LullabiesEnum.LongLullaby));

        // If the screen still took the lullaby for playing, this tap would count as a stop and the
        // source would stay silent.
        app.Tap(Lullaby(LullabiesEnum.LongLullaby).PlayButton);
        Assert.True(source.IsPlaying);
        Assert.Equal(ProfilePanel.StopSmall, PreviewSprite(LullabiesEnum.LongLullaby));
    }

    [Fact]
    public void Lullaby_previews_stop_one_another_a_second_tap_stops_and_the_children_tab_silences_them()
    {
        app.StartOnSettings();
        var source = app.Host.AudioManager.lullabiesAudioSource;
        var lullabies = app.Host.AudioManager.lullabies;

        app.Tap(Lullaby(LullabiesEnum.ShortLullaby).PlayButton);
        // The first preview is not stopped by hand. The second tap has to replace its clip on the
        // shared source and give its button back the play sprite.
        app.Tap(Lullaby(LullabiesEnum.GuitarLullaby).PlayButton);
        Assert.Equal((true, lullabies[(int)LullabiesEnum.GuitarLullaby]), (source.IsPlaying, source.Clip));
        // GetValues runs in ascending order of value, where GuitarLullaby is third, so only the
        // third button may show stop.
        Assert.Equal([ProfilePanel.PlaySmall, ProfilePanel.PlaySmall, ProfilePanel.StopSmall, ProfilePanel.PlaySmall, ProfilePanel.PlaySmall],
            Enum.GetValues<LullabiesEnum>().Select(PreviewSprite));

        app.Tap(Lullaby(LullabiesEnum.GuitarLullaby).PlayButton);
        Assert.False(source.IsPlaying);
        Assert.Equal(ProfilePanel.PlaySmall, PreviewSprite(LullabiesEnum.GuitarLullaby));

        app.Tap(Lullaby(LullabiesEnum.DreamWorldLullaby).PlayButton);
        // Tapping the tab that is already open must leave the preview playing. This shows that the
        // silence below comes from going to the children and not from a tap on just any tab.
        app.Tap(app.Settings.View.OptionsTab.Button);
        Assert.True(source.IsPlaying);
        app.OpenChildren();
        // The sound and both of the panel's own records of it have to be cleared together, or the
        // next tap on a preview would start from a stale state.
        Assert.Equal((false, false, null), (source.IsPlaying, app.Settings.isLullabieListening, app.Settings.currentlyPlayingLullaby));
    }

    [Fact]
    public void Choosing_a_lullaby_marks_it_and_turns_the_lullaby_after_a_story_on()
    {
        app.StartOnSettings();
        // Checked first so that the true found later can only come from choosing the lullaby.
        Assert.False(app.Data.isRelaxingMusicOn);

        app.Tap(Lullaby(LullabiesEnum.ImagineAndWish).Row);

        Assert.Equal((LullabiesEnum.ImagineAndWish, true), (app.Data.lullabyType, app.Data.isRelaxingMusicOn));
        Assert.Equal(ProfilePanel.OptionOn, app.Sprite(Options.RelaxingMusic.Picture));
        // ImagineAndWish is last in value order, so the first four marks are empty and the fifth
        // is set.
        Assert.Equal([ProfilePanel.LullabyNotChosen, ProfilePanel.LullabyNotChosen, ProfilePanel.LullabyNotChosen, ProfilePanel.LullabyNotChosen, ProfilePanel.LullabyChosen],
            Enum.GetValues<LullabiesEnum>().Select(l => app.Sprite(Lullaby(l).Mark)));
        app.Tap(app.Settings.View.BackButton);
        Assert.Equal((int)LullabiesEnum.ImagineAndWish, app.Store.GetInt(SettingsStoreManager.LULLABYCHOOSEN_KEY));
    }

    [Fact]
    public void A_tapped_child_becomes_active_at_once_and_the_list_shows_it_in_the_gender_colour()
    {
        // The profile is added before the screen is built, beside the one already in the
        // catalogue, which gives the two rows counted below.
        app.StartOnSettings(data => data.profiles.Add(new Profile { genderType = (int)GenderEnum.Male, nameIndex = AnteId, jobIndex = 35 }));
        app.OpenChildren();
        Assert.Equal(2, app.ProfileItems.Count);
        Assert.Equal((SettingsLook.ActiveItemSprite, Style.Female), (app.Sprite(app.ProfileItems[0]), app.ProfileItems[0].Image!.Color));

        app.Tap(app.ProfileItems[1]);

        Assert.Equal(1, app.Data.activeProfileIndex);
        // The active child is already in the store with the screen still open, without a tap on
        // the back button.
        Assert.Equal(1, app.Store.GetInt(SettingsStoreManager.ACTIVEPROFILEINDEX_KEY));
        // Each personalised story must now point to profile 1 and have its generated flag cleared,
        // so that a track made with the previous child's details is not taken as ready.
        Assert.All(app.Data.storyTracksPersonalizedStories, s => Assert.Equal((1, false), (s.personalizedProfileIndex, s.isPersonalizedAudioTrackGenerated)));
        Assert.Equal((SettingsLook.ActiveItemSprite, Style.Male), (app.Sprite(app.ProfileItems[1]), app.ProfileItems[1].Image!.Color));
        Assert.Equal(SettingsLook.ItemSprite, app.Sprite(app.ProfileItems[0]));
        Assert.Equal(app.Host.AudioDataManager.GetProfileNameObject(AnteId)!.name, app.ProfileItems[1].Get("Text").Text!.Content);
    }

    [Fact]
    public void The_childs_name_on_the_personalised_tab_opens_the_settings_on_the_children()
    {
        app.StartOnMainScreen();
        app.SelectTab((int)StoryTypesEnum.PersonalisedStories);

        app.Tap(app.Host.MainPanel.View.NameButton);

        Assert.True(app.Settings.Panel.ActiveInHierarchy);
        // Tab 1 is the children's tab, the same one that OpenChildren reaches by a tap.
        Assert.Equal(1, app.Settings.OpenTab);
        Assert.Single(app.ProfileItems);
    }

    [Fact]
    public void Adding_a_child_makes_the_new_profile_active_and_leaving_the_editor_gives_the_old_one_back()
    {
        app.StartOnSettings();
        app.OpenChildren();
        app.Tap(app.Settings.View.Profiles.AddNewEntityButton);

        Assert.True(app.Editor.Panel.ActiveSelf);
        // The profile is added as soon as the button is tapped: there are two, the new one at
        // index 1 is active, and temporaryProfileIndex keeps 0, the child that was active before.
        Assert.Equal((2, 1, 0), (app.Data.profiles.Count, app.Data.activeProfileIndex, app.Data.temporaryProfileIndex));

        app.Tap(app.Editor.View.ChooseGenderCloseButton);
        Assert.False(app.Editor.Panel.ActiveSelf);
        // Closing at the choice of gender removes the unfinished profile and makes index 0 active
        // again.
        Assert.Equal((1, 0), (app.Data.profiles.Count, app.Data.activeProfileIndex));
        Assert.Single(app.ProfileItems);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_link_opens_only_for_two_fingers_after_the_gate_has_armed(bool terms)
    {
        app.StartOnSettings();
        var link = terms ? Options.FirstLink : Options.SecondLink;
        var gate = app.Settings.Gate;
        var url = terms ? app.Host.Publisher.TermsOfUseUrl : app.Host.Publisher.PrivacyPolicyUrl;

        app.Tap(link);
        app.Tap(gate.Panel); // in the first second: ignored
        Assert.True(gate.IsShown);
        app.RunFor(ParentalGate.ArmingSeconds);
        app.Tap(gate.Panel); // a child's tap closes the gate
        // Closing the gate also clears both link flags, so a later tap cannot open a link that was
        // asked for before.
        Assert.Equal((false, false, false), (gate.IsShown, app.Settings.isFirstLinkClicked, app.Settings.isSecondLinkClicked));
        Assert.Empty(app.Urls.Opened);

        // The gate closed on the single finger, so the link has to be tapped again and the arming
        // time waited out once more.
        app.Tap(link);
        app.RunFor(ParentalGate.ArmingSeconds);
        app.TwoFingerTap(gate.Panel);
        // A second two-finger tap, this time away from the gate, must not open the address again.
        // The check below allows exactly one.
        app.TwoFingerTap(app.Settings.View.OptionsTab.Button);

        Assert.Equal([url], app.Urls.Opened);
        Assert.False(gate.IsShown);
    }

    [Theory]
    [InlineData("", null)]
    [InlineData("   ", null)]
    [InlineData("AN", "an")]
    [InlineData("č", "č")]
    public void The_name_search_ignores_letter_case_and_only_spaces_show_every_name(string typed, string? prefix)
    {
        app.StartOnSettings();
        app.OpenChildren();
        app.Tap(app.Settings.View.Profiles.AllNamesButton);
        // Type writes into whichever field has the focus, so the field is tapped first.
        app.Tap(app.Settings.View.AllNames.InputField.Owner!);

        app.Type(typed);

        var names = app.Host.AudioDataManager.names;
        var shown = app.Settings.View.AllNames.Content.Children.Where(c => c.ActiveSelf).Select(c => c.Get("Text").Text!.Content);
        // The expected names keep the catalogue's order, so this checks the order of the rows as
        // well as which are shown. A null prefix expects them all; "AN" expects those that begin
        // with "an" once in lower case.
        Assert.Equal(names.Select(n => n.name).Where(n => prefix is null || n.ToLowerInvariant().StartsWith(prefix, StringComparison.Ordinal)), shown);
        // Two empty sequences would also be equal, so at least one name has to match, "č"
        // included.
        Assert.NotEmpty(shown);
        Assert.True(prefix is null || shown.Count() < names.Count);
    }

    [Fact]
    public void A_name_in_the_list_of_all_names_plays_its_recording()
    {
        app.StartOnSettings();
        app.OpenChildren();
        app.Tap(app.Settings.View.Profiles.AllNamesButton);
        var names = app.Host.AudioDataManager.names;

        app.Tap(app.Settings.View.AllNames.Content.Children[3].Get(ProfilesTabView.ItemPlayButton));

        var entities = app.Host.AudioManager.entitiesAudioSource;
        Assert.True(entities.IsPlaying);
        // The row at position 3 has to play the recording of names[3], which holds only while the
        // rows keep the order of the names.
        Assert.Same(app.Host.AudioDataManager.ClipOf(names[3].audioClipName), entities.Clip);
    }
}
