namespace Moonvell.Engine.Ui;

/// <summary>
/// A font-free measurer for headless runs: every character is a fixed fraction of the font size wide, so
/// results are predictable in tests and close to a proportional font for Latin text.
/// </summary>
public sealed class ApproximateTextMeasurer : ITextMeasurer
{
    /// <summary>Advance of one character as a fraction of the font size.</summary>
    public const float CharacterWidth = 0.5f;

    /// <summary>Line height as a multiple of the font size.</summary>
    public const float LineSpacing = 1.25f;

    public float MeasureWidth(string text, float fontSize, bool bold) =>
        text.Length * fontSize * CharacterWidth * (bold ? 1.05f : 1f);

    public float LineHeight(float fontSize) => fontSize * LineSpacing;
}
