/*
 * Checks how the host runs its list of screens: their layers, the order in which frames, keys and
 * the quit reach them, showing and hiding, and what Back closes. A test gives ScreenDriver a list
 * of factories, Start builds the screens from it, and each Probe writes what reaches it into the
 * one shared list. The order of calls across screens can therefore be compared as a single
 * sequence, and an extra call fails a test as surely as a missing one.
 */
using Moonvell.App;
using Moonvell.Engine.Input;
using Moonvell.Engine.Ui;
using Moonvell.Screens;
using Moonvell.Tests.Support;

namespace Moonvell.Tests.Screens;

public sealed class ScreenListTests
{
    private readonly List<string> heard = [];

    [Fact]
    public void A_screen_in_the_list_lies_at_its_place_and_gets_frames_keys_and_the_quit_in_list_order()
    {
        // The probes sit among the app's own screens, Low at index 1 and High at the very end, so
        // the places are checked in a full list.
        using var app = new ScreenDriver
        {
            Screens = [AppScreens.All[0], c => new Probe("Low", heard, c), .. AppScreens.All.Skip(1), c => new Probe("High", heard, c)],
        };
        var host = app.Start().Host;
        var low = Assert.IsType<Probe>(host.Screens[1]);
        var high = Assert.IsType<Probe>(host.Screens[^1]);

        // A screen's layer is its index in the list, counted from 0 without gaps.
        Assert.Equal([.. Enumerable.Range(0, host.Screens.Count)], host.Screens.Select(s => s.Layer));
        Assert.Equal([.. host.Screens.Select(s => s.Root)], host.Canvas.Root.Children);
        Assert.Same(high.Root, host.ScreenRegistry.Find("High"));

        app.Frame();
        app.PressKey(AppKey.Left);
        host.Quit();

        // Six entries and no more: starting tells a probe nothing, and each event goes through the
        // whole list, Low before High, ahead of the next event.
        Assert.Equal(["Low frame", "High frame", "Low Left", "High Left", "Low quit", "High quit"], heard);
    }

    [Fact]
    public void A_hidden_screen_gets_no_keys_and_hears_when_it_is_shown_and_hidden()
    {
        using var app = new ScreenDriver { Screens = [c => new Probe("Low", heard, c), c => new Probe("High", heard, c)] };
        var host = app.Start().Host;

        host.ScreenRegistry.Hide("High");
        app.PressKey(AppKey.Left);
        // The first name is shown and the second hidden, in that order, so "High shown" is heard
        // before "Low hidden".
        host.ScreenRegistry.SwitchTo("High", "Low");
        app.PressKey(AppKey.Right);

        Assert.Equal(["High hidden", "Low Left", "High shown", "Low hidden", "High Right"], heard);
    }

    [Fact]
    public void Back_closes_the_gate_then_the_screens_own_layers_in_their_order_and_only_then_reaches_the_screen()
    {
        using var app = new ScreenDriver { Screens = [c => new Probe("Only", heard, c)] };
        var probe = Assert.IsType<Probe>(app.Start().Host.Screens[0]);
        // The sheet is opened before the note, yet the note closes first: the order of the
        // ClosesOnBack calls decides, not the order of opening.
        probe.Sheet.SetActive(true);
        probe.Note.SetActive(true);
        probe.Gate.Open(() => heard.Add("passed"), () => heard.Add("gate closed"));

        // One press for each of the three open layers, and a fourth that finds nothing left to
        // close and reaches OnKey.
        for (var i = 0; i < 4; i++)
        {
            app.PressKey(AppKey.Back);
        }

        Assert.Equal(["gate closed", "Note closed", "Sheet closed", "Only Back"], heard);
    }

    [Fact]
    public void A_gate_left_open_closes_as_its_screen_goes_away()
    {
        using var app = new ScreenDriver { Screens = [c => new Probe("Only", heard, c)] };
        var host = app.Start().Host;
        var probe = Assert.IsType<Probe>(host.Screens[0]);
        probe.Gate.Open(() => heard.Add("passed"), () => heard.Add("gate closed"));

        host.ScreenRegistry.Hide("Only");

        // The gate's closing callback runs before the screen's OnHide, and "passed" is not heard
        // because nobody solved it.
        Assert.Equal(["gate closed", "Only hidden"], heard);
        Assert.False(probe.Gate.IsShown);
    }

    // A screen that only tells what reached it, with a note lying over a sheet and its own gate on top.
    private sealed class Probe : Screen
    {
        private readonly List<string> heard;

        public Probe(string name, List<string> heard, ScreenContext context)
            : base(name, new Element(name), context)
        {
            this.heard = heard;
            Sheet = new Element("Sheet");
            Note = new Element("Note");
            // Both layers start hidden, so Back goes straight to OnKey until a test turns one on.
            Sheet.SetActive(false);
            Note.SetActive(false);
            Root.Children.Add(Sheet);
            Root.Children.Add(Note);
            Gate = AddGate();
            // Back takes the first entry whose condition holds, so the note, lying over the sheet,
            // has to be registered before it.
            ClosesOnBack(() => Note.ActiveSelf, () => Close(Note));
            ClosesOnBack(() => Sheet.ActiveSelf, () => Close(Sheet));
        }

        public Element Sheet { get; }

        public Element Note { get; }

        public Moonvell.Screens.Gate.ParentalGate Gate { get; }

        public override void Frame(float deltaSeconds) => heard.Add(Name + " frame");

        public override void OnKey(AppKey key) => heard.Add($"{Name} {key}");

        public override void OnQuit() => heard.Add(Name + " quit");

        protected override void OnShow() => heard.Add(Name + " shown");

        protected override void OnHide() => heard.Add(Name + " hidden");

        /// <summary>
        /// Turning the layer off is what makes its ClosesOnBack condition false; without it the
        /// next Back would close the same layer again.
        /// </summary>
        private void Close(Element layer)
        {
            heard.Add(layer.Name + " closed");
            layer.SetActive(false);
        }
    }
}
