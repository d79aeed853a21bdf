namespace Moonvell.Engine.Ui;

/// <summary>A stretch of text with one style, as markup parsing yields it.</summary>
public readonly record struct TextRun(string Text, bool Bold, UiColor Color);
