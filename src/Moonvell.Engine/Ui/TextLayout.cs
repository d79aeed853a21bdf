/*
 * Turns styled runs into positioned lines that can be drawn or measured without further text
 * logic. Build cuts each run into words, single spaces and line breaks, and feeds them in order to
 * a LineBuilder, which keeps the pen position and the pieces of the open line. Closing a line
 * trims its trailing spaces and merges neighbouring pieces of equal style into spans. If a line
 * limit then cuts the result, the last kept line is shortened to make room for the ellipsis.
 * Widths come from the measurer, so they hold only for the font size given.
 */
using System.Text;

namespace Moonvell.Engine.Ui;

/// <summary>A piece of one line with one style, placed at <see cref="X"/> from the line's start.</summary>
public readonly record struct TextSpan(string Text, bool Bold, UiColor Color, float X);

/// <summary>One laid-out line: its pieces and its width.</summary>
public sealed record TextLine(IReadOnlyList<TextSpan> Spans, float Width);

/// <summary>
/// Styled runs broken into lines: at explicit line breaks, and between words where a width is given. A word wider
/// than the whole width is broken between characters rather than overflowing.
/// </summary>
public sealed class TextLayout
{
    private TextLayout(IReadOnlyList<TextLine> lines, float lineHeight)
    {
        Lines = lines;
        LineHeight = lineHeight;
        Width = lines.Count == 0 ? 0 : lines.Max(l => l.Width);
        Height = lines.Count * lineHeight;
    }

    public IReadOnlyList<TextLine> Lines { get; }

    public float LineHeight { get; }

    /// <summary>The widest line.</summary>
    public float Width { get; }

    /// <summary>All lines stacked.</summary>
    public float Height { get; }

    /// <summary>The mark that ends a text cut short by <c>maxLines</c>.</summary>
    public const string Ellipsis = "…";

    /// <summary>
    /// Lays out <paramref name="runs"/>; a null <paramref name="wrapWidth"/> breaks lines only at line breaks. With
    /// <paramref name="maxLines"/> above 0, lines past it are dropped and the last one kept ends in an ellipsis.
    /// </summary>
    public static TextLayout Build(IReadOnlyList<TextRun> runs, float fontSize, float? wrapWidth, ITextMeasurer measurer, int maxLines = 0)
    {
        var builder = new LineBuilder(fontSize, wrapWidth, measurer);
        foreach (var run in runs)
        {
            // Each run is tokenised alone, so a style change inside a word is also a place where
            // the line may wrap.
            foreach (var token in Tokens(run.Text))
            {
                builder.Add(token, run);
            }
        }

        var lines = builder.Finish();
        if (maxLines > 0 && lines.Count > maxLines)
        {
            lines.RemoveRange(maxLines, lines.Count - maxLines);
            lines[^1] = WithEllipsis(lines[^1], fontSize, wrapWidth, measurer);
        }

        return new TextLayout(lines, measurer.LineHeight(fontSize));
    }

    /// <summary>
    /// Shortens only the last span; earlier spans keep their text and positions. A blank line has
    /// no span to take a style from and comes back unchanged.
    /// </summary>
    private static TextLine WithEllipsis(TextLine line, float fontSize, float? wrapWidth, ITextMeasurer measurer)
    {
        var spans = line.Spans.ToList();
        if (spans.Count == 0)
        {
            return line;
        }

        var last = spans[^1];
        var text = last.Text;
        float Width(string t) => last.X + measurer.MeasureWidth(t + Ellipsis, fontSize, last.Bold);
        // Measures with the ellipsis included, dropping one character at a time until it fits. The
        // text may shrink to nothing, leaving the ellipsis alone; without a wrap width nothing is
        // dropped.
        while (text.Length > 0 && wrapWidth is { } limit && Width(text) > limit)
        {
            text = text[..^1];
        }

        text = text.TrimEnd();
        spans[^1] = last with { Text = text + Ellipsis };
        return new TextLine(spans, Width(text));
    }

    /// <summary>
    /// Yields separators as tokens of their own: "a  b\n" gives "a", " ", " ", "b", "\n".
    /// </summary>
    private static IEnumerable<string> Tokens(string text)
    {
        var start = 0;
        for (var i = 0; i < text.Length; i++)
        {
            if (text[i] is ' ' or '\n')
            {
                if (i > start)
                {
                    yield return text[start..i];
                }

                yield return text[i] == ' ' ? " " : "\n";
                start = i + 1;
            }
        }

        if (start < text.Length)
        {
            yield return text[start..];
        }
    }

    private sealed class LineBuilder(float fontSize, float? wrapWidth, ITextMeasurer measurer)
    {
        private readonly List<TextLine> lines = [];
        /// <summary>
        /// Pieces of the open line; x is where the last one ends. EndLine resets both together, so
        /// an empty list means x is 0.
        /// </summary>
        private readonly List<(string Text, TextRun Style, float X, float Width)> pieces = [];
        private float x;

        public void Add(string token, TextRun style)
        {
            if (token == "\n")
            {
                EndLine();
                return;
            }

            var width = measurer.MeasureWidth(token, fontSize, style.Bold);
            if (token == " ")
            {
                // Spaces at a line's start are dropped, also after an explicit break. Elsewhere
                // they are placed without a width check, since EndLine trims those left at the
                // end.
                if (pieces.Count > 0)
                {
                    Place(token, style, width);
                }

                return;
            }

            if (wrapWidth is { } limit && x + width > limit && pieces.Count > 0)
            {
                EndLine();
            }

            if (wrapWidth is { } max && width > max)
            {
                AddBrokenWord(token, style, max);
                return;
            }

            Place(token, style, width);
        }

        public List<TextLine> Finish()
        {
            // Empty input still gives one blank line, while a final line break adds no extra one:
            // "a\n" is one line.
            if (pieces.Count > 0 || lines.Count == 0)
            {
                EndLine();
            }

            return lines;
        }

        /// <summary>
        /// Starts at x 0, because Add has already closed any line with content. With max 100 and
        /// characters 30 wide, three fit (90) and the fourth (120) opens a new line. The last part
        /// stays open, so following text continues after it.
        /// </summary>
        private void AddBrokenWord(string word, TextRun style, float max)
        {
            var part = new StringBuilder();
            foreach (var c in word)
            {
                var candidate = part.ToString() + c;
                // The length check lets a single character wider than the limit take its own line,
                // rather than closing empty ones.
                if (part.Length > 0 && x + measurer.MeasureWidth(candidate, fontSize, style.Bold) > max)
                {
                    Place(part.ToString(), style, measurer.MeasureWidth(part.ToString(), fontSize, style.Bold));
                    EndLine();
                    part.Clear();
                }

                part.Append(c);
            }

            Place(part.ToString(), style, measurer.MeasureWidth(part.ToString(), fontSize, style.Bold));
        }

        private void Place(string text, TextRun style, float width)
        {
            pieces.Add((text, style, x, width));
            x += width;
        }

        private void EndLine()
        {
            // Trimmed before measuring, so trailing spaces don't count towards the line's width or
            // shift centred and right-aligned text.
            while (pieces.Count > 0 && pieces[^1].Text == " ")
            {
                pieces.RemoveAt(pieces.Count - 1);
            }

            var spans = new List<TextSpan>();
            var lineWidth = 0f;
            var spanX = 0f;
            var merged = new StringBuilder();
            for (var i = 0; i < pieces.Count; i++)
            {
                var piece = pieces[i];
                if (merged.Length == 0)
                {
                    spanX = piece.X;
                }

                merged.Append(piece.Text);
                lineWidth = piece.X + piece.Width;
                // A span ends at the last piece or where bold or colour changes next, so
                // same-styled words and spaces share one span placed at the first piece's X.
                var spanEnds = i == pieces.Count - 1 || pieces[i + 1].Style.Bold != piece.Style.Bold || pieces[i + 1].Style.Color != piece.Style.Color;
                if (spanEnds)
                {
                    spans.Add(new TextSpan(merged.ToString(), piece.Style.Bold, piece.Style.Color, spanX));
                    merged.Clear();
                }
            }

            lines.Add(new TextLine(spans, lineWidth));
            pieces.Clear();
            x = 0;
        }
    }
}
