using Moonvell.Engine.Ui;
using Moonvell.Screens.Theme;
using Moonvell.Texts;

namespace Moonvell.Screens.Player;

/// <summary>The player's three notices, each a pop-up with a close button.</summary>
public sealed class StoryNoticesView
{
    /// <summary>Adds the notices to the player, over the drop alert.</summary>
    public StoryNoticesView(Element panel)
    {
        (RandomizedStoryInfoPanel, RandomizedStoryCloseButton) = Add(panel, "RandomizedStoryInfoPanel", Strings.Player.StoryChanges,
            Strings.Player.StoryTellsSomeParts);
        (OriginalStoryPanel, OriginalStoryCloseButton) = Add(panel, "OriginalStoryPanel", Strings.Player.MoonvellOriginal,
            Strings.Player.StoryWasWrittenRecorded);
        (SilentModeWarningPanel, SilentModeCloseButton) = Add(panel, "SilentModeWarningPanel", Strings.Player.StorySilent,
            Strings.Player.StoryVolumeDown);
    }

    /// <summary>Explains the stories with random parts (the diamond).</summary>
    public Element RandomizedStoryInfoPanel { get; }

    public Element RandomizedStoryCloseButton { get; }

    public Element OriginalStoryPanel { get; }

    public Element OriginalStoryCloseButton { get; }

    /// <summary>Shown when a story starts with the story volume all the way down.</summary>
    public Element SilentModeWarningPanel { get; }

    public Element SilentModeCloseButton { get; }

    private static (Element Notice, Element Close) Add(Element panel, string name, string title, string body)
    {
        var close = Widgets.PrimaryButton("CloseButton", Strings.Common.Close);
        var notice = Widgets.Popup(name, title, body, close);
        panel.Children.Add(notice);
        return (notice, close);
    }
}
