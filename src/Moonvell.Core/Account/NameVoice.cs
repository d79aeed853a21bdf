using Moonvell.Audio;
using Moonvell.Engine.Logging;
using Moonvell.Engine.Tasks;

namespace Moonvell.Account;

/// <summary>Why the service gave no recording, told apart as the parent is told.</summary>
public enum NameVoiceFailure
{
    /// <summary>No answer, or the narrator is not available there: the name request by e-mail remains.</summary>
    Unavailable,

    /// <summary>The service refused what was typed (letters only, a sensible length).</summary>
    NotAName,

    /// <summary>Too many names were asked for from this address just now.</summary>
    TooMany,
}

/// <summary>The answer to a request: the recording, or why there is none.</summary>
public sealed record NameVoiceAnswer(byte[]? Recording, NameVoiceFailure Failure);

/// <summary>
/// Asks the cloud service to speak a typed name. The call runs in the background and its answer reaches the
/// caller on the frame loop, as every cloud answer does.
/// </summary>
public sealed class NameVoice
{
    private readonly CloudClient client;
    private readonly DebugLog log;
    private Scheduler? scheduler;

    public NameVoice(CloudClient client, DebugLog log)
    {
        this.client = client;
        this.log = log;
    }

    public void Awake(Scheduler tasks) => scheduler = tasks;

    public ScheduledTask Ask(NameToSpeak name, Action<NameVoiceAnswer> answered)
    {
        var tasks = scheduler ?? throw new InvalidOperationException("NameVoice has not taken its references yet");
        return tasks.Start(Request(name, answered));
    }

    /// <summary>
    /// Asks the service again for each kept name whose recording was lost or damaged, from what was asked for
    /// the first time; <paramref name="remade"/> hears of each one that speaks again. Without the service the
    /// names stay silent until the next start.
    /// </summary>
    public void RemakeVoiceless(TypedNames names, Action<TypedName> remade)
    {
        foreach (var name in names.Voiceless.ToList())
        {
            log.LogWarning($"Typed names: the recording of {name.Name} is missing or damaged; it is asked for again.");
            Ask(new NameToSpeak(name.Name, name.Language, name.SayAs), answer =>
            {
                if (answer.Recording is { } recording && names.Restore(name, recording))
                {
                    remade(name);
                }
            });
        }
    }

    private IEnumerator<Wait> Request(NameToSpeak name, Action<NameVoiceAnswer> answered)
    {
        var call = CloudTask.Run(() => client.SpeakNameAsync(name));
        yield return CloudTask.Completion(call);
        // Only an OGG stream is a recording: a proxy's page or a cut-off answer is no answer.
        if (call.IsCompletedSuccessfully && call.Result is [(byte)'O', (byte)'g', (byte)'g', (byte)'S', ..])
        {
            answered(new NameVoiceAnswer(call.Result, default));
            yield break;
        }

        var failure = CloudTask.FailureOf(call);
        AuthErrors.LogFailure(log, "Speaking a typed name", failure);
        answered(new NameVoiceAnswer(null, (failure as CloudServiceException)?.Code switch
        {
            "INVALID_NAME" or "UNSUPPORTED_LANGUAGE" => NameVoiceFailure.NotAName,
            "TOO_MANY_REQUESTS" => NameVoiceFailure.TooMany,
            _ => NameVoiceFailure.Unavailable,
        }));
    }
}
