namespace Moonvell.Texts;

/// <summary>The story player's words.</summary>
public sealed class PlayerStrings
{
    /// <summary>The countdown before the app closes after a run of favourites, {0} the seconds left.</summary>
    public required string ClosingIn { get; init; }
}
