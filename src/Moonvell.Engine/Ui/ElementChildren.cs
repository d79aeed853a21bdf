using System.Collections;

namespace Moonvell.Engine.Ui;

/// <summary>The ordered children of an element. Adding an element that has a parent moves it here.</summary>
public sealed class ElementChildren : IReadOnlyList<Element>
{
    private readonly Element owner;

    internal ElementChildren(Element owner)
    {
        this.owner = owner;
    }

    public int Count => owner.ChildList.Count;

    public Element this[int index] => owner.ChildList[index];

    /// <summary>Appends <paramref name="child"/> as the last child.</summary>
    public void Add(Element child) => owner.AttachChild(child, owner.ChildList.Count);

    /// <summary>Appends the children in the order given, for a parent a factory made, where no initializer reaches.</summary>
    public void Add(params ReadOnlySpan<Element> children)
    {
        foreach (var child in children)
        {
            Add(child);
        }
    }

    /// <summary>Places <paramref name="child"/> at <paramref name="index"/>; later children shift by one.</summary>
    public void Insert(int index, Element child) => owner.AttachChild(child, Math.Clamp(index, 0, owner.ChildList.Count));

    public bool Remove(Element child) => owner.DetachChild(child);

    /// <summary>A struct enumerator, so walking the tree every frame allocates nothing.</summary>
    public List<Element>.Enumerator GetEnumerator() => owner.ChildList.GetEnumerator();

    IEnumerator<Element> IEnumerable<Element>.GetEnumerator() => GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
