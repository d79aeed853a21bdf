namespace Moonvell.Narrator;

/// <summary>
/// The level every shipped recording is brought to, by its folder: speech where laptop and tablet speakers
/// carry it clearly, the music a few LU under it so it never competes with a voice, effects under the speech.
/// </summary>
public static class LoudnessTargets
{
    public const double Speech = -18;

    /// <summary>
    /// Speech at <see cref="Speech"/> measured as the ends of joined recordings are, over 0.6 s of sound
    /// (<see cref="FrameLoudness.EdgeLevel(ReadOnlySpan{float}, bool)"/>): 0.4 dB above the integrated
    /// figure in the median over the shipped stories, whose pauses the integrated measure partly keeps.
    /// </summary>
    public const double SpeechEdges = Speech + 0.4;

    public const double Lullabies = -21;
    public const double Music = -22;
    public const double Effects = -20;

    /// <summary>How far a shipped file may lie from its target, in LU.</summary>
    public const double Tolerance = 1;

    public const double TruePeakLimit = -1;

    /// <summary>
    /// Pieces and spoken details are heard joined, so they are levelled where they meet (their ends, at
    /// <see cref="SpeechEdges"/>), not on the whole: a one-word piece measured whole is mostly its pads.
    /// </summary>
    public static bool IsJoined(string recording) => recording.Split('/')[0] is "personalized" or "entities";

    /// <summary>The target of a recording name such as "stories/classic/00" or "effects/drop".</summary>
    public static double For(string recording) => recording.Split('/')[0] switch
    {
        "lullabies" => Lullabies,
        "music" => Music,
        "effects" => Effects,
        _ => Speech,
    };
}
