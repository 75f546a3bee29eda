namespace Numbloom.Engine;

/// <summary>Wall-clock time, injectable so that tests can fix days and hours.</summary>
public interface IClock
{
    DateTime UtcNow { get; }
    DateTime Now { get; }
}
