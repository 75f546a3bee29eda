namespace Numbloom.Game;

/// <summary>Faults a fetch task whose fetch failed; the SDK's info says how.</summary>
public sealed class RemoteFetchException(string message) : Exception(message);
