/*
 * Tests how a typed name becomes a recording, against a canned cloud that returns a fixed reply
 * and lists the requests it got. Two tests go through Ask, which wires a NameVoice to its own
 * scheduler and steps frames until the callback delivers. The third restarts a whole app around a
 * damaged recording file.
 */
using System.Text;
using Moonvell.Account;
using Moonvell.Audio;
using Moonvell.Records;
using Moonvell.Tests.Screens.Settings.Account;
using Moonvell.Engine.Logging;
using Moonvell.Engine.Tasks;
using Moonvell.Tests.Support;

namespace Moonvell.Tests.Account;

/// <summary>Asking the service for a typed name: the recording on the frame loop, or a failure the parent can be told.</summary>
public sealed class NameVoiceTests
{
    /// <summary>
    /// A 200 status alone is not success: the last two rows, an empty audio body and an HTML page,
    /// must both end as Unavailable, like a 503 or a closed connection.
    /// </summary>
    public static TheoryData<CannedCloud.Reply, NameVoiceFailure> Failures { get; } = new()
    {
        { CannedCloud.Reply.Error(400, "INVALID_NAME"), NameVoiceFailure.NotAName },
        { CannedCloud.Reply.Error(400, "UNSUPPORTED_LANGUAGE"), NameVoiceFailure.NotAName },
        { CannedCloud.Reply.Error(429, "TOO_MANY_REQUESTS"), NameVoiceFailure.TooMany },
        { CannedCloud.Reply.Error(503, "NARRATOR_UNAVAILABLE"), NameVoiceFailure.Unavailable },
        { CannedCloud.Reply.Page(502), NameVoiceFailure.Unavailable },
        { CannedCloud.Reply.Closed, NameVoiceFailure.Unavailable },
        { new CannedCloud.Reply(200, "", "audio/ogg"), NameVoiceFailure.Unavailable },
        { new CannedCloud.Reply(200, "<html>Welcome to the hotel network</html>", "text/html"), NameVoiceFailure.Unavailable },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void A_refusal_or_no_answer_says_why_and_gives_no_recording(CannedCloud.Reply reply, NameVoiceFailure expected)
    {
        using var cloud = new CannedCloud { Answer = _ => reply };

        var answer = Ask(cloud, new NameToSpeak("Siobhan", "en", null));

        Assert.Equal(new NameVoiceAnswer(null, expected), answer);
    }

    [Fact]
    public void The_recording_arrives_as_sent_for_the_name_posted_without_an_account()
    {
        using var cloud = new CannedCloud { Answer = _ => new CannedCloud.Reply(200, "OggS recording", "audio/ogg") };

        var answer = Ask(cloud, new NameToSpeak("Siobhan", "en", "shiv awn"));

        Assert.Equal(Encoding.ASCII.GetBytes("OggS recording"), answer.Recording);
        // Exactly one entry also shows that no sign-in or second attempt went out.
        Assert.Equal(["POST v1/names"], cloud.Requests);
    }

    [Fact]
    public void A_kept_name_whose_recording_was_damaged_is_asked_for_again_at_the_next_start()
    {
        // A shipped recording rather than made-up bytes, since the test ends by needing a playable
        // clip from it.
        var spoken = File.ReadAllBytes(Path.Combine(ShippedContent.Folder, "audio", "entities", "names", "003.ogg"));
        using var cloud = new CannedCloud { Answer = _ => CannedCloud.Reply.Audio(spoken) };
        using var app = new ScreenDriver { Cloud = cloud.Endpoint };
        app.Start();
        var name = app.Host.TypedNames.Add("Siobhan", GenderEnum.Female, "en", "shiv awn", spoken)!;
        app.Host.TypedNames.Keep(name.id);
        app.Data.profiles[0].nameIndex = name.id;
        app.Host.XmlManager.SaveXmlProfilesList();
        app.Start();
        // Three bytes replace the recording between two starts, so the profile still refers to the
        // name while its sound is unusable.
        File.WriteAllBytes(app.Temp.File(TypedNames.RecordingFileOf(name.id)), [0, 1, 2]);

        app.Start();
        var profile = app.Data.profiles[0];
        // Checked before waiting: if a clip were already there, the wait below would pass at once
        // and prove nothing.
        Assert.Null(app.Host.AudioDataManager.ProfileClip(profile, EntitiesEnum.Name));
        app.WaitForCloud(() => app.Host.AudioDataManager.ProfileClip(profile, EntitiesEnum.Name) is not null, "the name speaking again");

        // The list covers all three starts, so the two before the damage asked for nothing.
        Assert.Equal(["POST v1/names"], cloud.Requests);
        Assert.Equal(spoken, File.ReadAllBytes(app.Temp.File(TypedNames.RecordingFileOf(name.id))));
    }

    /// <summary>
    /// Awake hands over the scheduler before the question is put, and the answer is picked up by
    /// stepping frames on the test's own thread.
    /// </summary>
    private static NameVoiceAnswer Ask(CannedCloud cloud, NameToSpeak name)
    {
        var log = new DebugLog(new CapturingLogSink());
        var clock = new FrameClock();
        var scheduler = new Scheduler(clock, log);
        using var client = new CloudClient(cloud.Endpoint);
        var voice = new NameVoice(client, log);
        voice.Awake(scheduler);
        NameVoiceAnswer? answer = null;
        voice.Ask(name, a => answer = a);
        var waited = System.Diagnostics.Stopwatch.StartNew();
        // The limit is real time because the frame clock runs ahead: each turn adds 1/30 s, about
        // 33 ms, but sleeps only 5 ms.
        while (answer is null && waited.Elapsed < TimeSpan.FromSeconds(30))
        {
            clock.Advance(1 / 30f);
            scheduler.RunFrame();
            Thread.Sleep(5);
        }

        return answer ?? throw new TimeoutException("No answer came");
    }
}
