/*
 * Checks where the layout places elements, by comparing their computed Rect with positions worked
 * out by hand. The first test covers anchors, pivot and size; the others cover stacks, grids,
 * wrapped text and scaling. Trees are built on a UiTestKit canvas, and changes made later are
 * followed by Canvas.Update, so that the layout is worked out again before the next check.
 */
using System.Numerics;
using Moonvell.Engine.Ui;

namespace Moonvell.Tests.Ui;

public class LayoutTests
{
    /// <summary>
    /// The parent is 1000 by 600. Centred: the anchor is at (500, 300), and half of 100 by 50 is
    /// taken off, giving (450, 275). When the anchors span the parent, Size is added to that span:
    /// 1000 - 40 = 960 and 600 - 20 = 580. The bottom bar hangs from its lower edge: 600 - 120 =
    /// 480.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 0f, 0f, 0f, 100f, 50f, 0f, 0f, 100f, 50f)] // top left, fixed size
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 100f, 50f, 450f, 275f, 100f, 50f)] // centred
    [InlineData(1f, 1f, 1f, 1f, 1f, 1f, 100f, 50f, 900f, 550f, 100f, 50f)] // bottom right
    [InlineData(0f, 0f, 1f, 1f, 0.5f, 0.5f, -40f, -20f, 20f, 10f, 960f, 580f)] // stretched with margins
    [InlineData(0f, 1f, 1f, 1f, 0.5f, 1f, 0f, 120f, 0f, 480f, 1000f, 120f)] // bottom bar
    public void Anchors_pivot_and_size_place_the_element_in_its_parent(
        float minX, float minY, float maxX, float maxY, float pivotX, float pivotY, float width, float height,
        float x, float y, float w, float h)
    {
        var kit = new UiTestKit();
        var parent = kit.Add(UiTestKit.Box("Parent", 0, 0, 1000, 600));
        var child = new Element("Child")
        {
            AnchorMin = new(minX, minY),
            AnchorMax = new(maxX, maxY),
            Pivot = new(pivotX, pivotY),
            Size = new(width, height),
        };
        parent.Children.Add(child);

        kit.Canvas.ForceRebuildLayout();

        Assert.Equal(new UiRect(x, y, w, h), child.Rect);
    }

    [Fact]
    public void A_vertical_stack_places_active_children_under_each_other_and_fits_its_height()
    {
        var kit = new UiTestKit();
        var list = UiTestKit.Box("List", 0, 0, 500, 0);
        list.Fit = ContentFit.Height;
        // The padding is left, top, right, bottom: the children get 500 - 10 - 10 = 480 across,
        // the first starts at 20, and 30 is left below the last.
        list.Layout = new UiLayoutGroup { Kind = LayoutKind.Vertical, Padding = new UiPadding(10, 20, 10, 30), Spacing = 5, StretchAcross = true };
        var a = new Element("A") { Size = new(0, 100) };
        var hidden = new Element("Hidden") { Size = new(0, 999) };
        hidden.SetActive(false);
        var b = new Element("B") { Size = new(0, 40) };
        var floating = UiTestKit.Box("Floating", 7, 7, 10, 10);
        floating.IgnoreLayout = true;
        list.Children.Add(a);
        list.Children.Add(hidden);
        list.Children.Add(b);
        list.Children.Add(floating);
        kit.Add(list);

        Assert.Equal(new UiRect(10, 20, 480, 100), a.Rect);
        // Starts at 20 + 100 + 5 = 125: the hidden child takes neither height nor spacing, and the
        // floating one stays at its own place.
        Assert.Equal(new UiRect(10, 125, 480, 40), b.Rect);
        Assert.Equal(new UiRect(7, 7, 10, 10), floating.Rect);
        Assert.Equal(20 + 100 + 5 + 40 + 30, list.Rect.Height);

        hidden.SetActive(true);
        kit.Canvas.Update(0);
        // Once shown, the third child takes over 125 and pushes this one down by its height and
        // one more gap.
        Assert.Equal(125 + 999 + 5, b.Rect.Y);
    }

    /// <summary>
    /// The children and the gap need 50 + 10 + 100 = 160, so aligned to the end they start at 400 -
    /// 160 = 240 and the second at 300. Across, each is centred on its own: (100 - 20) / 2 = 40 and
    /// (100 - 60) / 2 = 20.
    /// </summary>
    [Fact]
    public void A_horizontal_stack_centres_children_across_and_aligns_them_to_the_end()
    {
        var kit = new UiTestKit();
        var bar = UiTestKit.Box("Bar", 0, 0, 400, 100);
        bar.Layout = new UiLayoutGroup { Kind = LayoutKind.Horizontal, Spacing = 10, AlongAlign = LayoutAlign.End, AcrossAlign = LayoutAlign.Center };
        var a = new Element("A") { Size = new(50, 20) };
        var b = new Element("B") { Size = new(100, 60) };
        bar.Children.Add(a);
        bar.Children.Add(b);
        kit.Add(bar);

        Assert.Equal(new UiRect(240, 40, 50, 20), a.Rect);
        Assert.Equal(new UiRect(300, 20, 100, 60), b.Rect);
    }

    /// <summary>
    /// Three columns need 3 * 100 + 2 * 10 = 320 and fit in 330; a fourth would need 430. The fifth
    /// cell is thus second in row two, at (110, 60), and two rows make 50 + 10 + 50 = 110.
    /// </summary>
    [Fact]
    public void A_grid_fills_rows_left_to_right()
    {
        var kit = new UiTestKit();
        var grid = UiTestKit.Box("Grid", 0, 0, 330, 0);
        grid.Fit = ContentFit.Height;
        grid.Layout = new UiLayoutGroup { Kind = LayoutKind.Grid, CellSize = new(100, 50), Spacing = 10 };
        for (var i = 0; i < 5; i++)
        {
            grid.Children.Add(new Element($"Cell{i}"));
        }

        kit.Add(grid);

        Assert.Equal(new UiRect(0, 0, 100, 50), grid.Children[0].Rect);
        Assert.Equal(new UiRect(220, 0, 100, 50), grid.Children[2].Rect);
        Assert.Equal(new UiRect(110, 60, 100, 50), grid.Children[4].Rect);
        Assert.Equal(110, grid.Rect.Height);
    }

    /// <summary>
    /// Two words with their space take 9 * 20 = 180 px, more than 150, so each word gets its own
    /// line of 50 px. The following element must move with the label's height, both when it grows
    /// and when the text shrinks to one line.
    /// </summary>
    [Fact]
    public void Wrapped_text_grows_a_fitted_element_and_nested_stacks_follow()
    {
        var kit = new UiTestKit();
        var column = UiTestKit.Box("Column", 0, 0, 150, 0);
        column.Fit = ContentFit.Height;
        column.Layout = new UiLayoutGroup { Kind = LayoutKind.Vertical, StretchAcross = true };
        // 20 px per character at size 40: "aaaa bbbb cccc" needs three lines of 150 px.
        var label = new Element("Label") { Fit = ContentFit.Height, Text = new UiText("aaaa bbbb cccc") { FontSize = 40 } };
        var after = new Element("After") { Size = new(0, 10) };
        column.Children.Add(label);
        column.Children.Add(after);
        kit.Add(column);

        Assert.Equal(3 * 50, label.Rect.Height);
        Assert.Equal(150, after.Rect.Y);

        label.Text!.Content = "short";
        kit.Canvas.Update(0);
        Assert.Equal(50, after.Rect.Y);
    }

    [Fact]
    public void Scale_and_animation_offset_move_the_element_and_its_children()
    {
        var kit = new UiTestKit();
        var picture = UiTestKit.Box("Picture", 100, 100, 200, 100);
        picture.Pivot = new Vector2(0.5f);
        // With the pivot in the middle, the position must be the centre, (200, 150), for the box
        // to stay at (100, 100).
        picture.Position = new Vector2(200, 150);
        var child = new Element("Inner") { AnchorMin = Vector2.Zero, AnchorMax = Vector2.One, Size = Vector2.Zero };
        var corner = UiTestKit.Box("Corner", 20, 10, 40, 20);
        picture.Children.Add(child);
        picture.Children.Add(corner);
        kit.Add(picture);

        picture.Scale = 1.5f;
        picture.Offset = new Vector2(0, 10);
        kit.Canvas.Update(0);

        // Scaling about (200, 150) makes 300 by 150 from (50, 75), and the offset then adds 10
        // down.
        Assert.Equal(new UiRect(50, 85, 300, 150), picture.Rect);
        Assert.Equal(picture.Rect, child.Rect);
        // The corner's distances grow too: 50 + 20 * 1.5 = 80 and 85 + 10 * 1.5 = 100.
        Assert.Equal(new UiRect(80, 100, 60, 30), corner.Rect); // scaled with its parent, about the parent's pivot
    }
}
