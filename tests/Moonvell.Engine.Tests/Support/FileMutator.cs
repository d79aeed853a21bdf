/*
 * Damages a copy of a valid file with one to five random edits, drawing every choice from the
 * given Random, so an equal seed and equal arguments repeat the same damage.
 */
using System.Text;

namespace Moonvell.Tests.Support;

/// <summary>Random damage to a valid file: flipped bytes, cut and repeated runs, inserted fragments, truncation.</summary>
public static class FileMutator
{
    public static byte[] Mutate(byte[] valid, Random random, IReadOnlyList<string> fragments)
    {
        var bytes = new List<byte>(valid);
        var edits = random.Next(1, 6);
        // A truncation at index 0 empties the list; the count check then ends the loop, since no
        // index is left to edit.
        for (var e = 0; e < edits && bytes.Count > 0; e++)
        {
            var at = random.Next(bytes.Count);
            switch (random.Next(5))
            {
                case 0:
                    bytes[at] = (byte)random.Next(256);
                    break;
                case 1:
                    bytes.RemoveRange(at, Math.Min(random.Next(1, 40), bytes.Count - at));
                    break;
                case 2:
                    bytes.InsertRange(at, Encoding.UTF8.GetBytes(fragments[random.Next(fragments.Count)]));
                    break;
                case 3:
                    bytes.RemoveRange(at, bytes.Count - at);
                    break;
                default:
                    // Clipped to the bytes that remain: with 50 bytes and at = 45, a drawn length
                    // of 120 becomes 5.
                    var length = Math.Min(random.Next(1, 200), bytes.Count - at);
                    bytes.InsertRange(random.Next(bytes.Count), bytes.GetRange(at, length));
                    break;
            }
        }

        return [.. bytes];
    }
}
