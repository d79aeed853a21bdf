/*
 * Carries the profile editor's texts, required at construction and fixed afterwards. It has no
 * rules of its own: whether a profile may be deleted and which details are still open are decided
 * by the code that reads it.
 */
namespace Moonvell.Texts;

/// <summary>The profile editor's words.</summary>
public sealed class ProfileEditorStrings
{
    public required string UnfortunatelyCannotDeleteLast { get; init; }

    public required string SureWantDeleteProfile { get; init; }

    public required string Keep { get; init; }

    public required string TypeFirstLetters { get; init; }

    public required string NewChild { get; init; }

    public required string StoriesBoyGirl { get; init; }

    public required string ChildsProfile { get; init; }

    public required string HearStory { get; init; }

    public required string DeleteProfile { get; init; }

    public required string SaveProfile { get; init; }

    /// <summary>
    /// DeleteProfile, DeleteAProfile and Delete are three separate texts. Check where each is read
    /// before merging or rewording them.
    /// </summary>
    public required string DeleteAProfile { get; init; }

    public required string Delete { get; init; }

    /// <summary>
    /// The wording for open choices depends on their number: One is for 1, Two for 2 and More for a
    /// larger number such as 4. No form is provided for 0, so the caller needs to handle a finished
    /// profile separately.
    /// </summary>
    public required string StillToChooseOne { get; init; }

    public required string StillToChooseTwo { get; init; }

    public required string StillToChooseMore { get; init; }

    public required string TheName { get; init; }

    public required string HappyThought { get; init; }

    public required string Sport { get; init; }

    public required string Toy { get; init; }

    public required string Food { get; init; }

    public required string MothersName { get; init; }

    public required string FathersName { get; init; }

    public required string BestFriend { get; init; }

    public required string AnotherFriend { get; init; }

    public required string Crush { get; init; }

    /// <summary>
    /// DetailsStrings has a CrushsHair too, and likewise HappyThought and Hair; the editor's
    /// versions do not take their words from there.
    /// </summary>
    public required string CrushsHair { get; init; }

    public required string DreamJob { get; init; }

    public required string EyeColour { get; init; }

    public required string Hair { get; init; }

    public required string Age { get; init; }

    /// <summary>
    /// Kept apart from AgeYears so that a profile without an age can have a full wording instead of
    /// a number; the caller has to test for the missing age first.
    /// </summary>
    public required string AgeNotGiven { get; init; }

    public required string AgeYears { get; init; }
}
