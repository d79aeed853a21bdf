using System.Globalization;
using System.Xml;
using Moonvell.Engine.Logging;
using Moonvell.Engine.Storage;

namespace Moonvell.Persistence;

/// <summary>
/// Reads the records of one state file with a streaming XML parser, field by field, building no element tree.
/// A file that breaks off or is not XML gives the
/// records that were complete before the damage; every damage is logged, and the damaged file is kept beside
/// itself as <c>name.bad</c> before the app writes over it.
/// </summary>
internal sealed class XmlRecordReader
{
    private static readonly XmlReaderSettings Settings = new()
    {
        DtdProcessing = DtdProcessing.Prohibit,
        XmlResolver = null,
        IgnoreComments = true,
        IgnoreProcessingInstructions = true,
    };

    private readonly DataFolder folder;
    private readonly DebugLog log;
    private readonly string fileName;
    private bool damaged;

    private XmlRecordReader(DataFolder folder, DebugLog log, string fileName)
    {
        this.folder = folder;
        this.log = log;
        this.fileName = fileName;
    }

    /// <summary>
    /// Calls <paramref name="readRecord"/> for every complete element named "record", in document order, until
    /// it returns false. A missing file has no records. True when the file was there and read without damage.
    /// </summary>
    public static bool ReadRecords(DataFolder folder, DebugLog log, string fileName, Func<XmlRecordReader, IReadOnlyList<XmlField>, bool> readRecord)
    {
        var text = folder.ReadAllText(fileName);
        if (text is null)
        {
            // There but unreadable: what it holds must not be replaced by the defaults the next save writes.
            folder.KeepDamagedCopy(fileName);
            return false;
        }

        var reader = new XmlRecordReader(folder, log, fileName);
        try
        {
            reader.ReadAll(text, readRecord);
        }
        catch (XmlException e)
        {
            reader.Damaged($"{folder.PathOf(fileName)} is not well-formed XML ({e.Message}); kept the records read before the damage");
        }

        if (reader.damaged)
        {
            folder.KeepDamagedCopy(fileName);
        }

        return !reader.damaged;
    }

    /// <summary>Parses an integer element, or logs and leaves the field alone.</summary>
    public void ReadInt(XmlField element, ref int field)
    {
        if (int.TryParse(element.Value.AsSpan().Trim(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value))
        {
            field = value;
        }
        else
        {
            BadValue(element);
        }
    }

    /// <summary>Parses "True" or "False" in any letter case, or logs and leaves the field alone.</summary>
    public void ReadBool(XmlField element, ref bool field)
    {
        if (bool.TryParse(element.Value.AsSpan().Trim(), out var value))
        {
            field = value;
        }
        else
        {
            BadValue(element);
        }
    }

    // A record is used only once its end is read, so a record is used before the parser looks at whatever damage
    // follows it. Records nested in a record count too, in document order, once the outermost one has ended.
    private void ReadAll(string text, Func<XmlRecordReader, IReadOnlyList<XmlField>, bool> readRecord)
    {
        using var xml = XmlReader.Create(new StringReader(text), Settings);
        var open = new Stack<(int Depth, List<XmlField> Fields)>();
        var ended = new List<List<XmlField>>();
        while (xml.Read())
        {
            if (xml.NodeType == XmlNodeType.Element && xml.LocalName == "record")
            {
                var fields = new List<XmlField>();
                ended.Add(fields);
                if (!xml.IsEmptyElement)
                {
                    open.Push((xml.Depth, fields));
                    continue;
                }
            }
            else if (xml.NodeType == XmlNodeType.Element && open.TryPeek(out var record) && xml.Depth == record.Depth + 1)
            {
                record.Fields.Add(new XmlField(xml.LocalName, ReadText(xml)));
                continue;
            }
            else if (xml.NodeType == XmlNodeType.EndElement && open.TryPeek(out var closing) && xml.Depth == closing.Depth)
            {
                open.Pop();
            }
            else
            {
                continue;
            }

            if (open.Count == 0)
            {
                if (ended.Any(r => !readRecord(this, r)))
                {
                    return;
                }

                ended.Clear();
            }
        }
    }

    // The text of a field and of anything inside it, as its value; the reader is left on the field's end.
    private static string ReadText(XmlReader xml)
    {
        if (xml.IsEmptyElement)
        {
            return string.Empty;
        }

        var depth = xml.Depth;
        string? single = null;
        System.Text.StringBuilder? more = null;
        while (xml.Read() && !(xml.NodeType == XmlNodeType.EndElement && xml.Depth == depth))
        {
            if (xml.NodeType is XmlNodeType.Text or XmlNodeType.CDATA or XmlNodeType.SignificantWhitespace)
            {
                if (single is null)
                {
                    single = xml.Value;
                }
                else
                {
                    (more ??= new System.Text.StringBuilder(single)).Append(xml.Value);
                }
            }
        }

        return more?.ToString() ?? single ?? string.Empty;
    }

    private void BadValue(XmlField element) =>
        Damaged($"{folder.PathOf(fileName)}: <{element.Name}> holds \"{element.Value}\", which is not a valid value; the field keeps its value");

    private void Damaged(string message)
    {
        damaged = true;
        log.LogError(message);
    }
}

/// <summary>One element of a record: its name and its text.</summary>
internal readonly record struct XmlField(string Name, string Value);
