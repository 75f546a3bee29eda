namespace Numbloom.Game;

/// <summary>
/// Makes pure, process-wide values ahead of their first use, on thread-pool threads, in the order
/// asked. A value still being made when the main thread asks for it is waited for, not made twice; a
/// failure is kept by the lazy value and thrown again where the main thread asks for it, so it is
/// reported there.
/// </summary>
/// <remarks>
/// Only a third of the cores make them at once: the main thread is opening the window meanwhile, and
/// on a busy machine every extra runnable thread takes its share of the cores from it.
/// </remarks>
internal static class Warm
{
    private static readonly TaskFactory Makers = new(new ConcurrentExclusiveSchedulerPair(
        TaskScheduler.Default, Math.Max(2, Environment.ProcessorCount / 3)).ConcurrentScheduler);

    public static void InBackground<T>(IEnumerable<Lazy<T>> values)
    {
        foreach (var value in values) _ = Makers.StartNew(() => value.Value);
    }
}
