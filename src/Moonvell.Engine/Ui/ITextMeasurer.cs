namespace Moonvell.Engine.Ui;

/// <summary>
/// Measures text in the font the screen is drawn with, so wrapping and content sizing work the same headless
/// and on screen. Sizes are canvas pixels.
/// </summary>
public interface ITextMeasurer
{
    /// <summary>The advance width of <paramref name="text"/> on one line.</summary>
    float MeasureWidth(string text, float fontSize, bool bold);

    /// <summary>The distance from one line's top to the next line's top.</summary>
    float LineHeight(float fontSize);
}
