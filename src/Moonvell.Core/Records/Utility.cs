using System.Globalization;

namespace Moonvell.Records;

public static class Utility
{
    /// <summary>
    /// A duration as minutes and seconds, "mm:ss"; minutes do not wrap at 60, so an hour reads "60:00".
    /// A length that is not a finite, non-negative number (a clip not yet known) reads "00:00".
    /// </summary>
    public static string FormatTime(float time)
    {
        if (!float.IsFinite(time) || time < 0)
        {
            return "00:00";
        }

        var minutes = (int)MathF.Floor(time / 60f);
        var seconds = (int)MathF.Floor(time - (60f * minutes));
        return string.Format(CultureInfo.InvariantCulture, "{0:00}:{1:00}", minutes, seconds);
    }
}
