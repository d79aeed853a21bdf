
namespace Moonvell.Desktop.Automation;

/// <summary>What an automation line asks for.</summary>
internal enum AutomationVerb
{
    Wait,
    Tap,
    Tap2,
    TapAt,
    Click,
    Scroll,
    Drag,
    Type,
    Key,
    Screenshot,
    Dump,
    Show,
    SleepTimer,
    Seek,
    Mark,
    Quit,
}

/// <summary>
/// One line of an automation script: its verb, its argument and where it stands in the file; a timed wait
/// has its seconds, a seek its fraction of the story in Seconds, a tap at a point its place across the element (0 at the left edge, 1 at the right).
/// </summary>
internal sealed record AutomationCommand(int Line, string Source, AutomationVerb Verb, string Argument, float Seconds = 0, float Across = 0.5f)
{
    public override string ToString() => $"line {Line} ({Source})";
}
