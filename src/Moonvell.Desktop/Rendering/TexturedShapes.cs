using System.Numerics;
using Moonvell.Engine.Ui;
using Raylib_cs;

namespace Moonvell.Desktop.Rendering;

/// <summary>
/// A picture drawn into a rectangle as the image asks: kept to its aspect, cut by its fill, or with rounded
/// corners or as a pie, the last two as fans of textured triangles in the same batch as plain pictures.
/// </summary>
internal static class TexturedShapes
{
    public static void Draw(SpriteRef sprite, UiImage image, UiRect rect, Color color, float radius)
    {
        var source = sprite.Source;
        if (image.PreserveAspect)
        {
            var fit = Math.Min(rect.Width / source.Width, rect.Height / source.Height);
            var size = new Vector2(source.Width * fit, source.Height * fit);
            rect = new UiRect(rect.X + ((rect.Width - size.X) / 2), rect.Y + ((rect.Height - size.Y) / 2), size.X, size.Y);
        }

        switch (image.FillMethod)
        {
            case ImageFill.Horizontal:
                source.Width *= image.FillAmount;
                rect = rect with { Width = rect.Width * image.FillAmount };
                break;
            case ImageFill.Vertical:
                var cut = 1 - image.FillAmount;
                source.Y += source.Height * cut;
                source.Height *= image.FillAmount;
                rect = rect with { Y = rect.Y + (rect.Height * cut), Height = rect.Height * image.FillAmount };
                break;
            case ImageFill.Radial:
                DrawRadialTexture(sprite, rect, image.FillAmount, color);
                return;
        }

        if (radius > 0.5f && image.FillMethod == ImageFill.Whole)
        {
            DrawRoundedTexture(sprite with { Source = source }, rect, radius, color);
        }
        else if (rect.Width > 0 && rect.Height > 0)
        {
            Raylib.DrawTexturePro(sprite.Texture, source, new Rectangle(rect.X, rect.Y, rect.Width, rect.Height), Vector2.Zero, 0, color);
        }
    }

    /// <summary>A pie of the picture, clockwise from twelve o'clock, as a fan of textured triangles.</summary>
    private static void DrawRadialTexture(SpriteRef sprite, UiRect rect, float amount, Color color)
    {
        if (amount <= 0)
        {
            return;
        }

        const int Segments = 64;
        var steps = Math.Max(1, (int)MathF.Ceiling(Segments * amount));
        var centre = rect.Center;
        BeginFan(sprite, color);
        for (var i = 0; i < steps; i++)
        {
            var a0 = (i / (float)steps) * amount * MathF.Tau;
            var a1 = ((i + 1) / (float)steps) * amount * MathF.Tau;
            FanTriangle(sprite, rect, centre, PieEdge(rect, a1), PieEdge(rect, a0));
        }

        EndFan();
    }

    /// <summary>The picture with rounded corners: a fan of textured triangles from the centre to the rounded outline.</summary>
    private static void DrawRoundedTexture(SpriteRef sprite, UiRect rect, float radius, Color color)
    {
        const int PerCorner = 8;
        radius = Math.Min(radius, Math.Min(rect.Width, rect.Height) / 2);
        var centre = rect.Center;
        Span<Vector2> corners =
        [
            new(rect.Right - radius, rect.Y + radius),
            new(rect.Right - radius, rect.Bottom - radius),
            new(rect.X + radius, rect.Bottom - radius),
            new(rect.X + radius, rect.Y + radius),
        ];
        BeginFan(sprite, color);
        var previous = corners[3] + new Vector2(0, -radius);
        for (var corner = 0; corner < 4; corner++)
        {
            for (var step = 0; step <= PerCorner; step++)
            {
                // Clockwise on screen from twelve o'clock: each corner sweeps a quarter turn.
                var angle = (-MathF.PI / 2) + ((corner + (step / (float)PerCorner)) * (MathF.PI / 2));
                var point = corners[corner] + (new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * radius);
                FanTriangle(sprite, rect, centre, point, previous);
                previous = point;
            }
        }

        EndFan();
    }

    // Textured triangles go out as quads with a repeated corner, as raylib's own shapes do: a change of
    // drawing mode would start a new batch entry on the default texture.
    private static void BeginFan(SpriteRef sprite, Color color)
    {
        Rlgl.SetTexture(sprite.Texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
    }

    // Counter-clockwise on screen: the centre, then the later point of the sweep, then the earlier one.
    private static void FanTriangle(SpriteRef sprite, UiRect rect, Vector2 centre, Vector2 later, Vector2 earlier)
    {
        Vertex(sprite, rect, centre);
        Vertex(sprite, rect, later);
        Vertex(sprite, rect, earlier);
        Vertex(sprite, rect, earlier);
    }

    private static void EndFan()
    {
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    // The point on the rectangle's edge at an angle clockwise from straight up.
    private static Vector2 PieEdge(UiRect rect, float angle)
    {
        var direction = new Vector2(MathF.Sin(angle), -MathF.Cos(angle));
        var half = new Vector2(rect.Width / 2, rect.Height / 2);
        var reach = Math.Min(Math.Abs(direction.X) > 1e-5f ? half.X / Math.Abs(direction.X) : float.MaxValue, Math.Abs(direction.Y) > 1e-5f ? half.Y / Math.Abs(direction.Y) : float.MaxValue);
        return rect.Center + (direction * reach);
    }

    private static void Vertex(SpriteRef sprite, UiRect rect, Vector2 point)
    {
        var s = sprite.Source;
        var u = (s.X + (s.Width * (point.X - rect.X) / rect.Width)) / sprite.Texture.Width;
        var v = (s.Y + (s.Height * (point.Y - rect.Y) / rect.Height)) / sprite.Texture.Height;
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex2f(point.X, point.Y);
    }
}
