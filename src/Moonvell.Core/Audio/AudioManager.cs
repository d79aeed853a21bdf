using System.Globalization;
using Moonvell.Catalogue;
using Moonvell.Engine.Audio;
using Moonvell.Engine.Device;
using Moonvell.Engine.Logging;
using Moonvell.Engine.Tasks;
using Moonvell.Records;

namespace Moonvell.Audio;

/// <summary>
/// Every sound the app makes, as thin operations over seven sources. It decides nothing about what plays
/// next; the screens do, and read the shared flags every frame.
/// </summary>
public sealed partial class AudioManager
{
    private readonly AudioMixer _mixer;
    private readonly Scheduler _scheduler;
    private readonly IRandomSource _random;
    private readonly DebugLog _log;
    private DataManager? _dataManager;
    private AudioDataManager? _audioDataManager;

    /// <summary>The story channel: stories, the lullaby after a story, the spoken intro, the main screen's sample.</summary>
    public readonly AudioSource musicSource;
    public readonly AudioSource musicSourceAlert;
    public readonly AudioSource achivementUnlockedSource;
    public readonly AudioSource backgroundAudioSource;
    public readonly AudioSource lullabiesAudioSource;
    public readonly AudioSource unlocksAudioSource;
    public readonly AudioSource entitiesAudioSource;

    /// <summary>What <see cref="PlayAudioTrack"/> plays; the screens set it first.</summary>
    public AudioClip? musicClip;
    public AudioClip? storyPointSound;
    public List<AudioClip?> introMusicClips = [];
    public AudioClip? backgroungMusicAudioClip;

    /// <summary>One per <see cref="LullabiesEnum"/> value, at the position of the value.</summary>
    public List<AudioClip?> lullabies = [];

    /// <summary>A random one for an achievement; the second one for a revealed hidden story.</summary>
    public AudioClip?[] itemUnlockSounds = [];

    /// <summary>Length of the clip last started on the story channel; the player's end test compares with it.</summary>
    public float musicClipMaxLength;

    /// <summary>
    /// The story channel is meant to be playing; the power saver runs only while it is set. Only the channel's
    /// operations below move it, whoever drives the channel (the player, the main screen's sample, the sleep timer).
    /// </summary>
    public bool audioTrackStartedPlaying { get; private set; }

    /// <summary>The player's repeat switch; the player restarts the clip itself.</summary>
    public bool isLoopEnabled;

    /// <summary>The spoken intro is on the story channel: set by <see cref="PlayIntroMusicClip"/>, cleared only by <see cref="EndIntro"/>.</summary>
    public bool introStartedPlaying { get; private set; }

    /// <summary>The lowest night limit, −20 dB: quieter would leave a story hard to hear at all.</summary>
    public const float MinVolumeLimit = 0.1f;

    /// <summary>The menu music comes and goes over this, never cut.</summary>
    public const float MenuFadeSeconds = 1f;

    public AudioManager(AudioMixer mixer, Scheduler scheduler, IRandomSource random, DebugLog log)
    {
        _mixer = mixer;
        _scheduler = scheduler;
        _random = random;
        _log = log;
        musicSource = mixer.CreateSource(nameof(musicSource));
        musicSourceAlert = mixer.CreateSource(nameof(musicSourceAlert));
        achivementUnlockedSource = mixer.CreateSource(nameof(achivementUnlockedSource));
        backgroundAudioSource = mixer.CreateSource(nameof(backgroundAudioSource));
        lullabiesAudioSource = mixer.CreateSource(nameof(lullabiesAudioSource));
        unlocksAudioSource = mixer.CreateSource(nameof(unlocksAudioSource));
        entitiesAudioSource = mixer.CreateSource(nameof(entitiesAudioSource));
        backgroundAudioSource.Loop = true;
    }

    /// <summary>The creation step: the managers this one looks up.</summary>
    public void TakeReferences(DataManager dataManager, AudioDataManager audioDataManager)
    {
        _dataManager = dataManager;
        _audioDataManager = audioDataManager;
    }

    /// <summary>Takes the authored clips and the channel volumes; stored slider values are applied afterwards.</summary>
    public void UseSounds(SoundSet sounds, AudioClipLibrary library)
    {
        storyPointSound = library.Get(sounds.storyPointSound, AudioClipLoadType.DecompressOnLoad);
        introMusicClips = [.. sounds.introMusicClips.Select(n => library.Get(n, AudioClipLoadType.Streaming))];
        backgroungMusicAudioClip = library.Get(sounds.backgroundMusic, AudioClipLoadType.Streaming);
        lullabies = [.. sounds.lullabies.Select(n => library.Get(n, AudioClipLoadType.Streaming))];
        itemUnlockSounds = [.. sounds.itemUnlockSounds.Select(n => library.Get(n, AudioClipLoadType.DecompressOnLoad))];
        musicSource.Volume = sounds.storyVolume;
        lullabiesAudioSource.Volume = sounds.lullabyVolume;
        musicSourceAlert.Volume = sounds.alertVolume;
        achivementUnlockedSource.Volume = sounds.achievementVolume;
        backgroundAudioSource.Volume = sounds.backgroundMusicVolume;
        unlocksAudioSource.Volume = sounds.unlocksVolume;
        entitiesAudioSource.Volume = sounds.entitiesVolume;
    }

    /// <summary>The whole mix has faded to silence (<see cref="FadeEverything"/> to 0 has run its course).</summary>
    public bool IsEverythingSilent => _mixer.MasterGain == 0f;

    /// <summary>The whole mix is on its way to silence, or there.</summary>
    public bool IsEverythingFadingOut => _mixer.IsMasterFadingOut;

    /// <summary>Fades every sound together to <paramref name="gain"/>, over <paramref name="seconds"/> for the full 60 dB.</summary>
    public void FadeEverything(float gain, float seconds) => _mixer.FadeMasterTo(gain, seconds);

    /// <summary>The night limit: the loudest the speaker gets, after every other volume; 1 is none.</summary>
    public float VolumeLimit => _mixer.VolumeLimit;

    /// <summary>Sets the night limit, kept within <see cref="MinVolumeLimit"/> and 1.</summary>
    public void SetVolumeLimit(float limit) => _mixer.VolumeLimit = Math.Clamp(limit, MinVolumeLimit, 1f);

    /// <summary>The stored night limit: a value outside its range (a damaged settings file) is brought into it, and said.</summary>
    public void UseStoredVolumeLimit(float stored)
    {
        if (float.IsNaN(stored))
        {
            _log.LogWarning("Settings: the night volume limit is not a number; no limit is used.");
            return;
        }

        SetVolumeLimit(stored);
        if (VolumeLimit != stored)
        {
            _log.LogWarning($"Settings: the night volume limit {stored.ToString(CultureInfo.InvariantCulture)} is outside 0.1 to 1; {VolumeLimit.ToString(CultureInfo.InvariantCulture)} is used.");
        }
    }

    /// <summary>
    /// Stops every sound of a mix faded to silence, then brings the master back for whatever plays next. The
    /// story channel is paused, so the story can go on later.
    /// </summary>
    public void StopEverythingSilenced()
    {
        PauseAudioTrack();
        foreach (var source in new[] { musicSourceAlert, achivementUnlockedSource, backgroundAudioSource, lullabiesAudioSource, unlocksAudioSource, entitiesAudioSource })
        {
            source.Stop();
        }

        _mixer.DropDeclicks();
        _mixer.FadeMasterTo(1f, 0f);
    }

    private DataManager Data => _dataManager ?? throw new InvalidOperationException("AudioManager has not taken its references yet.");

    public void PlayAudioTrack()
    {
        musicSource.Clip = musicClip;
        musicClipMaxLength = musicClip?.Length ?? 0f;
        musicSource.Time = 0;
        musicSource.Play();
        audioTrackStartedPlaying = true;
        StopBackgroundMusic();
    }

    public void PauseAudioTrack()
    {
        musicSource.Pause();
        audioTrackStartedPlaying = false;
    }

    public void StopAudioTrack()
    {
        musicSource.Stop();
        audioTrackStartedPlaying = false;
    }

    /// <summary>The clip has played to its end: the channel is no longer meant to play, and its position stays at the end.</summary>
    public void EndAudioTrack() => audioTrackStartedPlaying = false;

    /// <summary>Resumes the story channel's clip at <paramref name="time"/> seconds.</summary>
    public void ContinueAudioTrack(float time)
    {
        musicSource.Time = time;
        musicSource.Play();
        audioTrackStartedPlaying = true;
        if (backgroundAudioSource.IsPlaying && !backgroundAudioSource.IsFadingOut)
        {
            StopBackgroundMusic();
        }
    }

    public void PlayIntroMusicClip()
    {
        if (PickRandom(introMusicClips, "intro") is not { } intro)
        {
            return;
        }

        musicSource.Clip = intro;
        musicClipMaxLength = intro.Length;
        musicSource.Time = 0;
        musicSource.Play();
        introStartedPlaying = true;
    }

    /// <summary>The intro is over: heard to its end, cut short by leaving, or put to sleep.</summary>
    public void EndIntro() => introStartedPlaying = false;

    public void SetStoryVolume(float volume) => musicSource.Volume = volume;

    public void PlayAlertSound() => PlayOn(musicSourceAlert, storyPointSound);

    /// <summary>Gives the menu music its clip; it plays only while the background-music option is on.</summary>
    public void PlayBackgroundMusic()
    {
        // Re-showing a menu must not restart music that is already under way.
        if (backgroundAudioSource.Clip != backgroungMusicAudioClip)
        {
            backgroundAudioSource.Clip = backgroungMusicAudioClip;
        }

        if (Data.isBackgroundMusicEnabled && (!backgroundAudioSource.IsPlaying || backgroundAudioSource.IsFadingOut))
        {
            backgroundAudioSource.FadeIn(MenuFadeSeconds);
        }
    }

    /// <summary>Fades the menu music out; it stops once silent.</summary>
    public void StopBackgroundMusic() => backgroundAudioSource.FadeOut(MenuFadeSeconds);

    public void PauseBackgroundMusic() => backgroundAudioSource.Pause();

    public void UnPauseBackgroundMusic() => backgroundAudioSource.UnPause();

    /// <summary>Starts the menu music 0.2 s of frame time from now, if the option is on then.</summary>
    public ScheduledTask StartBackgroundMusic() => _scheduler.After(0.2, () =>
    {
        if (Data.isBackgroundMusicEnabled)
        {
            PlayBackgroundMusic();
        }
    });

    /// <summary>A lullaby preview; values outside <see cref="LullabiesEnum"/> are ignored.</summary>
    public void PlayLullabiesMusic(LullabiesEnum lullaby)
    {
        if (!Enum.IsDefined(lullaby) || (int)lullaby >= lullabies.Count)
        {
            return;
        }

        lullabiesAudioSource.Clip = lullabies[(int)lullaby];
        StopBackgroundMusic();
        lullabiesAudioSource.Play();
    }

    public void StopLullabiesMusic()
    {
        lullabiesAudioSource.Stop();
        PlayBackgroundMusic();
    }

    /// <summary>
    /// A parent's preview of a passage on the entity source: the menu music fades out for it and comes back
    /// once it is over, unless another preview has taken its place.
    /// </summary>
    public void PlayPassage(AudioClip passage)
    {
        StopBackgroundMusic();
        PlayOn(entitiesAudioSource, passage);
        _scheduler.After(passage.Length + 0.3, () =>
        {
            if (entitiesAudioSource.Clip == passage && !entitiesAudioSource.IsPlaying)
            {
                PlayBackgroundMusic();
            }
        });
    }

    public void SetLullabyVolume(float volume) => lullabiesAudioSource.Volume = volume;

    public void PlayAchivementUnlockedSound() => PlayOn(achivementUnlockedSource, PickRandom(itemUnlockSounds, "unlock"));

    public void PlayHIddenStoryUnlockedSound()
    {
        if (itemUnlockSounds.Length < 2)
        {
            _log.LogError("There is no hidden-story unlock sound (the second unlock sound).");
            return;
        }

        PlayOn(unlocksAudioSource, itemUnlockSounds[1]);
    }

    /// <summary>True when a source is playing or holding <paramref name="clip"/> paused.</summary>
    public bool IsClipInUse(AudioClip clip) =>
        new[] { musicSource, musicSourceAlert, achivementUnlockedSource, backgroundAudioSource, lullabiesAudioSource, unlocksAudioSource, entitiesAudioSource }
            .Any(s => s.Clip == clip && (s.IsPlaying || s.IsPaused));

    private static void PlayOn(AudioSource source, AudioClip? clip)
    {
        source.Clip = clip;
        source.Play();
    }

    // Equal chance for each clip, independent of earlier calls. A recording that is missing or damaged is
    // left out of the choice, so the others still play every time.
    private AudioClip? PickRandom(IReadOnlyList<AudioClip?> clips, string kind)
    {
        var present = clips.OfType<AudioClip>().ToArray();
        if (present.Length == 0)
        {
            _log.LogError($"There is no {kind} sound to choose from.");
            return null;
        }

        return present[_random.Range(0, present.Length)];
    }
}
