namespace Moonvell.Cloud.Accounts;

public static class DisplayNames
{
    public const int MaxLength = 64;

    /// <summary>The trimmed name, or none when it is empty, too long or holds control characters.</summary>
    public static string? Clean(string? name)
    {
        var trimmed = name?.Trim();
        if (string.IsNullOrEmpty(trimmed) || trimmed.Length > MaxLength || trimmed.Any(char.IsControl))
        {
            return null;
        }

        return trimmed;
    }
}
