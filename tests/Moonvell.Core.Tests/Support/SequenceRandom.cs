using Moonvell.Engine.Device;

namespace Moonvell.Tests.Support;

/// <summary>Returns the given choices in turn (each taken modulo the range), so a test knows every pick.</summary>
internal sealed class SequenceRandom(params int[] choices) : IRandomSource
{
    private int next;

    public int Range(int minInclusive, int maxExclusive)
    {
        if (maxExclusive <= minInclusive)
        {
            return minInclusive;
        }

        var choice = choices.Length == 0 ? 0 : choices[next++ % choices.Length];
        return minInclusive + (choice % (maxExclusive - minInclusive));
    }

    public float Range(float minInclusive, float maxInclusive) => minInclusive;
}
