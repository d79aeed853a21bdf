using System.Numerics;
using Moonvell.Engine.Input;
using Raylib_cs;

namespace Moonvell.Desktop.Window;

/// <summary>
/// The mouse as fingers: the left button is touch 0; with Ctrl held, or with both buttons down, a second finger
/// (touch 1) rests a little to the right, so two-finger gestures can be made with one mouse.
/// </summary>
internal sealed class MouseTouches
{
    /// <summary>Where the second finger sits relative to the first, in canvas pixels.</summary>
    public static readonly Vector2 SecondFingerOffset = new(80, 0);

    private readonly ButtonLatch leftButton = new();
    private readonly ButtonLatch rightButton = new();
    private bool down;
    private bool two;
    private Vector2 last;

    /// <summary>A press or a lift the app has not been handed yet.</summary>
    public bool HasChangeWaiting => leftButton.HasChangeWaiting || rightButton.HasChangeWaiting;

    /// <summary>
    /// Reads the buttons after every poll of the window's events, so no click between two frames is missed;
    /// returns the left button when it has just gone down (true) or up (false), else null.
    /// </summary>
    public bool? Sample()
    {
        rightButton.Sample(Raylib.IsMouseButtonDown(MouseButton.Right));
        var left = Raylib.IsMouseButtonDown(MouseButton.Left);
        return leftButton.Sample(left) ? left : null;
    }

    public void Read(Letterbox box, List<Touch> into)
    {
        var position = box.ToCanvas(Raylib.GetMousePosition());
        var left = leftButton.TakeFrame();
        var right = rightButton.TakeFrame();
        var ctrl = Raylib.IsKeyDown(KeyboardKey.LeftControl) || Raylib.IsKeyDown(KeyboardKey.RightControl);

        if (!down && left)
        {
            down = true;
            two = ctrl || right;
            Add(into, TouchPhase.Began, position);
        }
        else if (down && left)
        {
            var phase = position == last ? TouchPhase.Stationary : TouchPhase.Moved;
            into.Add(new Touch(0, phase, position));
            if (two)
            {
                into.Add(new Touch(1, phase, position + SecondFingerOffset));
            }
            else if (right)
            {
                two = true;
                into.Add(new Touch(1, TouchPhase.Began, position + SecondFingerOffset));
            }
        }
        else if (down)
        {
            Add(into, TouchPhase.Ended, position);
            down = false;
            two = false;
        }

        last = position;
    }

    private void Add(List<Touch> into, TouchPhase phase, Vector2 position)
    {
        into.Add(new Touch(0, phase, position));
        if (two)
        {
            into.Add(new Touch(1, phase, position + SecondFingerOffset));
        }
    }
}
