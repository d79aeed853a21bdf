namespace Moonvell.Engine.Input;

/// <summary>Where a finger is in its life: put down, moving, resting, lifted, or lost to the system.</summary>
public enum TouchPhase
{
    Began,
    Moved,
    Stationary,
    Ended,
    Canceled,
}
