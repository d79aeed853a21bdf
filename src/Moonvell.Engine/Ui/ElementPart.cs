namespace Moonvell.Engine.Ui;

/// <summary>
/// A capability attached to an <see cref="Element"/> (picture, text, button, ...). An element carries at most one
/// part of each kind; a part belongs to one element.
/// </summary>
public abstract class ElementPart
{
    /// <summary>The element the part is attached to, or null before it is attached.</summary>
    public Element? Owner { get; private set; }

    internal void Attach(Element owner)
    {
        if (Owner is not null && Owner != owner)
        {
            throw new InvalidOperationException($"This {GetType().Name} already belongs to \"{Owner.Name}\".");
        }

        Owner = owner;
        OnAttached();
    }

    /// <summary>Runs when the part joins its element; parts that drive the element's other parts start here.</summary>
    protected virtual void OnAttached()
    {
    }

    /// <summary>Tells the tree that sizes or positions may have changed.</summary>
    protected void Invalidate() => Owner?.InvalidateLayout();

    /// <summary>Tells the tree that the part looks different, so the next frame is drawn.</summary>
    protected void Changed() => Owner?.MarkLookChanged();

    /// <summary>Sets a field that only affects how the part is drawn.</summary>
    protected void SetLook<T>(ref T field, T value) => Set(ref field, value, Changed);

    /// <summary>A copy for a cloned element; <paramref name="map"/> turns an original element into its clone.</summary>
    internal abstract ElementPart CloneWith(Func<Element, Element> map);

    internal static void Set<T>(ref T field, T value, Action changed)
    {
        if (!EqualityComparer<T>.Default.Equals(field, value))
        {
            field = value;
            changed();
        }
    }
}
