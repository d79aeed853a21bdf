using Moonvell.Engine.Logging;
using Moonvell.Engine.Storage;
using Moonvell.Engine.Ui;

namespace Moonvell.Screens.Notices;

/// <summary>
/// Tells the parent, once a run, that the data folder cannot be written. Nothing else changes: whatever
/// plays goes on, and every later save is still tried (a disk that has room again takes it).
/// </summary>
public sealed class SavingNotice
{
    private readonly Element panel;
    private readonly DataFolder folder;
    private readonly DebugLog log;
    private bool told;

    public SavingNotice(Element panel, DataFolder folder, DebugLog log)
    {
        this.panel = panel;
        this.folder = folder;
        this.log = log;
        panel.Get(SavingNoticeView.OkButton).Button!.AddListener(() => panel.SetActive(false));
    }

    public Element Panel => panel;

    public void Frame()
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
