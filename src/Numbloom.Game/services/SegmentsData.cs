/*
 * Holds the answer's segments; the array or an entry may be null.
 */
namespace Numbloom.Game;

public sealed class SegmentsData
{
    public Segment?[]? Segments { get; set; }
}
