using System.Buffers;
using System.Globalization;
using System.Text;

namespace Moonvell.Persistence;

/// <summary>
/// Builds the bytes of a state file line by line: UTF-8 without a byte-order mark, one line feed per line, no
/// indentation, values written as the older versions of the app wrote them, so files move between versions
/// unchanged. The bytes go straight into a buffer the caller reuses, so a save makes no text copies of a file.
/// </summary>
public sealed class XmlDocumentText
{
    private readonly ArrayBufferWriter<byte> bytes;

    internal XmlDocumentText(ArrayBufferWriter<byte> reused)
    {
        bytes = reused;
        bytes.ResetWrittenCount();
        bytes.Write("<?xml version=\"1.0\" encoding=\"UTF-8\"?>\n"u8);
        bytes.Write("<data-set xmlns:xsi=\"http://www.w3.org/2001/XMLSchema-instance\">\n"u8);
    }

    public void BeginRecord() => bytes.Write("<record>\n"u8);

    public void EndRecord() => bytes.Write("</record>\n"u8);

    public void Element(string name, string value)
    {
        OpenTag(name);
        AppendEscaped(value);
        CloseTag(name);
    }

    public void Element(string name, bool value)
    {
        OpenTag(name);
        bytes.Write(value ? "True"u8 : "False"u8);
        CloseTag(name);
    }

    /// <summary>One line "&lt;name&gt;value&lt;/name&gt;" and a line feed, the value in decimal.</summary>
    public void Element(string name, int value)
    {
        OpenTag(name);
        value.TryFormat(bytes.GetSpan(11), out var written, provider: CultureInfo.InvariantCulture);
        bytes.Advance(written);
        CloseTag(name);
    }

    /// <summary>Closes the document; the bytes stay valid until the buffer is reused.</summary>
    internal ReadOnlySpan<byte> Finish()
    {
        bytes.Write("</data-set>\n"u8);
        return bytes.WrittenSpan;
    }

    private void OpenTag(string name)
    {
        bytes.Write("<"u8);
        Ascii(name);
        bytes.Write(">"u8);
    }

    private void CloseTag(string name)
    {
        bytes.Write("</"u8);
        Ascii(name);
        bytes.Write(">\n"u8);
    }

    // Element names are the app's own constants, plain ASCII.
    private void Ascii(string name) => bytes.Advance(Encoding.ASCII.GetBytes(name, bytes.GetSpan(name.Length)));

    // Only "&", "<" and ">" are entities in element content. A character XML cannot carry at all would make the
    // whole file unreadable, so it is dropped; the only free text written is a title, which is never read back.
    private void AppendEscaped(string value)
    {
        var rest = value.AsSpan();
        while (!rest.IsEmpty)
        {
            var status = Rune.DecodeFromUtf16(rest, out var rune, out var consumed);
            rest = rest[consumed..];
            if (status != OperationStatus.Done || !IsXmlChar(rune))
            {
                continue;
            }

            switch (rune.Value)
            {
                case '&':
                    bytes.Write("&amp;"u8);
                    break;
                case '<':
                    bytes.Write("&lt;"u8);
                    break;
                case '>':
                    bytes.Write("&gt;"u8);
                    break;
                default:
                    bytes.Advance(rune.EncodeToUtf8(bytes.GetSpan(4)));
                    break;
            }
        }
    }

    private static bool IsXmlChar(Rune rune) =>
        rune.Value is 0x9 or 0xA or 0xD or (>= 0x20 and <= 0xD7FF) or (>= 0xE000 and <= 0xFFFD) or >= 0x10000;
}
