using Moonvell.Model;
using Moonvell.Platform.Ui;
using Moonvell.Screens.Look;

namespace Moonvell.Screens.Main;

/// <summary>The label and colour of a gender value: girls pink, boys blue.</summary>
public static class GenderLook
{
    public const string Girls = "GIRLS";
    public const string Boys = "BOYS";

    /// <summary>Any value other than <see cref="GenderEnum.Female"/> reads as boys, as the profiles store it.</summary>
    public static (string Text, UiColor Colour) Of(int genderType) =>
        genderType == (int)GenderEnum.Female ? (Girls, Theme.Female) : (Boys, Theme.Male);
}
