using Moonvell.Engine.Ui;

namespace Moonvell.Screens.Player;

/// <summary>A switch of the player: the button, and the picture that shows whether it is on.</summary>
public sealed record PlayerSwitch(Element Button, Element Image);
