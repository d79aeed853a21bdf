using System.Numerics;
using Moonvell.Engine.Ui;
using Moonvell.Screens.Theme;
using Moonvell.Texts;

namespace Moonvell.Screens.Gate;

/// <summary>
/// The gate's panel: a dark layer over the screen with a sheet that tells a grown-up the two ways through
/// (two fingers, or the digits typed) and a close button.
/// </summary>
public sealed class ParentalGateView
{
    public const string PanelName = "ParentalControlPanel";

    public static string Title => Strings.Gate.GrownUps;
    public static string Instructions => Strings.Gate.TwoFingers;

    public ParentalGateView()
    {
        var hint = Widgets.Paragraph("ChallengeHint", Strings.Gate.TypeTheDigits, Style.BodySize, Style.TextSecondary);
        hint.Text!.Align = HorizontalAlign.Center;
        Challenge = Widgets.Paragraph("Challenge", string.Empty, Style.HeadingSize, Style.Moonlight, bold: true);
        Challenge.Text!.Align = HorizontalAlign.Center;
        var answer = BuildAnswerField();
        Answer = answer.InputField!;
        CloseButton = Widgets.SecondaryButton("CloseButton", Strings.Common.Close);
        Panel = Widgets.Popup(PanelName, Title, Instructions, hint, Challenge, answer, CloseButton);
    }

    /// <summary>The dark layer over the screen: two fingers anywhere on it pass the gate.</summary>
    public Element Panel { get; }

    /// <summary>The three digits of the keyboard way, written as words.</summary>
    public Element Challenge { get; }

    public UiInputField Answer { get; }

    public Element CloseButton { get; }

    // Focused by the gate itself once it is armed; a click on it focuses it again rather than closing the gate.
    private static Element BuildAnswerField()
    {
        var field = new Element("Answer") { Size = new Vector2(0, Style.ButtonHeight) };
        field.Image = new UiImage { Color = Style.SurfaceRaised, CornerRadius = Style.ChipRadius, OutlineColor = Style.Outline, OutlineWidth = 3, RaycastTarget = false };
        field.Text = Widgets.Text(string.Empty, Style.TitleSize, Style.TextPrimary, bold: true);
        field.InputField = new UiInputField
        {
            ContentType = InputContentType.IntegerNumber,
            CharacterLimit = GateChallenge.DigitCount,
            Placeholder = "_ _ _",
            TextColor = Style.TextPrimary,
            PlaceholderColor = Style.TextSecondary,
        };
        field.Text.Align = HorizontalAlign.Center;
        return field;
    }
}
