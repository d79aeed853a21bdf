using Moonvell.Catalogue;
using Moonvell.Desktop;
using Moonvell.Desktop.Automation;
using Moonvell.Desktop.Window;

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
    Console.Error.WriteLine(e.Message);
    return 2;
}

try
{
    using var host = new DesktopHost(options, script);
    return host.Run();
}
catch (NoDisplayException e)
{
    Console.Error.WriteLine(e.Message);
    return 4;
}
catch (ContentException e)
{
    Console.Error.WriteLine(
        $"Moonvell cannot start: its content in {options.ContentFolder} is incomplete ({e.Message}). " +
        "Install Moonvell again, or give the folder that holds its content with --content-dir.");
    return 3;
}
catch (Exception e) when (e is IOException or UnauthorizedAccessException)
{
    Console.Error.WriteLine($"Moonvell cannot use its data folder ({e.Message}). Check that the folder can be written, or give another with --data-dir.");
    return 3;
}
