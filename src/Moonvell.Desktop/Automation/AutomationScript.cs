using System.Globalization;

namespace Moonvell.Desktop.Automation;

/// <summary>
/// Reads an automation file: one command per line ("wait 4.6", "tap MainPanel/Tabs/Tab0", "tap2 PATH",
/// "tapat 0.9 PATH" (a finger put down and lifted at that fraction of the element's width, as on a slider),
/// "click PATH" (the pointer over the element, waiting for a real click), "scroll PATH DX DY",
/// "drag PATH DX DY" (a finger flicked that far across the element, which a list then glides on from),
/// "type TEXT", "key NAME", "screenshot FILE", "dump FILE", "show PATH", "sleeptimer SECONDS", "seek FRACTION",
/// "mark NAME" (the frames run and drawn so far, in the log), "quit"); blank lines and lines starting with '#'
/// are skipped. The whole file is checked before anything runs, so a typo fails at once with its line number.
/// </summary>
internal static class AutomationScript
{
    public static IReadOnlyList<AutomationCommand> Parse(IEnumerable<string> lines)
    {
        var commands = new List<AutomationCommand>();
        var number = 0;
        foreach (var raw in lines)
        {
            number++;
            var line = raw.Trim();
            if (line.Length == 0 || line.StartsWith('#'))
            {
                continue;
            }

            var space = line.IndexOf(' ');
            var word = (space < 0 ? line : line[..space]).ToLowerInvariant();
            var argument = space < 0 ? string.Empty : line[(space + 1)..].Trim();
            commands.Add(Build(number, line, word, argument));
        }

        return commands;
    }

    private static AutomationCommand Build(int number, string line, string word, string argument)
    {
        AutomationCommand Fail(string why) => throw new AutomationException($"Automation line {number} ({line}): {why}");

        var verb = word switch
        {
            "wait" => AutomationVerb.Wait,
            "tap" => AutomationVerb.Tap,
            "tap2" => AutomationVerb.Tap2,
            "tapat" => AutomationVerb.TapAt,
            "click" => AutomationVerb.Click,
            "scroll" => AutomationVerb.Scroll,
            "drag" => AutomationVerb.Drag,
            "type" => AutomationVerb.Type,
            "key" => AutomationVerb.Key,
            "screenshot" => AutomationVerb.Screenshot,
            "dump" => AutomationVerb.Dump,
            "show" => AutomationVerb.Show,
            "sleeptimer" => AutomationVerb.SleepTimer,
            "seek" => AutomationVerb.Seek,
            "mark" => AutomationVerb.Mark,
            "quit" => AutomationVerb.Quit,
            _ => (AutomationVerb?)null,
        };
        if (verb is null)
        {
            return Fail($"unknown command \"{word}\"");
        }

        if (verb is AutomationVerb.Wait or AutomationVerb.SleepTimer)
        {
            return float.TryParse(argument, NumberStyles.Float, CultureInfo.InvariantCulture, out var seconds) && seconds >= 0 && float.IsFinite(seconds)
                ? new AutomationCommand(number, line, verb.Value, argument, seconds)
                : Fail($"{word} takes a number of seconds");
        }

        if (verb == AutomationVerb.Seek)
        {
            return float.TryParse(argument, NumberStyles.Float, CultureInfo.InvariantCulture, out var fraction) && fraction is >= 0 and <= 1
                ? new AutomationCommand(number, line, verb.Value, argument, fraction)
                : Fail("seek takes a fraction of the story from 0 to 1");
        }

        if (verb == AutomationVerb.TapAt)
        {
            var gap = argument.IndexOf(' ');
            return gap > 0 && float.TryParse(argument[..gap], NumberStyles.Float, CultureInfo.InvariantCulture, out var across) && across is >= 0 and <= 1
                ? new AutomationCommand(number, line, verb.Value, argument[(gap + 1)..].Trim(), Across: across)
                : Fail("tapat takes a fraction from 0 to 1 and a path");
        }

        if (verb == AutomationVerb.Key && !AutomationKeys.TryParse(argument, out _))
        {
            return Fail($"unknown key \"{argument}\" (known: {string.Join(", ", AutomationKeys.Names)})");
        }

        if (verb is not (AutomationVerb.Quit or AutomationVerb.Type) && argument.Length == 0)
        {
            return Fail($"{word} needs an argument");
        }

        return new AutomationCommand(number, line, verb.Value, argument);
    }
}

/// <summary>An automation script that cannot be read or a line that cannot run.</summary>
internal sealed class AutomationException(string message) : Exception(message);
