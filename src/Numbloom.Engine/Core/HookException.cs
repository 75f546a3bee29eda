namespace Numbloom.Engine;

/// <summary>Wraps an exception thrown by game code when the world is set to rethrow (tests).</summary>
public sealed class HookException(string where, Exception inner) : Exception($"{where}: {inner.Message}", inner);
