namespace Moonvell.Engine.Device;

/// <summary>The app's one source of randomness, injected so that tests can seed it.</summary>
public interface IRandomSource
{
    /// <summary>An integer with <paramref name="minInclusive"/> ≤ value &lt; <paramref name="maxExclusive"/>; the minimum when the range is empty.</summary>
    int Range(int minInclusive, int maxExclusive);

    /// <summary>A float with <paramref name="minInclusive"/> ≤ value ≤ <paramref name="maxInclusive"/>.</summary>
    float Range(float minInclusive, float maxInclusive);
}

public sealed class SystemRandomSource : IRandomSource
{
    private readonly Random random;

    public SystemRandomSource(int? seed = null)
    {
        random = seed is { } s ? new Random(s) : new Random();
    }

    public int Range(int minInclusive, int maxExclusive) =>
        maxExclusive <= minInclusive ? minInclusive : random.Next(minInclusive, maxExclusive);

    public float Range(float minInclusive, float maxInclusive) =>
        minInclusive + ((maxInclusive - minInclusive) * (float)random.NextDouble());
}
