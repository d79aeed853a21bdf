/*
 * Rebuilds a row of child chips whenever the screen is shown, then fills the page for one chosen
 * child. OnShow ends in ShowChild, and so does a tap on a chip; ShowChild reads that child's
 * hearings once and derives the chart, the longest night, the favourite and the list from them
 * through HistorySummary. The elements belong to HistoryPanelView, while this class keeps the
 * chips paired with the child keys that history lookups need.
 */
using Moonvell.Engine.Input;
using Moonvell.Engine.Ui;
using Moonvell.Persistence;
using Moonvell.Screens.Theme;
using Moonvell.Texts;

namespace Moonvell.Screens.History;

/// <summary>
/// The parents' page of what each child listened to (opened from the settings behind the parents' check): the
/// last fourteen nights, the most loved story, and the newest hearings. Back returns to the settings.
/// </summary>
public sealed class HistoryPanel : Screen
{
    /// <summary>The newest hearings listed; the file keeps more for the chart.</summary>
    public const int ListedHearings = 40;

    private readonly HistoryPanelView view;
    private readonly ScreenContext context;
    private readonly ListeningHistory history;
    private readonly BedtimeSettings settings;
    private readonly List<(string Child, Element Chip)> chips = [];

    /// <summary>
    /// The view is built first and handed on, because the base constructor needs its Panel before
    /// this class's own body runs.
    /// </summary>
    public HistoryPanel(ScreenContext context)
        : this(new HistoryPanelView(), context)
    {
    }

    private HistoryPanel(HistoryPanelView view, ScreenContext context)
        : base(ScreenRegistry.HistoryPanel, view.Panel, context)
    {
        this.view = view;
        this.context = context;
        history = context.Hosts.ScriptsManager.Get<ListeningHistory>();
        settings = context.Hosts.ScriptsManager.Get<BedtimeSettings>();
        view.BackButton.Button!.AddListener(Back);
    }

    public HistoryPanelView View => view;

    /// <summary>The children's chips, in the order of the profiles.</summary>
    public IReadOnlyList<(string Child, Element Chip)> Chips => chips;

    public override void OnKey(AppKey key)
    {
        if (key == AppKey.Back)
        {
            Back();
        }
    }

    protected override void OnShow()
    {
        // Chips from the previous showing are destroyed before new ones are added, so reopening
        // the page neither doubles them nor keeps a profile that has gone.
        foreach (var (_, chip) in chips)
        {
            chip.Destroy();
        }

        chips.Clear();
        var data = context.DataManager;
        foreach (var profile in data.profiles)
        {
            // This key, not the displayed name, selects the hearings; the name falls back to a
            // general word when the profile's name index finds nothing.
            var child = ListeningHistory.ChildOf(profile);
            var chip = HistoryPanelView.ChildChip(context.AudioDataManager.GetProfileNameObject(profile.nameIndex)?.name ?? Strings.History.Child);
            chip.Button!.AddListener(() => ShowChild(child));
            view.Children.Children.Add(chip);
            chips.Add((child, chip));
        }

        // With no active profile the first chip is chosen; with no chips the default tuple holds a
        // null Child, which becomes an empty key.
        ShowChild(data.GetActiveProfile() is { } active ? ListeningHistory.ChildOf(active) : chips.FirstOrDefault().Child ?? string.Empty);
    }

    private void ShowChild(string child)
    {
        foreach (var (who, chip) in chips)
        {
            HistoryPanelView.MarkChip(chip, who == child);
        }

        var hearings = history.Of(child).ToList();
        var nights = HistorySummary.LastNights(hearings, context.Clock.Now, settings.MorningStartsMinutes);
        view.Chart.Show(nights);
        // Max needs at least one element, which LastNights guarantees by returning an entry for
        // all fourteen nights, with zero minutes where nothing was heard. Part minutes round up,
        // so 12.3 reads as 13.
        var longest = nights.Max(n => n.Minutes);
        view.Longest.Get("Text").Text!.Content = longest > 0
            ? Strings.Format(Strings.History.LongestNight, Math.Ceiling(longest))
            : Strings.History.NoNights;
        view.Loved.Get("Text").Text!.Content = HistorySummary.MostLoved(hearings) is { } loved
            ? Strings.Format(Strings.History.Loved, loved.Story, Times(loved.TimesToTheEnd))
            : Strings.History.NotYet;

        // The loop walks a copy, so destroying rows cannot disturb the enumeration.
        foreach (var row in view.Heard.Children.ToList())
        {
            row.Destroy();
        }

        // Reversing before Take keeps the last forty entries, latest first; this relies on the
        // history giving hearings oldest first.
        var newest = hearings.AsEnumerable().Reverse().Take(ListedHearings).ToList();
        if (newest.Count == 0)
        {
            view.Heard.Children.Add(SettingsWidgets.Note("Nothing", Strings.History.Nothing));
        }

        foreach (var hearing in newest)
        {
            view.Heard.Children.Add(HistoryPanelView.HeardRow(hearing.Story, HistorySummary.WhenAndHowFar(hearing)));
        }
    }

    /// <summary>
    /// Zero needs no case here, since MostLoved returns null unless a story was heard to its end at
    /// least once.
    /// </summary>
    private static string Times(int times) => times switch
    {
        1 => Strings.History.Once,
        2 => Strings.History.Twice,
        _ => Strings.Format(Strings.History.Times, times),
    };

    private void Back() => context.Screens.SwitchTo(ScreenRegistry.ProfilePanel, ScreenRegistry.HistoryPanel);
}
