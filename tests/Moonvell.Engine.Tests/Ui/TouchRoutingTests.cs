/*
 * Checks how UiCanvas turns touches and wheel movements into clicks, scrolling and slider changes.
 * Each test builds a small element tree, puts it on the kit's canvas, sends input, and then reads
 * the click list, rectangles, scroll offsets or events. xUnit creates a new instance of the class
 * for each case, so canvas and click list start empty. Coordinates grow to the right and
 * downwards. Update(0) brings the layout up to date after scrolling without giving a fling time to
 * glide.
 */
using System.Numerics;
using Moonvell.Engine.Input;
using Moonvell.Engine.Ui;

namespace Moonvell.Tests.Ui;

public class TouchRoutingTests
{
    private readonly UiTestKit kit = new();
    private readonly List<string> clicks = [];

    /// <summary>
    /// The listener records the name on a click, so the order of names in clicks shows which button
    /// took which tap. The button is not on the canvas until the caller adds it or its parent.
    /// </summary>
    private Element Button(string name, float x, float y, float w = 200, float h = 100)
    {
        var e = UiTestKit.Box(name, x, y, w, h);
        e.Image = new UiImage();
        e.Button = new UiButton();
        e.Button.AddListener(() => clicks.Add(name));
        return e;
    }

    [Fact]
    public void The_topmost_element_takes_the_tap_and_hidden_or_transparent_layers_let_it_through()
    {
        var back = kit.Add(Button("Back", 0, 0, 400, 400));
        var front = kit.Add(Button("Front", 100, 100));
        // Zero size between opposite corner anchors stretches the label over the whole canvas. It
        // lies above both buttons but has only text, so it must not take their taps.
        var label = kit.Add(new Element("Label") { AnchorMin = Vector2.Zero, AnchorMax = Vector2.One, Size = Vector2.Zero, Text = new UiText("over all") });
        var overlay = kit.Add(UiTestKit.Box("Overlay", 0, 0, 1080, 1920));
        overlay.Image = new UiImage { Color = new UiColor(0, 0, 0, 160) };

        kit.Tap(150, 150);
        Assert.Empty(clicks); // the dark layer swallows it

        overlay.SetActive(false);
        kit.Tap(150, 150);
        kit.Tap(50, 50);
        Assert.Equal(["Front", "Back"], clicks);

        // An active overlay with Alpha 0 must let taps through like a hidden one; with the front
        // button off as well, the tap reaches Back.
        overlay.SetActive(true);
        overlay.Alpha = 0;
        front.SetActive(false);
        kit.Tap(150, 150);
        Assert.Equal(["Front", "Back", "Back"], clicks);
        Assert.Same(back, kit.Canvas.HitTest(new Vector2(150, 150)));
        Assert.NotSame(label, kit.Canvas.HitTest(new Vector2(150, 150)));
    }

    [Fact]
    public void A_child_picture_taps_its_button_and_clipped_children_only_count_inside_the_viewport()
    {
        var button = kit.Add(Button("Card", 0, 0, 300, 300));
        button.Children.Add(new Element("Icon") { Image = new UiImage(), Size = new(50, 50) });
        var viewport = kit.Add(UiTestKit.Box("Viewport", 500, 0, 200, 200));
        viewport.ClipChildren = true;
        // The position counts from the viewport's corner, so this button covers y 150 to 350 while
        // the viewport ends at 200. Only the strip between 150 and 200 can be tapped.
        viewport.Children.Add(Button("Inside", 0, 150, 100, 200));

        kit.Tap(150, 150); // on the icon, in the card's centre
        kit.Tap(550, 300); // the part of "Inside" outside the viewport
        kit.Tap(550, 180);

        Assert.Equal(["Card", "Inside"], clicks);
    }

    [Theory]
    [InlineData(TouchPhase.Ended, 110f, true)] // lifted over the button
    [InlineData(TouchPhase.Ended, 900f, false)] // slid off before lifting
    [InlineData(TouchPhase.Canceled, 110f, false)]
    public void A_click_needs_the_finger_to_lift_over_the_button_it_pressed(TouchPhase end, float endX, bool clicked)
    {
        var button = kit.Add(Button("Play", 100, 100));

        kit.Touch(0, TouchPhase.Began, 110, 110);
        // The press shows from the first touch, before it is known whether a click will follow,
        // and every way of ending must clear it.
        Assert.True(button.Button!.IsPressed);
        kit.Touch(0, TouchPhase.Stationary, 110, 110);
        kit.Touch(0, end, endX, 110);

        Assert.Equal(clicked, clicks.Count == 1);
        Assert.False(button.Button.IsPressed);
    }

    [Fact]
    public void A_disabled_button_swallows_the_tap_and_a_failing_listener_is_logged()
    {
        var under = kit.Add(Button("Under", 0, 0));
        var button = kit.Add(Button("Disabled", 0, 0));
        // Both buttons cover the same area, so an empty click list proves that the disabled one
        // also keeps the tap from the button beneath it.
        button.Button!.Interactable = false;
        kit.Tap(10, 10);
        Assert.Empty(clicks);

        button.Button.Interactable = true;
        // This listener is added after the one that records the name, so the click is still
        // counted; the exception must end up in the log and not escape from Tap.
        button.Button.AddListener(() => throw new InvalidOperationException("boom"));
        kit.Tap(10, 10);

        Assert.Equal(["Disabled"], clicks);
        Assert.Contains("Error: boom", kit.Log.Messages);
        Assert.NotNull(under);
    }

    [Fact]
    public void Two_fingers_press_two_buttons_at_once()
    {
        kit.Add(Button("Left", 0, 0));
        kit.Add(Button("Right", 500, 0));

        // Both fingers go down in one call and lift in the next, so each finger id has to keep its
        // own pressed button.
        kit.Canvas.ProcessTouches([new Touch(0, TouchPhase.Began, new(10, 10)), new Touch(1, TouchPhase.Began, new(510, 10))]);
        kit.Canvas.ProcessTouches([new Touch(0, TouchPhase.Ended, new(10, 10)), new Touch(1, TouchPhase.Ended, new(510, 10))]);

        Assert.Equal(["Left", "Right"], clicks);
    }

    /// <summary>
    /// Builds a 400 by 500 viewport over a column of 100 px rows. The content takes its width from
    /// the viewport and its height from the rows, so ten rows give 1000 px and a scroll range of
    /// 500.
    /// </summary>
    private (Element View, Element Content) List(int rows)
    {
        var view = UiTestKit.Box("List", 0, 0, 400, 500);
        var content = new Element("Content")
        {
            AnchorMin = Vector2.Zero,
            AnchorMax = new Vector2(1, 0),
            Pivot = Vector2.Zero,
            Size = Vector2.Zero,
            Fit = ContentFit.Height,
            Layout = new UiLayoutGroup { Kind = LayoutKind.Vertical, StretchAcross = true },
        };
        view.Children.Add(content);
        view.Image = new UiImage();
        view.ScrollView = new UiScrollView { Content = content };
        for (var i = 0; i < rows; i++)
        {
            var row = Button($"Row{i}", 0, 0);
            row.Size = new Vector2(0, 100);
            content.Children.Add(row);
        }

        kit.Add(view);
        return (view, content);
    }

    [Fact]
    public void A_drag_scrolls_the_list_instead_of_tapping_the_row_under_the_finger()
    {
        var (view, content) = List(10);

        // The finger lands on Row4 and travels up 300 px. That is within the 500 px range, so the
        // offset equals the travel.
        kit.Drag(new Vector2(200, 450), new Vector2(200, 150));
        kit.Canvas.Update(0);

        Assert.Empty(clicks);
        Assert.Equal(300, view.ScrollView!.ScrollOffset.Y);
        Assert.Equal(-300, content.Rect.Y);

        kit.Tap(200, 50); // row 3 now sits at the top
        Assert.Equal(["Row3"], clicks);
    }

    [Fact]
    public void Scrolling_stops_at_the_ends_glides_after_a_fling_and_goes_back_to_the_top()
    {
        var (view, _) = List(10);
        var scroll = view.ScrollView!;

        kit.Drag(new Vector2(200, 450), new Vector2(200, -3000), steps: 3);
        kit.Canvas.Update(0);
        Assert.Equal(500, scroll.ScrollOffset.Y); // 1000 of content in a 500 viewport
        // The vertical position counts from the bottom, so 0 goes with the largest offset.
        Assert.Equal(0, scroll.VerticalNormalizedPosition);

        scroll.ScrollToTop();
        kit.Canvas.Update(0);
        Assert.Equal(0, scroll.ScrollOffset.Y);

        // Moving only 100 px leaves the list room to glide on, and the 0.1 passed to Update gives
        // it the time.
        kit.Drag(new Vector2(200, 400), new Vector2(200, 300), steps: 2);
        var afterDrag = scroll.ScrollOffset.Y;
        kit.Canvas.Update(0.1f);
        Assert.True(scroll.ScrollOffset.Y > afterDrag);

        scroll.Vertical = false;
        var frozen = scroll.ScrollOffset.Y;
        kit.Canvas.Scroll(new Vector2(200, 200), new Vector2(0, -200));
        Assert.Equal(frozen, scroll.ScrollOffset.Y, 0.01f);
    }

    [Fact]
    public void A_sideways_swipe_moves_a_sideways_list_inside_a_page_and_an_upward_one_the_page()
    {
        var (page, content) = List(10);
        var tabs = UiTestKit.Box("Tabs", 0, 0, 400, 100);
        var strip = new Element("Strip") { AnchorMin = Vector2.Zero, AnchorMax = new Vector2(0, 1), Pivot = Vector2.Zero, Size = new(1200, 0) };
        tabs.Children.Add(strip);
        tabs.Image = new UiImage();
        tabs.ScrollView = new UiScrollView { Content = strip, Vertical = false, Horizontal = true };
        content.Children.Insert(0, tabs);
        // The tabs went in after the page was added, so the layout is rebuilt here before touches
        // are sent. The strip then has 1200 - 400 = 800 px to scroll.
        kit.Canvas.ForceRebuildLayout();

        // The swipe goes 200 px across and only 10 down, so the inner list takes all of it and the
        // page stays still.
        kit.Drag(new Vector2(350, 50), new Vector2(150, 60));
        kit.Canvas.Update(0);
        Assert.Equal(200, tabs.ScrollView.ScrollOffset.X);
        Assert.Equal(0, page.ScrollView!.ScrollOffset.Y);

        // This drag starts on the tabs too, but 60 px up outweighs 10 across, so it goes to the
        // page.
        kit.Drag(new Vector2(200, 80), new Vector2(210, 20));
        kit.Canvas.Update(0);
        Assert.Equal(60, page.ScrollView.ScrollOffset.Y);
        Assert.Equal(200, tabs.ScrollView.ScrollOffset.X);

        // A wheel turned down over the sideways list moves it on to the right and leaves the page where it is.
        kit.Canvas.Scroll(new Vector2(200, 20), new Vector2(0, -120));
        Assert.Equal(320, tabs.ScrollView.ScrollOffset.X);
        Assert.Equal(60, page.ScrollView.ScrollOffset.Y);
    }

    /// <summary>
    /// Ten rows show 500 of 1000 px, so the handle takes half of the 500 px bar and, at the bottom
    /// end, starts at 250. Two rows fit without scrolling, and the handle shrinks to nothing.
    /// </summary>
    [Theory]
    [InlineData(10, 250, 250)]
    [InlineData(2, 0, 0)]
    public void The_scroll_handle_shows_the_visible_share_at_the_scroll_position(int rows, float top, float height)
    {
        var (view, _) = List(rows);
        var handle = new Element("Handle") { Size = Vector2.Zero };
        var bar = UiTestKit.Box("Scrollbar Vertical", 400, 0, 20, 500);
        bar.Children.Add(handle);
        view.Children.Add(bar);
        view.ScrollView!.VerticalHandle = handle;

        view.ScrollView.VerticalNormalizedPosition = 0;
        kit.Canvas.Update(0);

        Assert.Equal(new UiRect(400, top, 20, height), handle.Rect);
    }

    [Fact]
    public void The_horizontal_position_runs_from_the_left_end_to_the_right_end()
    {
        var bar = UiTestKit.Box("Tabs", 0, 0, 300, 100);
        var content = new Element("Content") { AnchorMin = Vector2.Zero, AnchorMax = new Vector2(0, 1), Pivot = Vector2.Zero, Size = new(900, 0) };
        bar.Children.Add(content);
        bar.ScrollView = new UiScrollView { Content = content, Vertical = false, Horizontal = true };
        kit.Add(bar);

        // Here 1 is the far end, where the vertical position has 0: 900 px of content less 300 px
        // of viewport gives offset 600.
        bar.ScrollView.HorizontalNormalizedPosition = 1;
        kit.Canvas.Update(0);

        Assert.Equal(600, bar.ScrollView.ScrollOffset.X);
        Assert.Equal(-600, content.Rect.X);
    }

    [Fact]
    public void A_slider_drags_from_the_first_touch_and_reports_begin_and_end()
    {
        var events = new List<string>();
        var track = kit.Add(UiTestKit.Box("Slider", 100, 100, 800, 40));
        var fill = new Element("Fill") { AnchorMin = Vector2.Zero, AnchorMax = new Vector2(0, 1), Size = Vector2.Zero };
        track.Children.Add(fill);
        // The track spans x 100 to 900, so x 300 is a quarter of the way, or 50 of 200, and x 700
        // gives 150. Beyond the track the value stops at 200.
        track.Slider = new UiSlider { MinValue = 0, MaxValue = 200, Fill = fill };
        track.Slider.DragBegan += () => events.Add("begin");
        track.Slider.DragEnded += () => events.Add("end");
        track.Slider.ValueChanged += v => events.Add($"value {v}");

        kit.Touch(0, TouchPhase.Began, 300, 120);
        kit.Touch(0, TouchPhase.Moved, 700, 130);
        kit.Touch(0, TouchPhase.Moved, 5000, 130);
        kit.Touch(0, TouchPhase.Ended, 5000, 130);

        // The begin event comes before the first value, and lifting where the finger already was
        // adds no further value.
        Assert.Equal(["begin", "value 50", "value 150", "value 200", "end"], events);
        Assert.Equal(1, fill.AnchorMax.X);

        track.Slider.Interactable = false;
        kit.Tap(300, 120);
        Assert.Equal(5, events.Count);
    }
}
