namespace Moonvell.Engine.Audio;

/// <summary>
/// What a clip needs to know about an OGG Vorbis file before it is decoded. <see cref="CutOff"/>: the stream
/// breaks off before its end mark (a copy cut short), so <see cref="Frames"/> was counted by decoding it.
/// </summary>
public readonly record struct OggVorbisInfo(int Channels, int SampleRate, long Frames, bool CutOff = false);
