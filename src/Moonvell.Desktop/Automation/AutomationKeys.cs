/*
 * Turns the key names of a script into the app's keys through one table, which the lookup and the
 * list of names both read.
 */
using Moonvell.Engine.Input;

namespace Moonvell.Desktop.Automation;

/// <summary>Key names an automation script may press.</summary>
internal static class AutomationKeys
{
    /// <summary>
    /// Case is ignored and names may share a key: "esc", "Escape" and "BACK" all give AppKey.Back.
    /// </summary>
    private static readonly Dictionary<string, AppKey> Keys = new(StringComparer.OrdinalIgnoreCase)
    {
        ["Escape"] = AppKey.Back,
        ["Esc"] = AppKey.Back,
        ["Back"] = AppKey.Back,
        ["Space"] = AppKey.PlayPause,
        ["Enter"] = AppKey.Enter,
        ["Return"] = AppKey.Enter,
        ["Backspace"] = AppKey.Backspace,
        ["Delete"] = AppKey.Delete,
        ["Tab"] = AppKey.Tab,
        ["Left"] = AppKey.Left,
        ["Right"] = AppKey.Right,
        ["Home"] = AppKey.Home,
        ["End"] = AppKey.End,
    };

    public static IEnumerable<string> Names => Keys.Keys;

    /// <summary>
    /// Outer spaces are trimmed, so " tab " matches; an unknown name gives false and leaves the key
    /// at its default value.
    /// </summary>
    public static bool TryParse(string name, out AppKey key) => Keys.TryGetValue(name.Trim(), out key);
}
