using Moonvell.Records;

namespace Moonvell.Screens.Home.Achievements;

/// <summary>Who the child becomes once every item is won: a girl an elf, a boy a wizard.</summary>
public sealed record CharacterLook(string Title, string Description, string Picture, string PictureWithEffects, string ClosingText)
{
    public static readonly CharacterLook Elf = new(
        "The Elferess of Moonvell",
        "You unlocked hidden stories and became one of the best Elferesses in the whole world! Congrats!",
        "Sprites/elf",
        "Sprites/elf_effects",
        "Hey, hey! Your job isn't done! The task of every true fairy is to <b>pass on stories to others and come up with new stories</b> :) Good luck!");

    public static readonly CharacterLook Wizard = new(
        "The Wizard of Moonvell",
        "You unlocked hidden stories and became one of the best Wizards in the whole world! Congrats!",
        "Sprites/wizard",
        "Sprites/wizard_effects",
        "Hey, hey! Your job isn't done! The task of every true wizard is to <b>pass on stories to others and come up with new stories</b> :) Good luck!");

    /// <summary>Any gender value other than male (0) is a girl's, as the profiles store it.</summary>
    public static CharacterLook Of(int genderType) => genderType != (int)GenderEnum.Male ? Elf : Wizard;
}
