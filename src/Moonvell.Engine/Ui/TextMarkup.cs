using System.Text;

namespace Moonvell.Engine.Ui;

/// <summary>
/// Reads the small markup that texts use: &lt;b&gt;...&lt;/b&gt; and &lt;color=#RRGGBB&gt;...&lt;/color&gt; (also
/// #RRGGBBAA and common names), nested. Anything that is not one of these tags is shown as it stands, so a stray
/// "&lt;" in a story title is never lost.
/// </summary>
public static class TextMarkup
{
    public static IReadOnlyList<TextRun> Parse(string text, UiColor baseColor, bool baseBold = false)
    {
        var runs = new List<TextRun>();
        var colors = new Stack<UiColor>();
        var boldDepth = 0;
        var current = new StringBuilder();
        var color = baseColor;

        void Flush()
        {
            if (current.Length > 0)
            {
                runs.Add(new TextRun(current.ToString(), baseBold || boldDepth > 0, color));
                current.Clear();
            }
        }

        var i = 0;
        while (i < text.Length)
        {
            if (text[i] == '<' && TryReadTag(text, i, out var tag, out var end))
            {
                var handled = true;
                if (tag == "b")
                {
                    Flush();
                    boldDepth++;
                }
                else if (tag == "/b" && boldDepth > 0)
                {
                    Flush();
                    boldDepth--;
                }
                else if (tag.StartsWith("color=", StringComparison.OrdinalIgnoreCase) && UiColor.TryParse(tag[6..], out var parsed))
                {
                    Flush();
                    colors.Push(color);
                    color = parsed;
                }
                else if (tag == "/color" && colors.Count > 0)
                {
                    Flush();
                    color = colors.Pop();
                }
                else
                {
                    handled = false;
                }

                if (handled)
                {
                    i = end + 1;
                    continue;
                }
            }

            current.Append(text[i]);
            i++;
        }

        Flush();
        return runs;
    }

    /// <summary>The text without its recognised tags, as a person reads it.</summary>
    public static string Plain(string text) => string.Concat(Parse(text, UiColor.White).Select(r => r.Text));

    private static bool TryReadTag(string text, int start, out string tag, out int end)
    {
        end = text.IndexOf('>', start + 1);
        var next = text.IndexOf('<', start + 1);
        if (end < 0 || (next >= 0 && next < end))
        {
            tag = string.Empty;
            return false;
        }

        tag = text[(start + 1)..end].Trim();
        return tag.Length > 0;
    }
}
