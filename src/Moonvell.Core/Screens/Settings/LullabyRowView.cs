using Moonvell.Engine.Ui;
using Moonvell.Records;

namespace Moonvell.Screens.Settings;

/// <summary>A lullaby's choice row: the row chooses it, the mark shows the choice, the play button previews it.</summary>
public sealed record LullabyRowView(LullabiesEnum Lullaby, Element Row, Element Mark, Element PlayButton);
