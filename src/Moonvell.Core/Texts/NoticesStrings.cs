namespace Moonvell.Texts;

/// <summary>The notices' words.</summary>
public sealed class NoticesStrings
{
    public required string MoonvellCantSaveRight { get; init; }

    public required string ComputersDiskMayFull { get; init; }
}
