namespace Numbloom.Game;

/// <summary>
/// One event as an analytics SDK took it: the channel ("firebase" or "facebook"), the event's name, the
/// moment it was taken (UTC) and its parameters in the order they were given, each a text or a number.
/// </summary>
public sealed record AnalyticsEvent(string Channel, string Name, DateTime Time, IReadOnlyList<KeyValuePair<string, object>> Parameters);
