namespace Moonvell.Records;

/// <summary>The lullaby played after a story; the number is stored in the settings.</summary>
public enum LullabiesEnum
{
    ShortLullaby = 0,
    LongLullaby = 1,
    GuitarLullaby = 2,
    DreamWorldLullaby = 3,
    ImagineAndWish = 4,
}
