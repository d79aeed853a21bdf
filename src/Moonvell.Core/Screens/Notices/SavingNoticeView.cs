using Moonvell.Engine.Ui;
using Moonvell.Screens.Theme;

namespace Moonvell.Screens.Notices;

/// <summary>The pop-up that tells a parent the app cannot save; it lies over every screen but the black one.</summary>
public sealed class SavingNoticeView
{
    public const string PanelName = "SavingNotice";
    public const string Title = "Moonvell can't save right now";

    public const string Body =
        "The computer's disk may be full, or Moonvell may not be allowed to write to its folder. "
        + "Stories still play, but new listens, hearts and drops may not be kept until that is fixed.";

    public SavingNoticeView()
    {
        OkButton = Widgets.PrimaryButton("OkButton", "OK");
        Panel = Widgets.Popup(PanelName, Title, Body, OkButton);
    }

    public Element Panel { get; }

    public Element OkButton { get; }
}
