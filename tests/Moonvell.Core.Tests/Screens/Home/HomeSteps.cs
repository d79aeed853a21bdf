using Moonvell.Catalogue;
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
/// The main screen on the screen driver: the app waits for the intro to hand over, a plain element standing in
/// for the player, so opening a story and closing the player are the screen swaps the player will make.
/// </summary>
public static class HomeSteps
{
    public const string Main = ScreenRegistry.MainPanel;

    extension(ScreenDriver app)
    {
        public MainPanel Panel => app.Host.MainPanel;

        /// <summary>The player screen: the stand-in, or the app's own one when started with <see cref="PlayerScreen.Real"/>.</summary>
        public Element PlayerPanel => app.Host.ScreenRegistry.Find(ScreenRegistry.StoryPanel)!;

        /// <summary>
        /// Builds the app; <paramref name="before"/> changes the model before the main screen first shows. Unless
        /// <paramref name="firstStart"/>, the family has been here before: their child's profile is made (the
        /// authored one) and the tutorial and the one-time pop-ups were seen, so none covers the screen.
        /// </summary>
        public ScreenDriver StartOnMainScreen(Action<DataManager>? before = null, PlayerScreen player = PlayerScreen.StandIn, bool firstStart = false)
        {
            var host = app.Start().Host;
            if (!firstStart)
            {
                var data = host.DataManager;
                data.isTutorialBeenPlayed = data.isNewStuffPanelShownOnce = data.isBackgroudModeBoxChecked = data.isPersBookChecked = true;
                data.hasChildProfile = true;
            }

            if (player != PlayerScreen.Real)
            {
                var standIn = new Element(ScreenRegistry.StoryPanel);
                standIn.SetActive(false);
                host.Canvas.Root.Children.Add(standIn);
                host.ScreenRegistry.Register(ScreenRegistry.StoryPanel, standIn);
                if (player == PlayerScreen.Broken)
                {
                    standIn.ActiveChanged += shown =>
                    {
                        if (shown)
                        {
                            throw new InvalidOperationException($"The screen \"{ScreenRegistry.StoryPanel}\" cannot open.");
                        }
                    };
                }
            }

            before?.Invoke(host.DataManager);
            app.RunFor(4.7f);
            Assert.True(app.Get(Main).ActiveInHierarchy);
            Assert.False(host.IntroPanel.Panel.ActiveSelf);
            return app;
        }

        /// <summary>The element at a path under the main screen.</summary>
        public Element At(string path) => app.Get(Main + "/" + path);

        public StoryCard Card(StoryTypesEnum category, int position) => app.Host.MainPanel.CardsOf(category)[position];

        public Element CardElement(StoryTypesEnum category, int position, string path) => app.Card(category, position).Root.Get(path);

        public void SelectTab(int tab) => app.Tap(app.Host.MainPanel.View.TabButtons[tab].Button);

        /// <summary>Opens a tab and, once it has glided to its first new story, goes back to the top, as a child after an older story does.</summary>
        public void SelectTabAtTop(int tab)
        {
            app.SelectTab(tab);
            app.RunFor(1);
            app.Host.MainPanel.scrollViews[tab].ScrollView!.ScrollToTop();
            app.Frame();
        }

        /// <summary>The player closes: the main screen shows again, as every screen that closes does.</summary>
        public void ClosePlayer() => app.Host.ScreenRegistry.SwitchTo(Main, ScreenRegistry.StoryPanel);

        /// <summary>Leaves the main screen and comes back, as after any other screen.</summary>
        public void ShowAgain()
        {
            var main = app.Get(Main);
            main.SetActive(false);
            main.SetActive(true);
            app.Frame();
        }

        /// <summary>Another child becomes the active one, as the profile list does it: favourites rebuilt from their file.</summary>
        public void SwitchChild(int profileIndex)
        {
            app.Data.activeProfileIndex = profileIndex;
            app.Data.SetDataToFavoriteStories(dataFromDb: false);
            app.ShowAgain();
        }

        /// <summary>Positions of the catalogue stories in the order their cards stand in the tab.</summary>
        public int[] CardOrder(StoryTypesEnum category)
        {
            var cards = app.Host.MainPanel.CardsOf(category).Select(c => c.Root).ToList();
            return app.Host.MainPanel.ContentOf((int)category).Children.Where(cards.Contains).Select(c => cards.IndexOf(c)).ToArray();
        }
    }
}
