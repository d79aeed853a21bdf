/*
 * Carries the parental gate's three texts, fixed once the object is built.
 */
namespace Moonvell.Texts;

/// <summary>The parental gate's words.</summary>
public sealed class GateStrings
{
    public required string GrownUps { get; init; }

    public required string TwoFingers { get; init; }

    public required string TypeTheDigits { get; init; }
}
