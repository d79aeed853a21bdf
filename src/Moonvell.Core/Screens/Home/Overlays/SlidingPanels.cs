/*
 * Builds three overlays of the main screen and runs them: two sheets that slide, and a note that
 * appears and goes at once. The constructor wires the buttons to the methods here and adds the
 * overlays to the screen. Both sheets share one mechanism: a flag on the holder's animator says
 * whether the sheet is down, and a scheduled task hides the panel once the slide has ended. The
 * sample button drives the audio manager, whose playing flag decides between start and pause.
 * Frame has to be called regularly, because it notices there that the sample has run out.
 */
using System.Numerics;
using Moonvell.Audio;
using Moonvell.Catalogue;
using Moonvell.Engine.Tasks;
using Moonvell.Engine.Ui;
using Moonvell.Screens.Theme;
using Moonvell.Texts;

namespace Moonvell.Screens.Home.Overlays;

/// <summary>
/// The two sheets that slide up from the bottom of the main screen, about Moonvell and about the stories told
/// about a child (with a sample to hear), and the note on a story that changes each time.
/// </summary>
public sealed class SlidingPanels
{
    public const string InfoName = "InfoPanel";
    public const string SampleName = "PerzlzedSamplePanel";
    /// <summary>
    /// True sends a sheet to its pose below the screen, false to its resting place. The delayed
    /// hide in SlideDown reads it as well, to learn whether the sheet is still meant to be down.
    /// </summary>
    public const string SlideDownFlag = "isSlideDown";

    /// <summary>How long a sheet takes to slide down before it is hidden.</summary>
    public const float SlideSeconds = 0.5f;

    public readonly Element infoPanel;
    public readonly UiAnimator infoPanelAnimator;
    public readonly Element perzlzedSamplePanel;
    public readonly UiAnimator personalizedSamplePanelAnimator;
    public readonly Element playSampleButton;
    public readonly Element randomizedStoryInfoPanel;

    private readonly UiImage playSampleIcon;
    private readonly UiText playSampleLabel;

    private readonly DataManager _dataManager;
    private readonly AudioManager _audioManager;
    private readonly AudioDataManager _audioDataManager;
    private readonly Scheduler tasks;

    public SlidingPanels(Element screen, DataManager data, AudioManager audio, AudioDataManager audioData, Scheduler tasks, Action openNaming)
    {
        _dataManager = data;
        _audioManager = audio;
        _audioDataManager = audioData;
        this.tasks = tasks;

        // Sliding gives the holder its animator, which is why the Animator read from the result
        // below can't be null.
        var info = Sliding(Sheets.NotePopup(InfoName, "Panels/tutorial_welcome", Strings.Home.AboutMoonvell,
            Strings.Home.MoonvellTellsBedtimeStories,
            Strings.Home.SweetDreams, OnClickCloseInfoPanel));
        infoPanel = info.Panel;
        infoPanelAnimator = info.Holder.Animator!;

        playSampleButton = Widgets.PrimaryButton("PlaySampleButton", Strings.Home.HearSample);
        var icon = Widgets.Place("Image", new Vector2(0, 0.5f), new Vector2(Style.SpaceM, 0), new Vector2(96));
        icon.Image = new UiImage { Sprite = "Sprites/play", PreserveAspect = true, RaycastTarget = false };
        playSampleButton.Children.Add(icon);
        playSampleIcon = icon.Image;
        playSampleLabel = Widgets.LabelOf(playSampleButton);
        var naming = Widgets.SecondaryButton("NamingButton", Strings.Home.MakeChildsProfile, 760);
        var sample = Sliding(Sheets.PicturePopup(SampleName, "Panels/personalized_sample", Strings.Home.StoriesAboutChild,
            Strings.Home.TheseStoriesChildHero,
            playSampleButton, naming));
        perzlzedSamplePanel = sample.Panel;
        personalizedSamplePanelAnimator = sample.Holder.Animator!;
        playSampleButton.Button!.AddListener(OnClickPlaySample);
        naming.Button!.AddListener(openNaming);
        sample.ClosesWith(OnClickBackFromPersonlzedSamplePanel);

        // Only the panel is kept and Sliding isn't applied, so this note has no animator and its
        // open and close methods just switch it on and off.
        randomizedStoryInfoPanel = Sheets.NotePopup(ScreenRegistry.RandomizedStoryInfoPanel, "Panels/randomized_story", Strings.Home.StoryChanges,
            Strings.Home.SomePartsStoryChosen,
            "Lovely", OnClickCloseRandomStoryInfoPanel).Panel;

        screen.Children.Add(infoPanel);
        screen.Children.Add(perzlzedSamplePanel);
        screen.Children.Add(randomizedStoryInfoPanel);
    }

    public void OnClickSetActiveInfoPanel() => SlideUp(infoPanel, infoPanelAnimator);

    public void OnClickCloseInfoPanel() => SlideDown(infoPanel, infoPanelAnimator);

    public void OnCLickSetActivePersonalizedSamplePanel() => SlideUp(perzlzedSamplePanel, personalizedSamplePanelAnimator);

    /// <summary>Slides the sample's sheet away; a sample that is playing plays on.</summary>
    public void OnClickBackFromPersonlzedSamplePanel() => SlideDown(perzlzedSamplePanel, personalizedSamplePanelAnimator);

    public void OnClickOpenRandomizedStoryInfoPanel() => randomizedStoryInfoPanel.SetActive(true);

    public void OnClickCloseRandomStoryInfoPanel() => randomizedStoryInfoPanel.SetActive(false);

    /// <summary>Starts the sample, or pauses it and lets the menu music back in.</summary>
    public void OnClickPlaySample()
    {
        // The clip is set on each press, before the branch, so it is in place when PlayAudioTrack
        // is called.
        _audioManager.musicClip = _audioDataManager.ClipOf(_dataManager.personalizedPanelSample);
        if (_audioManager.audioTrackStartedPlaying)
        {
            _audioManager.PauseAudioTrack();
            _audioManager.PlayBackgroundMusic();
            SetSampleButton(playing: false);
        }
        else
        {
            _audioManager.PlayAudioTrack();
            SetSampleButton(playing: true);
        }
    }

    /// <summary>Once a frame while the main screen shows: a sample heard to its end turns its button back to play.</summary>
    public void Frame()
    {
        // The test is on the sheet's parent, not on the sheet, so a sample that plays on after its
        // sheet was closed is still ended here. It needs the sheet to have been added to the
        // screen, as the constructor does.
        if (!perzlzedSamplePanel.Parent!.ActiveInHierarchy || !_audioManager.audioTrackStartedPlaying)
        {
            return;
        }

        if (_audioManager.musicSource.Time == _audioManager.musicClipMaxLength)
        {
            _audioManager.EndAudioTrack();
            SetSampleButton(playing: false);
            _audioManager.PlayBackgroundMusic();
        }
    }

    private static PicturePopupParts Sliding(PicturePopupParts panel)
    {
        var holder = panel.Holder;
        // Anchors and pivot share the bottom centre, so the holder's lower edge stays put and a
        // taller sheet grows upwards. Y runs downwards: the negative offset lifts the sheet off
        // the edge, and the 1900 of the lowered pose takes it below.
        holder.AnchorMin = holder.AnchorMax = holder.Pivot = new Vector2(0.5f, 1);
        holder.Position = new Vector2(0, -Style.SpaceL);
        holder.Animator = new UiAnimator();
        holder.Animator.AddTrack(SlideDownFlag, holder, UiPose.Rest, new UiPose(new Vector2(0, 1900), 1, 1), SlideSeconds);
        return panel;
    }

    // The sheet starts below the screen and rises; the dark layer comes at once.
    private static void SlideUp(Element panel, UiAnimator animator)
    {
        // Setting the flag and finishing the animation puts the sheet at its lowered pose while
        // still hidden. Clearing the flag after the panel is shown then starts the rise; without
        // the jump, a sheet at rest would simply appear in place.
        animator.SetBool(SlideDownFlag, true);
        animator.Finish();
        panel.SetActive(true);
        animator.SetBool(SlideDownFlag, false);
    }

    private void SlideDown(Element panel, UiAnimator animator)
    {
        animator.SetBool(SlideDownFlag, true);
        // The wait equals the length of the animator's track, so the panel, dark layer included,
        // stays until the sheet is down.
        tasks.After(SlideSeconds, () =>
        {
            // A sheet reopened during the wait must stay: closed at 0 s and opened again at 0.3 s,
            // it has the flag false when this runs at 0.5 s, and nothing is hidden.
            if (animator.GetBool(SlideDownFlag))
            {
                panel.SetActive(false);
            }
        });
    }

    /// <summary>
    /// Changes only the icon and the words; callers deal with the audio themselves.
    /// </summary>
    private void SetSampleButton(bool playing)
    {
        playSampleIcon.Sprite = playing ? "Sprites/pause" : "Sprites/play";
        playSampleLabel.Content = playing ? Strings.Home.PauseSample : Strings.Home.HearSample;
    }
}
