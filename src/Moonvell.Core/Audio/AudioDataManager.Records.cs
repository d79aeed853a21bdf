/*
 * Loads or releases the recording of one personal detail, given its record rather than the active
 * profile. Each method looks the record's clip name up through ClipOf, and an empty, unknown or
 * unusable name gives null, so the call then does nothing.
 */
using Moonvell.Records;

namespace Moonvell.Audio;

public sealed partial class AudioDataManager
{
    /// <summary>
    /// The result of LoadAudioData is dropped, so a caller cannot tell a missing clip from a loaded
    /// one.
    /// </summary>
    public void LoadNameAudioData(Name record) => ClipOf(record.audioClipName)?.LoadAudioData();

    public void LoadHairAudioData(Hair record) => ClipOf(record.audioClipName)?.LoadAudioData();

    public void LoadThoughtAudioData(Thought record) => ClipOf(record.audioClipName)?.LoadAudioData();

    public void LoadSportAudioData(Sport record) => ClipOf(record.audioClipName)?.LoadAudioData();

    public void LoadToyAudioData(Toy record) => ClipOf(record.audioClipName)?.LoadAudioData();

    public void LoadFoodAudioData(Food record) => ClipOf(record.audioClipName)?.LoadAudioData();

    public void LoadJobsAudioData(Job record) => ClipOf(record.audioClipName)?.LoadAudioData();

    public void LoadEyeColorsAudioData(EyeColor record) => ClipOf(record.audioClipName)?.LoadAudioData();

    /// <summary>
    /// The library holds one clip per recording name, so this also releases it for a parent or
    /// friend sharing the record.
    /// </summary>
    public void UnloadNameAudioData(Name record) => ClipOf(record.audioClipName)?.UnloadAudioData();

    public void UnloadHairAudioData(Hair record) => ClipOf(record.audioClipName)?.UnloadAudioData();

    public void UnloadThoughtAudioData(Thought record) => ClipOf(record.audioClipName)?.UnloadAudioData();

    public void UnloadSportAudioData(Sport record) => ClipOf(record.audioClipName)?.UnloadAudioData();

    public void UnloadToyAudioData(Toy record) => ClipOf(record.audioClipName)?.UnloadAudioData();

    public void UnloadFoodAudioData(Food record) => ClipOf(record.audioClipName)?.UnloadAudioData();

    public void UnloadJobsAudioData(Job record) => ClipOf(record.audioClipName)?.UnloadAudioData();

    /// <summary>
    /// Releases without waiting for playback, unlike AudioManager.UnloadAudioAfterPlaying, which
    /// waits until the clip is out of use.
    /// </summary>
    public void UnloadEyeColorsAudioData(EyeColor record) => ClipOf(record.audioClipName)?.UnloadAudioData();
}
