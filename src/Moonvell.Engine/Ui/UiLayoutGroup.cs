using System.Numerics;

namespace Moonvell.Engine.Ui;

/// <summary>How a layout group arranges its children.</summary>
public enum LayoutKind
{
    /// <summary>One under the other.</summary>
    Vertical,

    /// <summary>Side by side.</summary>
    Horizontal,

    /// <summary>Rows of equal cells, left to right, then top to bottom.</summary>
    Grid,
}

/// <summary>Where children sit along an axis when they do not fill it.</summary>
public enum LayoutAlign
{
    Start,
    Center,
    End,
}

/// <summary>
/// Places the active children of its element (those not marked <see cref="Element.IgnoreLayout"/>) in a stack or
/// a grid, overriding their anchors. A child whose <see cref="Element.Fit"/> is set takes its content's size
/// along that side; otherwise it keeps its own size, or the group's inner size across the stack when
/// <see cref="StretchAcross"/> is on.
/// </summary>
public sealed class UiLayoutGroup : ElementPart
{
    private LayoutKind kind;
    private UiPadding padding;
    private float spacing;
    private Vector2 cellSize = new(100);
    private int columns;
    private bool stretchAcross;
    private LayoutAlign alongAlign;
    private LayoutAlign acrossAlign;

    public LayoutKind Kind { get => kind; set => Set(ref kind, value, Invalidate); }

    public UiPadding Padding { get => padding; set => Set(ref padding, value, Invalidate); }

    /// <summary>Gap between neighbours (and between grid rows).</summary>
    public float Spacing { get => spacing; set => Set(ref spacing, value, Invalidate); }

    /// <summary>The size of every grid cell.</summary>
    public Vector2 CellSize { get => cellSize; set => Set(ref cellSize, value, Invalidate); }

    /// <summary>Grid columns; 0 fits as many as the width allows.</summary>
    public int Columns { get => columns; set => Set(ref columns, value, Invalidate); }

    /// <summary>Children take the group's inner width (vertical) or height (horizontal).</summary>
    public bool StretchAcross { get => stretchAcross; set => Set(ref stretchAcross, value, Invalidate); }

    /// <summary>Placement along the stack when the children are shorter than the group.</summary>
    public LayoutAlign AlongAlign { get => alongAlign; set => Set(ref alongAlign, value, Invalidate); }

    /// <summary>Placement across the stack for children narrower than the group.</summary>
    public LayoutAlign AcrossAlign { get => acrossAlign; set => Set(ref acrossAlign, value, Invalidate); }

    internal override ElementPart CloneWith(Func<Element, Element> map) => new UiLayoutGroup
    {
        kind = kind,
        padding = padding,
        spacing = spacing,
        cellSize = cellSize,
        columns = columns,
        stretchAcross = stretchAcross,
        alongAlign = alongAlign,
        acrossAlign = acrossAlign,
    };
}
