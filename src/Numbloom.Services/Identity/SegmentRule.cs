namespace Numbloom.Services.Identity;

/// <summary>A segment and the whole days since first seen (both bounds included) in which an account is in it.</summary>
public sealed record SegmentRule(string Id, string Name, string ABTestParent, int MinDays, int? MaxDays)
{
    public bool Holds(int days) => days >= MinDays && (MaxDays is not { } max || days <= max);
}
