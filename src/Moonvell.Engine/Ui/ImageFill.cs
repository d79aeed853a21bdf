namespace Moonvell.Engine.Ui;

/// <summary>How a picture's <see cref="UiImage.FillAmount"/> reveals it.</summary>
public enum ImageFill
{
    /// <summary>The whole picture, whatever the fill amount.</summary>
    Whole,

    /// <summary>From the left edge to the right.</summary>
    Horizontal,

    /// <summary>From the bottom edge up.</summary>
    Vertical,

    /// <summary>A pie clockwise from twelve o'clock, as progress circles are drawn.</summary>
    Radial,
}
