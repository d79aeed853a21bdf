namespace Moonvell.Engine.Ui;

/// <summary>
/// A text, with optional &lt;b&gt; and &lt;color=...&gt; markup, wrapped at its rectangle's width. Sizes are
/// canvas pixels. Layout is kept until the content, size or width changes.
/// </summary>
public sealed class UiText : ElementPart
{
    private string content = string.Empty;
    private float fontSize = 40;
    private bool bold;
    private bool wrap = true;
    private bool richText = true;
    private int maxLines;
    private UiColor color = UiColor.White;
    private HorizontalAlign align = HorizontalAlign.Center;
    private VerticalAlign verticalAlign = VerticalAlign.Middle;
    private TextLayout? cached;
    private (string Content, float Size, bool Bold, bool Rich, UiColor Color, float? Width, int MaxLines, ITextMeasurer? Measurer) cacheKey;

    public UiText()
    {
    }

    public UiText(string content)
    {
        this.content = content;
    }

    /// <summary>The text as authored, markup included.</summary>
    public string Content
    {
        get => content;
        set => Set(ref content, value ?? string.Empty, Invalidate);
    }

    public float FontSize
    {
        get => fontSize;
        set => Set(ref fontSize, value, Invalidate);
    }

    /// <summary>Bold for the whole text; markup can make parts bold as well.</summary>
    public bool Bold
    {
        get => bold;
        set => Set(ref bold, value, Invalidate);
    }

    /// <summary>Breaks lines at the rectangle's width; off, lines break only at line breaks.</summary>
    public bool Wrap
    {
        get => wrap;
        set => Set(ref wrap, value, Invalidate);
    }

    /// <summary>Reads markup; off, tags are shown as typed (for text that people type).</summary>
    public bool RichText
    {
        get => richText;
        set => Set(ref richText, value, Invalidate);
    }

    /// <summary>The most lines shown; a longer text ends in an ellipsis. 0 shows every line.</summary>
    public int MaxLines
    {
        get => maxLines;
        set => Set(ref maxLines, Math.Max(0, value), Invalidate);
    }

    public UiColor Color
    {
        get => color;
        set => SetLook(ref color, value);
    }

    public HorizontalAlign Align
    {
        get => align;
        set => SetLook(ref align, value);
    }

    public VerticalAlign VerticalAlign
    {
        get => verticalAlign;
        set => SetLook(ref verticalAlign, value);
    }

    /// <summary>The text as read, without markup.</summary>
    public string PlainText => richText ? TextMarkup.Plain(content) : content;

    /// <summary>The lines of this text at <paramref name="width"/> (or unwrapped when null or wrapping is off).</summary>
    public TextLayout GetLayout(ITextMeasurer measurer, float? width)
    {
        var wrapWidth = wrap ? width : null;
        var key = (content, fontSize, bold, richText, color, wrapWidth, maxLines, (ITextMeasurer?)measurer);
        if (cached is null || cacheKey != key)
        {
            var runs = richText ? TextMarkup.Parse(content, color, bold) : [new TextRun(content, bold, color)];
            cached = TextLayout.Build(runs, fontSize, wrapWidth, measurer, maxLines);
            cacheKey = key;
        }

        return cached;
    }

    internal override ElementPart CloneWith(Func<Element, Element> map) => new UiText(content)
    {
        FontSize = fontSize,
        Bold = bold,
        Wrap = wrap,
        RichText = richText,
        MaxLines = maxLines,
        Color = color,
        Align = Align,
        VerticalAlign = VerticalAlign,
    };
}
