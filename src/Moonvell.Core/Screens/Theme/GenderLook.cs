using Moonvell.Engine.Ui;
using Moonvell.Records;
using Moonvell.Texts;

namespace Moonvell.Screens.Theme;

/// <summary>The label and colour of a gender value: girls pink, boys blue.</summary>
public static class GenderLook
{
    public static string Girls => Strings.Common.Girls;

    public static string Boys => Strings.Common.Boys;

    /// <summary>Any value other than <see cref="GenderEnum.Female"/> reads as boys, as the profiles store it.</summary>
    public static (string Text, UiColor Colour) Of(int genderType) =>
        genderType == (int)GenderEnum.Female ? (Girls, Style.Female) : (Boys, Style.Male);

    /// <summary>"BOY" in blue or "GIRL" in pink, as the gender box and the gender buttons show it.</summary>
    public static (string Text, UiColor Colour) Word(GenderEnum gender) =>
        gender == GenderEnum.Female ? (Strings.Common.Girl, Style.Female) : (Strings.Common.Boy, Style.Male);
}
