using Moonvell.Achievements;
using Moonvell.Audio;
using Moonvell.Catalogue;
using Moonvell.Persistence;
using Moonvell.Records;
using Moonvell.Texts;

namespace Moonvell.Screens.Player;

/// <summary>One rule of what follows the end of a clip: when it holds, what it does.</summary>
public sealed record EndRule(string Name, Func<bool> When, Action Then);

/// <summary>
/// What follows the end of a clip on the story channel, as one table read in the order the rules are applied,
/// every frame the channel plays. A rule that restarts the channel moves it to 0, so the rules after it see no end.
/// </summary>
public sealed class StoryEndRules
{
    private readonly PlayerState state;
    private readonly StoryPanelView view;
    private readonly PlayerLook look;
    private readonly StoryInfoSheet sheet;
    private readonly DropAlert dropAlert;
    private readonly FavoritesRun favorites;
    private readonly PlayOrder order;
    private readonly ResumeOffer resume;
    private readonly DataManager data;
    private readonly AudioManager audio;
    private readonly StoredCounters counters;
    private readonly AchievementManager achievements;
    private readonly SleepTimer sleepTimer;
    private readonly StoriesANight nights;
    private readonly HearingRecorder hearings;

    public StoryEndRules(PlayerState state, StoryPanelView view, PlayerLook look, StoryInfoSheet sheet, DropAlert dropAlert, FavoritesRun favorites,
        PlayOrder order, ResumeOffer resume, DataManager data, AudioManager audio, StoredCounters counters, AchievementManager achievements, SleepTimer sleepTimer,
        StoriesANight nights, HearingRecorder hearings)
    {
        this.state = state;
        this.view = view;
        this.look = look;
        this.sheet = sheet;
        this.dropAlert = dropAlert;
        this.favorites = favorites;
        this.order = order;
        this.resume = resume;
        this.data = data;
        this.audio = audio;
        this.counters = counters;
        this.achievements = achievements;
        this.sleepTimer = sleepTimer;
        this.nights = nights;
        this.hearings = hearings;
        Rules =
        [
            new("a story heard to its end, for longer than the anti-cheating time, earns a drop", () => HeardToTheEnd, AwardDrop),
            new("a story heard to its end goes into the history and counts for a sleep timer of stories",
                () => AtEnd && !LullabyPlaying && state.storyTrackObject is not null, StoryHeardToItsEnd),
            new("the clip has ended", () => AtEnd && !Repeat, EndClip),
            new("after the sleep timer's last story, or the night's last, its lullaby follows if it is on", () => LastStoryOver && Lullaby && AtEnd && !LullabyPlaying,
                PlayRelaxingMusic),
            new("after that story and its lullaby, the night ends", () => LastStoryOver && AtEnd, EndTheNight),
            new("repeat plays the clip again", () => AtEnd && Repeat, audio.PlayAudioTrack),
            new("autoplay without the lullaby shows the next story, which the circle then starts",
                () => state.isStoryEnded && !Repeat && Autoplay && !Lullaby, ShowWhatComesNext),
            new("without autoplay, the lullaby follows the story", () => !Autoplay && Lullaby && AtEnd && !Repeat && !LullabyPlaying, PlayRelaxingMusic),
            new("without autoplay, the end of the lullaby stops the player", () => !Autoplay && Lullaby && AtEnd && !Repeat && LullabyPlaying, StopAfterLullaby),
            new("with autoplay, the lullaby follows the story", () => Autoplay && Lullaby && !InRun && AtEnd && !Repeat && !LullabyPlaying, PlayRelaxingMusic),
            new("with autoplay, the end of the lullaby shows the next story", () => Autoplay && Lullaby && !InRun && AtEnd && !Repeat && LullabyPlaying,
                ShowNextAfterLullaby),
            new("in a run of favourites, the lullaby follows only the last one",
                () => Autoplay && Lullaby && InRun && AtEnd && !Repeat && favorites.IsLastFavorite, PlayRelaxingMusic),
            new("in a run of favourites, the others are followed by the next one",
                () => Autoplay && Lullaby && InRun && AtEnd && !Repeat && !favorites.IsLastFavorite, ShowWhatComesNext),
            new("with neither autoplay nor the lullaby, the player stops at the end", () => !Autoplay && !Lullaby && AtEnd && !Repeat, StopAtEnd),
        ];
    }

    /// <summary>The rules, in the order they are applied.</summary>
    public IReadOnlyList<EndRule> Rules { get; }

    // The switches are read as each rule is tried: the end of a run of favourites turns them off on the way.
    private bool Autoplay => data.isAutoplayingOn;

    private bool Lullaby => data.isRelaxingMusicOn;

    // The sleep timer's last story ends the night even with repeat on.
    private bool Repeat => audio.isLoopEnabled && !LastStoryOver && !state.isHeldForTheNight;

    private bool LastStoryOver => sleepTimer.IsLastStoryOver || (nights.IsReached && !sleepTimer.IsFading);

    private bool InRun => data.isPlayAllFavorites;

    private bool LullabyPlaying => state.isRelaxingMusicPlaying;

    private bool AtEnd => audio.musicSource.Time == audio.musicClipMaxLength;

    private bool HeardToTheEnd => audio.musicSource is { Clip: { } clip } source && source.Time == clip.Length && !LullabyPlaying
        && state.storyListeningTimer > data.antiCheatingTimerSeconds && state.storyTrackObject is not null;

    /// <summary>Applies every rule whose condition holds, in order, each seeing what those before it did.</summary>
    public void Apply()
    {
        foreach (var rule in Rules)
        {
            if (rule.When())
            {
                rule.Then();
            }
        }
    }

    /// <summary>Shows what comes next and the start button that moves on to it.</summary>
    public void ShowWhatComesNext()
    {
        look.ShowAutoplay(data.isAutoplayingOn);
        look.ShowNextStory(order.NextName(state.storyTrackObject), followsByItself: data.isAutoplayingOn && !state.isHeldForTheNight);
        view.YellowPlayButton.SetActive(true);
    }

    /// <summary>After the autoplay switch moved: what comes next is shown as it now will, or will not, follow.</summary>
    public void RefreshWhatComesNext()
    {
        var name = order.NextName(state.storyTrackObject);
        if (state.isRelaxingMusicPlaying && audio.audioTrackStartedPlaying)
        {
            if (Autoplay && !InRun)
            {
                look.ShowNextStory(name, followsByItself: true);
            }
            else
            {
                view.NextStoryPanel.SetActive(false);
            }
        }
        else if (state.isStoryEnded && view.NextStoryPanel.ActiveSelf)
        {
            look.ShowNextStory(name, followsByItself: Autoplay);
        }
    }

    private void AwardDrop()
    {
        var story = state.storyTrackObject!;
        counters.AddDrops(1);
        dropAlert.Show();
        if (data.storyPoints == 30)
        {
            data.is30DropsCollected = true;
        }

        // Stored with the drop: a listen kept only in memory until the player is left dies with a kill.
        counters.CountListen(story);
        sheet.ShowListens(data.ListenCountOf(story));
        data.showRatingPanelCounter++;
        achievements.CheckForSolvedAchievements();
    }

    private void EndClip()
    {
        audio.EndAudioTrack();
        if (favorites.IsFinished(state.isRelaxingMusicPlaying))
        {
            favorites.Finish();
        }

        look.SetPlayButton("Sprites/replay", Strings.Player.Repeat);
        if (!LullabyPlaying && state.storyTrackObject is { } story)
        {
            resume.Forget(story);
        }

        state.EndClip();
        sheet.CloseAtEnd();
    }

    /// <summary>
    /// The lullaby after a story, on the story channel, with the orange slider; the screen names it. The next
    /// story is shown only if it will follow the lullaby by itself: with autoplay, and not at the end of a run.
    /// </summary>
    private void PlayRelaxingMusic()
    {
        state.StartLullaby();
        view.NextStoryPanel.SetActive(false);
        if (Autoplay && !InRun && !LastStoryOver)
        {
            look.ShowNextStory(order.NextName(state.storyTrackObject), followsByItself: true);
        }

        var index = (int)data.lullabyType;
        audio.musicClip = index >= 0 && index < audio.lullabies.Count ? audio.lullabies[index] : null;
        var length = audio.musicClip?.Length ?? 0f;
        look.ShowLullaby(LullabyTitles.Of(data.lullabyType), state.storyTrackObject?.storyName ?? string.Empty, length);
        sheet.ShowLullaby(length);
        look.SetPlayButton("Sprites/pause", Strings.Player.Pause);
        audio.PlayAudioTrack();
    }

    private void StoryHeardToItsEnd()
    {
        hearings.Ended(state.storyTrackObject!, state.storyListeningTimer, audio.musicClipMaxLength);
        sleepTimer.CountStoryHeard();
    }

    // Whatever the rules after this one show, nothing follows by itself: the sound fades and pauses.
    private void EndTheNight()
    {
        state.HoldForTheNight();
        sleepTimer.EndTheNight();
    }

    private void StopAfterLullaby()
    {
        audio.StopAudioTrack();
        state.EndLullaby();
        look.ShowPosition(0);
        ShowWhatComesNext();
    }

    private void ShowNextAfterLullaby()
    {
        ShowWhatComesNext();
        state.EndLullaby();
    }

    private void StopAtEnd()
    {
        audio.EndAudioTrack();
        look.ShowPosition(0);
        ShowWhatComesNext();
    }
}
