using Moonvell.Engine.Audio;
using Moonvell.Engine.Tasks;
using Moonvell.Records;

namespace Moonvell.Audio;

public sealed partial class AudioManager
{
    /// <summary>
    /// Speaks the record at <paramref name="selectedEntity"/> (a position in the sorted list) under the menu
    /// music, then releases its clip once it has played, whether or not the preview was stopped earlier.
    /// </summary>
    public void PlayEntityAudio(int selectedEntity, EntitiesEnum selectedEntityType)
    {
        if (!Enum.IsDefined(selectedEntityType))
        {
            _log.LogError("Unhandled entity type: " + (int)selectedEntityType);
            return;
        }

        var catalogue = _audioDataManager ?? throw new InvalidOperationException("AudioManager has not taken its references yet.");
        var length = catalogue.GetCurrentEntityListLenght(selectedEntityType);
        if (selectedEntity < 0 || selectedEntity >= length)
        {
            _log.LogError($"There is no {selectedEntityType} at position {selectedEntity}.");
            return;
        }

        if (catalogue.EntityClipAt(selectedEntityType, selectedEntity) is not { } clip)
        {
            _log.LogError($"There is no audio clip for the {selectedEntityType} at position {selectedEntity}.");
            return;
        }

        if (clip.LoadState == AudioDataLoadState.Unloaded && clip.LoadAudioData())
        {
            _log.Log("Audio data loaded.");
        }

        PauseBackgroundMusic();
        entitiesAudioSource.Clip = clip;
        entitiesAudioSource.Play();
        _log.Log("Playing audio clip: " + clip.Name);
        UnloadAudioAfterPlaying(clip, clip.Length);
        UnPauseBackgroundMusic();
    }

    public void StopEntityAudio() => entitiesAudioSource.Stop();

    /// <summary>
    /// Releases <paramref name="clip"/>'s data <paramref name="delay"/> seconds of frame time from now, or later once
    /// no source plays it any more, and tells the listeners: a clip that waited for its decode, or that the feeder
    /// began mixing a little after the frame that started it, is still playing at the delay, and releasing its
    /// samples then cut its end.
    /// </summary>
    public ScheduledTask UnloadAudioAfterPlaying(AudioClip clip, float delay) => _scheduler.Start(UnloadOnceHeard(clip, delay));

    private IEnumerator<Wait> UnloadOnceHeard(AudioClip clip, float delay)
    {
        yield return Wait.ForSeconds(delay);
        yield return Wait.Until(() => !IsClipInUse(clip));
        clip.UnloadAudioData();
        _log.Log("Audio data unloaded.");
        AudioEvents.AudioUnloaded();
    }
}
