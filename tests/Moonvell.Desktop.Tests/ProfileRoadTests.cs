using System.Globalization;
using System.Text;
using System.Text.Json;
using Moonvell.App;
using Moonvell.Records;
using Moonvell.Screens.Details;
using Moonvell.Tests.Support;

namespace Moonvell.Tests;

/// <summary>
/// A parent's first evening in the real program: a new data folder, the settings, a girl named Iva with every
/// detail picked from its list, then her first story. The story must speak her name, as the sound card hears
/// it, and the app must still know her after a restart.
/// </summary>
public sealed class ProfileRoadTests
{
    [Fact]
    public void A_girl_named_Iva_hears_her_name_in_her_first_story_and_is_still_there_after_a_restart()
    {
        using var shipped = new ShippedStories();
        var app = shipped.App;
        var iva = BuildIva(app, out var script);
        var story = Array.FindIndex(app.DataManager.storyTracksPersonalizedStories, s => s.personalizedGenderType == (int)GenderEnum.Female);
        var (joined, pieces, nameAt) = Assemble(shipped, iva, story);
        var nameClip = app.AudioDataManager.ProfileClip(iva, EntitiesEnum.Name)!;
        nameClip.LoadAudioData();
        var name = new float[nameClip.Samples];
        Assert.True(nameClip.GetData(name, 0));
        var atSlot = new float[name.Length];
        Assert.True(joined.GetData(atSlot, nameAt));
        Assert.Equal(name, atSlot); // the joined clip holds Iva's recording, untouched, at her name's slot

        using var desktop = new DesktopProcess();
        using var sound = new PacedAudioCapture(desktop.Folder);
        desktop.Environment["HOME"] = sound.Home;
        script.AppendLine(CultureInfo.InvariantCulture, $"""
            tap ProfilePanel/Header/BackButton
            wait 0.5
            tapat 0.1 MainPanel/TopMenuBar/ViewPort/Content/Tab4
            wait 0.5
            screenshot personalised.png
            tap MainPanel/Tabs/ScrollView{4}/ViewPort/Content/Card{story}/Button
            wait 0.5
            tap StoryPanel/PlayStoryPanel/YellowPlayButton
            wait {(nameAt / (double)joined.Frequency) + nameClip.Length + 1.5:0.0}
            dump player.json
            quit
            """);

        var (exitCode, output) = desktop.RunScript(script.ToString(), StoryRoad.Timeout);

        Assert.True(exitCode == 0, output);
        Assert.DoesNotContain("No audio device", output);
        Assert.StartsWith("Iva", Text(desktop, "player.json", "StoryPanel/PlayStoryPanel/StoryTitle"), StringComparison.Ordinal);
        // The log gives the length in ms from a float's seven digits, so its last digit may be one off.
        Assert.Equal(pieces, StoryRoad.LoggedLength(desktop), 0.0011);
        var loudest = Math.Clamp(Array.IndexOf(name, name.MaxBy(MathF.Abs)) - 240, 0, name.Length - 480);
        Assert.True(PacedAudioCapture.ContainsAtUnityGain(sound.LeftChannel(), name[loudest..(loudest + 480)]),
            "Iva's recording was not what the sound card received at her name.");

        var (again, againOutput) = desktop.Run(TimeSpan.FromSeconds(60), "--automation", WriteScript(desktop, "wait 5\ndump main.json\nquit\n"),
            "--data-dir", desktop.DataFolder, "--content-dir", DesktopProcess.ContentFolder);
        Assert.True(again == 0, againOutput);
        Assert.Equal("Iva", Text(desktop, "main.json", "MainPanel/Tabs/ScrollView4/NameButton/Text_Name"));
    }

    // Iva is searched for in the girls' names; every other detail is the first record her list offers.
    private static Profile BuildIva(AppHost app, out StringBuilder script)
    {
        script = new StringBuilder();
        return EditorScript.AddChild(app, GenderEnum.Female, script, lines =>
        {
            var choices = EntityChoice.ListOf(app.AudioDataManager, EntitiesEnum.Name);
            var position = Array.FindIndex(choices, c => c.Text == "Iva");
            lines.AppendLine($"tap {EditorScript.Editor}/EntityListPanel/SearchField/Text");
            lines.AppendLine("type Iva");
            lines.AppendLine("wait 0.2");
            lines.AppendLine($"tap {EditorScript.Items}{position}");
            lines.AppendLine("wait 0.3");
            return choices[position].Id;
        });
    }

    // The shipped content's own assembly for Iva, and where her name first stands in it.
    private static (Engine.Audio.AudioClip Joined, double PiecesSeconds, long NameAt) Assemble(ShippedStories shipped, Profile iva, int story)
    {
        var app = shipped.App;
        app.DataManager.profiles.Add(iva);
        app.DataManager.activeProfileIndex = app.DataManager.profiles.Count - 1;
        app.DataManager.SetActiveProfileIndexToPersonalizedStories();
        app.DataManager.OnChangeCurrentProfileResetGeneretedAudio();
        var (joined, pieces) = shipped.Assemble(story);
        var firstNameSlot = app.AudioDataManager.personalizedStoryTracks[story].audioClips
            .TakeWhile(p => p != app.AudioDataManager.ProfileClip(iva, EntitiesEnum.Name))
            .Sum(p => p?.Samples ?? 0);
        return (joined, pieces, firstNameSlot);
    }

    private static string WriteScript(DesktopProcess desktop, string text)
    {
        var path = desktop.PathOf("restart.txt");
        File.WriteAllText(path, text);
        return path;
    }

    private static string Text(DesktopProcess desktop, string dump, string path)
    {
        using var tree = JsonDocument.Parse(File.ReadAllText(desktop.PathOf(dump)));
        return StoryRoad.Text(tree.RootElement, path);
    }
}
