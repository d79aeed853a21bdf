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
        : this(SavingNoticeView.Build(), context)
    {
    }

    private SavingNotice(Element panel, ScreenContext context)
        : base(ScreenRegistry.SavingNotice, panel, context)
    {
        this.panel = panel;
        folder = context.DataFolder;
        log = context.Log;
        panel.Get(SavingNoticeView.OkButton).Button!.AddListener(() => panel.SetActive(false));
    }

    public Element Panel => panel;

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
