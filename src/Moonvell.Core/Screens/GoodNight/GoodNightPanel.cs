using System.Globalization;
using Moonvell.Audio;
using Moonvell.Engine.Input;
using Moonvell.Persistence;
using Moonvell.Screens.Gate;
using Moonvell.Texts;

namespace Moonvell.Screens.GoodNight;

/// <summary>
/// Says good night once the night's stories are over: as soon as nothing more plays (the last story and its
/// lullaby have ended) it covers every screen, every sound fades away, and it stays until the morning starts or a
/// grown-up passes the parents' check. No key and no single touch takes it away.
/// </summary>
public sealed class GoodNightPanel : Screen
{
    // The screens it covers; they are hidden so none of them takes a key meanwhile.
    private static readonly string[] Covered =
        [ScreenRegistry.StoryPanel, ScreenRegistry.BookPanel, ScreenRegistry.NewProfilePanel, ScreenRegistry.ProfilePanel, ScreenRegistry.MainPanel];

    // It waits for the splash to hand over, and for a grown-up to leave the parents' screens (the limit may just have been set there).
    private static readonly string[] Waits =
        [ScreenRegistry.IntroPanel, ScreenRegistry.ProfilePanel, ScreenRegistry.NewProfilePanel, ScreenRegistry.HistoryPanel];

    private readonly GoodNightPanelView view;
    private readonly ScreenContext context;
    private readonly StoriesANight nights;
    private readonly BedtimeSettings settings;
    private readonly SleepTimer timer;
    private readonly AudioManager audio;
    private readonly ParentalGate gate;

    public GoodNightPanel(ScreenContext context)
        : this(new GoodNightPanelView(), context)
    {
    }

    private GoodNightPanel(GoodNightPanelView view, ScreenContext context)
        : base(ScreenRegistry.GoodNightPanel, view.Panel, context)
    {
        this.view = view;
        this.context = context;
        var scripts = context.Hosts.ScriptsManager;
        nights = scripts.Get<StoriesANight>();
        settings = scripts.Get<BedtimeSettings>();
        timer = context.SleepTimer;
        audio = context.AudioManager;
        gate = AddGate();
        view.GoOnButton.Button!.AddListener(() => gate.Open(GoOn, () => { }));
    }

    /// <summary>The screen's parts, as its view built them.</summary>
    public GoodNightPanelView View => view;

    public ParentalGate Gate => gate;

    public override void Frame(float deltaSeconds)
    {
        if (IsShown)
        {
            if (!nights.IsReached)
            {
                LetGo();
            }
        }
        else if (nights.IsReached && !IsAnyShown(Waits) && (!audio.audioTrackStartedPlaying || timer.IsFading))
        {
            SayGoodNight();
        }
    }

    // Back and the play key belong to no one while the child is told good night.
    public override void OnKey(AppKey key)
    {
    }

    private bool IsAnyShown(IEnumerable<string> names) => names.Any(name => context.Screens.Find(name) is { ActiveSelf: true });

    private void SayGoodNight()
    {
        var child = context.DataManager.GetActiveProfile() is { } profile ? context.AudioDataManager.GetProfileNameObject(profile.nameIndex)?.name : null;
        view.Title.Text!.Content = child is { Length: > 0 } ? Strings.Format(Strings.Bedtime.GoodNightChild, child) : Strings.Bedtime.GoodNight;
        var morning = TimeSpan.FromMinutes(settings.MorningStartsMinutes);
        view.Morning.Text!.Content = Strings.Format(Strings.Bedtime.StoriesAgainAt, morning.ToString(@"hh\:mm", CultureInfo.InvariantCulture));
        foreach (var name in Covered)
        {
            context.Screens.Hide(name);
        }

        Root.SetActive(true);
        if (!timer.IsFading)
        {
            timer.EndTheNight();
        }

        context.Log.Log($"Good night: {nights.HeardTonight()} stories heard tonight");
    }

    private void GoOn()
    {
        nights.GoOn();
        LetGo();
    }

    // The morning has come, or a grown-up let the stories go on: the sound comes back and the main screen shows.
    private void LetGo()
    {
        if (timer.IsFading)
        {
            timer.Set(SleepChoice.Off);
        }

        context.Screens.SwitchTo(ScreenRegistry.MainPanel, ScreenRegistry.GoodNightPanel);
    }
}
