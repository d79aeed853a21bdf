namespace Moonvell.Screens;

/// <summary>The search of the name lists: letter case is ignored, and č ć đ š ž count as letters of their own.</summary>
public static class NameSearch
{
    /// <summary>The typed text as it is compared; only spaces count as nothing typed.</summary>
    public static string Normalise(string typed) => typed.Trim().ToLowerInvariant();

    /// <summary>Whether <paramref name="name"/> begins with the normalised search text.</summary>
    public static bool Matches(string name, string normalised) =>
        normalised.Length == 0 || name.ToLowerInvariant().StartsWith(normalised, StringComparison.Ordinal);
}
