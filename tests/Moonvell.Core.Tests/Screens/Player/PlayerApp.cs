using Moonvell.App;
using Moonvell.Catalogue;
using Moonvell.Engine.Audio;
using Moonvell.Engine.Input;
using Moonvell.Engine.Ui;
using Moonvell.Records;
using Moonvell.Screens;
using Moonvell.Screens.Player;
using Moonvell.Tests.App;

namespace Moonvell.Tests.Screens.Player;

/// <summary>
/// The real app on the shipped catalogue with short clips in place of the recordings (3 s stories, 2 s
/// lullabies, a 1 s intro) and a 2 s anti-cheating time, so a story's whole road runs in a few hundred
/// frames, opened once the splash has handed over. Frames are a quarter of a second by default, exact in binary, so timers add up exactly.
/// </summary>
public sealed class PlayerApp : IDisposable
{
    public const float StorySeconds = 3;
    public const float LullabySeconds = 2;
    public const float IntroSeconds = 1;
    public const int ClipRate = 1000;

    private readonly TestApp app = new();

    public PlayerApp(bool intro = false)
    {
        Host = app.Start();
        // Past the delayed set-up and the splash: the main screen is up, as when a child taps a card.
        RunFor(5);
        Data.antiCheatingTimerSeconds = 2;
        Data.isIntroOptionActive = intro;
        Data.isLockScreen = false;
        foreach (var category in StoryCategories.All.Where(c => c != StoryTypesEnum.PersonalisedStories))
        {
            foreach (var story in Data.GetCategoryStories(category)!)
            {
                story.storyClip = Clip($"{category}/{story.id}", StorySeconds);
            }
        }

        Audio.lullabies = [.. Enumerable.Range(0, 5).Select(i => (AudioClip?)Clip($"lullaby/{i}", LullabySeconds))];
        Audio.introMusicClips = [Clip("intro", IntroSeconds)];
    }

    public AppHost Host { get; }

    public DataManager Data => Host.DataManager;

    public Moonvell.Audio.AudioManager Audio => Host.AudioManager;

    public StoryPanel Player => Host.StoryPanel;

    public Element Panel => Player.Panel;

    public Moonvell.Engine.Logging.CapturingLogSink Log => app.Temp.LogSink;

    public string DataFolder => app.Temp.Path;

    public static AudioClip Clip(string name, float seconds) => AudioClip.Create(name, (long)(seconds * ClipRate), 1, ClipRate);

    /// <summary>Opens the player on a catalogue story, as a card does.</summary>
    public void Open(StoryTypesEnum category, int orderId)
    {
        Data.selectedStoryType = category;
        Data.storyOrderId = orderId;
        Data.selectedStoryId = Data.GetStoryTrackObjectByOrderId(orderId, category)!.id;
        Host.ScreenRegistry.SwitchTo(ScreenRegistry.StoryPanel, ScreenRegistry.MainPanel);
    }

    public void OpenFavorites(bool playAll)
    {
        Data.selectedStoryType = StoryTypesEnum.FavoriteStories;
        Data.selectedStoryId = 0;
        Data.isPlayAllFavorites = playAll;
        Host.ScreenRegistry.SwitchTo(ScreenRegistry.StoryPanel, ScreenRegistry.MainPanel);
    }

    public Element Get(string path) => Panel.Get(path);

    public void Tap(string path)
    {
        var element = Get(path);
        Assert.True(element.ActiveInHierarchy, $"{path} is not shown");
        element.Button!.Click();
    }

    public string Sprite(string path) => Get(path).Image!.Sprite!;

    public string Text(string path) => Get(path).Text!.Content;

    public bool Shown(string path) => Get(path).ActiveInHierarchy;

    public void Frame(float seconds = 0.25f, params Touch[] touches)
    {
        Host.Touches.SetFrame(touches);
        Host.Frame(seconds);
        Host.Touches.SetFrame([]);
    }

    public void RunFor(float seconds, float frame = 0.25f)
    {
        for (var t = 0f; t < seconds - 1e-4f; t += frame)
        {
            Frame(frame);
        }
    }

    /// <summary>Frames until the story channel reports the end of its clip (and one more, in which the player reacts).</summary>
    public void RunToEndOfClip(float frame = 0.25f)
    {
        for (var i = 0; i < 10_000 && Audio.musicSource.Time < Audio.musicClipMaxLength; i++)
        {
            Frame(frame);
        }

        Frame(frame);
    }

    public StoryTrack Story => Player.storyTrackObject!;

    public void Dispose() => app.Dispose();
}
