using Moonvell.Engine.Ui;

namespace Moonvell.Screens.Theme;

/// <summary>The pop-up that offers to ask the publisher for a name that has no recording yet; its send button waits behind the gate.</summary>
public sealed class NameRequestPanelView
{
    public NameRequestPanelView()
    {
        SendButton = Widgets.PrimaryButton("SendButton", "Write to us");
        CloseButton = Widgets.SecondaryButton("CloseButton", "Close");
        Panel = Widgets.Popup("SendNewNamePanel", "Missing a name?",
            "We keep recording new names. Write to us which name you need, and whether it is a boy's or a girl's name.",
            SendButton, CloseButton);
    }

    public Element Panel { get; }

    public Element SendButton { get; }

    public Element CloseButton { get; }
}
