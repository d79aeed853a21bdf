using System.Numerics;

namespace Moonvell.Engine.Ui;

/// <summary>
/// Scrolls a <see cref="Content"/> element inside a <see cref="Viewport"/> that clips it. A finger dragging
/// across it moves the content and lets it glide on; the mouse wheel scrolls it too. Positions are kept inside
/// the content's extent.
/// </summary>
public sealed class UiScrollView : ElementPart
{
    /// <summary>How much speed is left after one second of gliding.</summary>
    private const float DecelerationPerSecond = 0.135f;

    private Element? viewport;
    private Element? content;
    private Vector2 offset;
    private float? pendingVertical;
    private float? pendingHorizontal;

    /// <summary>The clipping area; the scroll view's own element when not set.</summary>
    public Element? Viewport
    {
        get => viewport ?? Owner;
        set
        {
            viewport = value;
            if (value is not null)
            {
                value.ClipChildren = true;
            }

            Invalidate();
        }
    }

    /// <summary>The element that moves; usually "Viewport/Content", sized to its children.</summary>
    public Element? Content
    {
        get => content;
        set
        {
            if (content is not null)
            {
                content.ScrolledBy = null;
            }

            content = value;
            if (value is not null)
            {
                value.ScrolledBy = this;
            }

            Invalidate();
        }
    }

    public bool Vertical { get; set; } = true;

    /// <summary>
    /// The handle of a vertical scroll bar ("Scrollbar Vertical/Sliding Area/Handle"): stretched across its
    /// parent, as tall as the visible share of the content and placed at the scroll position; of no height
    /// while the content fits.
    /// </summary>
    public Element? VerticalHandle { get; set; }

    public bool Horizontal { get; set; }

    /// <summary>How far the content is moved, in pixels: x to the left, y upwards; (0, 0) is the top left.</summary>
    public Vector2 ScrollOffset
    {
        get => offset;
        set
        {
            var clamped = Vector2.Clamp(value, Vector2.Zero, MaxOffset);
            if (clamped != offset)
            {
                offset = clamped;
                Invalidate();
            }
        }
    }

    /// <summary>The largest offset the content allows, from the last layout.</summary>
    public Vector2 MaxOffset { get; private set; }

    /// <summary>1 at the top, 0 at the bottom (a content shorter than its viewport is at 1).</summary>
    public float VerticalNormalizedPosition
    {
        get => MaxOffset.Y > 0 ? 1 - (offset.Y / MaxOffset.Y) : 1;
        set
        {
            pendingVertical = Math.Clamp(value, 0, 1);
            ScrollOffset = offset with { Y = (1 - pendingVertical.Value) * MaxOffset.Y };
            Invalidate();
        }
    }

    /// <summary>0 at the left end, 1 at the right end.</summary>
    public float HorizontalNormalizedPosition
    {
        get => MaxOffset.X > 0 ? offset.X / MaxOffset.X : 0;
        set
        {
            pendingHorizontal = Math.Clamp(value, 0, 1);
            ScrollOffset = offset with { X = pendingHorizontal.Value * MaxOffset.X };
            Invalidate();
        }
    }

    /// <summary>The gliding speed after a drag, in pixels per second.</summary>
    public Vector2 Velocity { get; private set; }

    public bool IsDragging { get; private set; }

    /// <summary>Back to the top, at rest.</summary>
    public void ScrollToTop()
    {
        Velocity = Vector2.Zero;
        VerticalNormalizedPosition = 1;
    }

    /// <summary>Moves the content by a finger's or wheel's movement (positive y moves the content down).</summary>
    public void ScrollBy(Vector2 movement)
    {
        var allowed = new Vector2(Horizontal ? movement.X : 0, Vertical ? movement.Y : 0);
        ScrollOffset = offset - allowed;
    }

    internal void BeginDrag()
    {
        IsDragging = true;
        Velocity = Vector2.Zero;
    }

    internal void DragBy(Vector2 movement, float seconds)
    {
        ScrollBy(movement);
        if (seconds > 0)
        {
            // Smoothed so one uneven frame does not fling the list.
            Velocity = Vector2.Lerp(Velocity, -movement / seconds, 0.5f);
        }
    }

    internal void EndDrag()
    {
        IsDragging = false;
    }

    internal void Tick(float seconds)
    {
        if (IsDragging || Velocity == Vector2.Zero || seconds <= 0)
        {
            return;
        }

        var before = offset;
        ScrollOffset = offset + (new Vector2(Horizontal ? Velocity.X : 0, Vertical ? Velocity.Y : 0) * seconds);
        Velocity *= MathF.Pow(DecelerationPerSecond, seconds);
        if (Velocity.LengthSquared() < 100 || offset == before)
        {
            Velocity = Vector2.Zero;
        }
    }

    /// <summary>Called by layout once the content and viewport sizes are known; returns the offset to apply.</summary>
    internal Vector2 UpdateExtent(Vector2 contentSize, Vector2 viewportSize)
    {
        MaxOffset = Vector2.Max(Vector2.Zero, contentSize - viewportSize);
        if (pendingVertical is { } v)
        {
            offset.Y = (1 - v) * MaxOffset.Y;
            pendingVertical = null;
        }

        if (pendingHorizontal is { } h)
        {
            offset.X = h * MaxOffset.X;
            pendingHorizontal = null;
        }

        offset = Vector2.Clamp(offset, Vector2.Zero, MaxOffset);
        PlaceHandle(contentSize.Y, viewportSize.Y);
        return offset;
    }

    private void PlaceHandle(float contentHeight, float viewportHeight)
    {
        if (VerticalHandle is not { } handle)
        {
            return;
        }

        // Content that fits has nothing to scroll: the handle folds to no height rather than fill its bar.
        var visible = MaxOffset.Y <= 0 ? 0 : Math.Clamp(viewportHeight / contentHeight, 0.1f, 1);
        var top = MaxOffset.Y > 0 ? (offset.Y / MaxOffset.Y) * (1 - visible) : 0;
        handle.AnchorMin = new Vector2(0, top);
        handle.AnchorMax = new Vector2(1, top + visible);
    }

    internal override ElementPart CloneWith(Func<Element, Element> map) => new UiScrollView
    {
        Viewport = viewport is null ? null : map(viewport),
        Content = content is null ? null : map(content),
        Vertical = Vertical,
        Horizontal = Horizontal,
        VerticalHandle = VerticalHandle is null ? null : map(VerticalHandle),
    };
}
