using Moonvell.Engine.Logging;
using Moonvell.Tests.Support;

namespace Moonvell.Tests.Logging;

public sealed class FileLogSinkTests
{
    [Fact]
    public void Lines_are_appended_to_what_the_file_already_holds()
    {
        using var temp = new TemporaryFolder();
        File.WriteAllText(temp.File("debug.log"), "from the last run\n");

        using (var sink = new FileLogSink(temp.File("debug.log")))
        {
            sink.Write(LogLevel.Info, "started");
            sink.Write(LogLevel.Error, "a story file is damaged");
        }

        Assert.Equal("from the last run\nstarted\nerror: a story file is damaged\n", File.ReadAllText(temp.File("debug.log")));
    }

    // /dev/full opens like a file and refuses every write with "No space left on device", as a full disk does;
    // a folder under a plain file cannot even be made.
    [Theory]
    [InlineData("/dev/full")]
    [InlineData("/dev/null/Moonvell/debug.log")]
    public void A_log_file_that_cannot_be_written_never_stops_the_app(string path)
    {
        var sink = new FileLogSink(path);

        var failure = Record.Exception(() =>
        {
            for (var i = 0; i < 1000; i++)
            {
                sink.Write(LogLevel.Info, "a line of the log that the disk has no room for");
            }

            sink.Dispose();
        });

        Assert.Null(failure);
    }
}
