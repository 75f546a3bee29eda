namespace Numbloom.Game;

/// <summary>
/// Makes pure, process-wide values ahead of their first use, each on a thread-pool thread. A value
/// still being made when the main thread asks for it is waited for, not made twice; a failure is
/// kept by the lazy value and thrown again where the main thread asks for it, so it is reported there.
/// </summary>
internal static class Warm
{
    public static void InBackground<T>(IEnumerable<Lazy<T>> values)
    {
        foreach (var value in values) _ = Task.Run(() => value.Value);
    }
}
