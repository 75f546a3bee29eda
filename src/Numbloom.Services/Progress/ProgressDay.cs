namespace Numbloom.Services.Progress;

/// <summary>The reports of one UTC day ("yyyy-MM-dd"): how many, from how many installs, their score and new records.</summary>
public sealed record ProgressDay(string Day, long Reports, long Installs, long Score, long NewRecords);
