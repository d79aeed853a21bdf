using System.Numerics;

namespace Moonvell.Engine.Ui;

/// <summary>
/// A horizontal value between <see cref="MinValue"/> and <see cref="MaxValue"/>, dragged with a finger. It keeps
/// its <see cref="Fill"/> element stretched to the value and its <see cref="Handle"/> element at the value.
/// A finger that goes down on it begins a drag (the value jumps there) and ends it when lifted.
/// </summary>
public sealed class UiSlider : ElementPart
{
    private float minValue;
    private float maxValue = 1;
    private float value;
    private bool interactable = true;

    public float MinValue
    {
        get => minValue;
        set
        {
            minValue = value;
            SetValueWithoutNotify(this.value);
        }
    }

    public float MaxValue
    {
        get => maxValue;
        set
        {
            maxValue = value;
            SetValueWithoutNotify(this.value);
        }
    }

    /// <summary>The value, kept between the bounds; setting it raises <see cref="ValueChanged"/> when it changes.</summary>
    public float Value
    {
        get => value;
        set
        {
            var before = this.value;
            SetValueWithoutNotify(value);
            if (this.value != before)
            {
                ValueChanged?.Invoke(this.value);
            }
        }
    }

    /// <summary>The value as a fraction of the range, 0 to 1.</summary>
    public float NormalizedValue => maxValue > minValue ? (value - minValue) / (maxValue - minValue) : 0;

    public bool WholeNumbers { get; set; }

    /// <summary>Whether a finger can drag it; a slider that only shows progress is not (and is drawn dimmed).</summary>
    public bool Interactable { get => interactable; set => SetLook(ref interactable, value); }

    /// <summary>The element stretched from the left to the value ("Fill Area/Fill").</summary>
    public Element? Fill { get; set; }

    /// <summary>The element placed at the value.</summary>
    public Element? Handle { get; set; }

    public bool IsDragging { get; private set; }

    public event Action<float>? ValueChanged;

    public event Action? DragBegan;

    public event Action? DragEnded;

    public void SetValueWithoutNotify(float newValue)
    {
        var upper = Math.Max(minValue, maxValue);
        var clamped = Math.Clamp(float.IsNaN(newValue) ? minValue : newValue, minValue, upper);
        value = WholeNumbers ? MathF.Round(clamped) : clamped;
        PlaceParts();
    }

    internal void BeginDrag(Vector2 point)
    {
        IsDragging = true;
        DragBegan?.Invoke();
        DragTo(point);
    }

    internal void DragTo(Vector2 point)
    {
        if (Owner is null || Owner.Rect.Width <= 0)
        {
            return;
        }

        var t = Math.Clamp((point.X - Owner.Rect.X) / Owner.Rect.Width, 0, 1);
        Value = minValue + ((maxValue - minValue) * t);
    }

    internal void EndDrag()
    {
        if (!IsDragging)
        {
            return;
        }

        IsDragging = false;
        DragEnded?.Invoke();
    }

    private void PlaceParts()
    {
        var t = NormalizedValue;
        if (Fill is not null)
        {
            Fill.AnchorMax = Fill.AnchorMax with { X = t };
        }

        if (Handle is not null)
        {
            Handle.AnchorMin = Handle.AnchorMin with { X = t };
            Handle.AnchorMax = Handle.AnchorMax with { X = t };
        }
    }

    internal override ElementPart CloneWith(Func<Element, Element> map)
    {
        var copy = new UiSlider
        {
            minValue = minValue,
            maxValue = maxValue,
            value = value,
            WholeNumbers = WholeNumbers,
            Interactable = Interactable,
            Fill = Fill is null ? null : map(Fill),
            Handle = Handle is null ? null : map(Handle),
        };
        return copy;
    }
}
