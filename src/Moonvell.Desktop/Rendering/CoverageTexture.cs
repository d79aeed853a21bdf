using System.Runtime.InteropServices;
using Raylib_cs;

namespace Moonvell.Desktop.Rendering;

/// <summary>
/// A font atlas as one byte a pixel, each glyph's coverage, drawn as white with that coverage as its alpha.
/// raylib makes grey-and-alpha atlases whose grey is always white, twice the memory (3 MB of the two faces'
/// 6 MB). raylib has no call for a texture's channel order, so the GL's own is called through the pointer
/// raylib's GL loader filled when the window opened; a raylib without it keeps the grey-and-alpha atlas.
/// </summary>
internal static unsafe class CoverageTexture
{
    private const int Texture2DTarget = 0x0DE1;
    private const int SwizzleRgba = 0x8E46;
    private const int One = 1;
    private const int Red = 0x1903;

    /// <summary>Uploads a grey-and-alpha atlas (mipmaps made here) as coverage alone where the GL allows it; the image stays the caller's.</summary>
    public static Texture2D Load(ref Image grayAlpha)
    {
        // GL calls are stdcall on 32-bit Windows; every other shipped system has one convention.
        var setParameters = (delegate* unmanaged[Stdcall]<int, int, int*, void>)TexParameterivPointer();
        if (setParameters != null)
        {
            KeepOnlyAlpha(ref grayAlpha);
        }

        Raylib.ImageMipmaps(ref grayAlpha);
        var texture = Raylib.LoadTextureFromImage(grayAlpha);
        if (setParameters != null)
        {
            // raylib shows a grey texture as grey and opaque; the coverage is the alpha, under white.
            var order = stackalloc int[] { One, One, One, Red };
            Rlgl.EnableTexture(texture.Id);
            setParameters(Texture2DTarget, SwizzleRgba, order);
            Rlgl.DisableTexture();
        }

        return texture;
    }

    private static nint TexParameterivPointer() =>
        NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out var raylib)
        && NativeLibrary.TryGetExport(raylib, "glad_glTexParameteriv", out var slot)
            ? *(nint*)slot
            : 0;

    // In raylib's own allocator, so unloading the image frees it as any other.
    private static void KeepOnlyAlpha(ref Image image)
    {
        var pixels = image.Width * image.Height;
        var source = (byte*)image.Data;
        var alpha = (byte*)Raylib.MemAlloc((uint)pixels);
        for (var i = 0; i < pixels; i++)
        {
            alpha[i] = source[(2 * i) + 1];
        }

        Raylib.MemFree(source);
        image.Data = alpha;
        image.Format = PixelFormat.UncompressedGrayscale;
    }
}
