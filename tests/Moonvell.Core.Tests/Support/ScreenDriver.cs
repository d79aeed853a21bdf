using System.Numerics;
using Moonvell.Account;
using Moonvell.App;
using Moonvell.Audio;
using Moonvell.Catalogue;
using Moonvell.Engine.Device;
using Moonvell.Engine.Input;
using Moonvell.Engine.Logging;
using Moonvell.Engine.Ui;
using Moonvell.Screens;
using Moonvell.Screens.Gate;

namespace Moonvell.Tests.Support;

/// <summary>
/// The real app on the shipped content and a temporary data folder, driven as a person would: a tap is a finger
/// down and up on an element's centre, found by hit-testing, so a hidden or covered element cannot be tapped and
/// the test says what is in the way; keys; frames of a chosen length; and the element tree read back.
/// </summary>
public sealed class ScreenDriver : IDisposable
{
    /// <summary>The desktop's frame rate, the default step.</summary>
    public const float ThirtyFps = 1f / 30f;

    private const int FingerId = 1;

    public ScreenDriver(float frameSeconds = ThirtyFps) => FrameSeconds = frameSeconds;

    /// <summary>The length of every frame the driver steps, taps included.</summary>
    public float FrameSeconds { get; set; }

    public TestDataFolder Temp { get; } = new();

    public AppHost Host { get; private set; } = null!;

    public DataManager Data => Host.DataManager;

    public AudioManager Audio => Host.AudioManager;

    public CapturingLogSink Log => Temp.LogSink;

    /// <summary>The pages and e-mails the app handed to the system, which opens none of them.</summary>
    public RecordingUrlOpener Urls { get; } = new();

    /// <summary>What the app copied to the clipboard.</summary>
    public RecordingClipboard Clipboard { get; } = new();

    /// <summary>The cloud service the app talks to; by default the address of one on this machine.</summary>
    public CloudEndpoint Cloud { get; set; } = CloudEndpoint.Default;

    /// <summary>The app's screens, back to front; a test may add its own.</summary>
    public IReadOnlyList<Func<ScreenContext, Screen>> Screens { get; init; } = AppScreens.All;

    /// <summary>Builds the app on the data folder, shutting down the one before; nothing runs until the first frame.</summary>
    public ScreenDriver Start(DateTime? now = null)
    {
        Host?.Dispose();
        Host = AppHost.Create(new AppHostOptions
        {
            DataFolder = Temp.Path,
            Log = Temp.Log,
            Clock = new FixedClock(now ?? new DateTime(2026, 12, 24, 20, 0, 0)),
            Random = new SystemRandomSource(seed: 5),
            UrlOpener = Urls,
            Clipboard = Clipboard,
            Cloud = Cloud,
            Screens = Screens,
        });
        return this;
    }

    /// <summary>One frame with these touches on the glass (none: no finger).</summary>
    public void Frame(params Touch[] touches) => Frame(FrameSeconds, touches);

    public void Frame(float seconds, params Touch[] touches)
    {
        Host.Touches.SetFrame(touches);
        Host.Frame(seconds);
        Host.Touches.SetFrame([]);
    }

    public void Frames(int count)
    {
        for (var i = 0; i < count; i++)
        {
            Frame();
        }
    }

    /// <summary>Frames until <paramref name="seconds"/> have passed (the last frame may end up to one frame later).</summary>
    public void RunFor(float seconds)
    {
        for (var t = 0f; t < seconds - 1e-4f; t += FrameSeconds)
        {
            Frame();
        }
    }

    /// <summary>Frames until the condition holds; fails naming <paramref name="what"/> after <paramref name="timeoutSeconds"/>.</summary>
    public void WaitUntil(Func<bool> condition, string what, float timeoutSeconds = 60)
    {
        for (var t = 0f; !condition(); t += FrameSeconds)
        {
            Assert.True(t < timeoutSeconds, $"{what} did not happen within {timeoutSeconds} s");
            Frame();
        }
    }

    public void WaitUntilShown(Element element, float timeoutSeconds = 60) =>
        WaitUntil(() => element.ActiveInHierarchy, element.Path + " showing", timeoutSeconds);

    public void WaitUntilGone(Element element, float timeoutSeconds = 60) =>
        WaitUntil(() => !element.ActiveInHierarchy, element.Path + " going", timeoutSeconds);

    /// <summary>
    /// A finger down on the element's centre in one frame and up the next, once the element and whatever slides
    /// over it have come to rest (as a person waits for a sheet to settle), its list scrolled to it. Fails, naming
    /// the cause, when the element is hidden or something else is over its centre.
    /// </summary>
    public void Tap(Element element)
    {
        WaitUntil(() => !IsMoving(element) && !IsMoving(Host.Canvas.HitTest(element.Rect.Center)), element.Path + " coming to rest", 5);
        TapAt(Reachable(element));
    }

    /// <summary>Two fingers down together either side of the element's centre and lifted together, as a grown-up passes a gate.</summary>
    public void TwoFingerTap(Element element)
    {
        var centre = Reachable(element);
        var first = centre - new Vector2(60, 0);
        var second = centre + new Vector2(60, 0);
        Frame(new Touch(FingerId, TouchPhase.Began, first), new Touch(FingerId + 1, TouchPhase.Began, second));
        Frame(new Touch(FingerId, TouchPhase.Ended, first), new Touch(FingerId + 1, TouchPhase.Ended, second));
        Frame();
    }

    /// <summary>A grown-up passes <paramref name="gate"/>, which has just opened: waits until it listens, then two fingers.</summary>
    public void PassGate(ParentalGate gate)
    {
        Assert.True(gate.IsShown, "the parents' check is not open");
        RunFor(ParentalGate.ArmingSeconds + 0.25f);
        TwoFingerTap(gate.Panel);
    }

    public void TapAt(Vector2 point)
    {
        Press(point);
        Release(point);
    }

    public void Press(Vector2 point) => Frame(new Touch(FingerId, TouchPhase.Began, point));

    /// <summary>The finger that went down stays where it is for <paramref name="seconds"/>.</summary>
    public void Hold(Vector2 point, float seconds)
    {
        for (var t = 0f; t < seconds - 1e-4f; t += FrameSeconds)
        {
            Frame(new Touch(FingerId, TouchPhase.Stationary, point));
        }
    }

    public void Release(Vector2 point) => Frame(new Touch(FingerId, TouchPhase.Ended, point));

    /// <summary>A finger that goes down, moves in <paramref name="steps"/> frames to the end point, and lifts.</summary>
    public void Drag(Vector2 from, Vector2 to, int steps = 5)
    {
        Press(from);
        for (var i = 1; i <= steps; i++)
        {
            Frame(new Touch(FingerId, TouchPhase.Moved, Vector2.Lerp(from, to, i / (float)steps)));
        }

        Release(to);
    }

    /// <summary>The point <paramref name="fraction"/> of the way along a slider, on its centre line, checked as a tap would be.</summary>
    public Vector2 AlongSlider(Element slider, float fraction)
    {
        Reachable(slider);
        return new Vector2(slider.Rect.X + (slider.Rect.Width * fraction), slider.Rect.Center.Y);
    }

    /// <summary>A key from the keyboard or a remote: not a touch, so nothing that waits for a finger sees it.</summary>
    public void PressKey(AppKey key) => Host.Canvas.PressKey(key);

    /// <summary>The element at a path from the canvas root ("MainPanel/Tabs/..."); fails if there is none.</summary>
    public Element Get(string path) => Host.Canvas.Find(path) ?? throw new InvalidOperationException("nothing at " + path);

    public bool Shown(Element element) => element.ActiveInHierarchy;

    public string Text(Element element) => element.Text?.Content ?? throw new InvalidOperationException(element.Path + " has no text");

    public string? Sprite(Element element) => element.Image?.Sprite;

    /// <summary>The path of a data file once every save queued so far has reached the disk.</summary>
    public string SavedFile(string name)
    {
        Host?.XmlManager.Flush();
        return Temp.File(name);
    }

    public void Dispose()
    {
        Host?.Dispose();
        Temp.Dispose();
    }

    private Vector2 Reachable(Element element)
    {
        Assert.True(element.ActiveInHierarchy, $"{element.Path} cannot be tapped: {HiddenPart(element)} is hidden");
        ScrollIntoView(element);
        var centre = element.Rect.Center;
        Assert.True(centre.X >= 0 && centre.Y >= 0 && centre.X < Host.Canvas.Size.X && centre.Y < Host.Canvas.Size.Y,
            $"{element.Path} cannot be tapped: its centre {centre} is off the screen");
        var hit = Host.Canvas.HitTest(centre);
        Assert.True(hit is not null && hit.IsSelfOrDescendantOf(element),
            $"{element.Path} cannot be tapped: {(hit is null ? "nothing touchable is" : hit.Path + " is")} at its centre");
        return centre;
    }

    private static bool IsMoving(Element? element)
    {
        for (var e = element; e is not null; e = e.Parent)
        {
            if (e.Animator is { IsAnimating: true })
            {
                return true;
            }
        }

        return false;
    }

    private static string HiddenPart(Element element)
    {
        var hidden = element;
        for (var e = element; e is not null; e = e.Parent)
        {
            if (!e.ActiveSelf)
            {
                hidden = e;
            }
        }

        return hidden == element ? "it" : hidden.Path;
    }

    // As a finger would scroll a list to an entry outside its viewport, with the entry some way from the edge.
    private void ScrollIntoView(Element element)
    {
        Host.Canvas.ForceRebuildLayout();
        for (var e = element.Parent; e is not null; e = e.Parent)
        {
            if (e.ScrollView is not { Viewport: { } viewport } scroll)
            {
                continue;
            }

            var rect = element.Rect;
            var view = viewport.Rect;
            if (view.Contains(rect.Center))
            {
                return;
            }

            var offset = scroll.ScrollOffset;
            var x = scroll.Horizontal ? rect.X - view.X + offset.X - 100 : offset.X;
            var y = scroll.Vertical ? rect.Y - view.Y + offset.Y - 100 : offset.Y;
            scroll.ScrollOffset = new Vector2(x, y);
            Host.Canvas.ForceRebuildLayout();
            return;
        }
    }
}
