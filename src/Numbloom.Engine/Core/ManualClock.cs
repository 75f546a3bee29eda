/*
 * Derives local time from the stored UTC time plus a fixed offset, so 23:30 UTC at +2 hours reads
 * 01:30 the next day.
 */
namespace Numbloom.Engine;

/// <summary>A clock that moves only when told to.</summary>
public sealed class ManualClock(DateTime utcStart, TimeSpan? localOffset = null) : IClock
{
    private readonly TimeSpan _offset = localOffset ?? TimeSpan.Zero;

    public DateTime UtcNow { get; set; } = DateTime.SpecifyKind(utcStart, DateTimeKind.Utc);

    public DateTime Now => DateTime.SpecifyKind(UtcNow + _offset, DateTimeKind.Local);

    public void Advance(TimeSpan by) => UtcNow += by;
}
