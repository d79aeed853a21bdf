using System.Text;
using Moonvell.Account;
using Moonvell.Engine.Logging;
using Moonvell.Engine.Tasks;
using Moonvell.Tests.Support;

namespace Moonvell.Tests.Account;

/// <summary>Asking the service for a typed name: the recording on the frame loop, or a failure the parent can be told.</summary>
public sealed class NameVoiceTests
{
    public static TheoryData<CannedCloud.Reply, NameVoiceFailure> Failures { get; } = new()
    {
        { CannedCloud.Reply.Error(400, "INVALID_NAME"), NameVoiceFailure.NotAName },
        { CannedCloud.Reply.Error(400, "UNSUPPORTED_LANGUAGE"), NameVoiceFailure.NotAName },
        { CannedCloud.Reply.Error(429, "TOO_MANY_REQUESTS"), NameVoiceFailure.TooMany },
        { CannedCloud.Reply.Error(503, "NARRATOR_UNAVAILABLE"), NameVoiceFailure.Unavailable },
        { CannedCloud.Reply.Page(502), NameVoiceFailure.Unavailable },
        { CannedCloud.Reply.Closed, NameVoiceFailure.Unavailable },
        { new CannedCloud.Reply(200, "", "audio/ogg"), NameVoiceFailure.Unavailable },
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
        Assert.Equal(["POST v1/names"], cloud.Requests);
    }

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
        while (answer is null && waited.Elapsed < TimeSpan.FromSeconds(30))
        {
            clock.Advance(1 / 30f);
            scheduler.RunFrame();
            Thread.Sleep(5);
        }

        return answer ?? throw new TimeoutException("No answer came");
    }
}
