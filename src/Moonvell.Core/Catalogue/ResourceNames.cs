using System.Text.RegularExpressions;

namespace Moonvell.Catalogue;

/// <summary>
/// Recording and picture names come from content files and become file paths, so only plain relative names
/// are accepted: segments of letters, digits, '_' and '-' separated by '/'.
/// </summary>
public static partial class ResourceNames
{
    public static bool IsWellFormed(string name) => WellFormed().IsMatch(name);

    [GeneratedRegex(@"^[A-Za-z0-9_-]+(/[A-Za-z0-9_-]+)*$")]
    private static partial Regex WellFormed();
}
