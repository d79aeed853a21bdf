namespace Moonvell.Texts;

/// <summary>Words many screens share.</summary>
public sealed class CommonStrings
{
    /// <summary>An amount of euros, {0} the amount.</summary>
    public required string Money { get; init; }

    public required string Close { get; init; }

    public required string Search { get; init; }
}
