using System.Numerics;

namespace Moonvell.Engine.Ui;

/// <summary>An authored state of an element for animations: an offset from its laid-out place, a scale and an opacity.</summary>
public readonly record struct UiPose(Vector2 Offset, float Scale = 1, float Alpha = 1)
{
    /// <summary>Where the element stands as laid out: no offset, full size, fully opaque.</summary>
    public static UiPose Rest { get; } = new(Vector2.Zero);

    public UiPose Lerp(UiPose to, float t) =>
        new(Vector2.Lerp(Offset, to.Offset, t), Scale + ((to.Scale - Scale) * t), Alpha + ((to.Alpha - Alpha) * t));
}
