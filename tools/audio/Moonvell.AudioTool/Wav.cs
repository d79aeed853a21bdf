/*
 * Streams header and samples into a temporary sibling file, then renames it over the target, so a
 * failed write leaves any earlier file intact.
 */
namespace Moonvell.AudioTool;

/// <summary>Writes 32-bit float mono WAV files, the hand-over format to sox.</summary>
public static class Wav
{
    public static void WriteFloatMono(string path, float[] samples, int rate)
    {
        var temp = path + ".tmp";
        using (var w = new BinaryWriter(File.Create(temp)))
        {
            var dataBytes = samples.Length * 4;
            // The RIFF size omits its own 8 bytes: 4 for WAVE, 26 for fmt, 12 for fact and 8 for
            // the data header make 50.
            w.Write("RIFF"u8); w.Write(50 + dataBytes); w.Write("WAVE"u8);
            w.Write("fmt "u8); w.Write(18); w.Write((short)3); w.Write((short)1);
            w.Write(rate); w.Write(rate * 4); w.Write((short)4); w.Write((short)32); w.Write((short)0);
            w.Write("fact"u8); w.Write(4); w.Write(samples.Length);
            w.Write("data"u8); w.Write(dataBytes);
            foreach (var s in samples) w.Write(s);
        }
        // The writer must be disposed first, so the data is flushed and the handle closed before
        // the move.
        File.Move(temp, path, overwrite: true);
    }
}
