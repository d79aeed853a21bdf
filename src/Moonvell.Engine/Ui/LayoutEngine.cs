/*
 * Walks the element tree from the root down and writes each visited element's Rect. Arrange starts
 * the pass, ArrangeChildren divides an element's children between its layout group and anchor
 * placement, and both routes end in Place, which stores the rectangle and goes on to the children.
 * Sizes run the other way: the Preferred and Content methods call each other down the tree and
 * read Size, Fit, Layout and Text rather than Rect, so a group can measure children it has not
 * placed yet.
 */
using System.Numerics;

namespace Moonvell.Engine.Ui;

/// <summary>
/// Computes every active element's rectangle: anchors against the parent, layout groups for their children,
/// content fitting, then scale, animation offset and scrolling. Inactive subtrees are skipped until shown.
/// </summary>
internal static class LayoutEngine
{
    /// <summary>
    /// The root takes the given rectangle as it stands. It does not pass through Place, so its own
    /// offset, scroll and scale are not applied.
    /// </summary>
    public static void Arrange(Element root, UiRect rect, ITextMeasurer measurer)
    {
        root.Rect = rect;
        ArrangeChildren(root, measurer);
        root.LayoutDirty = false;
    }

    private static void ArrangeChildren(Element parent, ITextMeasurer measurer)
    {
        if (parent.Layout is { } group)
        {
            ArrangeGroup(parent, group, measurer);
        }

        foreach (var child in parent.Children)
        {
            // This is the exact complement of the filter in LaidOutChildren, so each child is
            // placed once, by the group or by its anchors. Change the two conditions together.
            if (parent.Layout is null || child.IgnoreLayout || !child.ActiveSelf)
            {
                Place(child, AnchoredRect(child, parent.Rect, measurer), measurer);
            }
        }
    }

    private static UiRect AnchoredRect(Element e, UiRect parent, ITextMeasurer measurer)
    {
        var origin = new Vector2(parent.X, parent.Y);
        var parentSize = new Vector2(parent.Width, parent.Height);
        var min = origin + (e.AnchorMin * parentSize);
        var max = origin + (e.AnchorMax * parentSize);
        // Size is added to the span between the anchors. With a parent 200 wide, anchors 0 and 1
        // and Size.X of -20, the width is 180; pivot 0.5 and position 0 then put the left edge at
        // 100 - 90 = 10.
        var size = max - min + e.Size;
        if (e.Fit.HasFlag(ContentFit.Width))
        {
            size.X = ContentWidth(e, measurer);
        }

        // Height comes after width because wrapped text needs the final width to know its height.
        if (e.Fit.HasFlag(ContentFit.Height))
        {
            size.Y = ContentHeight(e, size.X, measurer);
        }

        var anchorPoint = min + ((max - min) * e.Pivot) + e.Position;
        var topLeft = anchorPoint - (e.Pivot * size);
        return new UiRect(topLeft.X, topLeft.Y, size.X, size.Y);
    }

    private static void Place(Element e, UiRect rect, ITextMeasurer measurer)
    {
        rect = rect with { X = rect.X + e.Offset.X, Y = rect.Y + e.Offset.Y };
        // The shift is subtracted, so a positive one moves the content left and up. It has to be
        // settled before the rectangle is stored, since the children are laid out from that.
        if (e.ScrolledBy is { Viewport: { } viewport } scroll)
        {
            var shift = scroll.UpdateExtent(new Vector2(rect.Width, rect.Height), new Vector2(viewport.Rect.Width, viewport.Rect.Height));
            rect = rect with { X = rect.X - shift.X, Y = rect.Y - shift.Y };
        }

        e.Rect = rect;
        if (e.ActiveSelf)
        {
            ArrangeChildren(e, measurer);
        }

        // Scale acts like a lens on the laid-out subtree, so a popping panel keeps its proportions inside.
        if (e.Scale != 1)
        {
            ScaleSubtree(e, new Vector2(rect.X + (e.Pivot.X * rect.Width), rect.Y + (e.Pivot.Y * rect.Height)), e.Scale);
        }
    }

    /// <summary>
    /// Scales about a fixed point: with the pivot at x 100 and scale 1.5, a rectangle at x 80 and
    /// 40 wide moves to 70 and becomes 60 wide. Children finish before their parent scales, so
    /// nested scales multiply.
    /// </summary>
    private static void ScaleSubtree(Element e, Vector2 pivot, float scale)
    {
        var r = e.Rect;
        e.Rect = new UiRect(pivot.X + ((r.X - pivot.X) * scale), pivot.Y + ((r.Y - pivot.Y) * scale), r.Width * scale, r.Height * scale);
        var children = e.Children;
        for (var i = 0; i < children.Count; i++)
        {
            ScaleSubtree(children[i], pivot, scale);
        }
    }

    private static void ArrangeGroup(Element e, UiLayoutGroup g, ITextMeasurer measurer)
    {
        var pad = g.Padding;
        var inner = new UiRect(e.Rect.X + pad.Left, e.Rect.Y + pad.Top, e.Rect.Width - pad.Horizontal, e.Rect.Height - pad.Vertical);
        var items = LaidOutChildren(e);
        if (items.Count == 0)
        {
            return;
        }

        if (g.Kind == LayoutKind.Grid)
        {
            ArrangeGrid(g, inner, items, measurer);
            return;
        }

        var vertical = g.Kind == LayoutKind.Vertical;
        // All sizes are measured before anything is placed, because the alignment offset depends
        // on their total. Offset and scale are left out of them, so animating one child does not
        // push its siblings.
        var sizes = new Vector2[items.Count];
        var total = g.Spacing * (items.Count - 1);
        for (var i = 0; i < items.Count; i++)
        {
            sizes[i] = StackChildSize(items[i], g, inner, measurer);
            total += vertical ? sizes[i].Y : sizes[i].X;
        }

        // Three children 40 high with spacing 10 total 140; centred in 300 they leave 160 free and
        // start at 80, 130 and 180. When the content is too long the free space is negative, and
        // centring overhangs both ends.
        var along = Aligned(g.AlongAlign, (vertical ? inner.Height : inner.Width) - total);
        for (var i = 0; i < items.Count; i++)
        {
            var size = sizes[i];
            var across = Aligned(g.AcrossAlign, vertical ? inner.Width - size.X : inner.Height - size.Y);
            var rect = vertical
                ? new UiRect(inner.X + across, inner.Y + along, size.X, size.Y)
                : new UiRect(inner.X + along, inner.Y + across, size.X, size.Y);
            Place(items[i], rect, measurer);
            along += (vertical ? size.Y : size.X) + g.Spacing;
        }
    }

    private static void ArrangeGrid(UiLayoutGroup g, UiRect inner, List<Element> items, ITextMeasurer measurer)
    {
        var columns = GridColumns(g, inner.Width, items.Count);
        // Rounds up, so 7 items in 3 columns give (7 + 2) / 3 = 3 rows. The block is aligned as a
        // whole, and a short last row starts at its left edge.
        var rows = (items.Count + columns - 1) / columns;
        var gridWidth = (columns * g.CellSize.X) + ((columns - 1) * g.Spacing);
        var gridHeight = (rows * g.CellSize.Y) + ((rows - 1) * g.Spacing);
        var left = inner.X + Aligned(g.AcrossAlign, inner.Width - gridWidth);
        var top = inner.Y + Aligned(g.AlongAlign, inner.Height - gridHeight);
        for (var i = 0; i < items.Count; i++)
        {
            var column = i % columns;
            var row = i / columns;
            var rect = new UiRect(
                left + (column * (g.CellSize.X + g.Spacing)),
                top + (row * (g.CellSize.Y + g.Spacing)),
                g.CellSize.X,
                g.CellSize.Y);
            Place(items[i], rect, measurer);
        }
    }

    /// <summary>
    /// Must agree with ContentWidth and ContentHeight, or a fitted group gets a size that differs
    /// from what its children take up.
    /// </summary>
    private static Vector2 StackChildSize(Element child, UiLayoutGroup g, UiRect inner, ITextMeasurer measurer)
    {
        if (g.Kind == LayoutKind.Vertical)
        {
            var width = g.StretchAcross ? inner.Width : PreferredWidth(child, measurer);
            return new Vector2(width, PreferredHeight(child, width, measurer));
        }

        var w = PreferredWidth(child, measurer);
        return new Vector2(w, g.StretchAcross ? inner.Height : PreferredHeight(child, w, measurer));
    }

    /// <summary>
    /// Each column needs a cell and a gap except the last, so one gap is added to the width first:
    /// (320 + 10) / (100 + 10) gives 3. The lower bound of 1 keeps the callers' row division valid.
    /// </summary>
    private static int GridColumns(UiLayoutGroup g, float innerWidth, int count) =>
        g.Columns > 0
            ? g.Columns
            : Math.Clamp((int)MathF.Floor((innerWidth + g.Spacing) / (g.CellSize.X + g.Spacing)), 1, Math.Max(1, count));

    private static float Aligned(LayoutAlign align, float free) => align switch
    {
        LayoutAlign.Center => free / 2,
        LayoutAlign.End => free,
        _ => 0,
    };

    private static List<Element> LaidOutChildren(Element e)
    {
        var items = new List<Element>(e.Children.Count);
        foreach (var child in e.Children)
        {
            if (child.ActiveSelf && !child.IgnoreLayout)
            {
                items.Add(child);
            }
        }

        return items;
    }

    private static float PreferredWidth(Element e, ITextMeasurer measurer) =>
        e.Fit.HasFlag(ContentFit.Width) ? ContentWidth(e, measurer) : e.Size.X;

    private static float PreferredHeight(Element e, float width, ITextMeasurer measurer) =>
        e.Fit.HasFlag(ContentFit.Height) ? ContentHeight(e, width, measurer) : e.Size.Y;

    private static float ContentWidth(Element e, ITextMeasurer measurer)
    {
        if (e.Layout is { } g)
        {
            var items = LaidOutChildren(e);
            // The switch binds tighter than the plus, so padding is added to whichever case is
            // chosen. Max throws on an empty list, hence the zero check. A grid without a fixed
            // column count asks for the width of one row holding all its items.
            return g.Padding.Horizontal + g.Kind switch
            {
                LayoutKind.Vertical => items.Count == 0 ? 0 : items.Max(c => PreferredWidth(c, measurer)),
                LayoutKind.Horizontal => items.Sum(c => PreferredWidth(c, measurer)) + (g.Spacing * Math.Max(0, items.Count - 1)),
                _ => GridExtent(g.Columns > 0 ? Math.Min(g.Columns, items.Count) : items.Count, g.CellSize.X, g.Spacing),
            };
        }

        return e.Text is { } text ? text.GetLayout(measurer, null).Width : e.Size.X;
    }

    private static float ContentHeight(Element e, float width, ITextMeasurer measurer)
    {
        if (e.Layout is { } g)
        {
            var items = LaidOutChildren(e);
            // The width passed in includes padding, which must come off before children wrap or
            // columns are counted.
            var innerWidth = width - g.Padding.Horizontal;
            return g.Padding.Vertical + g.Kind switch
            {
                LayoutKind.Vertical => items.Sum(c => PreferredHeight(c, g.StretchAcross ? innerWidth : PreferredWidth(c, measurer), measurer))
                    + (g.Spacing * Math.Max(0, items.Count - 1)),
                LayoutKind.Horizontal => items.Count == 0 ? 0 : items.Max(c => PreferredHeight(c, PreferredWidth(c, measurer), measurer)),
                _ => GridExtent((items.Count + GridColumns(g, innerWidth, items.Count) - 1) / GridColumns(g, innerWidth, items.Count), g.CellSize.Y, g.Spacing),
            };
        }

        return e.Text is { } text ? text.GetLayout(measurer, width).Height : e.Size.Y;
    }

    /// <summary>
    /// Without the zero check, no cells would give minus one spacing.
    /// </summary>
    private static float GridExtent(int cells, float cell, float spacing) =>
        cells <= 0 ? 0 : (cells * cell) + ((cells - 1) * spacing);
}
