/*
 * Exercises the Element tree without drawing anything: finding by path, active state, sibling
 * order, moving between parents, destroying and copying from a template. Most tests build small
 * trees by hand or with Card; only the path test needs a canvas, which UiTestKit supplies. The
 * rules they guard together are that an element has at most one parent, a part such as an image
 * has one owner, and a copy shares no state with its template.
 */
using System.Numerics;
using Moonvell.Engine.Ui;

namespace Moonvell.Tests.Ui;

public class ElementTreeTests
{
    /// <summary>
    /// Builds Card &gt; Button &gt; (Title, ImageHolder &gt; (Image, Hearth &gt; Icon)). Button and
    /// Image are only element names here; the one real UiButton sits on Hearth and the one UiImage
    /// on Icon. Each call returns a new tree, so tests may change it freely.
    /// </summary>
    private static Element Card()
    {
        var icon = new Element("Icon") { Image = new UiImage { Sprite = "Sprites/heart_empty" } };
        var hearth = new Element("Hearth") { Children = { icon }, Button = new UiButton() };
        var holder = new Element("ImageHolder") { Children = { new Element("Image"), hearth } };
        return new Element("Card") { Children = { new Element("Button") { Children = { new Element("Title"), holder } } } };
    }

    /// <summary>
    /// A path starts below the element and names every level, so "Title" alone finds nothing
    /// although a Title exists deeper down. Empty segments from leading, doubled or trailing
    /// slashes are skipped.
    /// </summary>
    [Theory]
    [InlineData("Button/ImageHolder/Hearth/Icon", "Icon")]
    [InlineData("Button/Title", "Title")]
    [InlineData("/Button//Title/", "Title")]
    [InlineData("Button/ImageHolder/Missing", null)]
    [InlineData("Title", null)]
    public void Find_resolves_paths_below_the_element(string path, string? expected)
    {
        Assert.Equal(expected, Card().Find(path)?.Name);
    }

    [Fact]
    public void Find_sees_hidden_elements_and_path_names_the_way_from_the_root()
    {
        var kit = new UiTestKit();
        var card = kit.Add(Card());
        card.Get("Button/ImageHolder").SetActive(false);

        // The search starts below the canvas root, so the path begins with Card, and the Path of
        // the result is the same text. The root itself therefore has an empty path.
        var icon = kit.Canvas.Find("Card/Button/ImageHolder/Hearth/Icon");

        Assert.NotNull(icon);
        Assert.Equal("Card/Button/ImageHolder/Hearth/Icon", icon.Path);
        Assert.Equal(string.Empty, kit.Canvas.Root.Path);
    }

    [Fact]
    public void Active_in_hierarchy_needs_every_ancestor_active()
    {
        var card = Card();
        var icon = card.Get("Button/ImageHolder/Hearth/Icon");
        var holder = card.Get("Button/ImageHolder");

        holder.SetActive(false);
        // Hiding a parent leaves the child's own flag alone, so the child comes back by itself
        // when the parent is shown again.
        Assert.True(icon.ActiveSelf);
        Assert.False(icon.ActiveInHierarchy);

        holder.SetActive(true);
        icon.SetActive(false);
        Assert.False(icon.ActiveInHierarchy);
        Assert.True(holder.ActiveInHierarchy);
    }

    /// <summary>
    /// The index counts places after the element has been taken out: moving A from 0 to 2 leaves
    /// B,C,D and puts A before D. Indexes out of range are clamped, so 99 means last and -5 means
    /// first.
    /// </summary>
    [Theory]
    [InlineData(3, 0, "D,A,B,C")]
    [InlineData(0, 2, "B,C,A,D")]
    [InlineData(1, 99, "A,C,D,B")]
    [InlineData(2, -5, "C,A,B,D")]
    public void Setting_the_sibling_index_moves_the_element_and_shifts_the_others(int from, int to, string expected)
    {
        var parent = new Element("P") { Children = { new Element("A"), new Element("B"), new Element("C"), new Element("D") } };

        parent.Children[from].SiblingIndex = to;

        Assert.Equal(expected, string.Join(",", parent.Children.Select(c => c.Name)));
        // The shifted siblings must report their new places too, not just the one that moved.
        Assert.All(parent.Children, c => Assert.Equal(parent.Children.ToList().IndexOf(c), c.SiblingIndex));
    }

    [Fact]
    public void Instantiate_copies_the_template_deeply_without_its_listeners_and_remaps_references()
    {
        var clicks = 0;
        var template = Card();
        // The template is hidden, yet its copies must come out active, as asserted below.
        template.SetActive(false);
        template.Get("Button/ImageHolder/Hearth").Button!.AddListener(() => clicks++);
        var fill = new Element("Fill") { AnchorMax = new Vector2(0, 1) };
        // The slider refers to an element inside the template; a copy that kept this reference
        // would move the template's fill instead of its own.
        template.Children.Add(new Element("Slider") { Children = { fill }, Slider = new UiSlider { Fill = fill } });
        var list = new Element("List");

        var first = Element.Instantiate(template, list);
        var second = Element.Instantiate(template, list);
        // Only the first copy is changed, so the second copy and the template show whether
        // anything is shared.
        first.Get("Button/ImageHolder/Hearth/Icon").Image!.Sprite = "Sprites/heart_full";
        first.Get("Button/ImageHolder/Hearth").Button!.Click();
        first.Get("Slider").Slider!.Value = 0.5f;

        // The click on the copy did not reach the listener that was added to the template.
        Assert.Equal(0, clicks);
        Assert.True(first.ActiveSelf);
        Assert.Equal([first, second], list.Children);
        Assert.Equal("Sprites/heart_empty", second.Get("Button/ImageHolder/Hearth/Icon").Image!.Sprite);
        Assert.Equal("Sprites/heart_empty", template.Get("Button/ImageHolder/Hearth/Icon").Image!.Sprite);
        Assert.Same(first.Get("Slider/Fill"), first.Get("Slider").Slider!.Fill);
        // Setting the value to 0.5 moved the right anchor of the copy's own fill, while the
        // template's fill kept its 0.
        Assert.Equal(0.5f, first.Get("Slider/Fill").AnchorMax.X);
        Assert.NotEqual(0.5f, fill.AnchorMax.X);
    }

    [Fact]
    public void Destroy_detaches_and_an_element_cannot_hold_itself()
    {
        var card = Card();
        var title = card.Get("Button/Title");

        title.Destroy();

        Assert.Null(card.Find("Button/Title"));
        Assert.Null(title.Parent);
        // Card is an ancestor of Button, so adding it there would close a loop in the tree.
        Assert.Throws<InvalidOperationException>(() => card.Get("Button").Children.Add(card));
    }

    [Fact]
    public void Adding_an_element_elsewhere_moves_it()
    {
        var a = new Element("A");
        var b = new Element("B");
        var child = new Element("C");
        a.Children.Add(child);

        // There is no removal from A first; the insert itself has to detach the child from its old
        // parent.
        b.Children.Insert(0, child);

        Assert.Empty(a.Children);
        Assert.Same(b, child.Parent);
    }

    [Fact]
    public void Children_added_together_follow_the_others_in_order_and_leave_their_old_parent()
    {
        var old = new Element("Old") { Children = { new Element("B") } };
        var parent = new Element("P") { Children = { new Element("A") } };

        // B still belongs to Old when it is passed, so this covers a move and a plain addition in
        // one call.
        parent.Children.Add(old.Children[0], new Element("C"));

        Assert.Equal("A,B,C", string.Join(",", parent.Children.Select(c => c.Name)));
        Assert.Empty(old.Children);
    }

    [Fact]
    public void A_part_belongs_to_one_element()
    {
        var image = new UiImage();
        _ = new Element("A") { Image = image };

        // The second assignment throws instead of taking the image away from A, unlike a child
        // element, which moves.
        Assert.Throws<InvalidOperationException>(() => new Element("B") { Image = image });
    }
}
