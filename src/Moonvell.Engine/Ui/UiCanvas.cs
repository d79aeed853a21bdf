using System.Numerics;
using Moonvell.Engine.Input;
using Moonvell.Engine.Logging;

namespace Moonvell.Engine.Ui;

/// <summary>
/// The root of the element tree on a 1080 x 1920 reference canvas: it lays the tree out when something changed,
/// advances animations and scrolling, routes touches to the element under the finger, and typing to the
/// focused text field. The host scales the canvas to the window.
/// </summary>
public sealed class UiCanvas
{
    public const float ReferenceWidth = 1080;
    public const float ReferenceHeight = 1920;

    private readonly DebugLog log;
    private readonly PointerRouter pointers;
    private int drawnFromLayer = -1;

    public UiCanvas(ITextMeasurer textMeasurer, DebugLog log)
    {
        TextMeasurer = textMeasurer;
        this.log = log;
        Root = new Element("Canvas")
        {
            AnchorMin = Vector2.Zero,
            AnchorMax = Vector2.One,
            Size = Vector2.Zero,
            OwnerCanvas = this,
        };
        pointers = new PointerRouter(this);
    }

    /// <summary>The scene root; screens are its children. Paths start below it.</summary>
    public Element Root { get; }

    public ITextMeasurer TextMeasurer { get; }

    public Vector2 Size { get; } = new(ReferenceWidth, ReferenceHeight);

    /// <summary>Seconds of frame time since the canvas started (drives the caret's blink).</summary>
    public float Time { get; private set; }

    public UiInputField? FocusedField { get; private set; }

    /// <summary>The length of the last frame that had one; touches of this frame moved over about that long.</summary>
    internal float LastFrameSeconds { get; private set; } = 1f / 30;

    /// <summary>A key that no text field took: Back, PlayPause and the rest go to the screens.</summary>
    public event Action<AppKey>? KeyPressed;

    /// <summary>Finds an element by its path from the root ("MainPanel/TopBar/Title").</summary>
    public Element? Find(string path) => Root.Find(path);

    /// <summary>The focused field's caret blinks: shown for half a second, hidden for the next half.</summary>
    public bool CaretShown => (int)(Time * 2) % 2 == 0;

    /// <summary>
    /// True when what shows looks different from the frame last drawn: an input, a running animation or glide, a
    /// new layout, a text, picture, fill or value, in a layer that is not hidden under an opaque one. A host
    /// draws only then.
    /// </summary>
    public bool LookChanged
    {
        get
        {
            EnsureLayout();
            var first = FirstVisibleLayer;
            if (Root.LookChanged || first != drawnFromLayer)
            {
                return true;
            }

            for (var i = first; i < Root.Children.Count; i++)
            {
                if (Root.Children[i].LookChanged)
                {
                    return true;
                }
            }

            return false;
        }
    }

    /// <summary>
    /// The lowest layer (child of the root) that shows: the last active one that hides the whole canvas under a
    /// plain opaque picture, such as the power saver's black screen, or else the first.
    /// </summary>
    public int FirstVisibleLayer
    {
        get
        {
            var whole = new UiRect(0, 0, Size.X, Size.Y);
            for (var i = Root.Children.Count - 1; i > 0; i--)
            {
                var layer = Root.Children[i];
                if (layer.ActiveSelf && layer.Alpha >= 1 && layer.Scale == 1 && layer.Image is { IsOpaqueShape: true }
                    && layer.Button is not { Interactable: false } && layer.Rect.Contains(whole))
                {
                    return i;
                }
            }

            return 0;
        }
    }

    /// <summary>Says that what shows has been drawn as it is now.</summary>
    public void MarkDrawn()
    {
        drawnFromLayer = FirstVisibleLayer;
        Root.LookChanged = false;
        for (var i = drawnFromLayer; i < Root.Children.Count; i++)
        {
            Root.Children[i].LookChanged = false;
        }
    }

    /// <summary>Advances animations and gliding lists by a frame, then lays out what changed.</summary>
    public void Update(float deltaSeconds)
    {
        var caretWas = CaretShown;
        Time += deltaSeconds;
        if (FocusedField is not null && CaretShown != caretWas)
        {
            FocusedField.Owner?.MarkLookChanged();
        }

        if (deltaSeconds > 0)
        {
            LastFrameSeconds = deltaSeconds;
        }

        Tick(Root, deltaSeconds);
        EnsureLayout();
    }

    /// <summary>Lays the whole tree out now, as after a change that must be measured in the same frame.</summary>
    public void ForceRebuildLayout() => LayoutEngine.Arrange(Root, new UiRect(0, 0, Size.X, Size.Y), TextMeasurer);

    /// <summary>Routes this frame's touches: presses, taps, drags of lists and sliders.</summary>
    public void ProcessTouches(IReadOnlyList<Touch> touches)
    {
        EnsureLayout();
        pointers.Process(touches);
    }

    /// <summary>Scrolls the list under <paramref name="at"/> by wheel movement in pixels (positive moves content down).</summary>
    public void Scroll(Vector2 at, Vector2 movement)
    {
        EnsureLayout();
        if (HitTest(at) is { } hit && FindUp(hit, e => e.ScrollView) is { } scroll)
        {
            // Most wheels turn only up and down; over a list that moves only sideways, that turn moves it sideways.
            var sidewaysOnly = scroll.Horizontal && !scroll.Vertical;
            scroll.ScrollBy(sidewaysOnly && movement.X == 0 ? new Vector2(movement.Y, 0) : movement);
        }
    }

    /// <summary>Typed characters go to the focused field, if any.</summary>
    public void TypeText(string text)
    {
        if (FocusedField is { } field && text.Length > 0)
        {
            Run(() => field.Type(text));
        }
    }

    /// <summary>Editing keys go to the focused field; other keys, and Back, reach <see cref="KeyPressed"/>.</summary>
    public void PressKey(AppKey key)
    {
        if (FocusedField is { } field && EditField(field, key))
        {
            return;
        }

        Run(() => KeyPressed?.Invoke(key));
    }

    /// <summary>Moves the focus to <paramref name="field"/>, or takes it away with null.</summary>
    public void Focus(UiInputField? field)
    {
        if (FocusedField == field)
        {
            return;
        }

        var previous = FocusedField;
        FocusedField = field;
        Run(() => previous?.SetFocused(false));
        Run(() => field?.SetFocused(true));
    }

    /// <summary>The topmost touchable element at <paramref name="point"/>, looking through hidden, clipped and transparent ones.</summary>
    public Element? HitTest(Vector2 point)
    {
        EnsureLayout();
        return HitTest(Root, point);
    }

    internal void ForgetDetached(Element element)
    {
        if (FocusedField?.Owner is { } owner && owner.IsSelfOrDescendantOf(element))
        {
            Focus(null);
        }

        pointers.Forget(element);
    }

    /// <summary>Runs an app callback; a failure is logged and the frame goes on.</summary>
    internal void Run(Action action)
    {
        try
        {
            action();
        }
        catch (Exception e)
        {
            log.LogError("Error: " + e.Message);
        }
    }

    internal static T? FindUp<T>(Element start, Func<Element, T?> part)
        where T : class
    {
        for (var e = start; e is not null; e = e.Parent)
        {
            if (part(e) is { } found)
            {
                return found;
            }
        }

        return null;
    }

    private void EnsureLayout()
    {
        if (Root.LayoutDirty)
        {
            ForceRebuildLayout();
        }
    }

    private static Element? HitTest(Element e, Vector2 point)
    {
        if (!e.ActiveSelf || e.Alpha <= 0)
        {
            return null;
        }

        if (!e.ClipChildren || e.Rect.Contains(point))
        {
            for (var i = e.Children.Count - 1; i >= 0; i--)
            {
                if (HitTest(e.Children[i], point) is { } hit)
                {
                    return hit;
                }
            }
        }

        return IsTouchable(e) && e.Rect.Contains(point) ? e : null;
    }

    private static bool IsTouchable(Element e) =>
        e.Image is { RaycastTarget: true } || e.Button is not null || e.InputField is not null || e.Slider is not null || e.ScrollView is not null;

    private static void Tick(Element e, float seconds)
    {
        if (!e.ActiveSelf)
        {
            return;
        }

        e.Animator?.Tick(seconds);
        e.ScrollView?.Tick(seconds);
        foreach (var child in e.Children)
        {
            Tick(child, seconds);
        }
    }

    private bool EditField(UiInputField field, AppKey key)
    {
        switch (key)
        {
            case AppKey.Backspace: Run(field.Backspace); return true;
            case AppKey.Delete: Run(field.DeleteForward); return true;
            case AppKey.Left: field.MoveCaret(-1); return true;
            case AppKey.Right: field.MoveCaret(1); return true;
            case AppKey.Home: field.MoveCaretTo(0); return true;
            case AppKey.End: field.MoveCaretTo(int.MaxValue); return true;
            case AppKey.Enter or AppKey.Tab or AppKey.Back: Focus(null); return true;
            default: return false;
        }
    }
}
