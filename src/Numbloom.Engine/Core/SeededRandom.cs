/*
 * Wraps the library generator with a fixed seed, so the same calls in the same order repeat their
 * values.
 */
namespace Numbloom.Engine;

public sealed class SeededRandom(int seed) : IRandomSource
{
    private readonly Random _random = new(seed);

    public int Seed { get; } = seed;

    public int Next(int minInclusive, int maxExclusive) => _random.Next(minInclusive, maxExclusive);

    public double NextDouble() => _random.NextDouble();
}
