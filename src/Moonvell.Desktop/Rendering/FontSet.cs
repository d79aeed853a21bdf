using Moonvell.Engine.Logging;
using Moonvell.Engine.Ui;
using Moonvell.Screens.Theme;
using Raylib_cs;

namespace Moonvell.Desktop.Rendering;

/// <summary>
/// The bundled regular and bold faces, rasterised once at a large size with mipmaps so every text size stays
/// smooth. A missing face falls back (bold to regular, regular to raylib's own font) with a log line.
/// Also measures text for layout, in canvas pixels.
/// </summary>
internal sealed unsafe class FontSet : ITextMeasurer, IDisposable
{
    /// <summary>The size glyphs are rasterised at; larger canvas sizes are rare and scale well from it.</summary>
    public const int RasterSize = 80;

    private readonly bool ownsRegular;
    private readonly bool ownsBold;

    public FontSet(string contentDirectory, DebugLog log)
    {
        var codepoints = Codepoints();
        (Regular, ownsRegular) = Load(Path.Combine(contentDirectory, "fonts", "Comfortaa-Regular.ttf"), codepoints, log);
        if (!ownsRegular)
        {
            Regular = Raylib.GetFontDefault();
        }

        (Bold, ownsBold) = Load(Path.Combine(contentDirectory, "fonts", "Comfortaa-Bold.ttf"), codepoints, log);
        if (!ownsBold)
        {
            Bold = Regular;
        }
    }

    public Font Regular { get; }

    public Font Bold { get; }

    public Font For(bool bold) => bold ? Bold : Regular;

    public float MeasureWidth(string text, float fontSize, bool bold) =>
        text.Length == 0 ? 0 : Raylib.MeasureTextEx(For(bold), text, fontSize, 0).X;

    public float LineHeight(float fontSize) => fontSize * Style.LineSpacing;

    public void Dispose()
    {
        if (ownsBold)
        {
            Raylib.UnloadFont(Bold);
        }

        if (ownsRegular)
        {
            Raylib.UnloadFont(Regular);
        }
    }

    private const int GlyphPadding = 4;

    // raylib's skyline packing (its other choice packs glyphs in rows a whole font size high).
    private const int SkylinePacking = 1;

    private static (Font Font, bool Loaded) Load(string path, int[] codepoints, DebugLog log)
    {
        byte[] data;
        try
        {
            data = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            log.LogWarning($"Font {path} is missing; falling back to a built-in face (some letters may not show).");
            return (default, false);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.LogWarning($"Font {path} cannot be read ({e.Message}); falling back to a built-in face.");
            return (default, false);
        }

        // raylib warns about a few tall accented capitals it fits anyway; keep the console for real problems.
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        GlyphInfo* glyphs;
        fixed (byte* file = data)
        fixed (int* points = codepoints)
        {
            glyphs = Raylib.LoadFontData(file, data.Length, RasterSize, points, codepoints.Length, FontType.Default);
        }

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        if (glyphs == null)
        {
            log.LogWarning($"Font {path} cannot be read; falling back to a built-in face.");
            return (default, false);
        }

        // The atlas is built here rather than by LoadFontEx so its mipmaps are made on the CPU: a software GL
        // spends a tenth of a second preparing its own mipmap path the first time it is asked. The glyphs are
        // packed as tightly as they go and the rows left empty are cut off: 2048 x 1024 became about 2048 x 640.
        Rectangle* recs;
        var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, RasterSize, GlyphPadding, SkylinePacking);
        Raylib.ImageCrop(&atlas, new Rectangle(0, 0, atlas.Width, UsedHeight(recs, codepoints.Length, atlas.Height)));
        ForgetGlyphPictures(glyphs, codepoints.Length);
        var font = new Font
        {
            BaseSize = RasterSize,
            GlyphCount = codepoints.Length,
            GlyphPadding = GlyphPadding,
            Glyphs = glyphs,
            Recs = recs,
            Texture = CoverageTexture.Load(ref atlas),
        };
        Raylib.UnloadImage(atlas);
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
        return (font, true);
    }

    // The rows the packed glyphs reach, with their padding, in whole steps of 64 so the first mipmaps halve exactly.
    private static int UsedHeight(Rectangle* recs, int count, int atlasHeight)
    {
        var bottom = 0f;
        for (var i = 0; i < count; i++)
        {
            bottom = Math.Max(bottom, recs[i].Y + recs[i].Height + GlyphPadding);
        }

        return Math.Min(atlasHeight, ((int)MathF.Ceiling(bottom) + 63) / 64 * 64);
    }

    // Each glyph's own picture is only the atlas's source (drawing and measuring read the atlas and the metrics),
    // so it goes once packed; unloading the font then frees nothing twice.
    private static void ForgetGlyphPictures(GlyphInfo* glyphs, int count)
    {
        for (var i = 0; i < count; i++)
        {
            Raylib.UnloadImage(glyphs[i].Image);
            glyphs[i].Image = default;
        }
    }

    /// <summary>
    /// Latin with its accented letters (Latin-1 and Latin Extended-A, so č ć đ š ž and the letters of other names a
    /// parent may type), typographic quotes, dashes, the ellipsis and the password dot.
    /// </summary>
    private static int[] Codepoints()
    {
        var points = new List<int>();
        points.AddRange(Enumerable.Range(32, 95));
        points.AddRange(Enumerable.Range(0xA0, 0x100 - 0xA0));
        points.AddRange(Enumerable.Range(0x100, 0x80));
        points.AddRange([0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x201E, 0x2022, 0x2026, 0x20AC]);
        return points.ToArray();
    }
}
