namespace Moonvell.AudioTool;

/// <summary>
/// What a recorded piece says and how much silence frames it, so that pieces joined end to end around a
/// spoken detail sound like one telling: a short breath inside a sentence, a longer one between sentences.
/// </summary>
public sealed record PieceText(string Spoken, double PadStart, double PadEnd)
{
    public const double WordGap = 0.06;
    const double CommaPause = 0.22;
    const double SentencePause = Speech.SentencePause;
    const double EndingPause = 1.2;

    public static PieceText For(string text, bool isLast)
    {
        var t = text.Trim();
        var padStart = WordGap;
        if (t.Length > 0 && ".!?".Contains(t[0])) { padStart = SentencePause; t = t[1..].TrimStart(); }
        else if (t.Length > 0 && ",;:".Contains(t[0])) { padStart = CommaPause; t = t[1..].TrimStart(); }

        double padEnd;
        var last = t.Length > 0 ? t[^1] : ' ';
        if (isLast)
        {
            padEnd = EndingPause;
        }
        else if (".!?\"".Contains(last))
        {
            padEnd = SentencePause;
        }
        else if (",;:".Contains(last))
        {
            padEnd = CommaPause;
        }
        else
        {
            padEnd = WordGap;
            // Ending on a comma keeps the voice up, as it is before the detail that follows.
            t += ",";
        }
        return new PieceText(t, padStart, padEnd);
    }
}
