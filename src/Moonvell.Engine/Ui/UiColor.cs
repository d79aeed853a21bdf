using System.Globalization;

namespace Moonvell.Engine.Ui;

/// <summary>An sRGB colour with alpha, 0 to 255 per channel.</summary>
public readonly record struct UiColor(byte R, byte G, byte B, byte A = 255)
{
    public static UiColor White { get; } = new(255, 255, 255);
    public static UiColor Black { get; } = new(0, 0, 0);
    public static UiColor Transparent { get; } = new(0, 0, 0, 0);

    /// <summary>The same colour with its alpha multiplied by <paramref name="factor"/> (0 to 1).</summary>
    public UiColor WithAlpha(float factor) => this with { A = (byte)Math.Clamp(MathF.Round(A * factor), 0, 255) };

    /// <summary>Channel-wise blend from this colour to <paramref name="other"/>, t from 0 to 1.</summary>
    public UiColor Lerp(UiColor other, float t)
    {
        static byte Mix(byte a, byte b, float t) => (byte)Math.Clamp(MathF.Round(a + ((b - a) * t)), 0, 255);
        return new UiColor(Mix(R, other.R, t), Mix(G, other.G, t), Mix(B, other.B, t), Mix(A, other.A, t));
    }

    /// <summary>
    /// Reads "#RRGGBB", "#RRGGBBAA" or one of the common colour names of text markup ("white", "red", ...).
    /// Returns false for anything else.
    /// </summary>
    public static bool TryParse(string text, out UiColor color)
    {
        color = default;
        var value = text.Trim().Trim('"', '\'');
        if (value.StartsWith('#'))
        {
            var hex = value[1..];
            if ((hex.Length != 6 && hex.Length != 8) || !uint.TryParse(hex, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var bits))
            {
                return false;
            }

            color = hex.Length == 6
                ? new UiColor((byte)(bits >> 16), (byte)(bits >> 8), (byte)bits)
                : new UiColor((byte)(bits >> 24), (byte)(bits >> 16), (byte)(bits >> 8), (byte)bits);
            return true;
        }

        if (ColourNames.All.TryGetValue(value, out var named))
        {
            color = named;
            return true;
        }

        return false;
    }

    // The colour names that text markup commonly accepts, with their usual values: in a class of their own, so
    // that the first colour used (in the window's first frame) neither builds the table nor compiles its code.
    private static class ColourNames
    {
        public static readonly Dictionary<string, UiColor> All = new(StringComparer.OrdinalIgnoreCase)
        {
            ["aqua"] = new(0, 255, 255),
            ["black"] = Black,
            ["blue"] = new(0, 0, 255),
            ["brown"] = new(165, 42, 42),
            ["cyan"] = new(0, 255, 255),
            ["darkblue"] = new(0, 0, 160),
            ["fuchsia"] = new(255, 0, 255),
            ["green"] = new(0, 128, 0),
            ["grey"] = new(128, 128, 128),
            ["gray"] = new(128, 128, 128),
            ["lightblue"] = new(173, 216, 230),
            ["lime"] = new(0, 255, 0),
            ["magenta"] = new(255, 0, 255),
            ["maroon"] = new(128, 0, 0),
            ["navy"] = new(0, 0, 128),
            ["olive"] = new(128, 128, 0),
            ["orange"] = new(255, 165, 0),
            ["purple"] = new(128, 0, 128),
            ["red"] = new(255, 0, 0),
            ["silver"] = new(192, 192, 192),
            ["teal"] = new(0, 128, 128),
            ["white"] = White,
            ["yellow"] = new(255, 255, 0),
        };
    }
}
