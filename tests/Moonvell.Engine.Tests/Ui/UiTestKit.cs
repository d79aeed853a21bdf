/*
 * Gives the UI tests a canvas whose log they can read, with helpers that place elements and send
 * touches. Elements go in through Add before they are touched, because it also rebuilds the layout
 * that hit tests rely on. Each Touch call hands the canvas one frame with one finger.
 */
using System.Numerics;
using Moonvell.Engine.Input;
using Moonvell.Engine.Logging;
using Moonvell.Engine.Ui;

namespace Moonvell.Tests.Ui;

/// <summary>A headless canvas and a finger to poke it with.</summary>
internal sealed class UiTestKit
{
    public UiTestKit()
    {
        Canvas = new UiCanvas(new ApproximateTextMeasurer(), new DebugLog(Log));
    }

    public CapturingLogSink Log { get; } = new();

    public UiCanvas Canvas { get; }

    /// <summary>
    /// Zero anchors and pivot make Position the top-left corner, counted from the parent's, and
    /// Size the literal size.
    /// </summary>
    public static Element Box(string name, float x, float y, float width, float height) => new(name)
    {
        AnchorMin = Vector2.Zero,
        AnchorMax = Vector2.Zero,
        Pivot = Vector2.Zero,
        Position = new Vector2(x, y),
        Size = new Vector2(width, height),
    };

    public Element Add(Element element)
    {
        Canvas.Root.Children.Add(element);
        Canvas.ForceRebuildLayout();
        return element;
    }

    public void Touch(int finger, TouchPhase phase, float x, float y) =>
        Canvas.ProcessTouches([new Touch(finger, phase, new Vector2(x, y))]);

    public void Tap(float x, float y)
    {
        Touch(0, TouchPhase.Began, x, y);
        Touch(0, TouchPhase.Ended, x, y);
    }

    /// <summary>A finger that goes down, moves in <paramref name="steps"/> frames to the end point, and lifts.</summary>
    public void Drag(Vector2 from, Vector2 to, int steps = 5)
    {
        Touch(0, TouchPhase.Began, from.X, from.Y);
        // Starts at 1 because the finger is already down at the start point. From 450 to 150 in
        // five steps gives 390, 330, 270, 210 and 150.
        for (var i = 1; i <= steps; i++)
        {
            var p = Vector2.Lerp(from, to, i / (float)steps);
            Touch(0, TouchPhase.Moved, p.X, p.Y);
        }

        Touch(0, TouchPhase.Ended, to.X, to.Y);
    }
}
