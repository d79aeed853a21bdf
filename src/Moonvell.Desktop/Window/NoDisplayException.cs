namespace Moonvell.Desktop.Window;

/// <summary>The window could not open: there is no display to open it on.</summary>
internal sealed class NoDisplayException() : Exception("Moonvell needs a display to open its window (set DISPLAY, or run it under xvfb-run).");
