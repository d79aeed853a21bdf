/*
 * Loads the shipped content once per test through the same loaders the other audio code uses, then
 * checks the result. The constructor does the loading, with a log sink attached from the start, so
 * the first test can judge the load by what was logged. The second test goes further and assembles
 * each personalised story for a profile.
 */
using Moonvell.Audio;
using Moonvell.Catalogue;
using Moonvell.Engine.Audio;
using Moonvell.Engine.Device;
using Moonvell.Engine.Logging;
using Moonvell.Engine.Tasks;
using Moonvell.Records;
using Moonvell.Tests.Support;

namespace Moonvell.Tests.Audio;

/// <summary>The recordings that ship, through the real loaders: every story assembles and every clip is there.</summary>
public sealed class ShippedAudioTests
{
    private readonly CapturingLogSink sink = new();
    private readonly DataManager data;
    private readonly AudioManagers audio;

    public ShippedAudioTests()
    {
        var log = new DebugLog(sink);
        var content = ContentLoader.Load(ShippedContent.Folder);
        data = new DataManager(log, content);
        audio = AudioSetup.Create(ShippedContent.Folder, content, data, new AudioMixer(new SilentAudioOutput()),
            new Scheduler(new FrameClock(), log), new SystemRandomSource(3), log);
    }

    [Fact]
    public void Every_recording_the_content_names_is_present_and_in_the_right_format()
    {
        // Looks at what the constructor's loading logged, so the sink has to be attached before
        // the content is set up.
        Assert.DoesNotContain(sink.Entries, e => e.Level is LogLevel.Error or LogLevel.Warning);
        // Personalised stories are left out because their clips are assembled from pieces, which
        // the next test covers.
        Assert.All(StoryCategories.All.Where(c => c != StoryTypesEnum.PersonalisedStories).SelectMany(c => data.GetCategoryStories(c)!),
            s => Assert.NotNull(s.storyClip));
        var manager = audio.AudioManager;
        Assert.Equal(5, manager.lullabies.Count);
        Assert.All(manager.lullabies.Concat(manager.introMusicClips).Concat(manager.itemUnlockSounds).Append(manager.storyPointSound).Append(manager.backgroungMusicAudioClip),
            Assert.NotNull);
    }

    [Fact]
    public void Every_personalised_story_assembles_for_a_real_profile_to_the_length_of_its_pieces()
    {
        var tracks = audio.AudioDataManager.personalizedStoryTracks;
        Assert.Equal(16, tracks.Length);
        for (var i = 0; i < tracks.Length; i++)
        {
            var story = data.storyTracksPersonalizedStories[i];
            // Picks the first profile and clears the generated mark before each clip is requested.
            story.personalizedProfileIndex = 0;
            story.isPersonalizedAudioTrackGenerated = false;

            var clip = audio.PersonalizedStoriesManager.PrepareStoryClip(story);

            Assert.NotNull(clip);
            // Checked after preparation, when the gaps must hold recordings too; a null left here
            // would mean a detail was not filled in.
            Assert.All(tracks[i].audioClips, Assert.NotNull);
            // Samples counts per channel, so a two-channel piece of 5 frames adds 10 to the joined
            // length.
            Assert.Equal(tracks[i].audioClips.Sum(c => c!.Samples * c.Channels), clip.Samples);
            Assert.Equal(tracks[i].name + "PERS", clip.Name);
            // Length is in seconds, so a story must last between one and ten minutes.
            Assert.InRange(clip.Length, 60, 600);
            clip.UnloadAudioData();
        }
    }
}
