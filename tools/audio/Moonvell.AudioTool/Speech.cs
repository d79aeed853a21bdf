using System.Security;
using System.Text;

namespace Moonvell.AudioTool;

/// <summary>Text to a WAV file through espeak-ng, in SSML so that paragraphs get a calm pause.</summary>
public static class Speech
{
    const string ParagraphPause = "<break time=\"700ms\"/>";

    public static void Speak(string text, Voice voice, string wavPath, string workDir)
    {
        var ssmlPath = Path.Combine(workDir, Path.GetFileNameWithoutExtension(wavPath) + ".ssml");
        File.WriteAllText(ssmlPath, ToSsml(text), new UTF8Encoding(false));
        ExternalTool.Run("espeak-ng",
        [
            "-v", voice.Name, "-s", voice.Rate.ToString(), "-p", voice.Pitch.ToString(),
            "-g", "3", "-m", "-f", ssmlPath, "-w", wavPath,
        ]);
    }

    /// <summary>Blank lines separate paragraphs; everything else is spoken as written.</summary>
    public static string ToSsml(string text)
    {
        var paragraphs = text.Replace("\r\n", "\n").Split("\n\n", StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        var body = string.Join(ParagraphPause, paragraphs.Select(p => SecurityElement.Escape(p.Replace('\n', ' '))));
        return $"<speak>{body}</speak>";
    }
}
