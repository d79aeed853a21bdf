/*
 * Carries texts meant for reuse, so a change here shows wherever the property is read. The values
 * are set once in an object initializer and stay fixed. Money is the one documented template.
 */
namespace Moonvell.Texts;

/// <summary>Words many screens share.</summary>
public sealed class CommonStrings
{
    /// <summary>An amount of euros, {0} the amount.</summary>
    public required string Money { get; init; }

    public required string Close { get; init; }

    public required string Search { get; init; }

    public required string WriteUs { get; init; }

    /// <summary>
    /// Being shared does not make it a default: AccountStrings and BookStrings hold their own
    /// MissingName.
    /// </summary>
    public required string MissingName { get; init; }

    public required string WeKeepRecordingNew { get; init; }

    public required string MissingNameAskUs { get; init; }

    public required string Done { get; init; }

    /// <summary>
    /// Not interchangeable with BookStrings.Save, which is a template with a place for a discount.
    /// </summary>
    public required string Save { get; init; }

    public required string Cancel { get; init; }

    public required string Back { get; init; }

    public required string Next { get; init; }

    public required string Girls { get; init; }

    public required string Boys { get; init; }

    public required string Girl { get; init; }

    public required string Boy { get; init; }
}
