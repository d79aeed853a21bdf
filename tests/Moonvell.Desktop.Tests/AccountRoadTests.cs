/*
 * Runs the desktop program twice against one CloudProcess, each time from a text script, and
 * judges the runs by exit code and by the files they leave: UI dumps, story XML and settings. The
 * sync label read from the first run's dump is the value expected in the second, so the two runs
 * must stay in this order. The path constants are shared by scripts and assertions, and Dumped
 * turns a dump and one of those paths into the text shown there.
 */
using Moonvell.Records;
using Moonvell.Tests.Support;
using Moonvell.Texts;

namespace Moonvell.Tests;

/// <summary>
/// The account in the real program against the real cloud service: a family registers, hears a story, saves to
/// the cloud, and on a new data folder signs in and restores the drop and the listen.
/// </summary>
public class AccountRoadTests
{
    /// <summary>
    /// Each path below extends the one before it, so a renamed panel is changed in one place.
    /// Scroll commands name the scroll view itself, while taps name elements inside its content.
    /// </summary>
    private const string Tab = "ProfilePanel/Panels/AccountPanel/AccountTab";
    private const string Scroll = Tab + "/Scroll View";
    private const string Content = Scroll + "/Viewport/Content";
    private const string Email = "family@example.com";
    private const string Password = "moonlight garden";

    private const string OpenAccountTab = """
        wait 5
        tap MainPanel/Header/SettingsButton
        wait 0.5
        tap ProfilePanel/TabBar/Tab_Account
        wait 0.5
        """;

    [Fact]
    public void A_registered_family_gets_its_drop_and_listen_back_on_a_new_data_folder()
    {
        using var cloud = new CloudProcess();
        using var shipped = new ShippedStories();
        var story = shipped.Story(StoryTypesEnum.ClassicStories, 0);
        // Both runs receive this same address, which is what makes the second one meet the account
        // made by the first.
        string[] options = ["--Cloud:BaseUrl", cloud.Address];

        using var first = new DesktopProcess();
        var road = StoryRoad.Script(0, story.storyClip!.Length, shipped.LongestIntro);
        // The story script ends the program, so it is cut before its last "quit" and the upload
        // follows in the same run. If it held no "quit", the index would be -1 and the slice would
        // throw.
        var (exitCode, output) = first.RunScript($"""
            {OpenAccountTab}
            scroll {Scroll} 0 -2000
            wait 0.5
            tap {Content}/LoginPanel/RegisterLink
            wait 0.5
            tap {Content}/RegisterPanel/nameRegisterField/Field
            type Ana
            tap {Content}/RegisterPanel/emailRegisterField/Field
            type {Email}
            scroll {Scroll} 0 -2000
            wait 0.5
            tap {Content}/RegisterPanel/passwordRegisterField/Field
            type {Password}
            tap {Content}/RegisterPanel/confirmPasswordRegisterField/Field
            type {Password}
            tap {Content}/RegisterPanel/RegisterButton
            wait 3
            screenshot registered.png
            tap ProfilePanel/Header/BackButton
            {road[..road.LastIndexOf("quit", StringComparison.Ordinal)]}
            tap MainPanel/Header/SettingsButton
            wait 0.5
            tap ProfilePanel/TabBar/Tab_Account
            wait 0.5
            scroll {Scroll} 0 -2000
            wait 0.5
            tap {Content}/SyncUserPanel/UploadButton
            wait 0.5
            tap {Tab}/PanelSyncUp/Holder/ConfirmButton
            wait 3
            dump uploaded.json
            quit
            """, StoryRoad.Timeout, options);
        Assert.True(exitCode == 0, output);
        // The listen is checked in the first data folder before the cloud's part is judged, so a
        // story that was not counted is told apart from a failed sync.
        StoryRoad.AssertDropAndListen(first, "classicStoriesXml.xml");
        var uploaded = Dumped(first, "uploaded.json", Content + "/SyncUserPanel/LastSyncText/Text");
        // The time is written as this machine's own locale writes dates.
        Assert.StartsWith("Last sync: ", uploaded);
        Assert.True(DateTime.TryParse(uploaded["Last sync: ".Length..], ParentLocale.Culture, out _), uploaded);

        // Nothing passes from the first run to this one except the cloud address and the account
        // constants, so the name, drop and listen found below have come through the cloud.
        using var second = new DesktopProcess(newComputer: true);
        (exitCode, output) = second.RunScript($"""
            {OpenAccountTab}
            tap {Content}/LoginPanel/emailLoginField/Field
            type {Email}
            tap {Content}/LoginPanel/passwordLoginField/Field
            type {Password}
            tap {Content}/LoginPanel/LoginButton
            wait 3
            scroll {Scroll} 0 -2000
            wait 0.5
            tap {Content}/SyncUserPanel/DownloadButton
            wait 0.5
            tap {Tab}/PanelSyncDown/Holder/ConfirmButton
            # replacing this computer's stories waits for the parents' check
            wait 1.2
            tap2 ProfilePanel/ParentalControlPanel
            wait 3
            screenshot restored.png
            dump restored.json
            tap ProfilePanel/Header/BackButton
            wait 1
            dump main.json
            quit
            """, StoryRoad.Timeout, options);
        Assert.True(exitCode == 0, output);
        // The whole label must match, so after a restore it still shows the time of the upload,
        // not that of the download.
        Assert.Equal(uploaded, Dumped(second, "restored.json", Content + "/SyncUserPanel/LastSyncText/Text"));
        Assert.Equal("Ana", Dumped(second, "restored.json", Content + "/SyncUserPanel/UserNameText/Text"));
        Assert.Equal("1", Dumped(second, "main.json", "MainPanel/Header/DropsCounter/Text"));
        Assert.Contains("<TimeListened>1</TimeListened>", File.ReadAllText(Path.Combine(second.DataFolder, "classicStoriesXml.xml")));
        // The password was typed during this run, so finding its text here would mean it had been
        // stored in readable form.
        Assert.DoesNotContain(Password, File.ReadAllText(Path.Combine(second.DataFolder, "settings.json")));
    }

    private static string Dumped(DesktopProcess desktop, string dump, string path)
    {
        // The text is taken out as a string before the document is disposed on return; a
        // JsonElement cannot be read after that.
        using var tree = System.Text.Json.JsonDocument.Parse(File.ReadAllText(desktop.PathOf(dump)));
        return StoryRoad.Text(tree.RootElement, path);
    }
}
