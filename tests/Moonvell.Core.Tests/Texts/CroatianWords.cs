using System.Text.Json;
using System.Text.RegularExpressions;
using Moonvell.Tests.Support;

namespace Moonvell.Tests.Texts;

/// <summary>
/// Tells Croatian text apart: one of its letters č ć đ š ž, or one of the words the app's Croatian texts
/// used. The children's names of the catalogue are Croatian names, not Croatian text, so they are left out.
/// </summary>
public static partial class CroatianWords
{
    private static readonly string[] Words =
    [
        "aplikacija", "ugasiti", "posljednja", "sinkronizacija", "personaliziraj", "naruči", "naruci", "narudžbe", "komada",
        "odobravamo", "dodatni", "popust", "besplatnu", "poštarina", "postarine", "cijena", "provjerite", "podaci", "točni",
        "ukoliko", "potvrdite", "dodajte", "fotografije", "ime", "djeteta", "mame", "tate", "boja", "kose", "najboljeg",
        "najbolje", "prijatelja", "prijateljice", "najdraži", "najdraža", "sretna", "misao", "želi", "biti", "kad", "odraste",
        "upiši", "postoji", "priče", "priča", "uslo", "gasenje", "pocetak", "spajanja", "nedostaje", "knjiga", "molimo",
        "prijedlog", "što",
    ];

    private static readonly Lazy<string[]> Names = new(() =>
    {
        using var names = JsonDocument.Parse(File.ReadAllText(Path.Combine(ShippedContent.Folder, "entities", "names.json")));
        return names.RootElement.GetProperty("names").EnumerateArray().Select(n => n.GetProperty("name").GetString()!).ToArray();
    });

    /// <summary>The Croatian letter or word the text holds, or none.</summary>
    public static string? In(string text)
    {
        foreach (Match word in Word().Matches(text))
        {
            var value = word.Value;
            if (Names.Value.Contains(value, StringComparer.OrdinalIgnoreCase))
            {
                continue;
            }

            if (Words.Contains(value, StringComparer.OrdinalIgnoreCase) || Letter().IsMatch(value))
            {
                return value;
            }
        }

        return null;
    }

    [GeneratedRegex(@"\p{L}+")]
    private static partial Regex Word();

    [GeneratedRegex("[čćđšžČĆĐŠŽ]")]
    private static partial Regex Letter();
}
