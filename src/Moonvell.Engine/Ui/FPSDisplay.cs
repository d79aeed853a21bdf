using System.Globalization;

namespace Moonvell.Engine.Ui;

/// <summary>
/// The development overlay's numbers: a smoothed frame time and its text. Drawing it is the window's job;
/// this keeps the arithmetic testable.
/// </summary>
public sealed class FPSDisplay
{
    private const float Smoothing = 0.1f;

    /// <summary>Smoothed frame time in seconds; starts at 0.</summary>
    public float deltaTime;

    /// <summary>Feeds one frame's unscaled duration.</summary>
    public void Update(float unscaledDeltaTime) => deltaTime += (unscaledDeltaTime - deltaTime) * Smoothing;

    public string Text => string.Format(CultureInfo.InvariantCulture, "{0:0.0} ms ({1:0.} fps)", deltaTime * 1000f, 1f / deltaTime);

    /// <summary>Height of the overlay's box and its font size: 2 % of the screen height, in whole pixels.</summary>
    public static int BoxHeight(int screenHeight) => screenHeight * 2 / 100;
}
