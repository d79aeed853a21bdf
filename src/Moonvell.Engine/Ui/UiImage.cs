namespace Moonvell.Engine.Ui;

/// <summary>
/// A picture by resource name ("Sprites/heart_full"), tinted by <see cref="Color"/>; without a sprite it is a
/// plain rounded shape in that colour. A picture also catches touches unless <see cref="RaycastTarget"/> is off,
/// so dark layers block what lies beneath them.
/// </summary>
public sealed class UiImage : ElementPart
{
    private string? sprite;
    private UiColor color = UiColor.White;
    private UiColor? gradientBottom;
    private float cornerRadius;
    private UiColor outlineColor = UiColor.Transparent;
    private float outlineWidth;
    private bool preserveAspect;
    private ImageFill fillMethod;
    private float fillAmount = 1;

    /// <summary>The picture's resource name, or null for a plain shape.</summary>
    public string? Sprite { get => sprite; set => SetLook(ref sprite, value); }

    /// <summary>Multiplies the picture's colours; the fill colour of a plain shape.</summary>
    public UiColor Color { get => color; set => SetLook(ref color, value); }

    /// <summary>When set, a plain shape fades from <see cref="Color"/> at the top to this colour at the bottom.</summary>
    public UiColor? GradientBottom { get => gradientBottom; set => SetLook(ref gradientBottom, value); }

    /// <summary>Rounded corners, in pixels, of plain shapes and their outline.</summary>
    public float CornerRadius { get => cornerRadius; set => SetLook(ref cornerRadius, value); }

    /// <summary>An outline drawn inside the rectangle; width 0 draws none.</summary>
    public UiColor OutlineColor { get => outlineColor; set => SetLook(ref outlineColor, value); }

    public float OutlineWidth { get => outlineWidth; set => SetLook(ref outlineWidth, value); }

    /// <summary>Fits the picture inside the rectangle keeping its proportions, instead of stretching it.</summary>
    public bool PreserveAspect { get => preserveAspect; set => SetLook(ref preserveAspect, value); }

    public ImageFill FillMethod { get => fillMethod; set => SetLook(ref fillMethod, value); }

    /// <summary>How much of the picture shows, 0 to 1, for every fill method but <see cref="ImageFill.Whole"/>.</summary>
    public float FillAmount
    {
        get => fillAmount;
        set => SetLook(ref fillAmount, Math.Clamp(value, 0, 1));
    }

    /// <summary>Whether the picture catches touches.</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>
    /// True when the picture hides everything behind its rectangle: a plain square shape of a solid colour,
    /// drawn whole. Whatever lies under such a picture need not be drawn.
    /// </summary>
    public bool IsOpaqueShape =>
        sprite is null && color.A == 255 && gradientBottom is not { A: < 255 } && cornerRadius <= 0.5f
        && (fillMethod == ImageFill.Whole || (fillMethod != ImageFill.Radial && fillAmount >= 1));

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
