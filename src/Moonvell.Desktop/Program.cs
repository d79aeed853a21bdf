using Moonvell.Catalogue;
using Moonvell.Desktop;
using Moonvell.Desktop.Window;
using Moonvell.Engine.Logging;

ParentConsole.Attach();
try
{
    // The command line is answered before anything opens; the other sources are read while the window opens.
    var said = DesktopOptions.ReadCommandLine(args);
    if (said.ShowHelp || said.ShowVersion)
    {
        Console.WriteLine(said.ShowHelp ? Usage.HelpText : Usage.VersionLine);
        return 0;
    }
}
catch (Exception e) when (e is FormatException or InvalidOperationException)
{
    ParentConsole.ReportFailure(e.Message);
    return 2;
}

NativeHeap.ReturnLargeBlocks();
var steps = new StartupSteps();
steps.Mark("command line read");
var held = new HeldLog();
var log = new DebugLog(held);
var reading = StartupFiles.ReadAhead(args, held, log, steps);
try
{
    var files = WindowOpening.Open(reading, log, steps);
    using var host = new DesktopHost(files, log);
    return host.Run();
}
catch (NoStartException e) when (e.ExitCode == 0)
{
    Console.WriteLine(e.Message);
    return 0;
}
catch (NoStartException e)
{
    ParentConsole.ReportFailure(e.Message);
    return e.ExitCode;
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
        $"Moonvell cannot start: its content in {reading.Result.ContentFolder} is damaged. " +
        "Install Moonvell again, or give a complete content folder with --content-dir.");
    return 3;
}
catch (Exception e) when (e is IOException or UnauthorizedAccessException)
{
    ParentConsole.ReportFailure($"Moonvell cannot use its data folder ({e.Message}). Check that the folder can be written, or give another with --data-dir.");
    return 3;
}
