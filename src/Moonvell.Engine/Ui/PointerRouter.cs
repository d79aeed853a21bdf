using System.Numerics;
using Moonvell.Engine.Input;

namespace Moonvell.Engine.Ui;

/// <summary>
/// Turns each finger's phases into presses, taps and drags. A finger that goes down on a slider drags it at
/// once; elsewhere it presses the button under it, and once it has moved further than a small slop it becomes a
/// drag of the nearest scroll view and the press is dropped. A tap is a lift over the element it went down on.
/// </summary>
internal sealed class PointerRouter(UiCanvas canvas)
{
    /// <summary>Travel, in canvas pixels, before a press turns into a scroll (a child's finger wobbles).</summary>
    public const float DragSlop = 24;

    private readonly Dictionary<int, Pointer> pointers = [];
    private readonly List<int> finished = [];

    public void Process(IReadOnlyList<Touch> touches)
    {
        foreach (var touch in touches)
        {
            switch (touch.Phase)
            {
                case TouchPhase.Began:
                    Begin(touch);
                    break;
                case TouchPhase.Moved or TouchPhase.Stationary:
                    if (pointers.TryGetValue(touch.FingerId, out var moving))
                    {
                        Move(moving, touch.Position);
                    }

                    break;
                default:
                    if (pointers.Remove(touch.FingerId, out var ending))
                    {
                        Move(ending, touch.Position);
                        End(ending, touch.Position, touch.Phase == TouchPhase.Ended);
                    }

                    break;
            }
        }

        // A finger the host stopped reporting without an end is treated as cancelled.
        finished.Clear();
        foreach (var id in pointers.Keys)
        {
            if (!touches.Any(t => t.FingerId == id))
            {
                finished.Add(id);
            }
        }

        foreach (var id in finished)
        {
            if (pointers.Remove(id, out var lost))
            {
                End(lost, lost.Last, tapped: false);
            }
        }
    }

    public void Forget(Element element)
    {
        foreach (var pointer in pointers.Values)
        {
            if (pointer.Hit is { } hit && hit.IsSelfOrDescendantOf(element))
            {
                pointer.Release();
                pointer.Hit = null;
            }
        }
    }

    private void Begin(Touch touch)
    {
        if (pointers.Remove(touch.FingerId, out var stale))
        {
            End(stale, stale.Last, tapped: false);
        }

        var hit = canvas.HitTest(touch.Position);
        var pointer = new Pointer { Start = touch.Position, Last = touch.Position, Hit = hit };
        pointers[touch.FingerId] = pointer;
        if (hit is null)
        {
            canvas.Focus(null);
            return;
        }

        pointer.Scroll = UiCanvas.FindUp(hit, e => e.ScrollView);
        pointer.Slider = UiCanvas.FindUp(hit, e => e.Slider is { Interactable: true } ? e.Slider : null);
        if (pointer.Slider is { } slider)
        {
            canvas.Run(() => slider.BeginDrag(touch.Position));
            return;
        }

        pointer.Button = UiCanvas.FindUp(hit, e => e.Button);
        pointer.Field = UiCanvas.FindUp(hit, e => e.InputField);
        if (pointer.Button is { Interactable: true } button)
        {
            button.IsPressed = true;
        }
    }

    private void Move(Pointer pointer, Vector2 position)
    {
        var movement = position - pointer.Last;
        pointer.Last = position;
        if (pointer.Slider is { } slider)
        {
            canvas.Run(() => slider.DragTo(position));
            return;
        }

        if (pointer.Scroll is null || pointer.Hit is null)
        {
            return;
        }

        if (!pointer.Dragging && Vector2.Distance(position, pointer.Start) > DragSlop)
        {
            // A sideways swipe moves the nearest list that scrolls sideways (a tab bar inside a page), an
            // up-and-down one the nearest that scrolls up and down.
            var travel = position - pointer.Start;
            var sideways = Math.Abs(travel.X) > Math.Abs(travel.Y);
            pointer.Scroll = UiCanvas.FindUp(pointer.Hit, e => e.ScrollView is { } s && (sideways ? s.Horizontal : s.Vertical) ? s : null) ?? pointer.Scroll;
            pointer.Dragging = true;
            pointer.Release();
            pointer.Scroll.BeginDrag();
            movement = travel;
        }

        if (pointer.Dragging && movement != Vector2.Zero)
        {
            pointer.Scroll.DragBy(movement, canvas.LastFrameSeconds);
        }
    }

    private void End(Pointer pointer, Vector2 position, bool tapped)
    {
        if (pointer.Slider is { } slider)
        {
            canvas.Run(slider.EndDrag);
            return;
        }

        if (pointer.Dragging)
        {
            pointer.Scroll?.EndDrag();
            return;
        }

        var button = pointer.Button;
        var over = pointer.Hit is { } hit && hit.ActiveInHierarchy && canvas.HitTest(position) is { } now && now.IsSelfOrDescendantOf(button?.Owner ?? hit);
        pointer.Release();
        if (!tapped || !over)
        {
            return;
        }

        if (pointer.Field is { } field && (button is null || field.Owner!.IsSelfOrDescendantOf(button.Owner!)))
        {
            if (field.Interactable)
            {
                canvas.Focus(field);
            }
        }
        else
        {
            canvas.Focus(null);
        }

        if (button is { Interactable: true })
        {
            canvas.Run(button.Click);
        }
    }

    private sealed class Pointer
    {
        public Vector2 Start { get; init; }

        public Vector2 Last { get; set; }

        public Element? Hit { get; set; }

        public UiButton? Button { get; set; }

        public UiSlider? Slider { get; set; }

        public UiScrollView? Scroll { get; set; }

        public UiInputField? Field { get; set; }

        public bool Dragging { get; set; }

        public void Release()
        {
            if (Button is not null)
            {
                Button.IsPressed = false;
            }

            Button = null;
        }
    }
}
