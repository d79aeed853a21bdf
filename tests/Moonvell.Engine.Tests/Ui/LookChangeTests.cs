/*
 * Checks Canvas.LookChanged, which tells whether a new drawing is needed since MarkDrawn was last
 * called. Screen builds a sample tree and hands back its parts, Apply makes one named change to
 * them, and the tests ask the canvas before and after. MarkDrawn stands for the host having drawn,
 * so it must come before a change for the flag to speak of that change alone. The last two tests
 * check which layers count as covered.
 */
using System.Numerics;
using Moonvell.Engine.Ui;

namespace Moonvell.Tests.Ui;

/// <summary>The tree says when what shows has changed, so a host draws a frame only then.</summary>
public class LookChangeTests
{
    private const float Frame = 1f / 30;

    /// <summary>
    /// Every name here needs a case of the same text in Apply. A name without one changes nothing,
    /// and its test then fails at the first check.
    /// </summary>
    public static TheoryData<string> Changes { get; } =
    [
        "picture colour", "picture sprite", "fill amount", "text", "text colour", "alpha", "position", "hidden",
        "child added", "slider value", "scroll", "animation", "button dimmed", "caret blink",
    ];

    [Fact]
    public void Frames_without_a_change_draw_nothing()
    {
        var (kit, _) = Screen();
        Assert.True(kit.Canvas.LookChanged, "a tree never drawn must be drawn");
        kit.Canvas.MarkDrawn();

        // Sixty frames are two seconds of idle time, so a timer that asked for drawings without a
        // change would show up.
        for (var i = 0; i < 60; i++)
        {
            kit.Canvas.Update(Frame);
            Assert.False(kit.Canvas.LookChanged, $"frame {i} changed nothing");
        }
    }

    [Theory]
    [MemberData(nameof(Changes))]
    public void Each_kind_of_change_asks_for_one_drawing(string change)
    {
        var (kit, parts) = Screen();
        kit.Canvas.MarkDrawn();

        Apply(kit, parts, change);
        kit.Canvas.Update(Frame);
        Assert.True(kit.Canvas.LookChanged, change);

        // A running animation goes on asking until it has arrived; after that the frames are quiet again.
        var frames = 0;
        // Each round draws and then plays a frame. The limit of 30 frames is one second, well over
        // the 0.3 s animation, so a change that keeps asking leaves the loop with LookChanged
        // still true and fails below.
        do
        {
            kit.Canvas.MarkDrawn();
            kit.Canvas.Update(Frame);
        }
        while (kit.Canvas.LookChanged && ++frames < 30);

        Assert.False(kit.Canvas.LookChanged, change + ", once drawn");
    }

    [Fact]
    public void What_changes_under_an_opaque_layer_is_not_drawn_until_the_layer_goes()
    {
        var (kit, parts) = Screen();
        var cover = kit.Add(Widgets("BlackScreen"));
        cover.Children.Add(new Element("Hint") { Text = new UiText("Tap twice") });
        // Layers count from 0 in the order they were added: the screen is 0, and the opaque cover
        // that hides it is 1.
        Assert.Equal(1, kit.Canvas.FirstVisibleLayer);
        kit.Canvas.MarkDrawn();

        parts.Image.Color = new UiColor(1, 2, 3);
        parts.Slider.Value = 0.9f;
        kit.Canvas.Update(Frame);
        Assert.False(kit.Canvas.LookChanged, "the screen under the black layer changed, but nothing of it shows");

        // No update follows, so a change of text in a visible layer must show in the flag at once.
        cover.Get("Hint").Text!.Content = "Tap twice to wake";
        Assert.True(kit.Canvas.LookChanged, "the layer on top changed");
        kit.Canvas.MarkDrawn();

        cover.SetActive(false);
        Assert.Equal(0, kit.Canvas.FirstVisibleLayer);
        Assert.True(kit.Canvas.LookChanged, "the screen shows again");
    }

    /// <summary>
    /// Three ways a cover can fail to hide what lies beneath: it is translucent, it has rounded
    /// corners, or it does not fill the canvas. Each step restores the previous property first, so
    /// that one cause is tested at a time.
    /// </summary>
    [Fact]
    public void A_layer_that_does_not_hide_everything_leaves_the_one_beneath_visible()
    {
        var (kit, _) = Screen();
        var cover = kit.Add(Widgets("Dimmer"));
        cover.Image!.Color = new UiColor(0, 0, 0, 200);
        Assert.Equal(0, kit.Canvas.FirstVisibleLayer);

        cover.Image.Color = UiColor.Black;
        cover.Image.CornerRadius = 40;
        Assert.Equal(0, kit.Canvas.FirstVisibleLayer);

        cover.Image.CornerRadius = 0;
        cover.Size = new Vector2(-10, 0);
        // The new size has to be laid out before the canvas can tell that the cover falls short of
        // the edges.
        kit.Canvas.ForceRebuildLayout();
        Assert.Equal(0, kit.Canvas.FirstVisibleLayer);
    }

    /// <summary>
    /// Anchors from zero to one with no extra size make the element fill its parent, and with
    /// opaque black it hides everything beneath.
    /// </summary>
    private static Element Widgets(string name) => new(name)
    {
        AnchorMin = Vector2.Zero,
        AnchorMax = Vector2.One,
        Size = Vector2.Zero,
        Image = new UiImage { Color = UiColor.Black },
    };

    private static void Apply(UiTestKit kit, Parts parts, string change)
    {
        switch (change)
        {
            case "picture colour": parts.Image.Color = new UiColor(10, 20, 30); break;
            case "picture sprite": parts.Image.Sprite = "Sprites/heart_full"; break;
            case "fill amount": parts.Image.FillAmount = 0.5f; break;
            case "text": parts.Text.Content = "Goodnight"; break;
            case "text colour": parts.Text.Color = new UiColor(200, 0, 0); break;
            case "alpha": parts.Card.Alpha = 0.5f; break;
            case "position": parts.Card.Position += new Vector2(0, 10); break;
            case "hidden": parts.Card.SetActive(false); break;
            // The badge has no picture and no text, yet adding it must still ask for a drawing.
            case "child added": parts.Card.Children.Add(new Element("Badge")); break;
            case "slider value": parts.Slider.Value = 0.75f; break;
            case "scroll": parts.Scroll.ScrollBy(new Vector2(0, -200)); break;
            case "animation": parts.Card.Animator!.SetBool("isOpen", true); break;
            case "button dimmed": parts.Card.Button!.Interactable = false; break;
            // Gaining the focus changes the look by itself. It is drawn and marked first, so that
            // what is left to notice is the caret's blink during the half second that follows.
            case "caret blink":
                kit.Canvas.Focus(parts.Field);
                kit.Canvas.Update(Frame);
                kit.Canvas.MarkDrawn();
                kit.Canvas.Update(0.5f);
                break;
        }
    }

    // A screen with one of each part a change can reach: a card with a picture, a text and a button, a slider,
    // a list that scrolls and a text field.
    private static (UiTestKit Kit, Parts Parts) Screen()
    {
        var kit = new UiTestKit();
        var screen = kit.Add(UiTestKit.Box("Screen", 0, 0, 1080, 1920));
        var card = UiTestKit.Box("Card", 40, 40, 400, 300);
        card.Image = new UiImage();
        card.Button = new UiButton();
        card.Text = new UiText("Once upon a time");
        card.Animator = new UiAnimator();
        // Takes about nine frames of 1/30 s, which the drawing loop in the test has to outlast.
        card.Animator.AddTrack("isOpen", card, UiPose.Rest, new UiPose(new Vector2(0, 100), 1, 1), seconds: 0.3f);
        screen.Children.Add(card);

        var slider = UiTestKit.Box("Slider", 40, 400, 800, 40);
        // Starts with no width, as the slider stretches it by its value.
        var fill = new Element("Fill") { AnchorMin = Vector2.Zero, AnchorMax = new Vector2(0, 1), Size = Vector2.Zero };
        slider.Children.Add(fill);
        slider.Slider = new UiSlider { Fill = fill };
        screen.Children.Add(slider);

        var list = UiTestKit.Box("List", 40, 500, 800, 600);
        // Taller than the 600 of the list, which leaves room for the scroll in Apply to move
        // something.
        var content = UiTestKit.Box("Content", 0, 0, 800, 3000);
        list.Children.Add(content);
        list.ScrollView = new UiScrollView { Content = content };
        screen.Children.Add(list);

        var field = UiTestKit.Box("Field", 40, 1200, 800, 100);
        field.Text = new UiText();
        field.InputField = new UiInputField();
        screen.Children.Add(field);
        // Places everything now, so that a test's first update is not the one that lays out the
        // tree.
        kit.Canvas.ForceRebuildLayout();
        return (kit, new Parts(card, card.Image, card.Text, slider.Slider, list.ScrollView, field.InputField));
    }

    /// <summary>
    /// Holds the parts themselves so that Apply can change them without searching the tree; the
    /// animator and the button are reached through Card.
    /// </summary>
    private sealed record Parts(Element Card, UiImage Image, UiText Text, UiSlider Slider, UiScrollView Scroll, UiInputField Field);
}
