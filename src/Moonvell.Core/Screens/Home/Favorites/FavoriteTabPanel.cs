/*
 * Keeps the favourites list on screen in step with DataManager.storyTracksFavoriteStories, which
 * it shares with the home screen and replaces when stories are dropped or moved. The constructor
 * adds the view to the tab's content and hooks two events, the tab becoming active and
 * MainPanel.Shown, which both lead to Show. Each entry is wired to its place: a press stores that
 * place through MainPanel.ReturnButtonIndex, and the move reads it back. A move therefore swaps
 * stories in the list and relabels the entries without rebuilding them.
 */
using Moonvell.Audio;
using Moonvell.Catalogue;
using Moonvell.Engine.Logging;
using Moonvell.Engine.Ui;
using Moonvell.Persistence;
using Moonvell.Records;
using Moonvell.Screens.Theme;

namespace Moonvell.Screens.Home.Favorites;

/// <summary>
/// The favourites tab: the child's favourites in the order the play-all button plays them, each with arrows
/// that move it. Every show rebuilds the list from the favourites, leaving out the stories whose heart was
/// taken away elsewhere, and saves what is left.
/// </summary>
public sealed class FavoriteTabPanel
{
    public readonly Element button_allFavorite;
    public readonly Element favoriteInfoObjectsHolder;

    private readonly MainPanel mainPanel;
    private readonly Element tab;
    private readonly Element content;
    private readonly Element hint;
    private readonly Element entryTemplate = FavoriteEntryView.Build();
    /// <summary>
    /// Runs parallel to the favourites list: entry k shows story k. Hiding the tab destroys the
    /// entries and empties it.
    /// </summary>
    private readonly List<FavoriteEntry> entries = [];
    private readonly DataManager _dataManager;
    private readonly XmlManager _xmlManager;
    private readonly AudioDataManager _audioDataManager;
    private readonly DebugLog log;

    public FavoriteTabPanel(MainPanel mainPanel, ScreenContext context)
    {
        this.mainPanel = mainPanel;
        log = context.Log;
        _dataManager = context.DataManager;
        _xmlManager = context.XmlManager;
        _audioDataManager = context.AudioDataManager;
        var view = new FavoriteTabView(mainPanel.ContentOf((int)StoryTypesEnum.FavoriteStories));
        content = view.Entries;
        button_allFavorite = view.PlayAllButton;
        button_allFavorite.Button!.AddListener(mainPanel.OnClickPlayAllFavorites);
        favoriteInfoObjectsHolder = view.EmptyList;
        hint = view.Hint;

        tab = mainPanel.scrollViews[(int)StoryTypesEnum.FavoriteStories];
        tab.ActiveChanged += shown =>
        {
            if (shown)
            {
                Show();
            }
            else
            {
                RemoveEntries();
            }
        };
        // This tab may still be the selected one when the home screen is shown again, so the list
        // is rebuilt here too; behind another tab it waits for its own activation.
        mainPanel.Shown += () =>
        {
            if (tab.ActiveInHierarchy)
            {
                Show();
            }
        };
    }

    /// <summary>The entries by place in the list.</summary>
    public IReadOnlyList<FavoriteEntry> Entries => entries;

    public void OnButtonFavoriteUp() => MoveFavoriteStory(-1);

    public void OnButtonFavoriteDown() => MoveFavoriteStory(+1);

    /// <summary>Rebuilds the list from the favourites that still have their heart, and saves it.</summary>
    public void Show()
    {
        RemoveEntries();
        try
        {
            var kept = new List<StoryTrack>();
            foreach (var story in _dataManager.storyTracksFavoriteStories)
            {
                // Taking the heart from a story that is not personalised only clears this flag in
                // MainPanel and leaves the story in the list, so it is dropped here.
                if (story.isStoryFavorited)
                {
                    kept.Add(story);
                    entries.Add(new FavoriteEntry(Element.Instantiate(entryTemplate, content)));
                }
            }

            // Must be set before Label, which reads the stories from this property and matches
            // them to the entries by index.
            _dataManager.storyTracksFavoriteStories = kept;
            favoriteInfoObjectsHolder.SetActive(entries.Count == 0);
            hint.SetActive(entries.Count > 1);
            for (var k = 0; k < entries.Count; k++)
            {
                Wire(entries[k], k);
            }

            Widgets.SetPrimaryEnabled(button_allFavorite, entries.Count > 0);
            Label();
            // Comes last, so an exception in an earlier step is logged and skips the save.
            _xmlManager.SaveXmlFavoriteList();
        }
        catch (Exception e)
        {
            log.LogError("Error populating favorite tab: " + e.Message);
        }
    }

    private void Wire(FavoriteEntry entry, int position)
    {
        void On(Element button, Action action) => button.Button!.AddListener(() =>
        {
            // The place has to be stored before the action runs, since MoveFavoriteStory starts
            // from selectedStoryId.
            mainPanel.ReturnButtonIndex(position);
            action();
        });

        entry.Root.Name = "Entry" + position.ToString(System.Globalization.CultureInfo.InvariantCulture);
        On(entry.OpenStoryButton, mainPanel.OnButtonClickGoToStoryPanel);
        On(entry.UpButton, OnButtonFavoriteUp);
        On(entry.DownButton, OnButtonFavoriteDown);
    }

    // The entries stay where they are; what they show follows the list's new order.
    private void MoveFavoriteStory(int direction)
    {
        var position = _dataManager.selectedStoryId;
        var target = position + direction;
        var list = _dataManager.storyTracksFavoriteStories;
        // The ends don't wrap round: of three favourites, up on place 0 gives target -1 and down
        // on place 2 gives target 3, and both leave the list unsaved and unchanged.
        if (position < 0 || position >= list.Count || target < 0 || target >= list.Count)
        {
            return;
        }

        // With A, B, C and up pressed on place 1, the list becomes B, A, C. That entry now shows
        // A, so pressing its up arrow again restores the old order.
        var moved = new List<StoryTrack>(list);
        (moved[position], moved[target]) = (moved[target], moved[position]);
        _dataManager.storyTracksFavoriteStories = moved;
        _xmlManager.SaveXmlFavoriteList();
        Label();
    }

    private void Label()
    {
        var list = _dataManager.storyTracksFavoriteStories;
        for (var k = 0; k < entries.Count && k < list.Count; k++)
        {
            var story = list[k];
            entries[k].Show(story, k, entries.Count, _dataManager.GetStoryTypeName(story.storyType));
            if (story.isStoryPersonalized)
            {
                var profile = _dataManager.GetProfile(story.personalizedProfileIndex);
                var name = profile is null ? null : _audioDataManager.GetProfileNameObject(profile.nameIndex);
                // A personalised story whose profile or name is not found passes an empty string,
                // while an ordinary story passes null.
                entries[k].ShowChild(name?.name ?? string.Empty, name?.gender ?? 0);
            }
            else
            {
                entries[k].ShowChild(null, 0);
            }
        }
    }

    private void RemoveEntries()
    {
        foreach (var entry in entries)
        {
            entry.Root.Destroy();
        }

        entries.Clear();
    }
}
