using System.Globalization;
using System.Runtime.InteropServices;
using System.Xml;
using Moonvell.Engine.Logging;
using Moonvell.Engine.Storage;

namespace Moonvell.Persistence;

/// <summary>
/// Reads the records of one state file with a streaming XML parser, field by field, building no element tree
/// and no string per value: the values' characters go into one buffer that is reused from record to record.
/// A file that breaks off or is not XML gives the records that were complete before the damage; every damage
/// is logged, and the damaged file is kept beside itself as <c>name.bad</c> before the app writes over it.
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

    // The values of the records read since the last outermost record ended, and the field lists to reuse.
    private char[] text = new char[256];
    private int textLength;
    private readonly List<List<XmlField>> spareRecords = [];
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
    public static bool ReadRecords(DataFolder folder, DebugLog log, string fileName, RecordReader readRecord)
    {
        var document = folder.ReadAllText(fileName);
        if (document is null)
        {
            // There but unreadable: what it holds must not be replaced by the defaults the next save writes.
            folder.KeepDamagedCopy(fileName);
            return false;
        }

        var reader = new XmlRecordReader(folder, log, fileName);
        try
        {
            reader.ReadAll(document, readRecord);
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

    /// <summary>The text of a field of the record being read.</summary>
    public ReadOnlySpan<char> ValueOf(XmlField element) => text.AsSpan(element.Start, element.Length);

    /// <summary>Parses an integer element, or logs and leaves the field alone.</summary>
    public void ReadInt(XmlField element, ref int field)
    {
        if (int.TryParse(ValueOf(element).Trim(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value))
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
        if (bool.TryParse(ValueOf(element).Trim(), out var value))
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
    private void ReadAll(string document, RecordReader readRecord)
    {
        using var xml = XmlReader.Create(new StringReader(document), Settings);
        var open = new Stack<(int Depth, List<XmlField> Fields)>();
        var ended = new List<List<XmlField>>();
        while (xml.Read())
        {
            if (xml.NodeType == XmlNodeType.Element && xml.LocalName == "record")
            {
                var fields = NewRecord();
                ended.Add(fields);
                if (!xml.IsEmptyElement)
                {
                    open.Push((xml.Depth, fields));
                    continue;
                }
            }
            else if (xml.NodeType == XmlNodeType.Element && open.TryPeek(out var record) && xml.Depth == record.Depth + 1)
            {
                var (name, start) = (xml.LocalName, textLength);
                ReadText(xml);
                record.Fields.Add(new XmlField(name, start, textLength - start));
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

            if (open.Count == 0 && !Dispatch(ended, readRecord))
            {
                return;
            }
        }
    }

    // Hands over the records that ended with the outermost one, then makes their lists and text free again.
    private bool Dispatch(List<List<XmlField>> ended, RecordReader readRecord)
    {
        try
        {
            foreach (var record in ended)
            {
                if (!readRecord(this, CollectionsMarshal.AsSpan(record)))
                {
                    return false;
                }
            }

            return true;
        }
        finally
        {
            spareRecords.AddRange(ended);
            ended.Clear();
            textLength = 0;
        }
    }

    private List<XmlField> NewRecord()
    {
        if (spareRecords.Count == 0)
        {
            return [];
        }

        var record = spareRecords[^1];
        spareRecords.RemoveAt(spareRecords.Count - 1);
        record.Clear();
        return record;
    }

    // The text of a field and of anything inside it goes to the end of the buffer; the reader is left on the
    // field's end.
    private void ReadText(XmlReader xml)
    {
        if (xml.IsEmptyElement)
        {
            return;
        }

        var depth = xml.Depth;
        while (xml.Read() && !(xml.NodeType == XmlNodeType.EndElement && xml.Depth == depth))
        {
            if (xml.NodeType is XmlNodeType.Text or XmlNodeType.CDATA or XmlNodeType.SignificantWhitespace)
            {
                AppendValue(xml);
            }
        }
    }

    private void AppendValue(XmlReader xml)
    {
        if (!xml.CanReadValueChunk)
        {
            Append(xml.Value);
            return;
        }

        while (true)
        {
            if (textLength == text.Length)
            {
                Array.Resize(ref text, text.Length * 2);
            }

            var read = xml.ReadValueChunk(text, textLength, text.Length - textLength);
            if (read == 0)
            {
                return;
            }

            textLength += read;
        }
    }

    private void Append(string value)
    {
        if (textLength + value.Length > text.Length)
        {
            Array.Resize(ref text, Math.Max(text.Length * 2, textLength + value.Length));
        }

        value.CopyTo(text.AsSpan(textLength));
        textLength += value.Length;
    }

    private void BadValue(XmlField element) =>
        Damaged($"{folder.PathOf(fileName)}: <{element.Name}> holds \"{ValueOf(element)}\", which is not a valid value; the field keeps its value");

    private void Damaged(string message)
    {
        damaged = true;
        log.LogError(message);
    }
}

/// <summary>Reads one record's fields; false stops the reading.</summary>
internal delegate bool RecordReader(XmlRecordReader reader, ReadOnlySpan<XmlField> record);

/// <summary>One element of a record: its name, and where its text lies (<see cref="XmlRecordReader.ValueOf"/>).</summary>
internal readonly record struct XmlField(string Name, int Start, int Length);
