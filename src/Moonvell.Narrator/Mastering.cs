using System.Globalization;

namespace Moonvell.Narrator;

/// <summary>
/// Turns raw speech and synthesised music into shipped clips: one channel at 48 kHz, levelled to the
/// folder's loudness (<see cref="LoudnessTargets"/>), OGG Vorbis, repeatable (sox -R) so that an unchanged
/// source gives the same file.
/// </summary>
public static class Mastering
{
    public const int Rate = Loudness.Rate;

    // How far under the shipped peak limit a clip is made, so the limit holds with room to spare.
    const double PeakMargin = 0.2;

    // Vorbis quality. Speech at 0 (about 45 kbit/s): the lowest setting saves a quarter of the size but
    // smears the consonants enough that the recogniser misses one word in twenty more. Music at 3.
    const string SpeechQuality = "0";
    const string MusicQuality = "3";

    // A gentle warmth for small speakers and the hiss of the vocoder above 9 kHz taken away.
    static readonly string[] SpeechColour = ["highpass", "80", "equalizer", "250", "1q", "+1.5", "lowpass", "9000"];

    /// <summary>A whole story or sample: breathing room at both ends.</summary>
    public static void Narration(string speechWav, string ogg) =>
        Ship(Padded(Coloured(speechWav), 0.4, 1.2), ogg, SpeechQuality);

    /// <summary>
    /// A piece or a spoken detail, joined end to end with others: levelled as speech, its joined ends at
    /// the speech level (<see cref="JoinLevelling"/>), cut where its frames fall silent, then exact pads.
    /// </summary>
    public static void Piece(string speechWav, string ogg, double padStart, double padEnd, JoinedEnds joined)
    {
        var speech = Levelling.ToTarget(Coloured(speechWav), LoudnessTargets.Speech);
        Ship(ceiling => Padded(JoinLevelling.Apply(speech, joined, LoudnessTargets.SpeechEdges, ceiling), padStart, padEnd), ogg, SpeechQuality);
    }

    /// <summary>
    /// A spoken detail (a name, a colour, a toy) said by the narrator: both ends meet the story, with a
    /// breath of silence. The shipped details and the names the cloud service speaks on request are made here.
    /// </summary>
    public static void Detail(string text, Pronunciations names, string ogg, string workDir)
    {
        var wav = Path.Combine(workDir, Path.GetFileNameWithoutExtension(ogg) + ".detail.wav");
        Speech.Speak(text, names, wav, workDir);
        Piece(wav, ogg, DetailPad, DetailPad, JoinedEnds.Both);
    }

    /// <summary>The silence at each end of a detail, which the pieces' own pads complete to a breath.</summary>
    public const double DetailPad = 0.03;

    /// <summary>Music and effects: a soft room and a gentle fade-out.</summary>
    public static void Music(string wav, string ogg, double fadeOutSeconds)
    {
        var roomy = Path.ChangeExtension(wav, ".room.wav");
        ExternalTool.Run("sox", ["-R", wav, "-e", "floating-point", "-b", "32", roomy,
            "lowpass", "9000", "reverb", "40", "50", "80", "0", "12", "-3", "fade", "0.01", "0", Num(fadeOutSeconds)]);
        Ship(Wav.ReadMono(roomy).Samples, ogg, MusicQuality);
    }

    /// <summary>Speech over a quiet music bed, cut a few seconds after the voice ends.</summary>
    public static void OverBed(string speechWav, string bedWav, string ogg)
    {
        var voice = Path.ChangeExtension(speechWav, ".voice.wav");
        var voiceSamples = Levelling.ToTarget(Padded(Coloured(speechWav), 1.5, 0), LoudnessTargets.Speech);
        Wav.WriteFloatMono(voice, voiceSamples, Rate);
        var mixed = Path.ChangeExtension(speechWav, ".mix.wav");
        ExternalTool.Run("sox", ["-R", "-m", "-v", "1", voice, "-v", "0.35", bedWav, "-e", "floating-point", "-b", "32", mixed,
            "trim", "0", Num(voiceSamples.Length / (double)Rate + 3), "fade", "0.3", "0", "2.5"]);
        Ship(Wav.ReadMono(mixed).Samples, ogg, SpeechQuality);
    }

    static float[] Coloured(string speechWav)
    {
        var coloured = Path.ChangeExtension(speechWav, ".colour.wav");
        ExternalTool.Run("sox", ["-R", speechWav, "-r", Rate.ToString(CultureInfo.InvariantCulture), "-e", "floating-point", "-b", "32", coloured, .. SpeechColour]);
        return Wav.ReadMono(coloured).Samples;
    }

    static float[] Padded(float[] samples, double start, double end)
    {
        var before = (int)Math.Round(start * Rate);
        var padded = new float[before + samples.Length + (int)Math.Round(end * Rate)];
        samples.CopyTo(padded, before);
        return padded;
    }

    /// <summary>Writes the samples at the loudness that the clip's folder asks for.</summary>
    static void Ship(float[] samples, string ogg, string quality)
    {
        var target = LoudnessTargets.For(RecordingName(ogg));
        Ship(ceiling => Levelling.ToTarget(samples, target, ceiling), ogg, quality);
    }

    /// <summary>
    /// Encodes what <paramref name="levelled"/> makes under a peak ceiling. The encoder lifts a peak here
    /// and there, so a clip that comes out over the limit is made again under a lower ceiling.
    /// </summary>
    static void Ship(Func<double, float[]> levelled, string ogg, string quality)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(ogg)!);
        var ceiling = Levelling.PeakCeiling;
        var wav = ogg + ".wav.tmp";
        var temp = ogg + ".tmp";
        try
        {
            for (var attempt = 0; ; attempt++)
            {
                Wav.WriteFloatMono(wav, levelled(ceiling), Rate);
                ExternalTool.Run("sox", ["-R", "-t", "wav", wav, "-t", "ogg", "-C", quality, temp]);
                ExternalTool.Run("sox", ["-t", "ogg", temp, "-t", "wav", "-e", "floating-point", "-b", "32", wav]);
                var overshoot = Loudness.TruePeak(Wav.ReadMono(wav).Samples) - (LoudnessTargets.TruePeakLimit - PeakMargin);
                if (overshoot <= 0 || attempt == 3)
                {
                    break;
                }

                ceiling -= overshoot;
            }
            File.Move(temp, ogg, overwrite: true);
        }
        finally
        {
            File.Delete(wav);
            File.Delete(temp);
        }
    }

    /// <summary>"content/audio/stories/classic/00.ogg" as the recording name "stories/classic/00".</summary>
    static string RecordingName(string ogg)
    {
        var parts = Path.GetFullPath(ogg).Replace('\\', '/').Split('/');
        var audio = Array.LastIndexOf(parts, "audio");
        return Path.ChangeExtension(string.Join('/', parts[(audio + 1)..]), null)!;
    }

    static string Num(double v) => v.ToString("0.###", CultureInfo.InvariantCulture);
}
