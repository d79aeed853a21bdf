using System.Numerics;

namespace Moonvell.Engine.Input;

/// <summary>One finger in one frame, in reference-canvas coordinates (1080 x 1920, y pointing down).</summary>
/// <param name="FingerId">Stable for the life of the finger, from <see cref="TouchPhase.Began"/> to its end.</param>
/// <param name="Phase">What the finger did since the last frame.</param>
/// <param name="Position">Where the finger is now.</param>
public readonly record struct Touch(int FingerId, TouchPhase Phase, Vector2 Position)
{
    /// <summary>True once the finger has left the glass, lifted or cancelled.</summary>
    public bool IsOver => Phase is TouchPhase.Ended or TouchPhase.Canceled;
}
