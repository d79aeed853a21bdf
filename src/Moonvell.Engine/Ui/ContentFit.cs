namespace Moonvell.Engine.Ui;

/// <summary>Which sides of an element follow the size of its content (its text, or its layout's children).</summary>
[Flags]
public enum ContentFit
{
    None = 0,
    Width = 1,
    Height = 2,
    Both = Width | Height,
}
