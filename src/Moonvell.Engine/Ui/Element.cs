using System.Numerics;

namespace Moonvell.Engine.Ui;

/// <summary>
/// A named node of the retained user-interface tree. It has children in order, an active flag, a rectangle laid
/// out from anchors (or by its parent's <see cref="UiLayoutGroup"/>), and optional parts: picture, text, button,
/// text field, slider, scroll view, layout group and animator.
/// Coordinates are reference-canvas pixels with the origin at the top left and y pointing down; anchors and pivots
/// run from (0, 0) at the top left to (1, 1) at the bottom right of the parent.
/// </summary>
public sealed class Element
{
    private readonly List<Element> children = [];
    private bool activeSelf = true;
    private Vector2 anchorMin = new(0.5f);
    private Vector2 anchorMax = new(0.5f);
    private Vector2 pivot = new(0.5f);
    private Vector2 position;
    private Vector2 size = new(100);
    private Vector2 offset;
    private float scale = 1;
    private float alpha = 1;
    private ContentFit fit;
    private bool ignoreLayout;
    private bool clipChildren;
    private UiImage? image;
    private UiText? text;
    private UiButton? button;
    private UiInputField? inputField;
    private UiSlider? slider;
    private UiScrollView? scrollView;
    private UiLayoutGroup? layout;
    private UiAnimator? animator;

    public Element(string name)
    {
        Name = name;
        Children = new ElementChildren(this);
    }

    /// <summary>The element's name; paths are made of names.</summary>
    public string Name { get; set; }

    public Element? Parent { get; private set; }

    /// <summary>The children in drawing order: later children are drawn over earlier ones.</summary>
    public ElementChildren Children { get; }

    /// <summary>The element's own active flag, as set by <see cref="SetActive"/>.</summary>
    public bool ActiveSelf => activeSelf;

    /// <summary>True when this element and every ancestor are active: only then is it drawn and touchable.</summary>
    public bool ActiveInHierarchy => activeSelf && (Parent?.ActiveInHierarchy ?? true);

    /// <summary>Shows (true) or hides (false) the element and everything under it.</summary>
    public void SetActive(bool value)
    {
        if (activeSelf == value)
        {
            return;
        }

        activeSelf = value;
        InvalidateLayout();
        ActiveChanged?.Invoke(value);
    }

    /// <summary>Raised when <see cref="SetActive"/> changes the element's own flag: screens set themselves up on show.</summary>
    public event Action<bool>? ActiveChanged;

    /// <summary>The rectangle from the last layout pass, in canvas pixels.</summary>
    public UiRect Rect { get; internal set; }

    /// <summary>Top-left anchor, as a fraction of the parent's rectangle.</summary>
    public Vector2 AnchorMin
    {
        get => anchorMin;
        set => ElementPart.Set(ref anchorMin, value, InvalidateLayout);
    }

    /// <summary>Bottom-right anchor, as a fraction of the parent's rectangle. Equal anchors mean a fixed size.</summary>
    public Vector2 AnchorMax
    {
        get => anchorMax;
        set => ElementPart.Set(ref anchorMax, value, InvalidateLayout);
    }

    /// <summary>The point of the element (fraction of its own size) that <see cref="Position"/> places.</summary>
    public Vector2 Pivot
    {
        get => pivot;
        set => ElementPart.Set(ref pivot, value, InvalidateLayout);
    }

    /// <summary>Offset of the pivot from the anchor point, in pixels.</summary>
    public Vector2 Position
    {
        get => position;
        set => ElementPart.Set(ref position, value, InvalidateLayout);
    }

    /// <summary>Size in pixels added to the anchored span (the whole size when both anchors are equal).</summary>
    public Vector2 Size
    {
        get => size;
        set => ElementPart.Set(ref size, value, InvalidateLayout);
    }

    /// <summary>A displacement after layout, moved by animations; children move with it.</summary>
    public Vector2 Offset
    {
        get => offset;
        set => ElementPart.Set(ref offset, value, InvalidateLayout);
    }

    /// <summary>Uniform scale around the pivot, applied after layout to the element and everything under it (texts too).</summary>
    public float Scale
    {
        get => scale;
        set => ElementPart.Set(ref scale, value, InvalidateLayout);
    }

    /// <summary>Opacity of the element and everything under it, 0 to 1. A fully transparent element is not touchable.</summary>
    public float Alpha
    {
        get => alpha;
        set => ElementPart.Set(ref alpha, Math.Clamp(value, 0, 1), MarkLookChanged);
    }

    /// <summary>Which sides follow the content's size (text, or the layout group's children).</summary>
    public ContentFit Fit
    {
        get => fit;
        set => ElementPart.Set(ref fit, value, InvalidateLayout);
    }

    /// <summary>Leaves the element out of its parent's layout group; it is then placed by its anchors.</summary>
    public bool IgnoreLayout
    {
        get => ignoreLayout;
        set => ElementPart.Set(ref ignoreLayout, value, InvalidateLayout);
    }

    /// <summary>Children are drawn and touched only inside this element's rectangle (viewports).</summary>
    public bool ClipChildren
    {
        get => clipChildren;
        set => ElementPart.Set(ref clipChildren, value, MarkLookChanged);
    }

    public UiImage? Image { get => image; set => image = AttachPart(value); }

    public UiText? Text { get => text; set => text = AttachPart(value); }

    public UiButton? Button { get => button; set => button = AttachPart(value); }

    public UiInputField? InputField { get => inputField; set => inputField = AttachPart(value); }

    public UiSlider? Slider { get => slider; set => slider = AttachPart(value); }

    public UiScrollView? ScrollView { get => scrollView; set => scrollView = AttachPart(value); }

    public UiLayoutGroup? Layout { get => layout; set => layout = AttachPart(value); }

    public UiAnimator? Animator { get => animator; set => animator = AttachPart(value); }

    /// <summary>The topmost ancestor (the canvas root for an attached element).</summary>
    public Element Root
    {
        get
        {
            var e = this;
            while (e.Parent is not null)
            {
                e = e.Parent;
            }

            return e;
        }
    }

    /// <summary>The canvas this element is shown on, or null while it is not attached to one.</summary>
    public UiCanvas? Canvas => Root.OwnerCanvas;

    internal UiCanvas? OwnerCanvas { get; set; }

    internal bool LayoutDirty { get; set; } = true;

    /// <summary>
    /// Set on a layer (a child of the root) when something in it looks different from the frame last drawn,
    /// and on the root itself when its own children change.
    /// </summary>
    internal bool LookChanged { get; set; } = true;

    /// <summary>Set on a scroll view's content: the scroll view that moves it.</summary>
    internal UiScrollView? ScrolledBy { get; set; }

    /// <summary>The names from below the root down to this element, joined by '/'; empty for the root.</summary>
    public string Path
    {
        get
        {
            if (Parent is null)
            {
                return string.Empty;
            }

            var parentPath = Parent.Path;
            return parentPath.Length == 0 ? Name : parentPath + "/" + Name;
        }
    }

    /// <summary>The position among the parent's children; setting it moves the element, the others shift by one.</summary>
    public int SiblingIndex
    {
        get => Parent?.children.IndexOf(this) ?? 0;
        set
        {
            if (Parent is null)
            {
                return;
            }

            var siblings = Parent.children;
            siblings.Remove(this);
            siblings.Insert(Math.Clamp(value, 0, siblings.Count), this);
            InvalidateLayout();
        }
    }

    public void SetAsLastSibling() => SiblingIndex = int.MaxValue;

    public void SetAsFirstSibling() => SiblingIndex = 0;

    /// <summary>
    /// Resolves a path of child names ("Button/ImageHolder/Hearth/Icon") below this element, inactive ones
    /// included; the first child of a name wins. Returns null when any step is missing.
    /// </summary>
    public Element? Find(string path)
    {
        var current = this;
        foreach (var step in path.Split('/', StringSplitOptions.RemoveEmptyEntries))
        {
            current = current.FindChild(step);
            if (current is null)
            {
                return null;
            }
        }

        return current;
    }

    /// <summary>Like <see cref="Find"/> but fails loudly: for building code whose templates must hold the path.</summary>
    public Element Get(string path) =>
        Find(path) ?? throw new InvalidOperationException($"\"{Name}\" has no element at \"{path}\".");

    private Element? FindChild(string childName)
    {
        foreach (var child in children)
        {
            if (child.Name == childName)
            {
                return child;
            }
        }

        return null;
    }

    /// <summary>This element and everything under it, parents before children.</summary>
    public IEnumerable<Element> SelfAndDescendants()
    {
        yield return this;
        foreach (var child in children)
        {
            foreach (var e in child.SelfAndDescendants())
            {
                yield return e;
            }
        }
    }

    /// <summary>A deep copy of this element and its children with their parts; click and change listeners are not copied.</summary>
    public Element Clone()
    {
        var map = new Dictionary<Element, Element>();
        var copy = CloneShape(map);
        Element Map(Element original) => map.TryGetValue(original, out var c) ? c : original;
        foreach (var (original, clone) in map)
        {
            original.CopyPartsTo(clone, Map);
        }

        return copy;
    }

    /// <summary>Makes a copy of <paramref name="template"/> as the last child of <paramref name="parent"/>, active.</summary>
    public static Element Instantiate(Element template, Element parent)
    {
        var copy = template.Clone();
        copy.activeSelf = true;
        parent.Children.Add(copy);
        return copy;
    }

    /// <summary>Removes the element from its parent; a destroyed element can be dropped or added elsewhere.</summary>
    public void Destroy()
    {
        var canvas = Canvas;
        Parent?.Children.Remove(this);
        canvas?.ForgetDetached(this);
    }

    // A change of size or place is a change of look as well.
    internal void InvalidateLayout()
    {
        Root.LayoutDirty = true;
        MarkLookChanged();
    }

    internal void MarkLookChanged()
    {
        var layer = this;
        while (layer.Parent is { Parent: not null })
        {
            layer = layer.Parent;
        }

        layer.LookChanged = true;
    }

    internal void AttachChild(Element child, int index)
    {
        if (child == this || IsDescendantOf(child))
        {
            throw new InvalidOperationException($"\"{child.Name}\" cannot be placed inside itself.");
        }

        child.Parent?.DetachChild(child);
        children.Insert(Math.Clamp(index, 0, children.Count), child);
        child.Parent = this;
        InvalidateLayout();
    }

    internal bool DetachChild(Element child)
    {
        if (!children.Remove(child))
        {
            return false;
        }

        child.Parent = null;
        InvalidateLayout();
        return true;
    }

    internal List<Element> ChildList => children;

    /// <summary>True when this element is <paramref name="ancestor"/> or lies somewhere under it.</summary>
    public bool IsSelfOrDescendantOf(Element ancestor) => this == ancestor || IsDescendantOf(ancestor);

    private bool IsDescendantOf(Element other)
    {
        for (var e = Parent; e is not null; e = e.Parent)
        {
            if (e == other)
            {
                return true;
            }
        }

        return false;
    }

    private T? AttachPart<T>(T? part)
        where T : ElementPart
    {
        part?.Attach(this);
        InvalidateLayout();
        return part;
    }

    private Element CloneShape(Dictionary<Element, Element> map)
    {
        var copy = new Element(Name)
        {
            activeSelf = activeSelf,
            anchorMin = anchorMin,
            anchorMax = anchorMax,
            pivot = pivot,
            position = position,
            size = size,
            offset = offset,
            scale = scale,
            alpha = alpha,
            fit = fit,
            ignoreLayout = ignoreLayout,
            clipChildren = clipChildren,
        };
        map[this] = copy;
        foreach (var child in children)
        {
            var childCopy = child.CloneShape(map);
            copy.children.Add(childCopy);
            childCopy.Parent = copy;
        }

        return copy;
    }

    private void CopyPartsTo(Element copy, Func<Element, Element> map)
    {
        // Text first: a text field drives its element's text and finds it on attach.
        copy.Text = (UiText?)text?.CloneWith(map);
        copy.Image = (UiImage?)image?.CloneWith(map);
        copy.Button = (UiButton?)button?.CloneWith(map);
        copy.InputField = (UiInputField?)inputField?.CloneWith(map);
        copy.Slider = (UiSlider?)slider?.CloneWith(map);
        copy.ScrollView = (UiScrollView?)scrollView?.CloneWith(map);
        copy.Layout = (UiLayoutGroup?)layout?.CloneWith(map);
        copy.Animator = (UiAnimator?)animator?.CloneWith(map);
    }

    public override string ToString() => Parent is null ? Name : Path;
}
