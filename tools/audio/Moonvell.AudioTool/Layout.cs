namespace Moonvell.AudioTool;

/// <summary>Where the sources are read and the clips are written, relative to the repository root.</summary>
public sealed class Layout(string root)
{
    public string Tools => Path.Combine(root, "tools", "audio");
    public string Scores => Path.Combine(Tools, "scores");
    public string Texts => Path.Combine(Tools, "texts");
    public string Names => Path.Combine(Tools, "names.txt");
    public string Content => Path.Combine(root, "content");
    public string Audio => Path.Combine(Content, "audio");
    public string Entities => Path.Combine(Content, "entities");
    public string Catalogue => Path.Combine(Content, "catalogue");
    public string Slots => Path.Combine(Content, "personalized", "slots.json");
    public string Recipes => Path.Combine(Content, "personalized", "stories.json");

    /// <summary>The folders under content/audio that this tool owns entirely.</summary>
    public static readonly string[] GeneratedFolders = ["lullabies", "music", "effects", "intros", "samples", "stories", "entities", "personalized"];

    /// <summary>The file of a recording name such as "stories/classic/00" or "personalized/s00/02".</summary>
    public string ClipUnderAudio(string name) => Path.Combine(Audio, name.Replace('/', Path.DirectorySeparatorChar) + ".ogg");

    public long AudioBytes() =>
        Directory.Exists(Audio) ? Directory.EnumerateFiles(Audio, "*.ogg", SearchOption.AllDirectories).Sum(f => new FileInfo(f).Length) : 0;
}
