using Moonvell.Engine.Ui;

namespace Moonvell.Screens.Player;

/// <summary>A switch of the player: the button, the picture that shows whether it is on, and its caption.</summary>
public sealed record PlayerSwitch(Element Button, Element Image, Element Label);
