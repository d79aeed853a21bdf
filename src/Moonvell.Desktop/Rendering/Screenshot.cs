/*
 * Copies the screen into an image, exports it to the given path and logs success, or throws
 * IOException.
 */
using Moonvell.Engine.Logging;
using Raylib_cs;

namespace Moonvell.Desktop.Rendering;

/// <summary>Saves what is drawn so far in this frame as a PNG.</summary>
internal static class Screenshot
{
    public static void Save(string path, DebugLog log)
    {
        // GetFullPath comes first because a bare file name has no folder part of its own to
        // create.
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        var image = Raylib.LoadImageFromScreen();
        try
        {
            if (!Raylib.ExportImage(image, path))
            {
                throw new IOException($"the picture could not be written to {path}");
            }

            log.Log($"Screenshot saved to {path}");
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
