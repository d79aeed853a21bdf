using Moonvell.Engine.Device;

namespace Moonvell.Persistence;

/// <summary>
/// The parent's limit of stories a night: the stories heard to their end since the morning last started (so
/// a night runs across midnight), against the limit, unless a parent let them go on until the next morning.
/// </summary>
public sealed class StoriesANight(ListeningHistory history, BedtimeSettings settings, IClock clock)
{
    /// <summary>When the night <paramref name="now"/> lies in began: the latest start of a morning not after it.</summary>
    public DateTime NightStart(DateTime now)
    {
        var morning = now.Date.AddMinutes(settings.MorningStartsMinutes);
        return morning <= now ? morning : morning.AddDays(-1);
    }

    /// <summary>The next start of a morning after <paramref name="now"/>.</summary>
    public DateTime NextMorning(DateTime now) => NightStart(now).AddDays(1);

    /// <summary>Stories heard to their end tonight, by every child.</summary>
    public int HeardTonight()
    {
        var now = clock.Now;
        var since = NightStart(now);
        return history.Hearings.Count(h => h.Ended && h.At >= since && h.At <= now);
    }

    /// <summary>The night's stories are over: a limit is set, reached, and no parent let them go on.</summary>
    public bool IsReached => settings.StoriesPerNight > 0 && HeardTonight() >= settings.StoriesPerNight
        && !(settings.GoOnUntil is { } until && until > clock.Now);

    /// <summary>A parent lets the stories go on until the next morning.</summary>
    public void GoOn() => settings.GoOnUntil = NextMorning(clock.Now);
}
