using Moonvell.Engine.Logging;
using Moonvell.Engine.Storage;

namespace Moonvell.Tests.Support;

/// <summary>A data folder on a fresh temporary folder, with a log that the test can read.</summary>
public sealed class TestDataFolder : IDisposable
{
    private readonly TemporaryFolder temp = new();

    public TestDataFolder()
    {
        Log = new DebugLog(LogSink);
        Folder = new DataFolder(temp.Path, Log);
    }

    public CapturingLogSink LogSink { get; } = new();

    public DebugLog Log { get; }

    public DataFolder Folder { get; }

    public string Path => temp.Path;

    public string File(string name) => temp.File(name);

    public void Dispose() => temp.Dispose();
}
