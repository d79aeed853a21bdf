using Raylib_cs;

namespace Moonvell.Desktop.Rendering;

/// <summary>A picture's place for drawing: its texture and the part of it that holds the picture.</summary>
internal readonly record struct SpriteRef(Texture2D Texture, Rectangle Source);

/// <summary>
/// Packs pictures into a few large textures, shelf by shelf, so a screen of cards, icons and shapes draws in a
/// handful of batches instead of switching texture for every element. The first page keeps a white patch that
/// raylib's shape drawing uses, so plain shapes join the same batch. Slots are never reused: a picture
/// reloaded larger takes a new slot, and the pages stay bounded because sizes only grow in a few steps.
/// </summary>
internal sealed unsafe class SpriteAtlas : IDisposable
{
    /// <summary>
    /// A page holds about twenty cards and the icons: 4 MB, added as pictures come, where a 2048 px page held
    /// 16 MB from the start, mostly empty. The card screen draws as fast either way.
    /// </summary>
    public const int PageSize = 1024;

    private const int Padding = 2;
    private const int WhitePatch = 8;

    private readonly List<Texture2D> pages = [];
    private int shelfX;
    private int shelfY;
    private int shelfHeight;

    public SpriteAtlas()
    {
        AddPage();
        var white = Raylib.GenImageColor(WhitePatch, WhitePatch, Color.White);
        Raylib.UpdateTextureRec(pages[0], new Rectangle(0, 0, WhitePatch, WhitePatch), white.Data);
        Raylib.UnloadImage(white);
        shelfX = WhitePatch + Padding;
        shelfHeight = WhitePatch;
        Raylib.SetShapesTexture(pages[0], new Rectangle(2, 2, WhitePatch - 4, WhitePatch - 4));
    }

    /// <summary>Copies an RGBA image into a free slot; the image stays the caller's.</summary>
    public SpriteRef Add(Image image)
    {
        if (shelfX + image.Width + Padding > PageSize)
        {
            shelfX = 0;
            shelfY += shelfHeight + Padding;
            shelfHeight = 0;
        }

        if (shelfY + image.Height + Padding > PageSize)
        {
            AddPage();
            shelfX = shelfY = shelfHeight = 0;
        }

        var slot = new Rectangle(shelfX, shelfY, image.Width, image.Height);
        var page = pages[^1];
        Raylib.UpdateTextureRec(page, slot, image.Data);
        shelfX += image.Width + Padding;
        shelfHeight = Math.Max(shelfHeight, image.Height);
        return new SpriteRef(page, slot);
    }

    public void Dispose()
    {
        Raylib.SetShapesTexture(default, default);
        foreach (var page in pages)
        {
            Raylib.UnloadTexture(page);
        }

        pages.Clear();
    }

    private void AddPage()
    {
        var blank = Raylib.GenImageColor(PageSize, PageSize, Color.Blank);
        var texture = Raylib.LoadTextureFromImage(blank);
        Raylib.UnloadImage(blank);
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        pages.Add(texture);
    }
}
