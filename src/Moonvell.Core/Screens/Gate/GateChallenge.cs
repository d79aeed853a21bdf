using Moonvell.Engine.Device;

namespace Moonvell.Screens.Gate;

/// <summary>
/// The gate's keyboard way in: three digits written as words, to be typed as digits. A grown-up reads
/// "seven, two, five" at a glance; a child who cannot read yet cannot type 725.
/// </summary>
public sealed class GateChallenge
{
    public const int DigitCount = 3;

    private static readonly string[] DigitWords = ["zero", "one", "two", "three", "four", "five", "six", "seven", "eight", "nine"];

    private GateChallenge(string answer)
    {
        Answer = answer;
        InWords = string.Join(", ", answer.Select(digit => DigitWords[digit - '0']));
    }

    /// <summary>The digits to type, for example "725".</summary>
    public string Answer { get; }

    /// <summary>The digits as words, for example "seven, two, five".</summary>
    public string InWords { get; }

    public static GateChallenge Draw(IRandomSource random) =>
        new(string.Concat(Enumerable.Range(0, DigitCount).Select(_ => (char)('0' + random.Range(0, 10)))));
}
