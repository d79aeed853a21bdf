using Moonvell.Records;
using Moonvell.Texts;

namespace Moonvell.Screens.Home.Achievements;

/// <summary>Who the child becomes once every item is won: a girl an elf, a boy a wizard.</summary>
public sealed record CharacterLook(string Title, string Description, string Picture, string PictureWithEffects, string ClosingText)
{
    public static readonly CharacterLook Elf = new(
        Strings.Home.ElferessMoonvell,
        Strings.Home.BecameElferess,
        "Sprites/elf",
        "Sprites/elf_effects",
        Strings.Home.ElferesssJobGoesOn);

    public static readonly CharacterLook Wizard = new(
        Strings.Home.WizardMoonvell,
        Strings.Home.BecameWizard,
        "Sprites/wizard",
        "Sprites/wizard_effects",
        Strings.Home.WizardsJobGoesOn);

    /// <summary>Any gender value other than male (0) is a girl's, as the profiles store it.</summary>
    public static CharacterLook Of(int genderType) => genderType != (int)GenderEnum.Male ? Elf : Wizard;
}
