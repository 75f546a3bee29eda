namespace Numbloom.Services.Analytics;

/// <summary>How many events of one channel and name arrived today (UTC) and in all.</summary>
public sealed record EventCount(string Channel, string Name, long Today, long Total);
