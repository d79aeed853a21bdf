using Moonvell.Engine.Ui;
using Moonvell.Screens.Theme;

namespace Moonvell.Screens.Settings;

/// <summary>The pop-up that offers to ask the publisher for a name that has no recording yet; its send button waits behind the gate.</summary>
public static class NameRequestPanelView
{
    public const string PanelName = "SendNewNamePanel";
    public const string SendButton = PanelName + "/Holder/SendButton";
    public const string CloseButton = PanelName + "/Holder/CloseButton";

    public static Element Build() => Widgets.Popup(PanelName, "Missing a name?",
        "We keep recording new names. Write to us which name you need, and whether it is a boy's or a girl's name.",
        Widgets.PrimaryButton("SendButton", "Write to us"), Widgets.SecondaryButton("CloseButton", "Close"));
}
