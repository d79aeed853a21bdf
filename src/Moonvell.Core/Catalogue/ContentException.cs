namespace Moonvell.Catalogue;

/// <summary>
/// Authored content breaks a rule the app relies on. Start-up stops with this message, which names the
/// file and the record so the author can find the fault.
/// </summary>
public sealed class ContentException : Exception
{
    public ContentException(string file, string record, string problem, Exception? inner = null)
        : base(record.Length == 0 ? $"{file}: {problem}" : $"{file}: {record}: {problem}", inner)
    {
        File = file;
        Record = record;
        Problem = problem;
    }

    /// <summary>Path of the file below the content folder.</summary>
    public string File { get; }

    /// <summary>The record at fault, for example <c>story 4 ("Snow White")</c>; empty for the whole file.</summary>
    public string Record { get; }

    public string Problem { get; }
}
