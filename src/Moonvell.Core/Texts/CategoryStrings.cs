/*
 * Gives seven story categories their display names; all seven must be set when the object is
 * built, and nothing here maps a category to its name.
 */
namespace Moonvell.Texts;

/// <summary>The display names of the story categories.</summary>
public sealed class CategoryStrings
{
    public required string Classics { get; init; }

    public required string World { get; init; }

    public required string Original { get; init; }

    public required string Youngest { get; init; }

    public required string Personalised { get; init; }

    public required string Bible { get; init; }

    public required string Greek { get; init; }
}
