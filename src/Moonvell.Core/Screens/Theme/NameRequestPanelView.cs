using Moonvell.Engine.Ui;
using Moonvell.Texts;

namespace Moonvell.Screens.Theme;

/// <summary>The pop-up that offers to ask the publisher for a name that has no recording yet; its send button waits behind the gate.</summary>
public sealed class NameRequestPanelView
{
    public NameRequestPanelView()
    {
        SendButton = Widgets.PrimaryButton("SendButton", Strings.Common.WriteUs);
        CloseButton = Widgets.SecondaryButton("CloseButton", Strings.Common.Close);
        Panel = Widgets.Popup("SendNewNamePanel", Strings.Common.MissingName,
            Strings.Common.WeKeepRecordingNew,
            SendButton, CloseButton);
    }

    public Element Panel { get; }

    public Element SendButton { get; }

    public Element CloseButton { get; }
}
