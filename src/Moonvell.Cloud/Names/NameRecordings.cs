using System.Collections.Concurrent;
using System.Security.Cryptography;
using System.Text;
using Moonvell.Narrator;

namespace Moonvell.Cloud.Names;

/// <summary>Whether a name's recording was there already or was spoken for this request.</summary>
public enum RecordingSource
{
    Cache,
    Spoken,
}

/// <summary>
/// The recordings of requested names, made by the narrator exactly as the shipped names are and kept in
/// the data folder's "names" folder, one file per normalised name, so a name is spoken once. One request
/// speaks a given name while others asking for it wait for that file; at most two names are spoken at once.
/// </summary>
public sealed class NameRecordings(string dataFolder, Pronunciations shipped, ILogger<NameRecordings> logger)
{
    readonly string folder = Path.Combine(dataFolder, "names");
    readonly ConcurrentDictionary<string, Lazy<Task<string>>> speaking = new();
    readonly SemaphoreSlim voices = new(2);

    /// <summary>Whether festival, the narrator's voice and sox are installed, without which nothing can be spoken.</summary>
    public static bool NarratorInstalled =>
        ExternalTool.Exists("festival") && ExternalTool.Exists("sox") && Directory.Exists(Voice.Narrator.Folder);

    /// <exception cref="FormatException">the narrator has no way to read the name</exception>
    public async Task<(byte[] Ogg, RecordingSource Source)> GetAsync(NameInput name)
    {
        var file = Path.Combine(folder, FileName(name.CacheKey));
        if (File.Exists(file))
        {
            return (await File.ReadAllBytesAsync(file), RecordingSource.Cache);
        }

        var spoken = speaking.GetOrAdd(file, _ => new Lazy<Task<string>>(() => SpeakAsync(name, file)));
        try
        {
            await spoken.Value;
        }
        finally
        {
            speaking.TryRemove(new KeyValuePair<string, Lazy<Task<string>>>(file, spoken));
        }
        return (await File.ReadAllBytesAsync(file), RecordingSource.Spoken);
    }

    async Task<string> SpeakAsync(NameInput name, string file)
    {
        var reading = RequestedName.Of(name.Name, name.Language, name.SayAs, shipped);
        await voices.WaitAsync();
        var work = Directory.CreateTempSubdirectory("moonvell-name-").FullName;
        try
        {
            var started = TimeProvider.System.GetTimestamp();
            await Task.Run(() =>
            {
                Directory.CreateDirectory(folder);
                var made = Path.Combine(work, "name.ogg");
                Mastering.Detail(reading.Text, shipped.With(reading.TableLines, "the request"), made, work);
                // Kept only if it splices as a shipped name would; a fault here must not stay in the store.
                var problems = DetailCheck.Problems(Ogg.Decode(made)).ToList();
                if (problems.Count > 0)
                {
                    throw new InvalidOperationException($"a requested name came out wrong: {string.Join("; ", problems)}");
                }
                // Whole or not at all: a second instance on the same folder may be writing the same name.
                File.Move(made, file, overwrite: true);
            });
            logger.LogInformation("Spoke a requested name in {Milliseconds} ms", (int)TimeProvider.System.GetElapsedTime(started).TotalMilliseconds);
            return file;
        }
        finally
        {
            voices.Release();
            Directory.Delete(work, recursive: true);
        }
    }

    static string FileName(string key) => Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(key)))[..32] + ".ogg";
}
