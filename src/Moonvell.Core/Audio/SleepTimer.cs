using Moonvell.Engine.Logging;

namespace Moonvell.Audio;

/// <summary>
/// The sleep timer: after the chosen minutes every sound fades out over <see cref="FadeSeconds"/> and
/// playback stops. It counts the app's time whatever plays, survives moving between stories and screens,
/// and is never stored: each night starts with it off.
/// </summary>
public sealed class SleepTimer
{
    public const float FadeSeconds = 10f;

    private static readonly int[] Choices = [0, 10, 20, 30, 45, 60];

    private readonly AudioManager audio;
    private readonly DebugLog log;

    /// <summary>The choices, in minutes; 0 is off.</summary>
    public static IReadOnlyList<int> ChoiceMinutes => Choices;

    public SleepTimer(AudioManager audio, DebugLog log)
    {
        this.audio = audio;
        this.log = log;
    }

    /// <summary>Raised when the timer is set or has put everything to sleep.</summary>
    public event Action? Changed;

    /// <summary>The minutes chosen; 0 when off.</summary>
    public int Minutes { get; private set; }

    public bool IsSet => Minutes > 0;

    /// <summary>Seconds until the fade begins; 0 while it fades.</summary>
    public float RemainingSeconds { get; private set; }

    public bool IsFading { get; private set; }

    /// <summary>Sets the timer to one of <see cref="ChoiceMinutes"/> from now; any other value turns it off.</summary>
    public void Set(int minutes)
    {
        if (IsFading)
        {
            audio.FadeEverything(1f, 1f);
            IsFading = false;
        }

        Minutes = Choices.Contains(minutes) ? minutes : 0;
        RemainingSeconds = Minutes * 60f;
        log.Log(IsSet ? $"Sleep timer: {Minutes} min" : "Sleep timer: off");
        Changed?.Invoke();
    }

    /// <summary>A timer of any length, for a scripted run that cannot wait ten minutes; it shows as its whole minutes.</summary>
    public void RunOutAfter(float seconds)
    {
        Set(0);
        Minutes = Math.Max(1, (int)MathF.Ceiling(seconds / 60f));
        RemainingSeconds = Math.Max(0f, seconds);
        log.Log($"Sleep timer: {RemainingSeconds.ToString(System.Globalization.CultureInfo.InvariantCulture)} s");
        Changed?.Invoke();
    }

    /// <summary>The choice after the current one, wrapping round to off.</summary>
    public int NextChoice()
    {
        var at = Array.IndexOf(Choices, Minutes);
        return Choices[(at + 1) % Choices.Length];
    }

    /// <summary>The frame step: counts down, then fades, then stops everything once the fade is silent.</summary>
    public void Frame(float deltaSeconds)
    {
        if (!IsSet)
        {
            return;
        }

        if (!IsFading)
        {
            RemainingSeconds = Math.Max(0f, RemainingSeconds - deltaSeconds);
            if (RemainingSeconds == 0f)
            {
                IsFading = true;
                audio.FadeEverything(0f, FadeSeconds);
                log.Log("Sleep timer: fading out");
            }

            return;
        }

        if (!audio.IsEverythingFadingOut)
        {
            // Something brought the sound back (a quit countdown called off): the night still ends.
            audio.FadeEverything(0f, FadeSeconds);
        }
        else if (audio.IsEverythingSilent)
        {
            audio.StopEverythingSilenced();
            IsFading = false;
            Minutes = 0;
            log.Log("Sleep timer: playback stopped");
            Changed?.Invoke();
        }
    }
}
