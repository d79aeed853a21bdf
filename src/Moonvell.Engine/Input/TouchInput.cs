namespace Moonvell.Engine.Input;

/// <summary>
/// The touches of the current frame, as screens read them (count, each touch's phase and position).
/// The host replaces them once per frame before the app's frame runs.
/// </summary>
public sealed class TouchInput
{
    private readonly List<Touch> touches = [];

    /// <summary>How many fingers this frame reports, including ones lifted in this frame.</summary>
    public int TouchCount => touches.Count;

    /// <summary>The touch at <paramref name="index"/> (0 to <see cref="TouchCount"/> - 1).</summary>
    public Touch GetTouch(int index) => touches[index];

    /// <summary>The touches of this frame, in finger order.</summary>
    public IReadOnlyList<Touch> Touches => touches;

    /// <summary>Replaces the frame's touches; the host calls it once per frame.</summary>
    public void SetFrame(IEnumerable<Touch> frameTouches)
    {
        touches.Clear();
        touches.AddRange(frameTouches);
    }
}
