using Moonvell.Engine.Ui;
using Moonvell.Records;

namespace Moonvell.Screens.Settings;

/// <summary>A lullaby choice button and the lullaby it stands for; its "Image" marks the choice, its "PlayButton" previews it.</summary>
public sealed class LullabyButtonMapping
{
    public required Element button;
    public required LullabiesEnum lullabyType;
}
