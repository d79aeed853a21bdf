using System.Globalization;
using System.Text;
using Moonvell.Cloud.Http;
using Moonvell.Narrator;

namespace Moonvell.Cloud.Names;

public sealed record NameRequest(string? Name, string? Language, string? SayAs);

/// <summary>A requested name as the service speaks and caches it, once its input has been checked.</summary>
public sealed record NameInput(string Name, NameLanguage Language, string? SayAs)
{
    /// <summary>Long enough for any given name with a middle name or two; the narrator reads it as one.</summary>
    public const int MaxLength = 40;

    /// <summary>The same name however it was typed: "  siobhan " and "Siobhan" share one recording.</summary>
    public string CacheKey => $"{(Language == NameLanguage.English ? "en" : "hr")}\n{Name.ToLower(CultureInfo.InvariantCulture)}\n{SayAs}";

    /// <summary>The checked input, or the 400 that says what is wrong with it.</summary>
    public static (NameInput? Input, ApiError? Error) Check(NameRequest body)
    {
        var language = body.Language?.Trim().ToLowerInvariant() switch
        {
            null or "" or "en" => NameLanguage.English,
            "hr" => NameLanguage.Croatian,
            _ => (NameLanguage?)null,
        };
        if (language is null)
        {
            return (null, ApiError.BadRequest("UNSUPPORTED_LANGUAGE", "The language must be \"en\" or \"hr\"."));
        }

        if (Normalized(body.Name) is not { } name)
        {
            return (null, Invalid("name", "Type a name."));
        }

        if (Refusal(name) is { } nameProblem)
        {
            return (null, Invalid("name", nameProblem));
        }

        var sayAs = Normalized(body.SayAs);
        if (sayAs != null && Refusal(sayAs) is { } sayAsProblem)
        {
            return (null, Invalid("sayAs", sayAsProblem));
        }

        return (new NameInput(name, language.Value, sayAs), null);
    }

    static ApiError Invalid(string field, string message) => ApiError.BadRequest("INVALID_NAME", $"{field}: {message}");

    // One form of each letter, runs of spaces as one, and one apostrophe: what the narrator reads is the same.
    static string? Normalized(string? text)
    {
        if (text is null)
        {
            return null;
        }

        var joined = string.Join(' ', text.Normalize(NormalizationForm.FormC).Split((char[])[' ', '\t', '\u00a0'], StringSplitOptions.RemoveEmptyEntries));
        joined = joined.Replace('’', '\'').Replace('ʼ', '\'');
        return joined.Length == 0 ? null : joined;
    }

    static string? Refusal(string name)
    {
        if (name.Length > MaxLength)
        {
            return $"at most {MaxLength} letters.";
        }

        foreach (var c in name)
        {
            if (!IsLatinLetter(c) && c is not (' ' or '-' or '\''))
            {
                return "only letters, spaces, hyphens and apostrophes.";
            }
        }

        if (!char.IsLetter(name[0]) || !char.IsLetter(name[^1]))
        {
            return "a name starts and ends with a letter.";
        }

        if (name.Contains("--") || name.Contains("''") || name.Contains(" -") || name.Contains("- "))
        {
            return "one hyphen or apostrophe between letters.";
        }

        return null;
    }

    // The narrator reads the Latin alphabet, accented letters included; other scripts it cannot say.
    static bool IsLatinLetter(char c) =>
        char.IsLetter(c) && (c < 'ʰ' || c is >= 'Ḁ' and <= 'ỿ');
}
