/*
 * Writes and reads one-channel WAV files by building and walking the RIFF chunks directly. The two
 * writers compute each size field from the sample count before writing the samples, so header and
 * data must change together. ReadMono takes the format from the "fmt " chunk and returns as soon
 * as it meets "data", scaling 16-bit samples to floats.
 */
namespace Moonvell.Narrator;

/// <summary>Mono WAV files between the tool's steps: written as 32-bit float, read as float or 16-bit PCM.</summary>
public static class Wav
{
    public static void WriteFloatMono(string path, float[] samples, int rate)
    {
        // The samples go to a temporary file that is closed before the move, so a write that fails
        // halfway leaves an earlier file at path as it was.
        var temp = path + ".tmp";
        using (var w = new BinaryWriter(File.Create(temp)))
        {
            var dataBytes = samples.Length * 4;
            // The RIFF size leaves out its own 8 bytes: 4 for WAVE, 26 for fmt, 12 for fact and 8
            // for the data header make 50.
            w.Write("RIFF"u8); w.Write(50 + dataBytes); w.Write("WAVE"u8);
            w.Write("fmt "u8); w.Write(18); w.Write((short)3); w.Write((short)1);
            w.Write(rate); w.Write(rate * 4); w.Write((short)4); w.Write((short)32); w.Write((short)0);
            w.Write("fact"u8); w.Write(4); w.Write(samples.Length);
            w.Write("data"u8); w.Write(dataBytes);
            foreach (var s in samples)
            {
                w.Write(s);
            }
        }
        File.Move(temp, path, overwrite: true);
    }

    /// <summary>16-bit PCM, which the recogniser reads.</summary>
    public static void WritePcm16Mono(string path, float[] samples, int rate)
    {
        using var w = new BinaryWriter(File.Create(path));
        w.Write("RIFF"u8); w.Write(36 + samples.Length * 2); w.Write("WAVE"u8);
        w.Write("fmt "u8); w.Write(16); w.Write((short)1); w.Write((short)1);
        w.Write(rate); w.Write(rate * 2); w.Write((short)2); w.Write((short)16);
        w.Write("data"u8); w.Write(samples.Length * 2);
        foreach (var s in samples)
        {
            // Clamping keeps a sample beyond full scale from wrapping round: 1.2 becomes 32767,
            // not a negative value.
            w.Write((short)Math.Clamp(Math.Round(s * 32767), short.MinValue, short.MaxValue));
        }
    }

    /// <summary>The samples and rate of a one-channel file as festival and sox write them.</summary>
    public static (float[] Samples, int Rate) ReadMono(string path)
    {
        using var r = new BinaryReader(File.OpenRead(path));
        if (new string(r.ReadChars(4)) != "RIFF")
        {
            throw new FormatException($"{path}: not a WAV file");
        }

        r.ReadInt32();
        if (new string(r.ReadChars(4)) != "WAVE")
        {
            throw new FormatException($"{path}: not a WAV file");
        }

        int format = 0, channels = 0, rate = 0, bits = 0;
        while (r.BaseStream.Position + 8 <= r.BaseStream.Length)
        {
            var id = new string(r.ReadChars(4));
            var size = r.ReadInt32();
            // Chunks are padded to an even length, so one of 5 bytes is followed by a pad byte
            // that its size does not count.
            var next = r.BaseStream.Position + size + (size & 1);
            if (id == "fmt ")
            {
                format = r.ReadInt16(); channels = r.ReadInt16(); rate = r.ReadInt32();
                r.ReadInt32(); r.ReadInt16(); bits = r.ReadInt16();
                // The extensible header keeps the real format in the first bytes of its sub-format id.
                if (format == unchecked((short)0xFFFE) && size >= 26) { r.ReadInt16(); r.ReadInt16(); r.ReadInt32(); format = r.ReadInt16(); }
            }
            else if (id == "data")
            {
                // A data chunk that comes before any fmt chunk also ends here, as channels is
                // still 0.
                if (channels != 1)
                {
                    throw new FormatException($"{path}: {channels} channels, expected one");
                }

                var bytes = r.ReadBytes(size);
                return (format, bits) switch
                {
                    (3, 32) => (System.Runtime.InteropServices.MemoryMarshal.Cast<byte, float>(bytes).ToArray(), rate),
                    (1, 16) => (System.Runtime.InteropServices.MemoryMarshal.Cast<byte, short>(bytes).ToArray().Select(s => s / 32768f).ToArray(), rate),
                    _ => throw new FormatException($"{path}: format {format} with {bits} bits is not read here"),
                };
            }
            r.BaseStream.Position = next;
        }
        throw new FormatException($"{path}: no data chunk");
    }
}
