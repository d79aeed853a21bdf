using Moonvell.App;
using Moonvell.Catalogue;
using Moonvell.Engine.Device;
using Moonvell.Engine.Input;
using Moonvell.Engine.Ui;
using Moonvell.Records;
using Moonvell.Screens;
using Moonvell.Screens.Home;
using Moonvell.Tests.Support;

namespace Moonvell.Tests.Screens.Home;

/// <summary>Which player a test opens: a plain element, the app's own player, or one that fails to open.</summary>
public enum PlayerScreen
{
    StandIn,
    Real,
    Broken,
}

/// <summary>
/// The real app with the shipped content on a temporary data folder, driven the way a child would: wait for
/// the intro to hand over, tap what is on screen, look at the element tree. A plain element stands in for
/// the player, so opening a story and closing the player are the screen swaps the player will make.
/// </summary>
public sealed class MainScreenApp : IDisposable
{
    public const float FrameSeconds = 1f / 30f;
    public const string Main = ScreenRegistry.MainPanel;

    public TestDataFolder Temp { get; } = new();

    public AppHost Host { get; private set; } = null!;

    public DataManager Data => Host.DataManager;

    public MainPanel Panel => Host.MainPanel;

    /// <summary>The player screen: the stand-in, or the app's own one when started with <see cref="PlayerScreen.Real"/>.</summary>
    public Element Player { get; private set; } = null!;

    /// <summary>Builds the app; <paramref name="before"/> changes the model before the main screen first shows.</summary>
    public MainScreenApp Start(Action<DataManager>? before = null, PlayerScreen player = PlayerScreen.StandIn)
    {
        Host?.Dispose();
        Host = AppHost.Create(new AppHostOptions
        {
            DataFolder = Temp.Path,
            Log = Temp.Log,
            Clock = new FixedClock(new DateTime(2026, 12, 24, 20, 0, 0)),
            Random = new SystemRandomSource(seed: 5),
        });
        Player = player == PlayerScreen.Real ? Host.StoryPanel.Panel : new Element(ScreenRegistry.StoryPanel);
        if (player != PlayerScreen.Real)
        {
            Player.SetActive(false);
            Host.Canvas.Root.Children.Add(Player);
            Host.ScreenRegistry.Register(ScreenRegistry.StoryPanel, Player);
        }

        if (player == PlayerScreen.Broken)
        {
            Player.ActiveChanged += shown =>
            {
                if (shown)
                {
                    throw new InvalidOperationException($"The screen \"{ScreenRegistry.StoryPanel}\" cannot open.");
                }
            };
        }

        before?.Invoke(Host.DataManager);
        Seconds(4.7f);
        Assert.True(Host.Canvas.Find(Main)!.ActiveInHierarchy);
        Assert.False(Host.IntroPanel.Panel.ActiveSelf);
        return this;
    }

    public void Seconds(float seconds)
    {
        for (var t = 0f; t < seconds; t += FrameSeconds)
        {
            Host.Frame(FrameSeconds);
        }
    }

    /// <summary>The element at a path under the main screen.</summary>
    public Element At(string path) => Host.Canvas.Find(Main + "/" + path) ?? throw new InvalidOperationException("nothing at " + path);

    public StoryCard Card(StoryTypesEnum category, int position) => Panel.CardsOf(category)[position];

    public Element CardElement(StoryTypesEnum category, int position, string path) => Card(category, position).Root.Get(path);

    public void SelectTab(int tab) => Tap(At(MainPanelView.TabPath(tab)));

    /// <summary>Scrolls the card into view and taps the element at its centre, down one frame and up the next.</summary>
    public void Tap(Element element)
    {
        BringIntoView(element);
        var centre = element.Rect.Center;
        var hit = Host.Canvas.HitTest(centre);
        Assert.True(hit is not null && hit.IsSelfOrDescendantOf(element),
            $"{element.Path} is covered by {hit?.Path ?? "nothing"}");
        Host.Touches.SetFrame([new Touch(1, TouchPhase.Began, centre)]);
        Host.Frame(FrameSeconds);
        Host.Touches.SetFrame([new Touch(1, TouchPhase.Ended, centre)]);
        Host.Frame(FrameSeconds);
        Host.Touches.SetFrame([]);
        Host.Frame(FrameSeconds);
    }

    /// <summary>The player closes: the main screen shows again, as every screen that closes does.</summary>
    public void ClosePlayer() => Host.ScreenRegistry.SwitchTo(Main, ScreenRegistry.StoryPanel);

    /// <summary>Leaves the main screen and comes back, as after any other screen.</summary>
    public void ShowAgain()
    {
        Host.Canvas.Find(Main)!.SetActive(false);
        Host.Canvas.Find(Main)!.SetActive(true);
        Host.Frame(FrameSeconds);
    }

    /// <summary>Another child becomes the active one, as the profile list does it: favourites rebuilt from their file.</summary>
    public void SwitchChild(int profileIndex)
    {
        Data.activeProfileIndex = profileIndex;
        Data.SetDataToFavoriteStories(dataFromDb: false);
        ShowAgain();
    }

    /// <summary>Positions of the catalogue stories in the order their cards stand in the tab.</summary>
    public int[] CardOrder(StoryTypesEnum category)
    {
        var cards = Panel.CardsOf(category).Select(c => c.Root).ToList();
        return Panel.ContentOf((int)category).Children.Where(cards.Contains).Select(c => cards.IndexOf(c)).ToArray();
    }

    public void Dispose()
    {
        Host?.Dispose();
        Temp.Dispose();
    }

    private void BringIntoView(Element element)
    {
        Host.Canvas.ForceRebuildLayout();
        for (var e = element.Parent; e is not null; e = e.Parent)
        {
            if (e.ScrollView is { Viewport: { } viewport } scroll)
            {
                var offset = scroll.ScrollOffset;
                var x = scroll.Horizontal ? element.Rect.X - viewport.Rect.X + offset.X - 100 : offset.X;
                var y = scroll.Vertical ? element.Rect.Y - viewport.Rect.Y + offset.Y - 100 : offset.Y;
                scroll.ScrollOffset = new System.Numerics.Vector2(x, y);
                Host.Canvas.ForceRebuildLayout();
                return;
            }
        }
    }
}
