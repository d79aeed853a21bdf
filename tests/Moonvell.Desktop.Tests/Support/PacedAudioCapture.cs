using System.Diagnostics;

namespace Moonvell.Tests.Support;

/// <summary>
/// A sound card for the program under test: a home folder whose ALSA default device writes the raw
/// stream into a named pipe, read here at the real-time rate of 48 kHz stereo 32-bit floats. The null
/// device behind the file plugin would take samples as fast as they come; reading at real time paces it.
/// </summary>
internal sealed class PacedAudioCapture : IDisposable
{
    public const int Rate = 48000;
    private const int BytesPerFrame = 2 * sizeof(float);

    private readonly string pipe;
    private readonly Thread reader;
    private readonly MemoryStream captured = new();
    private volatile bool stopping;

    public PacedAudioCapture(string folder)
    {
        Home = Path.Combine(folder, "home");
        Directory.CreateDirectory(Home);
        pipe = Path.Combine(folder, "sound.pipe");
        using (var mkfifo = Process.Start("mkfifo", [pipe]))
        {
            mkfifo.WaitForExit();
            if (mkfifo.ExitCode != 0)
            {
                throw new InvalidOperationException("mkfifo failed");
            }
        }

        File.WriteAllText(Path.Combine(Home, ".asoundrc"),
            $"pcm.!default {{ type file; slave.pcm \"null\"; file \"{pipe}\"; format \"raw\" }}\n");
        reader = new Thread(Read) { IsBackground = true, Name = "audio capture" };
        reader.Start();
    }

    /// <summary>The home folder to give the program (HOME), holding its .asoundrc.</summary>
    public string Home { get; }

    /// <summary>The left channel of everything the program played, in order.</summary>
    public float[] LeftChannel()
    {
        byte[] bytes;
        lock (captured)
        {
            bytes = captured.ToArray();
        }

        var frames = bytes.Length / BytesPerFrame;
        var left = new float[frames];
        for (var i = 0; i < frames; i++)
        {
            left[i] = BitConverter.ToSingle(bytes, i * BytesPerFrame);
        }

        return left;
    }

    /// <summary>Whether <paramref name="samples"/> appear in <paramref name="heard"/> one after another at a gain of 1.</summary>
    public static bool ContainsAtUnityGain(float[] heard, float[] samples) => PlacesAtUnityGain(heard, samples).Any();

    /// <summary>Every place of <paramref name="heard"/> where <paramref name="samples"/> begin, one after another at a gain of 1.</summary>
    public static IEnumerable<int> PlacesAtUnityGain(float[] heard, float[] samples)
    {
        var loudest = Enumerable.Range(0, samples.Length).MaxBy(i => MathF.Abs(samples[i]));
        for (var i = 0; i + samples.Length <= heard.Length; i++)
        {
            var gain = heard[i + loudest] / samples[loudest];
            if (MathF.Abs(gain - 1f) > 0.01f)
            {
                continue;
            }

            var j = 0;
            while (j < samples.Length && MathF.Abs(heard[i + j] - (gain * samples[j])) < 1e-4f)
            {
                j++;
            }

            if (j == samples.Length)
            {
                yield return i;
            }
        }
    }

    public void Dispose()
    {
        stopping = true;
        // A reader still waiting for a writer is let go by opening the pipe for writing once.
        try
        {
            using var unblock = new FileStream(pipe, FileMode.Open, FileAccess.Write);
        }
        catch (IOException)
        {
        }

        reader.Join(TimeSpan.FromSeconds(5));
        captured.Dispose();
    }

    // The device may be opened more than once (probing, then playing): each opening is read to its end.
    private void Read()
    {
        var buffer = new byte[Rate / 50 * BytesPerFrame];
        while (!stopping)
        {
            using var stream = new FileStream(pipe, FileMode.Open, FileAccess.Read);
            var clock = Stopwatch.StartNew();
            long total = 0;
            int read;
            while ((read = stream.Read(buffer)) > 0)
            {
                lock (captured)
                {
                    captured.Write(buffer, 0, read);
                }

                total += read;
                var ahead = (total / (double)(Rate * BytesPerFrame)) - clock.Elapsed.TotalSeconds;
                if (ahead > 0)
                {
                    Thread.Sleep(TimeSpan.FromSeconds(ahead));
                }
            }
        }
    }
}
