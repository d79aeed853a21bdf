using Moonvell.Engine.Ui;

namespace Moonvell.Screens.Settings;

/// <summary>An option's row, which is one touch target, and the switch picture that shows the option on or off.</summary>
public sealed record OptionRowView(Element Row, Element Picture);
