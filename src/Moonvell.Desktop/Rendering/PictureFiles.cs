namespace Moonvell.Desktop.Rendering;

/// <summary>
/// Turns a picture resource name ("Sprites/heart_full") into its PNG under the content folder's "pictures".
/// Names come from content files, so anything that could leave that folder is refused.
/// </summary>
internal static class PictureFiles
{
    public static string? PathFor(string contentDirectory, string name)
    {
        if (string.IsNullOrWhiteSpace(name) || name.Contains("..", StringComparison.Ordinal) || name.Contains('\\')
            || name.StartsWith('/') || Path.IsPathRooted(name) || name.Contains(':') || name.Contains('\0'))
        {
            return null;
        }

        return Path.Combine(contentDirectory, "pictures", name + ".png");
    }
}
