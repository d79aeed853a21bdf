namespace Moonvell.Texts;

/// <summary>The parental gate's words.</summary>
public sealed class GateStrings
{
    public required string GrownUps { get; init; }

    public required string TouchCardTwoFingers { get; init; }

    public required string TypeTheseNumbersDigits { get; init; }
}
