using Moonvell.Engine.Ui;

namespace Moonvell.Tests.Support;

/// <summary>The contrast ratio of a text colour on its background, as readability guidelines define it (1 to 21).</summary>
public static class Contrast
{
    /// <summary>The ratio of <paramref name="text"/>, blended by its alpha onto the opaque <paramref name="background"/>.</summary>
    public static double Ratio(UiColor text, UiColor background)
    {
        var a = text.A / 255.0;
        var seen = (Blend(text.R, background.R, a), Blend(text.G, background.G, a), Blend(text.B, background.B, a));
        var lighter = Math.Max(Luminance(seen), Luminance((background.R, background.G, background.B)));
        var darker = Math.Min(Luminance(seen), Luminance((background.R, background.G, background.B)));
        return (lighter + 0.05) / (darker + 0.05);
    }

    private static double Blend(byte top, byte under, double alpha) => (top * alpha) + (under * (1 - alpha));

    private static double Luminance((double R, double G, double B) c) => (0.2126 * Linear(c.R)) + (0.7152 * Linear(c.G)) + (0.0722 * Linear(c.B));

    private static double Linear(double channel)
    {
        var s = channel / 255;
        return s <= 0.04045 ? s / 12.92 : Math.Pow((s + 0.055) / 1.055, 2.4);
    }
}
