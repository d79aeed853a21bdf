/*
 * Drives the sheet for a typed name through the real screens, with a CannedCloud answering in
 * place of the speaking service. OpenSheetForAGirl starts the app and brings the sheet up; a test
 * then taps HearItButton, lets WaitForAnswer step frames until the reply is in, and reads the
 * message, the keep button and app.Host.TypedNames.Kept. The cloud's Answer has to be set before
 * the tap that sends a request. xUnit makes a new instance for each test, so neither the app nor
 * the counted requests carry over.
 */
using Moonvell.Audio;
using Moonvell.Persistence;
using Moonvell.Records;
using Moonvell.Screens.Details;
using Moonvell.Screens.ProfileEditor;
using Moonvell.Screens.Theme;
using Moonvell.Tests.Screens.Settings;
using Moonvell.Tests.Screens.Settings.Account;
using Moonvell.Tests.Support;
using Moonvell.Texts;

namespace Moonvell.Tests.Screens.ProfileEditor;

/// <summary>
/// A child's name not in the list, typed in the editor: the service speaks it, the parent hears it in its
/// sentence and keeps it, or tries another way to say it; without the service the e-mail request is offered.
/// </summary>
public sealed class TypedNameSheetTests : IDisposable
{
    /// <summary>
    /// A shipped name recording serves as the reply's body, so the preview has real audio to play.
    /// It is static, so the file is read once for the class.
    /// </summary>
    private static readonly byte[] Spoken = File.ReadAllBytes(Path.Combine(ShippedContent.Folder, "audio", "entities", "names", "003.ogg"));

    private readonly ScreenDriver app = new();
    private readonly CannedCloud cloud = new();

    /// <summary>
    /// The app goes first, so the endpoint it talks to is still there while it shuts down.
    /// </summary>
    public void Dispose()
    {
        app.Dispose();
        cloud.Dispose();
    }

    /// <summary>
    /// Looked up at each use, so it is the sheet of the editor the driver holds at that moment.
    /// </summary>
    private TypedNameSheetView Sheet => app.Editor.View.TypedName;

    [Fact]
    public void A_typed_name_is_heard_in_its_sentence_kept_saved_and_known_after_a_restart()
    {
        cloud.Answer = _ => CannedCloud.Reply.Audio(Spoken);
        OpenSheetForAGirl("Siobh");
        Assert.Equal("Siobh", Sheet.NameField.Text);
        // Nothing has been heard yet, so there is nothing to keep.
        Assert.False(Sheet.KeepButton.Button!.Interactable);

        // Typing adds to what the search already put in the field: "Siobh" and "an" give the
        // "Siobhan" expected in the row below.
        app.TypeInto(Sheet.NameField, "an");
        app.TypeInto(Sheet.SayAsField, "shiv awn");
        app.Tap(Sheet.HearItButton);
        app.WaitForAnswer(Sheet.HearItButton);

        var preview = app.Audio.entitiesAudioSource;
        Assert.True(preview.IsPlaying);
        Assert.EndsWith("PREVIEWPERS", preview.Clip!.Name, StringComparison.Ordinal);
        Assert.Equal(Strings.TypedName.Heard, app.Message(Sheet.Message));
        app.Tap(Sheet.KeepButton);

        // Keeping closes the sheet and the name list under it in one step, back to the editor's
        // rows.
        Assert.False(Sheet.Panel.ActiveSelf);
        Assert.False(app.Editor.View.EntityList.Panel.ActiveSelf);
        Assert.Equal("Siobhan", app.RowValue(EntitiesEnum.Name));
        // A typed name gets an id from TypedNames.FirstId upwards, and the profile refers to it by
        // that id just as to a listed name.
        var id = app.Editor.EditedProfile!.nameIndex;
        Assert.True(id >= TypedNames.FirstId);
        // The name is already set, so only the other details a girl needs are chosen before the
        // profile is confirmed.
        foreach (var detail in ProfileDetails.All.Where(d => d != EntitiesEnum.Name && ProfileDetails.IsRequiredFor(d, GenderEnum.Female)))
        {
            app.Choose(detail);
        }

        app.Tap(app.Editor.View.ButtonConfirm);
        Assert.Contains("Siobhan", app.Data.storyTracksPersonalizedStories.First(s => s.personalizedGenderType == (int)GenderEnum.Female).storyName, StringComparison.Ordinal);

        // Starting again over the same folder shows that the name comes back from what was saved,
        // not from memory.
        app.Start();
        app.Frames(2);
        Assert.Equal(new TypedName(id, "Siobhan", (int)GenderEnum.Female, "en", "shiv awn"), Assert.Single(app.Host.TypedNames.Kept));
        Assert.Equal("Siobhan", app.Host.AudioDataManager.GetProfileNameObject(app.Data.profiles[^1].nameIndex)!.name);
        // The profiles file holds the id; the name's text and its say-as spelling come from the
        // kept typed names.
        Assert.Contains("<NameIndex>" + id, File.ReadAllText(app.Temp.File(XmlManager.ProfilesListFile)), StringComparison.Ordinal);
    }

    [Fact]
    public void Another_way_to_say_it_is_asked_again_and_only_the_name_last_heard_can_be_kept()
    {
        var asked = 0;
        cloud.Answer = _ =>
        {
            // The reply may be made on another thread than the test's, so the count is raised
            // atomically.
            Interlocked.Increment(ref asked);
            return CannedCloud.Reply.Audio(Spoken);
        };
        OpenSheetForAGirl("Božena");
        Assert.True(Sheets.CheckMarkOf(Sheet.CroatianSpelling).ActiveSelf); // č ć đ š ž: the Croatian spelling

        app.Tap(Sheet.HearItButton);
        app.WaitForAnswer(Sheet.HearItButton);
        app.Tap(Sheet.HearItButton); // the same again: played from what was heard
        Assert.Equal(1, asked);

        app.TypeInto(Sheet.SayAsField, "bo-zhe-na");
        // A new say-as spelling has not been heard yet, so the earlier recording no longer allows
        // keeping.
        Assert.False(Sheet.KeepButton.Button!.Interactable);
        app.Tap(Sheet.HearItButton);
        app.WaitForAnswer(Sheet.HearItButton);
        // The say-as text is part of what is asked: the same name with a new spelling makes a
        // second request.
        Assert.Equal(2, asked);
        Assert.True(Sheet.KeepButton.Button!.Interactable);
        app.Tap(Sheet.KeepButton);

        // The entry carries the spelling heard last and "hr" from the ticked Croatian box, where
        // the test above gets "en".
        Assert.Equal(new TypedName(app.Editor.EditedProfile!.nameIndex, "Božena", (int)GenderEnum.Female, "hr", "bo-zhe-na"), Assert.Single(app.Host.TypedNames.Kept));
    }

    /// <summary>
    /// Four replies lead to three messages: a closed connection and a 503 read the same to the
    /// parent, while a refused name and too many requests each have their own text.
    /// </summary>
    public static TheoryData<CannedCloud.Reply, string> Refusals { get; } = new()
    {
        { CannedCloud.Reply.Closed, Strings.TypedName.Unavailable },
        { CannedCloud.Reply.Error(503, "NARRATOR_UNAVAILABLE"), Strings.TypedName.Unavailable },
        { CannedCloud.Reply.Error(400, "INVALID_NAME"), Strings.TypedName.NotAName },
        { CannedCloud.Reply.Error(429, "TOO_MANY_REQUESTS"), Strings.TypedName.TooMany },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void Without_a_recording_the_parent_is_told_why_and_the_email_request_remains(CannedCloud.Reply reply, string told)
    {
        cloud.Answer = _ => reply;
        OpenSheetForAGirl("Siobhan");

        app.Tap(Sheet.HearItButton);
        app.WaitForAnswer(Sheet.HearItButton);

        Assert.Equal(told, app.Message(Sheet.Message));
        Assert.False(Sheet.KeepButton.Button!.Interactable);
        // A refusal leaves no half-made entry behind.
        Assert.Empty(app.Host.TypedNames.Kept);
        app.Tap(Sheet.AskByMailButton);
        Assert.False(Sheet.Panel.ActiveSelf);
        Assert.True(app.Editor.View.NameRequest.Panel.ActiveSelf);
    }

    [Fact]
    public void Other_name_lists_keep_the_email_request_and_an_empty_name_is_not_sent()
    {
        // The start is done by hand here because the mother's name list comes first; the helper is
        // told so further down.
        app.Cloud = cloud.Endpoint;
        app.StartOnSettings();
        app.AddChild(GenderEnum.Female);
        app.OpenList(EntitiesEnum.MomName);
        app.Tap(app.Editor.View.EntityList.MissingNameButton);
        Assert.True(app.Editor.View.NameRequest.Panel.ActiveSelf);
        Assert.False(Sheet.Panel.ActiveSelf);

        // Closed from the top down, the request and then the list under it, so the child's own
        // name list can be opened next.
        app.Tap(app.Editor.View.NameRequest.CloseButton);
        app.Tap(app.Editor.View.EntityList.CloseButton);
        // With started set, the helper keeps the running app and the girl already added.
        OpenSheetForAGirl(string.Empty, started: true);
        app.Tap(Sheet.HearItButton);
        Assert.Equal(Strings.TypedName.TypeFirst, app.Message(Sheet.Message));
        // The empty name is stopped in the app itself, so the cloud has seen no request in the
        // whole test.
        Assert.Empty(cloud.Requests);
    }

    // The girl's editor, her name list searched for what the parent typed, then the offer under it.
    private void OpenSheetForAGirl(string searched, bool started = false)
    {
        if (!started)
        {
            app.Cloud = cloud.Endpoint;
            app.StartOnSettings();
            app.AddChild(GenderEnum.Female);
        }

        app.OpenList(EntitiesEnum.Name);
        // With an empty search the list stays unfiltered, and the offer under it must be there all
        // the same.
        if (searched.Length > 0)
        {
            app.TypeInto(app.Editor.View.EntityList.InputField, searched);
        }

        Assert.Equal(Strings.TypedName.Offer, app.Text(app.Editor.View.EntityList.MissingNameButton.Get("Text")));
        app.Tap(app.Editor.View.EntityList.MissingNameButton);
        Assert.True(Sheet.Panel.ActiveSelf);
    }
}
