using System.Text.Json;
using Moonvell.Engine.Storage;
using Moonvell.Persistence;
using Moonvell.Screens.Notices;
using Moonvell.Tests.Support;

namespace Moonvell.Tests;

/// <summary>The real program on a data folder where nothing can be written: it plays on and says so in the window.</summary>
public class FullDiskTests
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(90);

    [Fact]
    public void A_full_disk_is_said_once_in_the_window_ends_nothing_and_touches_no_file()
    {
        using var desktop = new DesktopProcess();
        Directory.CreateDirectory(desktop.DataFolder);

        // The log on /dev/full fails every line as a full disk does; a folder in the way of each story file's
        // temporary copy fails every save.
        File.CreateSymbolicLink(Path.Combine(desktop.DataFolder, "debug.log"), "/dev/full");
        foreach (var file in XmlManager.StoryStateFiles)
        {
            Directory.CreateDirectory(Path.Combine(desktop.DataFolder, file + ".tmp"));
        }

        var classic = Path.Combine(desktop.DataFolder, XmlManager.ClassicStoriesFile);
        var stored = "<?xml version=\"1.0\" encoding=\"UTF-8\"?>\n<data-set>\n<record>\n<TimeListened>5</TimeListened>\n</record>\n</data-set>\n";
        File.WriteAllText(classic, stored, AtomicFile.Utf8);

        var (exitCode, output) = desktop.RunScript("wait 5.5\nscreenshot notice.png\ndump tree.json\nquit\n", Timeout);

        Assert.True(exitCode == 0, output);
        Assert.Single(output.Split('\n'), line => line.Contains("cannot write the log file", StringComparison.Ordinal));
        Assert.Equal(stored, File.ReadAllText(classic));
        using var tree = JsonDocument.Parse(File.ReadAllText(desktop.PathOf("tree.json")));
        var notice = tree.RootElement.GetProperty("children").EnumerateArray().Single(e => e.GetProperty("name").GetString() == SavingNoticeView.PanelName);
        Assert.True(notice.GetProperty("activeInHierarchy").GetBoolean());
    }
}
