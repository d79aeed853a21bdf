using Moonvell.App;
using Moonvell.Catalogue;
using Moonvell.Desktop;
using Moonvell.Desktop.Automation;
using Moonvell.Desktop.Window;

ParentConsole.Attach();
DesktopOptions options;
IReadOnlyList<AutomationCommand>? script = null;
try
{
    options = DesktopOptions.Read(args);
    if (options.ShowHelp || options.ShowVersion)
    {
        Console.WriteLine(options.ShowHelp ? Usage.HelpText : Usage.VersionLine);
        return 0;
    }

    if (options.Automation is { } file)
    {
        script = AutomationScript.Parse(File.ReadAllLines(file));
    }
}
catch (Exception e) when (e is FormatException or InvalidOperationException or IOException or UnauthorizedAccessException or AutomationException)
{
    ParentConsole.ReportFailure(e.Message);
    return 2;
}

if (!AppHostOptions.HoldsContent(options.ContentFolder))
{
    ParentConsole.ReportFailure(
        $"Moonvell cannot find its stories: {options.ContentFolder} holds no content. " +
        "Install Moonvell again, or give the folder that holds its content with --content-dir.");
    return 3;
}

NativeHeap.ReturnLargeBlocks();
try
{
    using var host = new DesktopHost(options, script);
    return host.Run();
}
catch (NoDisplayException e)
{
    ParentConsole.ReportFailure(e.Message);
    return 4;
}
catch (DllNotFoundException e)
{
    // A build for a system whose window library was not packed with it (see the README's Install section).
    // The runtime's message goes on to list every path it tried; its first sentence names the library.
    ParentConsole.ReportFailure(
        $"Moonvell cannot open its window: {e.Message.Split(". ", 2)[0]}. " +
        "Install Moonvell again, or put that library beside the program.");
    return 4;
}
catch (ContentException)
{
    // The line before, from the log, names the file and the record.
    ParentConsole.ReportFailure(
        $"Moonvell cannot start: its content in {options.ContentFolder} is damaged. " +
        "Install Moonvell again, or give a complete content folder with --content-dir.");
    return 3;
}
catch (Exception e) when (e is IOException or UnauthorizedAccessException)
{
    ParentConsole.ReportFailure($"Moonvell cannot use its data folder ({e.Message}). Check that the folder can be written, or give another with --data-dir.");
    return 3;
}
