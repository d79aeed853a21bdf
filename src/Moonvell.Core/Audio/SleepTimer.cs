using System.Globalization;
using Moonvell.Engine.Logging;

namespace Moonvell.Audio;

/// <summary>
/// The sleep timer: after the chosen minutes, or once the chosen number of stories has been heard to its end,
/// every sound fades out over <see cref="FadeSeconds"/> and playback pauses. Minutes count the app's time
/// whatever plays, so the timer survives moving between stories and screens; stories are counted by the
/// player, which tells the timer when the last one (and its lullaby) is over.
/// </summary>
public sealed class SleepTimer
{
    public const float FadeSeconds = 10f;

    private readonly AudioManager audio;
    private readonly DebugLog log;

    public SleepTimer(AudioManager audio, DebugLog log)
    {
        this.audio = audio;
        this.log = log;
    }

    /// <summary>Raised when the timer is set, counts a story or has put everything to sleep.</summary>
    public event Action? Changed;

    /// <summary>Raised once the fade is over and everything waits paused.</summary>
    public event Action? FellAsleep;

    public SleepChoice Choice { get; private set; } = SleepChoice.Off;

    /// <summary>The minutes chosen; 0 when off or counting stories.</summary>
    public int Minutes => Choice.Minutes;

    /// <summary>A choice is counting; the night's limit can fade everything with none.</summary>
    public bool IsSet => !Choice.IsOff;

    /// <summary>Seconds until the fade begins, for a choice of minutes; 0 while it fades.</summary>
    public float RemainingSeconds { get; private set; }

    /// <summary>Stories still to be heard to their end, for a choice of stories.</summary>
    public int StoriesLeft { get; private set; }

    public bool IsFading { get; private set; }

    /// <summary>The last story of a choice of stories has ended; what follows it (its lullaby) may still play, then the night ends.</summary>
    public bool IsLastStoryOver => Choice.CountsStories && StoriesLeft == 0 && !IsFading;

    /// <summary>Sets the timer to one of the minutes of <see cref="SleepChoice.All"/> from now; any other value turns it off.</summary>
    public void Set(int minutes) => Set(SleepChoice.AfterMinutes(minutes));

    /// <summary>Sets the timer from now, or in this run of stories; a choice not in <see cref="SleepChoice.All"/> turns it off.</summary>
    public void Set(SleepChoice choice)
    {
        if (IsFading)
        {
            audio.FadeEverything(1f, 1f);
            IsFading = false;
        }

        Choice = SleepChoice.All.Contains(choice) ? choice : SleepChoice.Off;
        RemainingSeconds = Choice.Minutes * 60f;
        StoriesLeft = Choice.Stories;
        log.Log("Sleep timer: " + Choice.Label.ToLowerInvariant());
        Changed?.Invoke();
    }

    /// <summary>A timer of any length, for a scripted run that cannot wait ten minutes; it shows as its whole minutes.</summary>
    public void RunOutAfter(float seconds)
    {
        Set(SleepChoice.Off);
        Choice = SleepChoice.AfterMinutes(Math.Max(1, (int)MathF.Ceiling(seconds / 60f)));
        RemainingSeconds = Math.Max(0f, seconds);
        log.Log($"Sleep timer: {RemainingSeconds.ToString(CultureInfo.InvariantCulture)} s");
        Changed?.Invoke();
    }

    /// <summary>A story was heard to its end: one fewer is left of a choice of stories.</summary>
    public void CountStoryHeard()
    {
        if (!Choice.CountsStories || StoriesLeft == 0 || IsFading)
        {
            return;
        }

        StoriesLeft--;
        log.Log($"Sleep timer: a story heard, {StoriesLeft} left");
        Changed?.Invoke();
    }

    /// <summary>The last story and what follows it are over (or the night's stories are): the fade begins now, whatever was chosen.</summary>
    public void EndTheNight()
    {
        if (!IsFading)
        {
            BeginFade();
        }
    }

    /// <summary>The frame step: counts the minutes down, then fades, then pauses everything once the fade is silent.</summary>
    public void Frame(float deltaSeconds)
    {
        if (!IsSet && !IsFading)
        {
            return;
        }

        if (!IsFading)
        {
            if (Choice.Minutes > 0)
            {
                RemainingSeconds = Math.Max(0f, RemainingSeconds - deltaSeconds);
                if (RemainingSeconds == 0f)
                {
                    BeginFade();
                }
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
            Choice = SleepChoice.Off;
            StoriesLeft = 0;
            log.Log("Sleep timer: playback stopped");
            Changed?.Invoke();
            FellAsleep?.Invoke();
        }
    }

    private void BeginFade()
    {
        IsFading = true;
        audio.FadeEverything(0f, FadeSeconds);
        log.Log("Sleep timer: fading out");
    }
}
