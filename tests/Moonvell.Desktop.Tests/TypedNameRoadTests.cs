using System.Globalization;
using System.Text;
using Moonvell.Audio;
using Moonvell.Engine.Audio;
using Moonvell.Records;
using Moonvell.Tests.Support;

namespace Moonvell.Tests;

/// <summary>
/// A name that is not in the list, in the real program against the real cloud service: typed, heard in its
/// sentence, kept and saved; the first girl's story then says it at every one of her name's places, as the
/// sound card hears it, and still does after a restart with the service gone.
/// </summary>
public sealed class TypedNameRoadTests
{
    private const string Sheet = EditorScript.Editor + "/TypedNamePanel/Holder";
    private const string Typed = "Siobhan";

    // The whole story is heard, twice: about two minutes each.
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(330);

    [Fact]
    public void A_typed_name_is_said_at_every_name_slot_of_the_first_girls_story_and_still_with_the_service_gone()
    {
        using var shipped = new ShippedStories();
        var story = Array.FindIndex(shipped.App.DataManager.storyTracksPersonalizedStories, s => s.personalizedGenderType == (int)GenderEnum.Female);
        using var desktop = new DesktopProcess();
        var script = new StringBuilder();
        MakeActive(shipped, EditorScript.AddChild(shipped.App, GenderEnum.Female, script, TypeTheName));
        // The name is not spoken yet: its places are empty, and each is given two seconds, more than a name takes.
        var (withoutName, gaps) = Assemble(shipped, story);
        var firstWait = withoutName.Length + (2 * gaps.Count(p => p is null));

        var cloud = new CloudProcess();
        string[] options = ["--Cloud:BaseUrl", cloud.Address];
        float[] firstEvening;
        using (var sound = new PacedAudioCapture(desktop.Folder))
        {
            desktop.Environment["HOME"] = sound.Home;
            var (exitCode, output) = desktop.RunScript(script + "tap ProfilePanel/Header/BackButton\nwait 0.5\n" + PlayWhole(story, firstWait), Timeout, options);
            cloud.Dispose();
            Assert.True(exitCode == 0, output);
            Assert.DoesNotContain("No audio device", output);
            firstEvening = sound.LeftChannel();
        }

        // The same story with the recording the program stored, as the shipped content assembles it.
        var stored = File.ReadAllBytes(Path.Combine(desktop.DataFolder, TypedNames.RecordingFileOf(TypedNames.FirstId)));
        Assert.True(shipped.App.TypedNames.Restore(new TypedName(TypedNames.FirstId, Typed, (int)GenderEnum.Female, "en", null), stored));
        var (clip, pieces) = Assemble(shipped, story);
        var (name, slotStarts) = NameSlots(shipped, pieces);
        AssertSaidAtEverySlot(firstEvening, name, slotStarts, "the first evening");

        using var restarted = new PacedAudioCapture(desktop.PathOf("restart"));
        desktop.Environment["HOME"] = restarted.Home;
        var (again, againOutput) = desktop.RunScript("wait 5\n" + PlayWhole(story, clip.Length), Timeout, options);
        Assert.True(again == 0, againOutput);
        Assert.Contains(TypedNames.FileName, string.Join(',', Directory.GetFiles(desktop.DataFolder)), StringComparison.Ordinal);
        AssertSaidAtEverySlot(restarted.LeftChannel(), name, slotStarts, "after the restart without the service");
    }

    // Under the girls' names: the offer, the name typed, "Hear it", a wait for the narrator, then Keep.
    private static int TypeTheName(StringBuilder lines)
    {
        lines.AppendLine($"""
            tap {EditorScript.Editor}/EntityListPanel/Button_MissingName
            wait 0.3
            tap {Sheet}/NameField/Field
            type {Typed}
            tap {Sheet}/HearItButton
            wait 10
            screenshot heard.png
            tap {Sheet}/KeepButton
            wait 0.3
            """);
        return TypedNames.FirstId;
    }

    private static string PlayWhole(int story, double seconds) => string.Create(CultureInfo.InvariantCulture, $"""
        tapat 0.1 MainPanel/TopMenuBar/ViewPort/Content/Tab4
        wait 0.5
        tap MainPanel/Tabs/ScrollView4/ViewPort/Content/Card{story}/Button
        wait 0.5
        tap StoryPanel/PlayStoryPanel/YellowPlayButton
        wait {seconds + 1.5:0.0}
        quit

        """);

    private static void MakeActive(ShippedStories shipped, Profile child)
    {
        var data = shipped.App.DataManager;
        data.profiles.Add(child);
        data.activeProfileIndex = data.profiles.Count - 1;
        data.SetActiveProfileIndexToPersonalizedStories();
    }

    // The story assembled anew for the active child, as the player does it, and its pieces in their order.
    private static (AudioClip Clip, AudioClip?[] Pieces) Assemble(ShippedStories shipped, int story)
    {
        shipped.App.DataManager.OnChangeCurrentProfileResetGeneretedAudio();
        var (clip, _) = shipped.Assemble(story);
        return (clip, [.. shipped.App.AudioDataManager.personalizedStoryTracks[story].audioClips]);
    }

    // The child's name recording as decoded, and where each of its places begins in the story, in samples.
    private static (float[] Name, long[] SlotStarts) NameSlots(ShippedStories shipped, AudioClip?[] pieces)
    {
        var data = shipped.App.DataManager;
        var nameClip = shipped.App.AudioDataManager.ProfileClip(data.profiles[data.activeProfileIndex], EntitiesEnum.Name)!;
        var starts = new List<long>();
        long at = 0;
        foreach (var piece in pieces)
        {
            if (piece == nameClip)
            {
                starts.Add(at);
            }

            at += piece?.Samples ?? 0;
        }

        nameClip.LoadAudioData();
        var name = new float[nameClip.Samples];
        Assert.True(nameClip.GetData(name, 0));
        return (name, [.. starts]);
    }

    // The recording, untouched, at each of its places, all as far apart as the story puts them.
    private static void AssertSaidAtEverySlot(float[] heard, float[] name, long[] slotStarts, string when)
    {
        Assert.NotEmpty(slotStarts);
        var loudest = Math.Clamp(Array.IndexOf(name, name.MaxBy(MathF.Abs)) - 240, 0, name.Length - 480);
        var window = name[loudest..(loudest + 480)];
        var places = PacedAudioCapture.PlacesAtUnityGain(heard, window).Select(p => (long)p - loudest).ToArray();
        var storyStarts = places.Select(p => p - slotStarts[0]);
        Assert.True(storyStarts.Any(start => slotStarts.All(slot => places.Any(p => Math.Abs(p - (start + slot)) <= 2))),
            $"{when}: {Typed}'s recording was heard at {places.Length} places, not at each of the story's {slotStarts.Length} name slots.");
    }
}
