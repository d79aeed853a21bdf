namespace Moonvell.Engine.Audio;

/// <summary>What a clip needs to know about an OGG Vorbis file before it is decoded.</summary>
public readonly record struct OggVorbisInfo(int Channels, int SampleRate, long Frames);
