using Moonvell.App;
using Moonvell.Engine.Audio;
using Moonvell.Engine.Logging;
using Moonvell.Records;

namespace Moonvell.Tests.Support;

/// <summary>
/// What the shipped content holds for a story, learnt from the app itself built on a fresh data folder (so
/// with the default child, as the program under test starts): lengths, and a personalised story's pieces
/// and samples as its assembly makes them.
/// </summary>
internal sealed class ShippedStories : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "moonvell-shipped-" + Guid.NewGuid().ToString("N"));
    private readonly AppHost app;

    public ShippedStories()
    {
        Directory.CreateDirectory(folder);
        app = AppHost.Create(new AppHostOptions { ContentFolder = DesktopProcess.ContentFolder, DataFolder = folder, Log = DebugLog.Silent });
    }

    /// <summary>The app the figures come from, for its sorted lists and its profiles.</summary>
    public AppHost App => app;

    public StoryTrack Story(StoryTypesEnum category, int id) => app.DataManager.GetCategoryStories(category)![id];

    /// <summary>The longest of the spoken intros: the player plays one of them before the first story.</summary>
    public float LongestIntro => app.AudioManager.introMusicClips.Max(c => c?.Length ?? 0);

    /// <summary>Assembles a personalised story as the player does; returns the clip and the summed length of its pieces.</summary>
    public (AudioClip Clip, double PiecesSeconds) Assemble(int personalizedIndex)
    {
        var story = Story(StoryTypesEnum.PersonalisedStories, personalizedIndex);
        var clip = app.PersonalizedStoriesManager.PrepareStoryClip(story) ?? throw new InvalidOperationException("The story was not assembled.");
        var pieces = app.AudioDataManager.personalizedStoryTracks[personalizedIndex].audioClips;
        var samples = pieces.Where(p => p is not null).Sum(p => p!.Samples * p.Channels);
        return (clip, samples / (double)AudioMixer.SampleRate);
    }

    public void Dispose()
    {
        app.Dispose();
        Directory.Delete(folder, recursive: true);
    }
}
