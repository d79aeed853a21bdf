namespace Moonvell.Audio;

/// <summary>Tells listeners (the profile editor) that a previewed entity clip has been released.</summary>
public static class AudioEvents
{
    public static event Action? OnAudioUnloaded;

    public static void AddOnAudioUnloaded(Action handler) => OnAudioUnloaded += handler;

    public static void RemoveOnAudioUnloaded(Action handler) => OnAudioUnloaded -= handler;

    public static void AudioUnloaded() => OnAudioUnloaded?.Invoke();
}
