using Moonvell.Engine.Logging;
using Moonvell.Engine.Storage;
using Moonvell.Engine.Ui;

namespace Moonvell.Screens.Notices;

/// <summary>
/// Tells the parent, once a run, that the data folder cannot be written. Nothing else changes: whatever
/// plays goes on, and every later save is still tried (a disk that has room again takes it).
/// </summary>
public sealed class SavingNotice : Screen
{
    private readonly Element panel;
    private readonly DataFolder folder;
    private readonly DebugLog log;
    private bool told;

    public SavingNotice(ScreenContext context)
        : this(new SavingNoticeView(), context)
    {
    }

    private SavingNotice(SavingNoticeView view, ScreenContext context)
        : base(ScreenRegistry.SavingNotice, view.Panel, context)
    {
        View = view;
        panel = view.Panel;
        folder = context.DataFolder;
        log = context.Log;
        view.OkButton.Button!.AddListener(() => panel.SetActive(false));
    }

    public Element Panel => panel;

    /// <summary>The notice's parts, as its view built them.</summary>
    public SavingNoticeView View { get; }

    public override void Frame(float deltaSeconds)
    {
        if (told || folder.FailedWrites == 0)
        {
            return;
        }

        told = true;
        log.LogWarning($"The data folder {folder.Root} cannot be written, so what happens now is lost when Moonvell closes. Free some disk space, or check the folder's permissions.");
        panel.SetActive(true);
    }
}
