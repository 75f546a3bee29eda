namespace Numbloom.Services.Identity;

/// <summary>The operator's segments in file order; an account is in every segment whose rule holds for it.</summary>
public sealed record SegmentRules(IReadOnlyList<SegmentRule> Rules)
{
    public static readonly SegmentRules Empty = new([]);

    /// <summary>Whole days (24 hours) since first seen; a first-seen time ahead of the clock counts as day 0.</summary>
    public static int DaysSince(DateTimeOffset firstSeen, DateTimeOffset now) =>
        now <= firstSeen ? 0 : (int)Math.Min(int.MaxValue, (now - firstSeen).Ticks / TimeSpan.TicksPerDay);

    public IEnumerable<SegmentRule> For(Account account, DateTimeOffset now)
    {
        var days = DaysSince(account.FirstSeen, now);
        return Rules.Where(rule => rule.Holds(days));
    }
}
