using Moonvell.Catalogue;
using Moonvell.Engine.Audio;
using Moonvell.Engine.Logging;

namespace Moonvell.Audio;

/// <summary>
/// The shipped recordings by recording name ("stories/classic/00" is content/audio/stories/classic/00.ogg).
/// Every clip is probed once at start-up, on several cores, so its length is known without decoding; a
/// missing or damaged file is logged once and its name resolves to no clip.
/// </summary>
public sealed class AudioClipLibrary
{
    private readonly string audioFolder;
    private readonly DebugLog log;
    private readonly Dictionary<string, AudioClip?> clips = new(StringComparer.Ordinal);

    public AudioClipLibrary(string audioFolder, DebugLog log)
    {
        this.audioFolder = audioFolder;
        this.log = log;
    }

    public string AudioFolder => audioFolder;

    /// <summary>Probes the named recordings that are not known yet. A name registered twice keeps its first load type.</summary>
    public void Register(IEnumerable<(string Name, AudioClipLoadType LoadType)> recordings)
    {
        var fresh = recordings
            .Where(r => !string.IsNullOrEmpty(r.Name) && !clips.ContainsKey(r.Name))
            .DistinctBy(r => r.Name, StringComparer.Ordinal)
            .ToArray();
        var paths = fresh.Select(r => PathOf(r.Name)).ToArray();
        var probes = new (OggVorbisInfo? Info, string Error)[fresh.Length];
        Parallel.For(0, fresh.Length, i =>
        {
            if (paths[i] is { } path)
            {
                var info = OggVorbisProbe.Probe(path, out var error);
                probes[i] = (info, error);
            }
        });

        for (var i = 0; i < fresh.Length; i++)
        {
            var (name, loadType) = fresh[i];
            if (paths[i] is not { } path)
            {
                log.LogError($"Recording name \"{name}\" is not a valid name; it is treated as absent.");
                clips[name] = null;
            }
            else if (probes[i].Info is { } info)
            {
                clips[name] = AudioClip.FromProbe(path, name, loadType, info, log);
            }
            else
            {
                AudioClip.ReportUnusable(log, path, probes[i].Error);
                clips[name] = null;
            }
        }
    }

    /// <summary>Adds a clip made in memory under a recording name, replacing what the name held.</summary>
    public void Add(string recordingName, AudioClip clip) => clips[recordingName] = clip;

    /// <summary>The clip of a registered recording; null for an empty, unknown or unusable name.</summary>
    public AudioClip? Find(string? recordingName) =>
        recordingName is not null && clips.TryGetValue(recordingName, out var clip) ? clip : null;

    /// <summary>Registers one recording if needed and returns its clip.</summary>
    public AudioClip? Get(string recordingName, AudioClipLoadType loadType)
    {
        Register([(recordingName, loadType)]);
        return Find(recordingName);
    }

    // Names come from content files: only well-formed relative names map to a file below the audio folder.
    private string? PathOf(string name) =>
        ResourceNames.IsWellFormed(name) ? Path.Combine(audioFolder, name.Replace('/', Path.DirectorySeparatorChar) + ".ogg") : null;
}
