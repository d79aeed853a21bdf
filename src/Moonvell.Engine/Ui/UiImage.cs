namespace Moonvell.Engine.Ui;

/// <summary>
/// A picture by resource name ("Sprites/heart_full"), tinted by <see cref="Color"/>; without a sprite it is a
/// plain rounded shape in that colour. A picture also catches touches unless <see cref="RaycastTarget"/> is off,
/// so dark layers block what lies beneath them.
/// </summary>
public sealed class UiImage : ElementPart
{
    private float fillAmount = 1;

    /// <summary>The picture's resource name, or null for a plain shape.</summary>
    public string? Sprite { get; set; }

    /// <summary>Multiplies the picture's colours; the fill colour of a plain shape.</summary>
    public UiColor Color { get; set; } = UiColor.White;

    /// <summary>When set, a plain shape fades from <see cref="Color"/> at the top to this colour at the bottom.</summary>
    public UiColor? GradientBottom { get; set; }

    /// <summary>Rounded corners, in pixels, of plain shapes and their outline.</summary>
    public float CornerRadius { get; set; }

    /// <summary>An outline drawn inside the rectangle; width 0 draws none.</summary>
    public UiColor OutlineColor { get; set; } = UiColor.Transparent;

    public float OutlineWidth { get; set; }

    /// <summary>Fits the picture inside the rectangle keeping its proportions, instead of stretching it.</summary>
    public bool PreserveAspect { get; set; }

    public ImageFill FillMethod { get; set; }

    /// <summary>How much of the picture shows, 0 to 1, for every fill method but <see cref="ImageFill.Whole"/>.</summary>
    public float FillAmount
    {
        get => fillAmount;
        set => fillAmount = Math.Clamp(value, 0, 1);
    }

    /// <summary>Whether the picture catches touches.</summary>
    public bool RaycastTarget { get; set; } = true;

    internal override ElementPart CloneWith(Func<Element, Element> map) => new UiImage
    {
        Sprite = Sprite,
        Color = Color,
        GradientBottom = GradientBottom,
        CornerRadius = CornerRadius,
        OutlineColor = OutlineColor,
        OutlineWidth = OutlineWidth,
        PreserveAspect = PreserveAspect,
        FillMethod = FillMethod,
        FillAmount = FillAmount,
        RaycastTarget = RaycastTarget,
    };
}
