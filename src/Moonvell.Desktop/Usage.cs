/*
 * Builds the text for the version and help options. The version is read from the assembly's
 * attributes once, when the type is initialised, and kept in Version. VersionLine puts the
 * program's name before it, and HelpText opens with that line, so both show the same version.
 */
using System.Reflection;
using Moonvell.App;
using Moonvell.Engine.Storage;

namespace Moonvell.Desktop;

/// <summary>What --version and --help print.</summary>
internal static class Usage
{
    /// <summary>The release and, for a build from the source checkout, the commit it was built from.</summary>
    public static string Version { get; } = ReadVersion();

    public static string VersionLine => "Moonvell " + Version;

    /// <summary>
    /// Built anew on each read, so the default data folder and log name come from the code that
    /// defines them.
    /// </summary>
    public static string HelpText => $"""
        {VersionLine}: bedtime stories for a parent and a small child.

        Usage: Moonvell.Desktop [options]

          --data-dir DIR        where progress, settings and the log are kept
                                (default {DataFolder.DefaultRoot()})
          --cache-dir DIR       where a shared picture is made (default: the user's cache folder)
          --content-dir DIR     the stories, pictures and sounds (default: the content folder beside the program)
          --verbose             print every log line, not only warnings and errors
          --automation FILE     run a script of taps, waits and screenshots against the window
          --record-urls FILE    write every page and e-mail link to FILE instead of opening it
          --frames N            run N frames, then exit
          --frame-time true     show the frame-time overlay
          --Section:Key VALUE   any setting of appsettings.json, for example --Window:Width 720
          --version             print the version and exit
          --help                print this text and exit

        The log is {AppHost.LogFileName} in the data folder. In the window the mouse is a finger,
        the wheel scrolls, Esc goes back and Space plays or pauses.
        """;

    private static string ReadVersion()
    {
        // An assembly without the attribute reports 0.0.0, so the result is never null.
        var version = typeof(Usage).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "0.0.0";
        // For "1.2.0+0123456789", plus is 5 and the range 6..13 gives "1.2.0 (0123456)". Math.Min
        // stops the range at the end of a shorter suffix, and text without a plus is returned
        // whole.
        var plus = version.IndexOf('+');
        // The build appends the full commit hash; its first seven characters name the commit well enough.
        return plus < 0 ? version : $"{version[..plus]} ({version[(plus + 1)..Math.Min(version.Length, plus + 8)]})";
    }
}
