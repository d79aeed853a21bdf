using System.Globalization;
using Moonvell.Engine.Logging;
using Moonvell.Records;

namespace Moonvell.Audio;

/// <summary>
/// Puts the personalisation lists into the Croatian alphabet's order (c, č, ć, d, dž, đ, ...), then leaves
/// the process in "en-US" for every later formatting and comparison.
/// </summary>
public static class EntityListSorter
{
    public static void SortUnderCroatianCulture(EntityLists lists, DebugLog log)
    {
        var croatian = CroatianCulture();
        if (croatian is null)
        {
            log.LogWarning("The Croatian collation (ICU) is not available on this machine: names and details are sorted by character code, so the letters with marks come after z.");
        }
        else
        {
            CultureInfo.CurrentCulture = croatian;
        }

        Sort(lists, croatian is null ? StringComparer.Ordinal : StringComparer.Create(CultureInfo.CurrentCulture, ignoreCase: false));
        UseEnglishFromNowOn();
    }

    /// <summary>Sorts in place: names by name, the others by description. The sort is not stable.</summary>
    public static void Sort(EntityLists lists, StringComparer comparer)
    {
        lists.names.Sort((a, b) => comparer.Compare(a.name, b.name));
        Array.Sort(lists.jobs, (a, b) => comparer.Compare(a.description, b.description));
        Array.Sort(lists.eyeColors, (a, b) => comparer.Compare(a.description, b.description));
        Array.Sort(lists.toys, (a, b) => comparer.Compare(a.description, b.description));
        Array.Sort(lists.foods, (a, b) => comparer.Compare(a.description, b.description));
        Array.Sort(lists.sports, (a, b) => comparer.Compare(a.description, b.description));
        Array.Sort(lists.thoughts, (a, b) => comparer.Compare(a.description, b.description));
        Array.Sort(lists.hair, (a, b) => comparer.Compare(a.description, b.description));
    }

    /// <summary>"hr-HR" with real collation, or null when the machine has no ICU (invariant globalization).</summary>
    public static CultureInfo? CroatianCulture()
    {
        try
        {
            var culture = CultureInfo.GetCultureInfo("hr-HR", predefinedOnly: true);

            // Without ICU, comparison is by character code and č (U+010D) would land after d.
            return culture.CompareInfo.Compare("\u010D", "d") < 0 ? culture : null;
        }
        catch (CultureNotFoundException)
        {
            return null;
        }
    }

    private static void UseEnglishFromNowOn()
    {
        CultureInfo english;
        try
        {
            english = CultureInfo.GetCultureInfo("en-US");
        }
        catch (CultureNotFoundException)
        {
            english = CultureInfo.InvariantCulture;
        }

        CultureInfo.CurrentCulture = english;
        CultureInfo.CurrentUICulture = english;
        CultureInfo.DefaultThreadCurrentCulture = english;
        CultureInfo.DefaultThreadCurrentUICulture = english;
    }
}
