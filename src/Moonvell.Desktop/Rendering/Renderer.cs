/*
 * Walks the element tree once per frame, turning canvas rectangles into screen pixels and issuing
 * raylib calls. Draw sets the frame's state and opens the outermost clip; DrawElement then draws
 * an element's image, text and caret before recursing into its children. Texts are not drawn on
 * the spot but collected in a pending list, so whatever paints or changes the clip must flush that
 * list first, or the text would land above its cover or be cut by the wrong viewport. The clip
 * stack, pending list and letterbox are shared by these methods and hold only for the frame being
 * drawn.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using System.Text;
using Moonvell.Desktop.Window;
using Moonvell.Engine.Ui;
using Moonvell.Screens.Theme;
using Raylib_cs;

namespace Moonvell.Desktop.Rendering;

/// <summary>
/// Draws the element tree with raylib: pictures from the texture cache, rounded shapes, text in the bundled
/// font, clipping for viewports. Parents are drawn before children, earlier siblings before later ones. Elements
/// that lie wholly outside a viewport are skipped with their children. Pictures come from one atlas that also
/// serves shapes, and texts are held back until something covers them, so a busy screen draws in a few batches.
/// A frame allocates nothing once the texts on screen have been seen.
/// </summary>
internal sealed unsafe class Renderer(FontSet fonts, TextureCache textures)
{
    private const float PressedShade = 0.82f;
    private const float DisabledAlpha = 0.45f;

    /// <summary>
    /// Keys are compared by reference, so an equal text in a new string object is encoded again. An
    /// entry lives only as long as its string, so texts that leave the screen do not pile up.
    /// </summary>
    private readonly ConditionalWeakTable<string, byte[]> utf8 = [];
    private readonly Stack<UiRect> clips = new();
    private readonly List<PendingText> pending = [];
    /// <summary>
    /// Means something only while texts are pending: a flush leaves it stale and the next first
    /// text overwrites it.
    /// </summary>
    private UiRect pendingBounds;
    private Letterbox box;
    private UiCanvas? canvas;
    private bool caretShown;

    /// <summary>Draws the tree from its lowest layer that shows; layers under an opaque one are left out.</summary>
    public void Draw(UiCanvas canvas, Letterbox letterbox)
    {
        this.canvas = canvas;
        box = letterbox;
        caretShown = canvas.CaretShown;
        textures.StartDrawing();
        var screen = box.ToScreen(new UiRect(0, 0, canvas.Size.X, canvas.Size.Y));
        clips.Clear();
        // The whole canvas is the bottom clip, so clips.Peek() has a value throughout the walk.
        // The matching PopClip also draws the last pending texts, which is why it comes before
        // FinishDrawing.
        PushClip(screen);
        DrawElement(canvas.Root, 1f, 1f, culling: false);
        PopClip();
        textures.FinishDrawing();
    }

    private void DrawElement(Element e, float parentAlpha, float parentScale, bool culling)
    {
        if (!e.ActiveSelf)
        {
            return;
        }

        var alpha = parentAlpha * e.Alpha;
        var scale = parentScale * e.Scale;
        // Children multiply this alpha into their own, so the whole branch is dropped. At 0.004
        // even a full 255 comes out as only 1.
        if (alpha <= 0.004f)
        {
            return;
        }

        var rect = box.ToScreen(e.Rect);
        // An element without area is not culled, since it may be a bare container whose children
        // lie inside the viewport.
        if (culling && rect.Width > 0 && rect.Height > 0 && !rect.Overlaps(clips.Peek()))
        {
            return;
        }

        // A disabled control fades with its label and icons.
        var dim = e.Button is { Interactable: false } || e.Slider is { Interactable: false } && e.Slider.Handle is not null ? DisabledAlpha : 1f;
        // Only the control's own image darkens when pressed; unlike the fade, the shade is not
        // handed on to children.
        var shade = e.Button is { IsPressed: true } ? PressedShade : 1f;
        if (e.Image is { } image)
        {
            DrawImage(image, rect, alpha * dim, shade, scale);
        }

        if (e.Text is { } text)
        {
            DrawText(e, text, alpha * dim, scale);
        }

        if (e.InputField is { IsFocused: true } field && e.Text is { } fieldText)
        {
            DrawCaret(e, field, fieldText, alpha, scale);
        }

        if (e.Children.Count == 0)
        {
            return;
        }

        if (e.ClipChildren)
        {
            // Intersecting with the current clip keeps a nested viewport from drawing outside the
            // one around it.
            PushClip(clips.Peek().Intersect(rect));
        }

        // Once an ancestor clips, culling stays on for the whole branch below it.
        var childCulling = culling || e.ClipChildren;
        var children = e.Children;
        // Only the root's children are layers, so the first visible index applies there alone;
        // other elements start at 0.
        for (var i = e == canvas?.Root ? canvas.FirstVisibleLayer : 0; i < children.Count; i++)
        {
            DrawElement(children[i], alpha * dim, scale, childCulling);
        }

        if (e.ClipChildren)
        {
            PopClip();
        }
    }

    private void DrawImage(UiImage image, UiRect rect, float alpha, float shade, float scale)
    {
        var color = Tint(image.Color, alpha, shade);
        if (image.Sprite is { } sprite)
        {
            FlushTextsUnder(rect);
            if (textures.Get(sprite, Math.Max(rect.Width, rect.Height)) is { } texture)
            {
                TexturedShapes.Draw(texture, image, rect, color, image.CornerRadius * box.Scale * scale);
            }
            else
            {
                DrawPlaceholder(rect, alpha);
            }
        }
        else if (color.A > 0)
        {
            // Reached only for a visible colour, so a fully transparent shape does not break up
            // the text batch.
            FlushTextsUnder(rect);
            DrawShape(image, rect, color, alpha, shade, scale);
        }

        if (image.OutlineWidth > 0 && image.OutlineColor.A > 0)
        {
            FlushTextsUnder(rect);
            var thickness = image.OutlineWidth * box.Scale * scale;
            // The line's rectangle is inset by half the thickness on each side: 100 wide with a
            // thickness of 4 becomes 96 wide, starting 2 further in. Roundness is a share of the
            // side, so it is worked out from these inset sides.
            var inner = new Rectangle(rect.X + (thickness / 2), rect.Y + (thickness / 2), rect.Width - thickness, rect.Height - thickness);
            Raylib.DrawRectangleRoundedLinesEx(inner, Roundness(image.CornerRadius * box.Scale * scale, inner.Width, inner.Height), 0, thickness, Tint(image.OutlineColor, alpha, shade));
        }
    }

    private void DrawShape(UiImage image, UiRect rect, Color color, float alpha, float shade, float scale)
    {
        var radius = image.CornerRadius * box.Scale * scale;
        switch (image.FillMethod)
        {
            case ImageFill.Radial:
                // raylib measures angles clockwise from the right, so -90 starts at the top; a
                // fill of 0.25 ends at 0, a quarter turn on. Corner radius and gradient play no
                // part here.
                var centre = new Vector2(rect.X + (rect.Width / 2), rect.Y + (rect.Height / 2));
                Raylib.DrawCircleSector(centre, Math.Min(rect.Width, rect.Height) / 2, -90, -90 + (360 * image.FillAmount), 48, color);
                return;
            case ImageFill.Horizontal:
                rect = rect with { Width = rect.Width * image.FillAmount };
                break;
            case ImageFill.Vertical:
                // Fills from the bottom up: with Y 20, height 100 and a fill of 0.25, the bottom
                // stays at 120 and Y moves to 95.
                rect = rect with { Y = rect.Bottom - (rect.Height * image.FillAmount), Height = rect.Height * image.FillAmount };
                break;
        }

        if (rect.Width <= 0 || rect.Height <= 0)
        {
            return;
        }

        var r = new Rectangle(rect.X, rect.Y, rect.Width, rect.Height);
        // Rounding is tested first, so a gradient shows only on shapes whose radius is at most
        // half a pixel.
        if (radius > 0.5f)
        {
            Raylib.DrawRectangleRounded(r, Roundness(radius, rect.Width, rect.Height), 0, color);
        }
        else if (image.GradientBottom is { } bottom)
        {
            Raylib.DrawRectangleGradientV((int)rect.X, (int)rect.Y, (int)MathF.Ceiling(rect.Width), (int)MathF.Ceiling(rect.Height), color, Tint(bottom, alpha, shade));
        }
        else
        {
            Raylib.DrawRectangleRec(r, color);
        }
    }

    private void DrawPlaceholder(UiRect rect, float alpha)
    {
        var r = new Rectangle(rect.X, rect.Y, rect.Width, rect.Height);
        var roundness = Roundness(Style.ChipRadius * box.Scale, rect.Width, rect.Height);
        Raylib.DrawRectangleRounded(r, roundness, 0, Tint(Style.SurfaceRaised, alpha, 1));
        Raylib.DrawRectangleRoundedLinesEx(r, roundness, 0, Math.Max(1, 3 * box.Scale), Tint(Style.Outline, alpha, 1));
    }

    // Texts are laid out at their unscaled width and drawn scaled, so a scaled panel wraps them as at rest.
    private void DrawText(Element e, UiText text, float alpha, float scale)
    {
        // The rectangle already includes the scale, so it is divided out: 150 wide at scale 1.5 is
        // laid out at 100, and the results are multiplied back below.
        var layout = text.GetLayout(fonts, e.Rect.Width / scale);
        if (layout.Lines.Count == 0)
        {
            return;
        }

        var height = layout.Height * scale;
        var top = text.VerticalAlign switch
        {
            VerticalAlign.Middle => e.Rect.Y + ((e.Rect.Height - height) / 2),
            VerticalAlign.Bottom => e.Rect.Bottom - height,
            _ => e.Rect.Y,
        };
        var size = text.FontSize * scale * box.Scale;
        var lineHeight = layout.LineHeight * scale;
        // Half of the line's spare height goes above the glyphs: a font size of 20 in a line of 26
        // starts 3 down, times the scale.
        var glyphTop = (layout.LineHeight - text.FontSize) / 2 * scale;
        for (var i = 0; i < layout.Lines.Count; i++)
        {
            var line = layout.Lines[i];
            var width = line.Width * scale;
            var left = text.Align switch
            {
                HorizontalAlign.Center => e.Rect.X + ((e.Rect.Width - width) / 2),
                HorizontalAlign.Right => e.Rect.Right - width,
                _ => e.Rect.X,
            };
            var y = top + (i * lineHeight) + glyphTop;
            for (var j = 0; j < line.Spans.Count; j++)
            {
                var span = line.Spans[j];
                var x = left + (span.X * scale);
                var at = box.ToScreen(new Vector2(x, y));
                // The bounds reach from the span's start to the end of its line, which may be more
                // than the span covers; that can only cause an earlier flush, not a missed one.
                var bounds = box.ToScreen(new UiRect(x, top + (i * lineHeight), width - (span.X * scale), lineHeight));
                Defer(new PendingText(span.Text, span.Bold, new Vector2(MathF.Round(at.X), MathF.Round(at.Y)), size, Tint(span.Color, alpha, 1)), bounds);
            }
        }
    }

    private void DrawCaret(Element e, UiInputField field, UiText text, float alpha, float scale)
    {
        if (!caretShown)
        {
            return;
        }

        var shown = field.Text.Length == 0 ? string.Empty : field.DisplayText[..field.Caret];
        var x = e.Rect.X + (fonts.MeasureWidth(shown, text.FontSize, text.Bold) * scale);
        if (text.Align == HorizontalAlign.Center)
        {
            // An empty field's caret stands before its placeholder, as in a left-aligned field, not over it.
            var full = fonts.MeasureWidth(field.DisplayText, text.FontSize, text.Bold) * scale;
            // Shifts by half the free room, as the centred text itself does: 200 wide with 80 of
            // text moves the caret 60.
            x += (e.Rect.Width - full) / 2;
        }

        var height = text.FontSize * 1.1f * scale;
        var top = box.ToScreen(new Vector2(x, e.Rect.Center.Y - (height / 2)));
        // The field's own text was deferred just before, so it must go out now for the caret to
        // stand on top.
        FlushTexts();
        Raylib.DrawRectangleRec(new Rectangle(top.X, top.Y, Math.Max(2, 4 * box.Scale * scale), height * box.Scale), Tint(Style.Moonlight, alpha, 1));
    }

    private void DrawString(string text, bool bold, Vector2 at, float size, Color color)
    {
        if (!utf8.TryGetValue(text, out var bytes))
        {
            // The extra byte stays zero and ends the string, as raylib's C side expects.
            bytes = new byte[Encoding.UTF8.GetByteCount(text) + 1];
            Encoding.UTF8.GetBytes(text, bytes);
            utf8.AddOrUpdate(text, bytes);
        }

        fixed (byte* p = bytes)
        {
            Raylib.DrawTextEx(fonts.For(bold), (sbyte*)p, at, size, 0, color);
        }
    }

    /// <summary>
    /// Texts wait until something would be drawn over them, then go out together, regular face first: a list of
    /// cards then needs a few batches, not three font switches per card.
    /// </summary>
    private void Defer(PendingText text, UiRect bounds)
    {
        pending.Add(text);
        // One box around all pending texts keeps the overlap test cheap; a shape in a gap between
        // two texts also triggers a flush, which costs a batch but keeps the order right.
        pendingBounds = pending.Count == 1 ? bounds : pendingBounds.Union(bounds);
    }

    private void FlushTextsUnder(UiRect rect)
    {
        if (pending.Count > 0 && pendingBounds.Overlaps(rect))
        {
            FlushTexts();
        }
    }

    private void FlushTexts()
    {
        // Order is kept within a face but not between them: where pending texts overlap, bold ends
        // up above regular.
        foreach (var bold in (ReadOnlySpan<bool>)[false, true])
        {
            for (var i = 0; i < pending.Count; i++)
            {
                var t = pending[i];
                if (t.Bold == bold)
                {
                    DrawString(t.Text, t.Bold, t.At, t.Size, t.Color);
                }
            }
        }

        pending.Clear();
    }

    private void PushClip(UiRect rect)
    {
        // Pending texts belong to the clip they were deferred under, so they are drawn before the
        // scissor changes, here and in PopClip.
        FlushTexts();
        clips.Push(rect);
        ApplyClip(rect);
    }

    private void PopClip()
    {
        FlushTexts();
        clips.Pop();
        if (clips.Count > 0)
        {
            ApplyClip(clips.Peek());
        }
        else
        {
            Raylib.EndScissorMode();
        }
    }

    private static void ApplyClip(UiRect rect) =>
        Raylib.BeginScissorMode((int)MathF.Floor(rect.X), (int)MathF.Floor(rect.Y), (int)MathF.Ceiling(rect.Width), (int)MathF.Ceiling(rect.Height));

    private static float Roundness(float radius, float width, float height)
    {
        // raylib wants the radius as a share of half the shorter side: 12 on 60 by 40 gives 24 /
        // 40 = 0.6, and 30 would give 1.5, held to 1. An empty side returns 0 rather than dividing
        // by it.
        var shorter = Math.Min(width, height);
        return shorter <= 0 ? 0 : Math.Clamp(radius * 2 / shorter, 0, 1);
    }

    /// <summary>
    /// Position, size and colour are final screen values, so a flush needs nothing from the element
    /// or its scale.
    /// </summary>
    private readonly record struct PendingText(string Text, bool Bold, Vector2 At, float Size, Color Color);

    /// <summary>
    /// Fractions are cut off, so 255 at the disabled alpha of 0.45 becomes 114. The colour channels
    /// need no clamp because the shade passed in is at most 1.
    /// </summary>
    private static Color Tint(UiColor color, float alpha, float shade) => new(
        (byte)(color.R * shade),
        (byte)(color.G * shade),
        (byte)(color.B * shade),
        (byte)Math.Clamp(color.A * alpha, 0, 255));
}
