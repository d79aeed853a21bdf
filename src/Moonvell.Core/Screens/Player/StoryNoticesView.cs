using Moonvell.Engine.Ui;
using Moonvell.Screens.Theme;

namespace Moonvell.Screens.Player;

/// <summary>The player's three notices, each a pop-up with a close button.</summary>
public sealed class StoryNoticesView
{
    /// <summary>Adds the notices to the player, over the drop alert.</summary>
    public StoryNoticesView(Element panel)
    {
        (RandomizedStoryInfoPanel, RandomizedStoryCloseButton) = Add(panel, "RandomizedStoryInfoPanel", "A story that changes",
            "This story tells some parts differently each time it is made, so every listen can hold a little surprise.");
        (OriginalStoryPanel, OriginalStoryCloseButton) = Add(panel, "OriginalStoryPanel", "A Moonvell original",
            "This story was written and recorded for Moonvell, and you will not find it anywhere else.");
        (SilentModeWarningPanel, SilentModeCloseButton) = Add(panel, "SilentModeWarningPanel", "The story is silent",
            "The story volume is turned all the way down. Turn it up in the settings to hear the story.");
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
        var close = Widgets.PrimaryButton("CloseButton", "Close");
        var notice = Widgets.Popup(name, title, body, close);
        panel.Children.Add(notice);
        return (notice, close);
    }
}
