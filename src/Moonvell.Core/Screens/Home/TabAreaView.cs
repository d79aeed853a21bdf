using Moonvell.Engine.Ui;

namespace Moonvell.Screens.Home;

/// <summary>
/// One tab's scrolling area on the main screen: what shows and hides with the tab, where its cards or entries
/// go, and the tab's heading where it has one (the tabs whose panel comes with its own screen).
/// </summary>
public sealed record TabAreaView(Element ScrollView, Element Content, Element? Heading);
