namespace Moonvell.Engine.Audio;

public static class SampleSourceExtensions
{
    /// <summary>Reads until <paramref name="buffer"/> is full or the source ends; returns the samples read.</summary>
    public static int ReadFully(this ISampleSource source, Span<float> buffer)
    {
        var total = 0;
        while (total < buffer.Length)
        {
            var read = source.Read(buffer[total..]);
            if (read <= 0)
            {
                break;
            }

            total += read;
        }

        return total;
    }
}
