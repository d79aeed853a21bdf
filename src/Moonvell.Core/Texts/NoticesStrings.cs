/*
 * Carries the title and body of the cannot-save notice, both required.
 */
namespace Moonvell.Texts;

/// <summary>The notices' words.</summary>
public sealed class NoticesStrings
{
    public required string CannotSaveTitle { get; init; }

    public required string CannotSave { get; init; }
}
