using System.Globalization;

namespace Moonvell.AudioTool;

/// <summary>
/// The sox chains that turn raw speech and synthesised music into shipped clips: one channel at 48 kHz,
/// OGG Vorbis, repeatable (-R) so that an unchanged source gives the same file.
/// </summary>
public static class Mastering
{
    public const int Rate = 48000;

    // Vorbis quality. The formant voice has nothing above 6 kHz, so the lowest setting keeps all of it
    // for the long narrations (about 30 kbit/s, which keeps the whole library small); the short pieces
    // that are joined into personalised stories get one step more, music more again.
    const string NarrationQuality = "-1";
    const string PieceQuality = "0";
    const string MusicQuality = "3";

    // Softens the buzz of the formant voice and adds a small warm room.
    static readonly string[] SpeechColour = ["highpass", "90", "lowpass", "6000", "equalizer", "250", "1q", "+2", "treble", "-3", "reverb", "22", "60", "45", "0", "8", "-2"];

    // A trimmed clip starts and ends on the first and last sound above -48 dB.
    static readonly string[] TrimSilence = ["silence", "1", "0.01", "-48d", "reverse", "silence", "1", "0.01", "-48d", "reverse"];

    /// <summary>A whole story or intro: breathing room at both ends, peaks at -4 dB.</summary>
    public static void Narration(string wav, string ogg) =>
        Encode([Trimmed(wav)], ogg, NarrationQuality, ["pad", "0.4", "1.2", .. SpeechColour, "norm", "-4", "fade", "0.02", "0", "0.3"]);

    /// <summary>A piece or a spoken detail, joined end to end with others: exact pads, no fades that swallow words.</summary>
    public static void Piece(string wav, string ogg, double padStart, double padEnd) =>
        Encode([Trimmed(wav)], ogg, PieceQuality, ["pad", Num(padStart), Num(padEnd), .. SpeechColour, "norm", "-4", "fade", "0.005", "0", "0.01"]);

    /// <summary>Music and effects: a soft room and a gentle fade-out; the synthesiser has already set the level.</summary>
    public static void Music(string wav, string ogg, double fadeOutSeconds) =>
        Encode([wav], ogg, MusicQuality, ["lowpass", "9000", "reverb", "40", "50", "80", "0", "12", "-3", "fade", "0.01", "0", Num(fadeOutSeconds)]);

    /// <summary>Speech over a quiet music bed, cut a few seconds after the voice ends.</summary>
    public static void OverBed(string speechWav, string bedWav, string ogg, string workDir)
    {
        var voice = Path.Combine(workDir, Path.GetFileNameWithoutExtension(ogg) + ".voice.wav");
        ExternalTool.Run("sox", ["-R", Trimmed(speechWav), "-r", Rate.ToString(), "-c", "1", voice, "pad", "1.5", "0", .. SpeechColour, "norm", "-4"]);
        var seconds = Length(voice) + 3;
        Encode(["-m", "-v", "1", voice, "-v", "0.35", bedWav], ogg, NarrationQuality, ["trim", "0", Num(seconds), "norm", "-4", "fade", "0.3", "0", "2.5"]);
    }

    /// <summary>A pass of its own: after "silence" sox no longer knows the length, and a fade-out needs it.</summary>
    static string Trimmed(string wav)
    {
        var trimmed = Path.ChangeExtension(wav, ".trim.wav");
        ExternalTool.Run("sox", ["-R", wav, "-r", Rate.ToString(), "-c", "1", trimmed, .. TrimSilence]);
        return trimmed;
    }

    public static double Length(string file) =>
        double.Parse(ExternalTool.Run("soxi", ["-D", file]).Trim(), CultureInfo.InvariantCulture);

    /// <summary>Writes beside the target and renames, so an interrupted run never leaves half a file.</summary>
    static void Encode(string[] inputs, string ogg, string quality, string[] effects)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(ogg)!);
        var temp = ogg + ".tmp";
        ExternalTool.Run("sox", ["-R", .. inputs, "-r", Rate.ToString(), "-c", "1", "-t", "ogg", "-C", quality, temp, .. effects]);
        File.Move(temp, ogg, overwrite: true);
    }

    static string Num(double v) => v.ToString("0.###", CultureInfo.InvariantCulture);
}
