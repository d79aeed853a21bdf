namespace Moonvell.Desktop.Automation;

/// <summary>What an automation line asks for.</summary>
internal enum AutomationVerb
{
    Wait,
    Tap,
    Tap2,
    Scroll,
    Type,
    Key,
    Screenshot,
    Dump,
    Quit,
}

/// <summary>One line of an automation script: its verb, its argument and where it stands in the file.</summary>
internal sealed record AutomationCommand(int Line, string Source, AutomationVerb Verb, string Argument, float Seconds = 0)
{
    public override string ToString() => $"line {Line} ({Source})";
}
