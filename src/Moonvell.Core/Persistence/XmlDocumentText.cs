using System.Text;
using System.Xml;

namespace Moonvell.Persistence;

/// <summary>
/// Builds the text of a state file line by line: UTF-8, one line feed per line, no indentation, values
/// written as the older versions of the app wrote them, so files move between versions unchanged.
/// </summary>
internal sealed class XmlDocumentText
{
    private const string SchemaInstanceNamespace = "http://www.w3.org/2001/XMLSchema-instance";

    private readonly StringBuilder text = new();

    public XmlDocumentText()
    {
        text.Append("<?xml version=\"1.0\" encoding=\"UTF-8\"?>\n");
        text.Append("<data-set xmlns:xsi=\"").Append(SchemaInstanceNamespace).Append("\">\n");
    }

    /// <summary>The text built so far, for writers that append their own lines.</summary>
    public StringBuilder Text => text;

    public static void AppendElement(StringBuilder text, string name, int value) =>
        text.AppendFormat(System.Globalization.CultureInfo.InvariantCulture, "<{0}>{1}</{0}>\n", name, value);

    public void BeginRecord() => text.Append("<record>\n");

    public void EndRecord() => text.Append("</record>\n");

    public void Element(string name, string value)
    {
        text.Append('<').Append(name).Append('>');
        AppendEscaped(value);
        text.Append("</").Append(name).Append(">\n");
    }

    public void Element(string name, bool value) => Element(name, value ? "True" : "False");

    public void Element(string name, int value) => AppendElement(text, name, value);

    public string Finish() => text.Append("</data-set>\n").ToString();

    // Only "&", "<" and ">" are entities in element content. A character XML cannot carry at all would make the
    // whole file unreadable, so it is dropped; the only free text written is a title, which is never read back.
    private void AppendEscaped(string value)
    {
        for (var i = 0; i < value.Length; i++)
        {
            var c = value[i];
            switch (c)
            {
                case '&':
                    text.Append("&amp;");
                    break;
                case '<':
                    text.Append("&lt;");
                    break;
                case '>':
                    text.Append("&gt;");
                    break;
                default:
                    if (XmlConvert.IsXmlChar(c))
                    {
                        text.Append(c);
                    }
                    else if (i + 1 < value.Length && XmlConvert.IsXmlSurrogatePair(value[i + 1], c))
                    {
                        text.Append(c).Append(value[++i]);
                    }

                    break;
            }
        }
    }
}
