namespace Numbloom.Engine;

/// <summary>The random source of a world; seed it to replay a run.</summary>
public interface IRandomSource
{
    /// <summary>An integer in [min, maxExclusive).</summary>
    int Next(int minInclusive, int maxExclusive);

    /// <summary>A double in [0, 1).</summary>
    double NextDouble();
}
