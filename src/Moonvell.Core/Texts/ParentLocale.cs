using System.Globalization;

namespace Moonvell.Texts;

/// <summary>
/// Dates as the parent's own system writes them. The app runs in "en-US" for everything else, so the
/// system's culture is read from the installation, which that switch does not touch.
/// </summary>
public static class ParentLocale
{
    public static CultureInfo Culture => CultureInfo.InstalledUICulture;

    /// <summary>A date with its time of day, in the parent's short form.</summary>
    public static string DateAndTime(DateTime time) => time.ToString("g", Culture);

    /// <summary>How to type a date, such as "dd/mm/yyyy", from the parent's short date form.</summary>
    public static string DatePattern => Culture.DateTimeFormat.ShortDatePattern.ToLowerInvariant();
}
