using System.Globalization;
using System.Xml;
using System.Xml.Linq;
using Moonvell.Engine.Logging;
using Moonvell.Engine.Storage;

namespace Moonvell.Persistence;

/// <summary>
/// Reads the records of one state file with an XML parser. A file that breaks off or is not XML gives the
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
    public static bool ReadRecords(DataFolder folder, DebugLog log, string fileName, Func<XmlRecordReader, XElement, bool> readRecord)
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
    public void ReadInt(XElement element, ref int field)
    {
        if (int.TryParse(element.Value.Trim(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value))
        {
            field = value;
        }
        else
        {
            BadValue(element);
        }
    }

    /// <summary>Parses "True" or "False" in any letter case, or logs and leaves the field alone.</summary>
    public void ReadBool(XElement element, ref bool field)
    {
        if (bool.TryParse(element.Value.Trim(), out var value))
        {
            field = value;
        }
        else
        {
            BadValue(element);
        }
    }

    private void ReadAll(string text, Func<XmlRecordReader, XElement, bool> readRecord)
    {
        using var xml = XmlReader.Create(new StringReader(text), Settings);
        while (xml.Read())
        {
            if (xml.NodeType != XmlNodeType.Element || xml.LocalName != "record")
            {
                continue;
            }

            // A subtree leaves the reader on the record's end, so a record is used before the parser looks at
            // whatever damage follows it. Records nested in a record count too, in document order.
            XElement record;
            using (var subtree = xml.ReadSubtree())
            {
                record = XElement.Load(subtree);
            }

            if (record.DescendantsAndSelf().Where(e => e.Name.LocalName == "record").Any(r => !readRecord(this, r)))
            {
                return;
            }
        }
    }

    private void BadValue(XElement element) =>
        Damaged($"{folder.PathOf(fileName)}: <{element.Name.LocalName}> holds \"{element.Value}\", which is not a valid value; the field keeps its value");

    private void Damaged(string message)
    {
        damaged = true;
        log.LogError(message);
    }
}
