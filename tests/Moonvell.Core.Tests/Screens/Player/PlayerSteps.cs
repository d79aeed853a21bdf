using Moonvell.Engine.Audio;
using Moonvell.Records;
using Moonvell.Screens;
using Moonvell.Screens.Player;
using Moonvell.Tests.Support;

namespace Moonvell.Tests.Screens.Player;

/// <summary>
/// The player on the screen driver: the real app on the shipped catalogue with short clips in place of the
/// recordings (3 s stories, 2 s lullabies, a 1 s intro) and a 2 s anti-cheating time, so a story's whole road
/// runs in a few hundred frames. Frames are a quarter of a second, exact in binary, so timers add up exactly.
/// </summary>
public static class PlayerSteps
{
    public const float StorySeconds = 3;
    public const float LullabySeconds = 2;
    public const float IntroSeconds = 1;
    public const float FrameSeconds = 0.25f;
    public const int ClipRate = 1000;

    /// <summary>The app past its delayed set-up and the splash, the main screen up, as when a child taps a card.</summary>
    public static ScreenDriver OnShortClips(bool intro = false)
    {
        var app = new ScreenDriver(FrameSeconds).Start();
        app.RunFor(5);
        var data = app.Data;
        data.antiCheatingTimerSeconds = 2;
        data.isIntroOptionActive = intro;
        data.isLockScreen = false;
        foreach (var category in StoryCategories.All.Where(c => c != StoryTypesEnum.PersonalisedStories))
        {
            foreach (var story in data.GetCategoryStories(category)!)
            {
                story.storyClip = Clip($"{category}/{story.id}", StorySeconds);
            }
        }

        app.Audio.lullabies = [.. Enumerable.Range(0, 5).Select(i => (AudioClip?)Clip($"lullaby/{i}", LullabySeconds))];
        app.Audio.introMusicClips = [Clip("intro", IntroSeconds)];
        return app;
    }

    public static AudioClip Clip(string name, float seconds) => AudioClip.Create(name, (long)(seconds * ClipRate), 1, ClipRate);

    extension(ScreenDriver app)
    {
        public StoryPanel Player => app.Host.StoryPanel;

        /// <summary>The story on the player.</summary>
        public StoryTrack Story => app.Host.StoryPanel.State.storyTrackObject!;

        /// <summary>The player's elements, as its view built them.</summary>
        public StoryPanelView View => app.Host.StoryPanel.View;

        /// <summary>Opens the player on a catalogue story, as a card does.</summary>
        public void Open(StoryTypesEnum category, int orderId)
        {
            app.Data.selectedStoryType = category;
            app.Data.storyOrderId = orderId;
            app.Data.selectedStoryId = app.Data.GetStoryTrackObjectByOrderId(orderId, category)!.id;
            app.Host.ScreenRegistry.SwitchTo(ScreenRegistry.StoryPanel, ScreenRegistry.MainPanel);
        }

        /// <summary>Opens the player on the first favourite, as the favourites tab does.</summary>
        public void OpenFavorites(bool playAll)
        {
            app.Data.selectedStoryType = StoryTypesEnum.FavoriteStories;
            app.Data.selectedStoryId = 0;
            app.Data.isPlayAllFavorites = playAll;
            app.Host.ScreenRegistry.SwitchTo(ScreenRegistry.StoryPanel, ScreenRegistry.MainPanel);
        }

        /// <summary>
        /// What the player does end after end: each step plays the clip on the channel to its end or, when nothing
        /// plays, waits <paramref name="pause"/> seconds (two by default), then reads <paramref name="now"/>.
        /// </summary>
        public string[] Walk(int steps, Func<ScreenDriver, string> now, Func<float>? pause = null)
        {
            var road = new List<string> { now(app) };
            while (road.Count < steps)
            {
                if (app.Audio.musicSource.IsPlaying)
                {
                    app.RunToEndOfClip();
                }
                else
                {
                    app.RunFor(pause?.Invoke() ?? 2);
                }

                road.Add(now(app));
            }

            return [.. road];
        }

        /// <summary>Frames until the story channel reports the end of its clip, and one more, in which the player reacts.</summary>
        public void RunToEndOfClip()
        {
            var audio = app.Audio;
            app.WaitUntil(() => audio.musicSource.Time >= audio.musicClipMaxLength, "the end of the clip", 10_000 * app.FrameSeconds);
            app.Frame();
        }
    }
}
