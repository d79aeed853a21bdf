namespace Moonvell.AudioTool;

/// <summary>An espeak-ng voice with the rate (words per minute) and pitch (0-99) it speaks at.</summary>
public sealed record Voice(string Name, int Rate, int Pitch)
{
    /// <summary>The storyteller: a soft British female voice, slower and lower than the default.</summary>
    public static readonly Voice Narrator = new("en+f3", 128, 36);

    /// <summary>The same voice speaking Croatian, so that first names sound as written and blend into the stories.</summary>
    public static readonly Voice CroatianNames = new("hr+f3", 120, 36);
}
