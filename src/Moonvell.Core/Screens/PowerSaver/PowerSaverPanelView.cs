using System.Numerics;
using Moonvell.Engine.Ui;
using Moonvell.Screens.Theme;
using Moonvell.Texts;

namespace Moonvell.Screens.PowerSaver;

/// <summary>The black screen over everything, with one faint line that says how to wake it.</summary>
public static class PowerSaverPanelView
{
    public const string HintPath = "Hint";

    public static Element Build()
    {
        var panel = Widgets.Fill("PowerSaverPanel");
        panel.Image = new UiImage { Color = UiColor.Black };
        panel.Button = new UiButton();
        var hint = Widgets.Place(HintPath, new Vector2(0.5f, 1), new Vector2(0, -160), new Vector2(900, 60));
        // About 4.9:1 on the black: readable in a dark room, yet the dimmest text of the app.
        hint.Text = Widgets.Text(Strings.Player.ClickTwiceToWake, Style.SmallSize, Style.TextSecondary.WithAlpha(0.7f));
        panel.Children.Add(hint);
        panel.SetActive(false);
        return panel;
    }
}
