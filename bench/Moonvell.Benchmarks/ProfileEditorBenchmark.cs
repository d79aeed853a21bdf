using System.Diagnostics;
using System.Globalization;
using Moonvell.App;
using Moonvell.Engine.Logging;
using Moonvell.Records;
using Moonvell.Screens;

namespace Moonvell.Benchmarks;

/// <summary>
/// The profile editor with the full name list: opening it on a child, opening the child's-name list, one
/// keystroke of the search (filter and lay out), and how long a preview takes from the tap until the sound
/// card has its first samples. Short lists are filled up to the size a family's list reaches with shipped
/// names under generated spellings, each with a real recording.
/// </summary>
public static class ProfileEditorBenchmark
{
    private const int Names = 160;
    private const int Runs = 101;
    private const double FrameBudgetMs = 1000.0 / 60;
    private const double PreviewBudgetMs = 100;

    public static void Run()
    {
        using var temporary = Timing.TemporaryFolder();
        using var host = AppHost.Create(new AppHostOptions
        {
            ContentFolder = AppHostOptions.FindContentFolder(),
            DataFolder = temporary.Path,
            Log = DebugLog.Silent,
        });
        var shipped = host.AudioDataManager.names.Count;
        FillNames(host);
        var editor = host.NewProfilePanel;
        var canvas = host.Canvas;
        host.DataManager.editProfileIndex = 0;

        void Open()
        {
            host.DataManager.isEditProfile = true;
            host.ScreenRegistry.Show(ScreenRegistry.NewProfilePanel);
            canvas.ForceRebuildLayout();
        }

        void OpenNames()
        {
            editor.ReturnButtonIndex((int)EntitiesEnum.Name);
            editor.OnClickButtonSetActiveEntityPanel();
            canvas.ForceRebuildLayout();
        }

        var open = Timing.MedianMilliseconds(Open, Runs, untimed: () => host.ScreenRegistry.Hide(ScreenRegistry.NewProfilePanel));
        Open();
        var openNames = Timing.MedianMilliseconds(OpenNames, Runs, untimed: editor.OnClickCloseEntityListPanel);
        OpenNames();
        var field = editor.View.EntityList.InputField;
        string[] typing = ["I", "Iv", "Iva", "Iv", "I", "", "M", "Ma", "Mar", "Ma", "M", ""];
        var next = 0;
        var keystroke = Timing.MedianMilliseconds(() =>
        {
            field.Text = typing[next++ % typing.Length];
            canvas.ForceRebuildLayout();
        }, Runs * 4);

        var names = host.AudioDataManager.names.Count;
        Console.WriteLine($"{names} names ({shipped} shipped): open the editor {open,7:0.000} ms ({open / FrameBudgetMs:0.00} of a 16 ms frame), "
            + $"open the name list {openNames,7:0.000} ms ({openNames / FrameBudgetMs:0.00}), a keystroke {keystroke,7:0.000} ms ({keystroke / FrameBudgetMs:0.00}) (medians of {Runs})");

        var (median, worst) = PreviewLatency(host, shipped);
        Console.WriteLine($"preview, tap to first samples at the sound card: median {median,6:0.00} ms, worst {worst,6:0.00} ms of {shipped} recordings "
            + $"({worst / PreviewBudgetMs:0.00} of 100 ms), each decoded from its file");
    }

    // Generated spellings of the shipped names, with their recordings, until the list has enough entries.
    private static void FillNames(AppHost host)
    {
        var names = host.AudioDataManager.names;
        var shipped = names.ToArray();
        var nextId = names.Max(n => n.id) + 1;
        for (var i = 0; names.Count < Names; i++)
        {
            var source = shipped[i % shipped.Length];
            names.Add(new Name
            {
                id = nextId++,
                name = source.name + (i / shipped.Length + 2).ToString(CultureInfo.InvariantCulture),
                gender = source.gender,
                audioClipName = source.audioClipName,
            });
        }
    }

    // Each shipped name from a released clip: the tap, then the mixer's next block for the sound card.
    private static (double Median, double Worst) PreviewLatency(AppHost host, int shipped)
    {
        var editor = host.NewProfilePanel;
        var block = new float[AudioMixer48kBlock * 2];
        var times = new double[shipped];
        editor.OnClickPreviewEntityAudio(shipped - 1); // the first preview of a run also compiles the decoder
        for (var i = 0; i < shipped; i++)
        {
            editor.StopEntityPreviewAudioMusicOnProfilePanel();
            host.AudioDataManager.ClipOf(host.AudioDataManager.names[i].audioClipName)?.UnloadAudioData();
            var watch = Stopwatch.StartNew();
            editor.OnClickPreviewEntityAudio(i);
            host.Mixer.Render(block, 2);
            times[i] = watch.Elapsed.TotalMilliseconds;
            if (!host.AudioManager.entitiesAudioSource.IsPlaying)
            {
                throw new InvalidOperationException($"The preview of {host.AudioDataManager.names[i].name} did not start.");
            }
        }

        Array.Sort(times);
        return (times[shipped / 2], times[^1]);
    }

    /// <summary>One frame's worth of sound at 48 kHz and 30 frames a second.</summary>
    private const int AudioMixer48kBlock = 1600;
}
