using Moonvell.Engine.Audio;
using Moonvell.Engine.Logging;
using Moonvell.Records;

namespace Moonvell.Audio;

/// <summary>
/// Authoring aid that fills the personalisation lists from sets of recordings: each record takes its text
/// from the recording's name and its id from its position in the order of import. The running app leaves
/// it idle unless <see cref="IsReadyForImport"/> is set.
/// </summary>
public sealed class ImportDataHelper
{
    // The jobs at these positions are recorded in their feminine form.
    private const int LastFeminineJob = 30;

    private readonly AudioClipLibrary _library;
    private readonly DebugLog _log;
    private AudioDataManager? _audioDataManager;

    public bool IsReadyForImport;
    public GenderEnum nameGender;
    public AudioClip[] nameAudioClips = [];
    public AudioClip[] hairAudioClips = [];
    public AudioClip[] foodAudioClips = [];
    public AudioClip[] toyAudioClips = [];
    public AudioClip[] thoughAudioClips = [];
    public AudioClip[] sportAudioClips = [];
    public AudioClip[] jobAudioClips = [];

    public ImportDataHelper(AudioClipLibrary library, DebugLog log)
    {
        _library = library;
        _log = log;
    }

    public void TakeReferences(AudioDataManager audioDataManager)
    {
        _audioDataManager = audioDataManager;
    }

    /// <summary>What the tool does when it is shown.</summary>
    public void Show()
    {
        if (IsReadyForImport)
        {
            ImportNames();
        }
    }

    /// <summary>Appends one name per recording; its id is its position in the list.</summary>
    public void ImportNames()
    {
        var catalogue = Catalogue();
        foreach (var clip in nameAudioClips)
        {
            catalogue.names.Add(new Name { name = clip.Name, gender = (int)nameGender, audioClipName = Register(clip) });
            var position = catalogue.names.Count - 1;
            catalogue.names[position].id = position;
            _log.Log("Index of the last name in the list: " + position);
        }
    }

    /// <summary>Hair, foods, toys, thoughts and sports: record i takes id i and recording i.</summary>
    public void InitializeAllTempDataIntoMain()
    {
        var catalogue = Catalogue();
        catalogue.hair = Fill(catalogue.hair, hairAudioClips, (r, i, clip) => (r.id, r.description, r.audioClipName) = (i, clip.Name, Register(clip)));
        catalogue.foods = Fill(catalogue.foods, foodAudioClips, (r, i, clip) => (r.id, r.description, r.audioClipName) = (i, clip.Name, Register(clip)));
        catalogue.toys = Fill(catalogue.toys, toyAudioClips, (r, i, clip) => (r.id, r.description, r.audioClipName) = (i, clip.Name, Register(clip)));
        catalogue.thoughts = Fill(catalogue.thoughts, thoughAudioClips, (r, i, clip) => (r.id, r.description, r.audioClipName) = (i, clip.Name, Register(clip)));
        catalogue.sports = Fill(catalogue.sports, sportAudioClips, (r, i, clip) => (r.id, r.description, r.audioClipName) = (i, clip.Name, Register(clip)));
    }

    /// <summary>Job i takes id i and recording i; the first 31 are feminine word forms, the others keep theirs.</summary>
    public void InsertJobEntities()
    {
        var catalogue = Catalogue();
        catalogue.jobs = Fill(catalogue.jobs, jobAudioClips, (job, i, clip) =>
        {
            (job.id, job.description, job.audioClipName) = (i, clip.Name, Register(clip));
            if (i <= LastFeminineJob)
            {
                job.gender = (int)GenderEnum.Female;
            }
        });
    }

    private AudioDataManager Catalogue() => _audioDataManager ?? throw new InvalidOperationException("ImportDataHelper has not taken its references yet.");

    // An import may bring more recordings than there are records; the list grows to hold them.
    private static T[] Fill<T>(T[] records, AudioClip[] clips, Action<T, int, AudioClip> assign)
        where T : new()
    {
        var filled = records.Length >= clips.Length ? records : [.. records, .. Enumerable.Range(0, clips.Length - records.Length).Select(_ => new T())];
        for (var i = 0; i < clips.Length; i++)
        {
            assign(filled[i], i, clips[i]);
        }

        return filled;
    }

    /// <summary>The recording name of an imported clip: its path under the audio folder, or its own name.</summary>
    private string Register(AudioClip clip)
    {
        var name = clip.FilePath is { } path && Path.GetFullPath(path).StartsWith(Path.GetFullPath(_library.AudioFolder) + Path.DirectorySeparatorChar, StringComparison.Ordinal)
            ? Path.ChangeExtension(Path.GetRelativePath(_library.AudioFolder, path), null).Replace(Path.DirectorySeparatorChar, '/')
            : clip.Name;
        _library.Add(name, clip);
        return name;
    }
}
