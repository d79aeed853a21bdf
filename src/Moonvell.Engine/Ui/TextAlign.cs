namespace Moonvell.Engine.Ui;

/// <summary>Horizontal placement of text lines in their rectangle.</summary>
public enum HorizontalAlign
{
    Left,
    Center,
    Right,
}

/// <summary>Vertical placement of a text block in its rectangle.</summary>
public enum VerticalAlign
{
    Top,
    Middle,
    Bottom,
}
