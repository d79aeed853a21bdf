using System.Diagnostics;
using Moonvell.App;
using Moonvell.Catalogue;
using Moonvell.Engine.Logging;
using Moonvell.Screens;
using Moonvell.Tests.Support;

namespace Moonvell.Benchmarks;

/// <summary>
/// The main screen's refresh (every card of every catalogue tab: texts, badges, counts and order), on the
/// shipped catalogue and on synthetic catalogues of growing size, once the screen has been shown. Also the
/// layout pass of the whole tree, which the frame after a change pays (hidden tabs are not laid out).
/// </summary>
public static class MainScreenBenchmark
{
    private const float FrameSeconds = 1f / 30f;
    private const int Runs = 201;

    public static void Run()
    {
        var contentFolder = AppHostOptions.FindContentFolder();
        var (shippedCards, shippedFirst, shippedRefresh, shippedLayout) = Measure(contentFolder, content: null);
        Console.WriteLine($"shipped catalogue, {shippedCards} cards: first show (build and refresh) {shippedFirst,7:0.000} ms, refresh {shippedRefresh,7:0.000} ms, layout of the shown tab {shippedLayout,7:0.000} ms (medians of {Runs})");

        double? firstPerCard = null;
        foreach (var perCategory in new[] { 20, 80, 320 })
        {
            var (cards, first, refresh, layout) = Measure(contentFolder, SyntheticCatalog.Create(perCategory));
            var perCard = refresh * 1000 / cards;
            firstPerCard ??= perCard;
            Console.WriteLine($"synthetic, {cards,5} cards: refresh {refresh,8:0.000} ms = {perCard,6:0.00} us per card (x{perCard / firstPerCard.Value:0.00} of the smallest), layout {layout,8:0.000} ms, first show {first,8:0.00} ms");
        }
    }

    private static (int Cards, double FirstShow, double Refresh, double Layout) Measure(string contentFolder, ContentCatalog? content)
    {
        using var temporary = Timing.TemporaryFolder();
        using var host = AppHost.Create(new AppHostOptions
        {
            ContentFolder = contentFolder,
            Content = content,
            DataFolder = temporary.Path,
            Log = DebugLog.Silent,
        });
        // The first show builds every card, then refreshes them; the intro's hand-over later finds it shown.
        var watch = Stopwatch.StartNew();
        host.ScreenRegistry.Show(ScreenRegistry.MainPanel);
        var firstShow = watch.Elapsed.TotalMilliseconds;
        for (var t = 0f; t < 4.7f; t += FrameSeconds)
        {
            host.Frame(FrameSeconds);
        }

        var panel = host.MainPanel;
        var cards = Screens.Home.CatalogueCards.CatalogueTabs.Sum(c => panel.CardsOf(c).Count);
        // Warm up for a while rather than a count, so small catalogues reach the optimised code as large ones do.
        var warm = Stopwatch.StartNew();
        while (warm.ElapsedMilliseconds < 1000)
        {
            panel.InitializeStoryElements();
        }

        var refresh = Timing.MedianMilliseconds(panel.InitializeStoryElements, Runs, warmUps: 0);
        var layout = Timing.MedianMilliseconds(host.Canvas.ForceRebuildLayout, Runs, warmUps: 50);
        return (cards, firstShow, refresh, layout);
    }
}
