namespace Moonvell.Engine.Device;

/// <summary>The screen as the host reports it: size in pixels and density in dots per inch.</summary>
public readonly record struct ScreenMetrics(int Width, int Height, float Dpi);
