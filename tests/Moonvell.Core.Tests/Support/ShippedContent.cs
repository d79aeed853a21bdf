namespace Moonvell.Tests.Support;

/// <summary>Finds the repository's content folder from the test binaries, so tests read what ships.</summary>
public static class ShippedContent
{
    public static string Folder { get; } = Find();

    private static string Find()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "content");
            if (Directory.Exists(Path.Combine(candidate, "catalogue")))
            {
                return candidate;
            }
        }

        throw new DirectoryNotFoundException("No content/catalogue folder above " + AppContext.BaseDirectory);
    }
}
