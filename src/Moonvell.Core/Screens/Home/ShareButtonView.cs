using Moonvell.Engine.Ui;

namespace Moonvell.Screens.Home;

/// <summary>The header's share button, with its plain icon and the icon that offers 10 drops until the first share.</summary>
public sealed record ShareButtonView(Element Button, Element SharedIcon, Element OfferIcon);
