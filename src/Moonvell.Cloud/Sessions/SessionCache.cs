using System.Collections.Concurrent;

namespace Moonvell.Cloud.Sessions;

/// <summary>
/// Sessions seen live in the last half minute, so an authorised call need not look its session up every time.
/// It is trusted only while a feed of ended sessions reaches it from the database (<see cref="SessionEndFeed"/>),
/// so that a session ended on any instance is forgotten on all of them at once; without one (SQLite, or the
/// feed's connection lost) nothing is remembered and every call looks its session up.
/// </summary>
public sealed class SessionCache(TimeProvider time)
{
    private static readonly TimeSpan Lifetime = TimeSpan.FromSeconds(30);
    private const int MaxSessions = 200_000;

    private readonly ConcurrentDictionary<string, Entry> live = new(StringComparer.Ordinal);
    private long forgettings;
    private volatile bool fed;

    /// <summary>Changes whenever anything is forgotten; a lookup that began before a change is not remembered.</summary>
    public long Generation => Interlocked.Read(ref forgettings);

    public bool IsKnownLive(string userId, string sessionId) =>
        fed && live.TryGetValue(sessionId, out var entry) && entry.UserId == userId && entry.Until > time.GetUtcNow();

    /// <summary>
    /// Remembers a session the database said was live, unless something was forgotten since
    /// <paramref name="generation"/> was read: the session may have ended between the lookup and now.
    /// </summary>
    public void Remember(string userId, string sessionId, long generation)
    {
        if (!fed)
        {
            return;
        }

        if (live.Count >= MaxSessions)
        {
            ForgetAll();
        }

        live[sessionId] = new Entry(userId, time.GetUtcNow() + Lifetime);
        // Undo it when a session was forgotten while this one was written: it may have been this one.
        if (Generation != generation)
        {
            live.TryRemove(sessionId, out _);
        }
    }

    public void Forget(string sessionId)
    {
        Interlocked.Increment(ref forgettings);
        live.TryRemove(sessionId, out _);
    }

    public void ForgetUser(string userId)
    {
        Interlocked.Increment(ref forgettings);
        foreach (var (sessionId, entry) in live)
        {
            if (entry.UserId == userId)
            {
                live.TryRemove(sessionId, out _);
            }
        }
    }

    /// <summary>The feed of ended sessions reaches the cache (again): what it missed meanwhile is forgotten.</summary>
    public void FeedConnected()
    {
        ForgetAll();
        fed = true;
    }

    /// <summary>Ended sessions may go unannounced until the feed is back: remember nothing until then.</summary>
    public void FeedLost()
    {
        fed = false;
        ForgetAll();
    }

    private void ForgetAll()
    {
        Interlocked.Increment(ref forgettings);
        live.Clear();
    }

    private sealed record Entry(string UserId, DateTimeOffset Until);
}
