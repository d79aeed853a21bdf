namespace Moonvell.Records;

/// <summary>What the app calls each lullaby, where a child or parent chooses or hears one.</summary>
public static class LullabyTitles
{
    /// <summary>The picture shown while a lullaby plays after a story.</summary>
    public const string Picture = "Lullabies/lullaby";

    public static string Of(LullabiesEnum lullaby) => lullaby switch
    {
        LullabiesEnum.ShortLullaby => "Short lullaby",
        LullabiesEnum.LongLullaby => "Long lullaby",
        LullabiesEnum.GuitarLullaby => "Guitar lullaby",
        LullabiesEnum.DreamWorldLullaby => "Dream world",
        LullabiesEnum.ImagineAndWish => "Imagine and wish",
        _ => "Lullaby",
    };
}
