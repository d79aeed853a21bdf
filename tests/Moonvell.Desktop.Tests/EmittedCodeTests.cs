using System.Text.Json;
using Moonvell.Tests.Support;

namespace Moonvell.Tests;

/// <summary>
/// Code emitted at run time crashes the Windows build under Wine when the runtime frees it, so the app emits
/// none: its JSON goes through generated serializers and reflection calls are interpreted.
/// </summary>
public sealed class EmittedCodeTests
{
    [Fact]
    public void A_first_evening_with_a_story_left_half_way_and_a_dump_compiles_no_emitted_method()
    {
        using var desktop = new DesktopProcess(firstStart: true);
        var compiled = desktop.PathOf("compiled.txt");
        // The runtime's list of every method it compiles; emitted ones belong to no type ("dynamicClass").
        desktop.Environment["DOTNET_JitStdOutFile"] = compiled;
        desktop.Environment["DOTNET_JitDisasmSummary"] = "1";

        var (exitCode, output) = desktop.RunScript(File.ReadAllText(Path.Combine(DesktopProcess.ContentFolder, "..", ".ci", "wine-smoke.txt")), TimeSpan.FromSeconds(90));

        Assert.True(exitCode == 0, output);
        using (JsonDocument.Parse(File.ReadAllText(desktop.PathOf("tree.json"))))
        {
        }

        using var positions = JsonDocument.Parse(File.ReadAllText(Path.Combine(desktop.DataFolder, "positions.json")));
        Assert.Single(positions.RootElement.EnumerateObject());
        // Only the runtime's own stubs for calls into native libraries (the window, the sound card) are made at run time.
        var emitted = File.ReadLines(compiled).Where(line => line.Contains("(dynamicClass)", StringComparison.Ordinal) && !line.Contains("IL_STUB_PInvoke", StringComparison.Ordinal));
        Assert.Empty(emitted);
    }
}
