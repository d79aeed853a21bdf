using Moonvell.Engine.Ui;

namespace Moonvell.Screens.Theme;

/// <summary>
/// The app's look in one place (docs/style.md explains it): deep night colours, soft contrast, large targets.
/// Sizes are reference-canvas pixels (1080 wide).
/// </summary>
public static class Style
{
    // Night colours, from the sky behind everything up to raised surfaces.
    public static readonly UiColor NightSky = new(14, 19, 48);
    public static readonly UiColor NightSkyLow = new(30, 32, 78);
    public static readonly UiColor Surface = new(33, 41, 89);
    public static readonly UiColor SurfaceRaised = new(45, 54, 112);
    public static readonly UiColor Outline = new(72, 82, 146);
    public static readonly UiColor Scrim = new(6, 8, 24, 170);

    // Light: the moon is the one warm accent; text is off-white, never pure white on black.
    public static readonly UiColor Moonlight = new(246, 217, 139);
    public static readonly UiColor Lavender = new(157, 140, 255);
    public static readonly UiColor TextPrimary = new(236, 238, 255);
    public static readonly UiColor TextSecondary = new(164, 172, 214);
    public static readonly UiColor TextOnMoonlight = new(28, 30, 66);
    public static readonly UiColor Danger = new(232, 138, 154);

    /// <summary>Female profiles and girls' stories ("GIRLS").</summary>
    public static readonly UiColor Female = new(255, 106, 181);

    /// <summary>Male profiles and boys' stories ("BOYS").</summary>
    public static readonly UiColor Male = new(39, 139, 255);

    /// <summary>Text on either gender colour: white reads at only about 2.5:1 on the pink, this deep ink at 6:1.</summary>
    public static readonly UiColor TextOnGender = new(28, 30, 66);

    // Type sizes.
    public const float DisplaySize = 96;
    public const float TitleSize = 64;
    public const float HeadingSize = 52;
    public const float BodySize = 42;
    public const float CaptionSize = 34;
    public const float SmallSize = 30;

    /// <summary>A line's height over its type size, as the window's font sets lines.</summary>
    public const float LineSpacing = 1.3f;

    // Corner radii.
    public const float CardRadius = 36;
    public const float SheetRadius = 56;
    public const float ChipRadius = 24;

    // Spacing steps and the smallest touch target.
    public const float SpaceS = 12;
    public const float SpaceM = 24;
    public const float SpaceL = 48;
    public const float SpaceXL = 72;
    public const float TouchTarget = 120;
    public const float ButtonHeight = 140;
}
