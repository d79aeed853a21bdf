using Moonvell.Persistence;
using Moonvell.Records;
using Moonvell.Screens.Gate;
using Moonvell.Screens.ProfileEditor;
using Moonvell.Screens.Settings;
using Moonvell.Screens.Theme;
using Moonvell.Tests.Screens.Home;
using Moonvell.Tests.Support;
using static Moonvell.Screens.Settings.OptionsTabView;

namespace Moonvell.Tests.Screens.Settings;

public sealed class ProfilePanelTests : IDisposable
{
    /// <summary>A boy's name in the shipped list.</summary>
    private const int AnteId = 30;

    private readonly ScreenDriver app = new();

    public void Dispose() => app.Dispose();

    private string PreviewSprite(LullabiesEnum lullaby) => app.Sprite(app.InSettings(LullabyButton(lullaby) + "/PlayButton"))!;

    [Theory]
    [InlineData(AutoplayButton, SettingsStoreManager.ISAUTOPLAYON_KEY)]
    [InlineData(BackgroundMusicButton, SettingsStoreManager.ISBACKGROUDMUSICENABLED_KEY)]
    [InlineData(IntroButton, SettingsStoreManager.ISINTROOPTIONACTIVE_KEY)]
    [InlineData(RelaxingMusicButton, SettingsStoreManager.ISRELAXINGMUSICON_KEY)]
    [InlineData(LockScreenButton, SettingsStoreManager.ISLOCKSCREENNACTIVE_KEY)]
    public void An_option_changes_at_once_but_reaches_the_settings_only_when_the_screen_hides(string option, string key)
    {
        app.StartOnSettings();
        var picture = app.InSettings(option + "/Image");
        var before = app.Sprite(picture);

        app.TapSettings(option);

        var after = before == ProfilePanel.OptionOn ? ProfilePanel.OptionOff : ProfilePanel.OptionOn;
        Assert.Equal(after, app.Sprite(picture));
        Assert.False(app.Store.HasKey(key));
        app.TapSettings(ProfilePanelView.BackButton);
        Assert.True(app.Host.MainPanel.Panel.ActiveSelf);
        Assert.Equal(after == ProfilePanel.OptionOn ? 1 : 0, app.Store.GetInt(key));
    }

    [Fact]
    public void The_music_option_stops_and_starts_the_menu_music_and_a_volume_acts_and_is_stored_at_once()
    {
        app.StartOnSettings();
        var music = app.Host.AudioManager.backgroundAudioSource;
        Assert.True(music.IsPlaying);
        app.TapSettings(BackgroundMusicButton);
        Assert.True(music.IsFadingOut);
        app.TapSettings(BackgroundMusicButton);
        Assert.True(music.IsPlaying && !music.IsFadingOut);

        app.Tap(app.InSettings(StoryVolumeSlider)); // a finger on the middle of the track
        Assert.Equal(0.5f, app.Host.AudioManager.musicSource.Volume, 2);
        Assert.Equal(0.5f, app.Store.GetFloat(SettingsStoreManager.STORYVOLUME), 2);
        app.Tap(app.InSettings(LullabyVolumeSlider));
        Assert.Equal(0.5f, app.Host.AudioManager.lullabiesAudioSource.Volume, 2);
        Assert.Equal(0.5f, app.Store.GetFloat(SettingsStoreManager.LULLABYVOLUME), 2);
    }

    [Theory]
    [InlineData(TutorialButton, "TutorialPanelMain")]
    [InlineData(BackgroundTutorialButton, "BackgroundModePopoutPanel")]
    public void A_tutorial_button_goes_back_to_the_main_screen_and_the_tutorial_starts_there(string button, string tutorial)
    {
        app.StartOnSettings();

        app.TapSettings(button);

        Assert.False(app.Settings.Panel.ActiveSelf);
        Assert.True(app.Host.Canvas.Root.SelfAndDescendants().First(e => e.Name == tutorial).ActiveInHierarchy);
    }

    [Fact]
    public void Lullaby_previews_stop_one_another_a_second_tap_stops_and_the_children_tab_silences_them()
    {
        app.StartOnSettings();
        var source = app.Host.AudioManager.lullabiesAudioSource;
        var lullabies = app.Host.AudioManager.lullabies;

        app.Tap(app.InSettings(LullabyButton(LullabiesEnum.ShortLullaby) + "/PlayButton"));
        app.Tap(app.InSettings(LullabyButton(LullabiesEnum.GuitarLullaby) + "/PlayButton"));
        Assert.Equal((true, lullabies[(int)LullabiesEnum.GuitarLullaby]), (source.IsPlaying, source.Clip));
        Assert.Equal([ProfilePanel.PlaySmall, ProfilePanel.PlaySmall, ProfilePanel.StopSmall, ProfilePanel.PlaySmall, ProfilePanel.PlaySmall],
            Enum.GetValues<LullabiesEnum>().Select(PreviewSprite));

        app.Tap(app.InSettings(LullabyButton(LullabiesEnum.GuitarLullaby) + "/PlayButton"));
        Assert.False(source.IsPlaying);
        Assert.Equal(ProfilePanel.PlaySmall, PreviewSprite(LullabiesEnum.GuitarLullaby));

        app.Tap(app.InSettings(LullabyButton(LullabiesEnum.DreamWorldLullaby) + "/PlayButton"));
        app.TapSettings(ProfilePanelView.OptionsTab);
        Assert.True(source.IsPlaying);
        app.OpenChildren();
        Assert.Equal((false, false, null), (source.IsPlaying, app.Settings.isLullabieListening, app.Settings.currentlyPlayingLullaby));
    }

    [Fact]
    public void Choosing_a_lullaby_marks_it_and_turns_the_lullaby_after_a_story_on()
    {
        app.StartOnSettings();
        Assert.False(app.Data.isRelaxingMusicOn);

        app.TapSettings(LullabyButton(LullabiesEnum.ImagineAndWish));

        Assert.Equal((LullabiesEnum.ImagineAndWish, true), (app.Data.lullabyType, app.Data.isRelaxingMusicOn));
        Assert.Equal(ProfilePanel.OptionOn, app.Sprite(app.InSettings(RelaxingMusicButton + "/Image")));
        Assert.Equal([ProfilePanel.LullabyNotChosen, ProfilePanel.LullabyNotChosen, ProfilePanel.LullabyNotChosen, ProfilePanel.LullabyNotChosen, ProfilePanel.LullabyChosen],
            Enum.GetValues<LullabiesEnum>().Select(l => app.Sprite(app.InSettings(LullabyButton(l) + "/Image"))));
        app.TapSettings(ProfilePanelView.BackButton);
        Assert.Equal((int)LullabiesEnum.ImagineAndWish, app.Store.GetInt(SettingsStoreManager.LULLABYCHOOSEN_KEY));
    }

    [Fact]
    public void A_tapped_child_becomes_active_at_once_and_the_list_shows_it_in_the_gender_colour()
    {
        app.StartOnSettings(data => data.profiles.Add(new Profile { genderType = (int)GenderEnum.Male, nameIndex = AnteId, jobIndex = 35 }));
        app.OpenChildren();
        Assert.Equal(2, app.ProfileItems.Count);
        Assert.Equal((SettingsLook.ActiveItemSprite, Style.Female), (app.Sprite(app.ProfileItems[0]), app.ProfileItems[0].Image!.Color));

        app.Tap(app.ProfileItems[1]);

        Assert.Equal(1, app.Data.activeProfileIndex);
        Assert.Equal(1, app.Store.GetInt(SettingsStoreManager.ACTIVEPROFILEINDEX_KEY));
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
        Assert.Equal(1, app.Settings.OpenTab);
        Assert.Single(app.ProfileItems);
    }

    [Fact]
    public void Adding_a_child_makes_the_new_profile_active_and_leaving_the_editor_gives_the_old_one_back()
    {
        app.StartOnSettings();
        app.OpenChildren();
        app.TapSettings(ProfilesTabView.AddNewEntityButton);

        Assert.True(app.Editor.Panel.ActiveSelf);
        Assert.Equal((2, 1, 0), (app.Data.profiles.Count, app.Data.activeProfileIndex, app.Data.temporaryProfileIndex));

        app.TapEditor(NewProfilePanelView.ChooseGenderCloseButton);
        Assert.False(app.Editor.Panel.ActiveSelf);
        Assert.Equal((1, 0), (app.Data.profiles.Count, app.Data.activeProfileIndex));
        Assert.Single(app.ProfileItems);
    }

    public static TheoryData<string, bool> Links => new()
    {
        { FirstLink, true },
        { SecondLink, false },
    };

    [Theory]
    [MemberData(nameof(Links))]
    public void A_link_opens_only_for_two_fingers_after_the_gate_has_armed(string link, bool terms)
    {
        app.StartOnSettings();
        var gate = app.Settings.Gate;
        var url = terms ? app.Host.Publisher.TermsOfUseUrl : app.Host.Publisher.PrivacyPolicyUrl;

        app.TapSettings(link);
        app.Tap(gate.Panel); // in the first second: ignored
        Assert.True(gate.IsShown);
        app.RunFor(ParentalGate.ArmingSeconds);
        app.Tap(gate.Panel); // a child's tap closes the gate
        Assert.Equal((false, false, false), (gate.IsShown, app.Settings.isFirstLinkClicked, app.Settings.isSecondLinkClicked));
        Assert.Empty(app.Urls.Opened);

        app.TapSettings(link);
        app.RunFor(ParentalGate.ArmingSeconds);
        app.TwoFingerTap(gate.Panel);
        app.TwoFingerTap(app.InSettings(ProfilePanelView.OptionsTab));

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
        app.TapSettings(ProfilesTabView.AllNamesButton);
        app.TapSettings(ProfilesTabView.InputField);

        app.Type(typed);

        var names = app.Host.AudioDataManager.names;
        var shown = app.InSettings(ProfilesTabView.AllNamesContent).Children.Where(c => c.ActiveSelf).Select(c => c.Get("Text").Text!.Content);
        Assert.Equal(names.Select(n => n.name).Where(n => prefix is null || n.ToLowerInvariant().StartsWith(prefix, StringComparison.Ordinal)), shown);
        Assert.NotEmpty(shown);
        Assert.True(prefix is null || shown.Count() < names.Count);
    }

    [Fact]
    public void A_name_in_the_list_of_all_names_plays_its_recording()
    {
        app.StartOnSettings();
        app.OpenChildren();
        app.TapSettings(ProfilesTabView.AllNamesButton);
        var names = app.Host.AudioDataManager.names;

        app.Tap(app.InSettings(ProfilesTabView.AllNamesContent).Children[3].Get(ProfilesTabView.ItemPlayButton));

        var entities = app.Host.AudioManager.entitiesAudioSource;
        Assert.True(entities.IsPlaying);
        Assert.Same(app.Host.AudioDataManager.ClipOf(names[3].audioClipName), entities.Clip);
    }
}
