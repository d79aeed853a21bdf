using System.Numerics;
using Moonvell.Engine.Ui;

namespace Moonvell.Desktop.Window;

/// <summary>The reference canvas scaled uniformly into the window and centred; the bands around it are night sky.</summary>
internal readonly record struct Letterbox(float Scale, Vector2 Origin)
{
    public static Letterbox Fit(float windowWidth, float windowHeight)
    {
        var scale = Math.Max(0.01f, Math.Min(windowWidth / UiCanvas.ReferenceWidth, windowHeight / UiCanvas.ReferenceHeight));
        var size = new Vector2(UiCanvas.ReferenceWidth, UiCanvas.ReferenceHeight) * scale;
        return new Letterbox(scale, (new Vector2(windowWidth, windowHeight) - size) / 2);
    }

    /// <summary>The longer side of the canvas in the window, in pixels: the size a picture filling it is drawn at.</summary>
    public float CanvasSide => Math.Max(UiCanvas.ReferenceWidth, UiCanvas.ReferenceHeight) * Scale;

    public Vector2 ToScreen(Vector2 canvasPoint) => Origin + (canvasPoint * Scale);

    public Vector2 ToCanvas(Vector2 screenPoint) => (screenPoint - Origin) / Scale;

    public UiRect ToScreen(UiRect rect) => new(Origin.X + (rect.X * Scale), Origin.Y + (rect.Y * Scale), rect.Width * Scale, rect.Height * Scale);
}
