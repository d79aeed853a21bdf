using System.Globalization;
using System.Numerics;
using Moonvell.Engine.Input;
using Moonvell.Engine.Logging;
using Moonvell.Engine.Ui;

namespace Moonvell.Desktop.Automation;

/// <summary>What the window must do in this frame for the script.</summary>
internal sealed class AutomationFrame
{
    public List<Touch> Touches { get; } = [];

    /// <summary>Save the picture of this frame here, once it is drawn.</summary>
    public string? ScreenshotPath { get; set; }

    public bool Quit { get; set; }

    /// <summary>Log the frames run and drawn so far under this name.</summary>
    public string? Mark { get; set; }

    /// <summary>Sets the sleep timer to run out after these seconds, shorter than any of its choices.</summary>
    public float? SleepTimerSeconds { get; set; }

    /// <summary>Move the real pointer here (canvas pixels): a real click is awaited there.</summary>
    public Vector2? PointerAt { get; set; }

    /// <summary>This frame's touches come from the real mouse, not from the script.</summary>
    public bool RealMouse { get; set; }

    public void Clear()
    {
        Touches.Clear();
        ScreenshotPath = null;
        SleepTimerSeconds = null;
        PointerAt = null;
        RealMouse = false;
        Mark = null;
        Quit = false;
    }
}

/// <summary>
/// Runs an automation script against the live app, one step per frame: waits count frame time, taps go
/// through the same touch routing as a finger (down this frame, up the next), so a covered or hidden element
/// fails the line instead of being clicked behind the user's back. A tap or scroll whose element is not yet
/// there to touch waits for it for up to <see cref="PatienceSeconds"/>, as a person would: one slow frame on a
/// busy machine must not decide whether a pop-up has gone. A seek waits the same way for a story to play; it is
/// handed to <paramref name="seekStory"/>, which moves the playing story to a fraction of its length or says
/// false when none plays. A click puts the real pointer over its element and hands the app the real mouse until
/// the host reports a click (<see cref="ClickArrived"/>), so a benchmark's click goes through the window system.
/// </summary>
internal sealed class AutomationRunner(IReadOnlyList<AutomationCommand> commands, UiCanvas canvas, DebugLog log, Func<float, bool>? seekStory = null)
{
    /// <summary>Finger ids the script uses, well away from the mouse's.</summary>
    private const int FirstFinger = 100;

    /// <summary>Seconds of frame time a tap or scroll waits for its element to be shown and uncovered.</summary>
    public const float PatienceSeconds = 3f;

    /// <summary>How long a dragging finger takes to cover its distance: a quick flick, as a child gives a list.</summary>
    public const float FlickSeconds = 0.15f;

    /// <summary>Seconds of frame time a click line waits for the real click.</summary>
    public const float ClickPatienceSeconds = 30f;

    private readonly AutomationFrame frame = new();
    private readonly List<Touch> fingersDown = [];
    private int next;
    private float waited;
    private Flick? flick;
    private AutomationCommand? awaitedClick;

    /// <summary>Seconds of frame time before the script does anything: what is left of a timed wait, else 0.</summary>
    public double SecondsUntilNextStep =>
        awaitedClick is not null ? double.PositiveInfinity
        : fingersDown.Count == 0 && flick is null && next < commands.Count && commands[next].Verb == AutomationVerb.Wait
            ? Math.Max(0, commands[next].Seconds - waited)
            : 0;

    /// <summary>Advances the script by one frame of <paramref name="deltaSeconds"/>; throws <see cref="AutomationException"/> for a line that cannot run.</summary>
    public AutomationFrame Step(float deltaSeconds)
    {
        frame.Clear();
        if (fingersDown.Count > 0)
        {
            foreach (var finger in fingersDown)
            {
                frame.Touches.Add(finger with { Phase = TouchPhase.Ended });
            }

            fingersDown.Clear();
            return frame;
        }

        if (flick is not null)
        {
            MoveFlick(deltaSeconds);
            return frame;
        }

        if (awaitedClick is not null)
        {
            waited += deltaSeconds;
            if (waited > ClickPatienceSeconds)
            {
                throw Failure(awaitedClick, $"no click came in {ClickPatienceSeconds:0} s");
            }

            frame.RealMouse = true;
            return frame;
        }

        if (next >= commands.Count)
        {
            frame.Quit = true;
            return frame;
        }

        var command = commands[next];
        if (command.Verb == AutomationVerb.Wait)
        {
            waited += deltaSeconds;
            if (waited + 1e-4f < command.Seconds)
            {
                return frame;
            }
        }
        else if (WaitsForItsTarget(command.Verb))
        {
            var problem = command.Verb == AutomationVerb.Seek ? TrySeek(command) : TryTouch(command);
            if (problem is not null)
            {
                waited += deltaSeconds;
                if (waited + 1e-4f < PatienceSeconds)
                {
                    return frame;
                }

                throw Failure(command, problem);
            }

            log.Log($"Automation: {command}");
        }
        else
        {
            Run(command);
        }

        waited = 0;
        next++;
        return frame;
    }

    /// <summary>A click line waits for the real mouse: the host reads it as it would without a script.</summary>
    public bool AwaitsClick => awaitedClick is not null;

    /// <summary>The host read a finger lifted from the real mouse: the click line is done.</summary>
    public void ClickArrived()
    {
        if (awaitedClick is not null)
        {
            awaitedClick = null;
            waited = 0;
        }
    }

    private static bool WaitsForItsTarget(AutomationVerb verb) =>
        verb is AutomationVerb.Tap or AutomationVerb.Click or AutomationVerb.Tap2 or AutomationVerb.TapAt or AutomationVerb.Scroll or AutomationVerb.Drag or AutomationVerb.Seek;

    private string? TrySeek(AutomationCommand command) => seekStory?.Invoke(command.Seconds) == true ? null : "no story is playing";

    // The finger moves evenly over the flick's time, one step a frame, and lifts where it arrived.
    private void MoveFlick(float deltaSeconds)
    {
        var f = flick!;
        f.Seconds += deltaSeconds;
        var share = f.Seconds + 1e-4f >= FlickSeconds ? 1 : f.Seconds / FlickSeconds;
        var moved = f.Finger with { Phase = TouchPhase.Moved, Position = f.Finger.Position + (f.Distance * share) };
        frame.Touches.Add(moved);
        if (share >= 1)
        {
            fingersDown.Add(moved);
            flick = null;
        }
    }

    /// <summary>Touches the line's element this frame, or says why a person could not (yet).</summary>
    private string? TryTouch(AutomationCommand command)
    {
        if (command.Verb is AutomationVerb.Scroll or AutomationVerb.Drag)
        {
            return ScrollOrFlick(command);
        }

        var path = command.Argument;
        var element = canvas.Find(path);
        if (element is null)
        {
            return $"no element at \"{path}\"";
        }

        if (!element.ActiveInHierarchy)
        {
            return $"\"{path}\" is not active";
        }

        return command.Verb switch
        {
            AutomationVerb.Tap2 => Press(element, path, fingers: 2),
            AutomationVerb.TapAt => Press(element, path, fingers: 1, command.Across),
            AutomationVerb.Click => AwaitClick(element, path, command),
            _ => Press(element, path, fingers: 1),
        };
    }

    private void Run(AutomationCommand command)
    {
        log.Log($"Automation: {command}");
        switch (command.Verb)
        {
            case AutomationVerb.Type:
                if (canvas.FocusedField is null)
                {
                    throw Failure(command, "no text field has the focus");
                }

                canvas.TypeText(command.Argument);
                break;
            case AutomationVerb.Key:
                AutomationKeys.TryParse(command.Argument, out var key);
                canvas.PressKey(key);
                break;
            case AutomationVerb.Screenshot:
                frame.ScreenshotPath = Path.GetFullPath(command.Argument);
                break;
            case AutomationVerb.Dump:
                Write(command, TreeDump.ToJson(canvas.Root));
                break;
            case AutomationVerb.Show:
                // For demos and screenshots of a pop-up a script cannot reach in a few taps.
                (canvas.Find(command.Argument) ?? throw Failure(command, "there is nothing at that path")).SetActive(true);
                break;
            case AutomationVerb.SleepTimer:
                frame.SleepTimerSeconds = command.Seconds;
                break;
            case AutomationVerb.Mark:
                frame.Mark = command.Argument;
                break;
            case AutomationVerb.Quit:
                frame.Quit = true;
                break;
        }
    }

    private string? AwaitClick(Element element, string path, AutomationCommand command)
    {
        var centre = element.Rect.Center;
        var problem = Visible(element).Contains(centre) ? Covered(element, path, centre) : OutOfView(path);
        if (problem is null)
        {
            frame.PointerAt = centre;
            frame.RealMouse = true;
            awaitedClick = command;
        }

        return problem;
    }

    private string? Press(Element element, string path, int fingers, float across = 0.5f)
    {
        var centre = new Vector2(element.Rect.X + (element.Rect.Width * across), element.Rect.Center.Y);
        Vector2[] points = fingers == 1
            ? [centre]
            : [centre - new Vector2(element.Rect.Width / 4, 0), centre + new Vector2(element.Rect.Width / 4, 0)];
        if (!Visible(element).Contains(centre))
        {
            return OutOfView(path);
        }

        var blocked = points.Select(point => Covered(element, path, point)).FirstOrDefault(problem => problem is not null);
        if (blocked is not null)
        {
            return blocked;
        }

        for (var i = 0; i < points.Length; i++)
        {
            var touch = new Touch(FirstFinger + i, TouchPhase.Began, points[i]);
            frame.Touches.Add(touch);
            fingersDown.Add(touch);
        }

        return null;
    }

    // "scroll PATH DX DY" turns the wheel over the element: positive DY moves the content down, DX to the right;
    // "drag PATH DX DY" flicks a finger from the element's centre that far. The distances are the last two words,
    // so a path may hold spaces ("Scroll View").
    private string? ScrollOrFlick(AutomationCommand command)
    {
        var parts = command.Argument.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length < 3
            || !float.TryParse(parts[^2], NumberStyles.Float, CultureInfo.InvariantCulture, out var dx)
            || !float.TryParse(parts[^1], NumberStyles.Float, CultureInfo.InvariantCulture, out var dy))
        {
            throw Failure(command, $"{command.Verb.ToString().ToLowerInvariant()} takes a path and two distances in pixels");
        }

        var path = string.Join(' ', parts[..^2]);
        var element = canvas.Find(path);
        if (element is null)
        {
            return $"no element at \"{path}\"";
        }

        if (!element.ActiveInHierarchy)
        {
            return $"\"{path}\" is not active";
        }

        // The wheel turns whatever is under the pointer, so a pop-up over the list takes it as it would a finger.
        var covered = Covered(element, path, element.Rect.Center);
        if (covered is not null)
        {
            return covered;
        }

        if (command.Verb == AutomationVerb.Drag)
        {
            var finger = new Touch(FirstFinger, TouchPhase.Began, element.Rect.Center);
            frame.Touches.Add(finger);
            flick = new Flick(finger, new Vector2(dx, dy));
            return null;
        }

        canvas.Scroll(element.Rect.Center, new Vector2(dx, dy));
        return null;
    }

    private static string OutOfView(string path) => $"\"{path}\" is out of view (scrolled away or off the screen)";

    private string? Covered(Element element, string path, Vector2 point)
    {
        var hit = canvas.HitTest(point);
        if (hit is null)
        {
            return $"nothing at \"{path}\" takes touches";
        }

        return hit.IsSelfOrDescendantOf(element) || element.IsSelfOrDescendantOf(hit) ? null : $"\"{path}\" is covered by \"{hit.Path}\"";
    }

    // The part of the canvas where the element can be seen: inside the screen and every viewport around it.
    private UiRect Visible(Element element)
    {
        var visible = new UiRect(0, 0, canvas.Size.X, canvas.Size.Y);
        for (var e = element.Parent; e is not null; e = e.Parent)
        {
            if (e.ClipChildren)
            {
                visible = visible.Intersect(e.Rect);
            }
        }

        return visible;
    }

    private static void Write(AutomationCommand command, string json)
    {
        try
        {
            var path = Path.GetFullPath(command.Argument);
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllText(path, json);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw Failure(command, $"cannot write the dump ({e.Message})");
        }
    }

    private sealed class Flick(Touch finger, Vector2 distance)
    {
        public Touch Finger { get; } = finger;

        public Vector2 Distance { get; } = distance;

        public float Seconds { get; set; }
    }

    private static AutomationException Failure(AutomationCommand command, string why) => new($"Automation {command}: {why}");
}
