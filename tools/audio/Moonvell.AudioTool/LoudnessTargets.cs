namespace Moonvell.AudioTool;

/// <summary>
/// The level every shipped recording is brought to, by its folder: speech where laptop and tablet speakers
/// carry it clearly, the music a few LU under it so it never competes with a voice, effects under the speech.
/// </summary>
public static class LoudnessTargets
{
    public const double Speech = -18;
    public const double Lullabies = -21;
    public const double Music = -22;
    public const double Effects = -20;

    /// <summary>How far a shipped file may lie from its target, in LU.</summary>
    public const double Tolerance = 1;

    public const double TruePeakLimit = -1;

    /// <summary>The target of a recording name such as "stories/classic/00" or "effects/drop".</summary>
    public static double For(string recording) => recording.Split('/')[0] switch
    {
        "lullabies" => Lullabies,
        "music" => Music,
        "effects" => Effects,
        _ => Speech,
    };
}
