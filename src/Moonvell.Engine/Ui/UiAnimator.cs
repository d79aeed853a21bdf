namespace Moonvell.Engine.Ui;

/// <summary>
/// Named boolean flags ("isPlayClicked") that ease elements between two authored poses: the pose for the flag
/// off and the pose for it on. Setting a flag starts the move; the canvas advances it every frame. A flag with
/// no track is kept as a value only, so screens can set flags the look does not animate.
/// </summary>
public sealed class UiAnimator : ElementPart
{
    private readonly Dictionary<string, bool> flags = [];
    private readonly List<Track> tracks = [];

    /// <summary>Adds a move for <paramref name="flag"/>: <paramref name="target"/> eases from off to on and back.</summary>
    public void AddTrack(string flag, Element target, UiPose off, UiPose on, float seconds = 0.35f)
    {
        var track = new Track(flag, target, off, on, Math.Max(seconds, 0.0001f)) { Progress = GetBool(flag) ? 1 : 0 };
        tracks.Add(track);
        track.Apply();
    }

    public bool GetBool(string flag) => flags.TryGetValue(flag, out var value) && value;

    public void SetBool(string flag, bool value) => flags[flag] = value;

    /// <summary>
    /// Raised when every track of a flag has arrived where the flag points (the flag and its value), so an
    /// element can hide itself at the end of its animation.
    /// </summary>
    public event Action<string, bool>? Arrived;

    /// <summary>True while some track is still on its way.</summary>
    public bool IsAnimating => tracks.Any(t => t.Progress != (GetBool(t.Flag) ? 1 : 0));

    /// <summary>Jumps every track to where its flag points, without easing.</summary>
    public void Finish()
    {
        foreach (var track in tracks)
        {
            track.Progress = GetBool(track.Flag) ? 1 : 0;
            track.Apply();
        }
    }

    internal void Tick(float seconds)
    {
        List<string>? arrived = null;
        foreach (var track in tracks)
        {
            var goal = GetBool(track.Flag) ? 1f : 0f;
            if (track.Progress == goal)
            {
                continue;
            }

            var step = seconds / track.Seconds;
            track.Progress = goal > track.Progress ? Math.Min(goal, track.Progress + step) : Math.Max(goal, track.Progress - step);
            track.Apply();
            if (track.Progress == goal)
            {
                (arrived ??= []).Add(track.Flag);
            }
        }

        if (arrived is null || Arrived is null)
        {
            return;
        }

        foreach (var flag in arrived.Distinct())
        {
            var goal = GetBool(flag) ? 1f : 0f;
            if (tracks.All(t => t.Flag != flag || t.Progress == goal))
            {
                Arrived(flag, goal == 1);
            }
        }
    }

    internal override ElementPart CloneWith(Func<Element, Element> map)
    {
        var copy = new UiAnimator();
        foreach (var (flag, value) in flags)
        {
            copy.flags[flag] = value;
        }

        foreach (var track in tracks)
        {
            copy.tracks.Add(track with { Target = map(track.Target) });
        }

        return copy;
    }

    private sealed record Track(string Flag, Element Target, UiPose Off, UiPose On, float Seconds)
    {
        public float Progress { get; set; }

        public void Apply()
        {
            // Smoothstep: soft start and soft landing, nothing that snaps at bedtime.
            var t = Progress * Progress * (3 - (2 * Progress));
            var pose = Off.Lerp(On, t);
            Target.Offset = pose.Offset;
            Target.Scale = pose.Scale;
            Target.Alpha = pose.Alpha;
        }
    }
}
