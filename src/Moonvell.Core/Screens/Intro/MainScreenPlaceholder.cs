using System.Numerics;
using Moonvell.Platform.Ui;
using Moonvell.Screens.Look;

namespace Moonvell.Screens.Intro;

/// <summary>
/// Stands in for the main screen until it is built: the empty shell of the home screen (a top bar with the
/// app's name over an empty content area), so the intro has somewhere to hand over to. It shows nothing that
/// pretends to be a catalogue.
/// </summary>
public static class MainScreenPlaceholder
{
    public static Element Build()
    {
        var panel = Widgets.Screen("MainPanel");
        var topBar = Widgets.Place("TopBar", Vector2.Zero, Vector2.Zero, new Vector2(0, 220));
        topBar.AnchorMax = new Vector2(1, 0);
        topBar.Image = new UiImage { Color = Theme.Surface.WithAlpha(0.6f), RaycastTarget = false };
        var title = Widgets.Fill("Title", left: Theme.SpaceL, right: Theme.SpaceL);
        title.Text = Widgets.Text("Moonvell", Theme.TitleSize, Theme.Moonlight, bold: true);
        topBar.Children.Add(title);
        var moon = Widgets.Place("Moon", new Vector2(0, 0.5f), new Vector2(Theme.SpaceL, 0), new Vector2(96, 96));
        moon.Image = new UiImage { Sprite = "Sprites/moon", Color = Theme.Moonlight, PreserveAspect = true, RaycastTarget = false };
        topBar.Children.Add(moon);
        panel.Children.Add(topBar);
        panel.Children.Add(Widgets.Fill("Content", top: 220));
        panel.SetActive(false);
        return panel;
    }
}
