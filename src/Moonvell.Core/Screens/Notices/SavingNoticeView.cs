using Moonvell.Engine.Ui;
using Moonvell.Screens.Theme;
using Moonvell.Texts;

namespace Moonvell.Screens.Notices;

/// <summary>The pop-up that tells a parent the app cannot save; it lies over every screen but the black one.</summary>
public sealed class SavingNoticeView
{
    public const string PanelName = "SavingNotice";
    public static string Title => Strings.Notices.CannotSaveTitle;

    public static string Body => Strings.Notices.CannotSave;

    public SavingNoticeView()
    {
        OkButton = Widgets.PrimaryButton("OkButton", "OK");
        Panel = Widgets.Popup(PanelName, Title, Body, OkButton);
    }

    public Element Panel { get; }

    public Element OkButton { get; }
}
