/*
 * Collects actions and named messages from any thread in one concurrent queue, which Run empties
 * in posting order. A message is resolved only when it runs: Deliver finds the object in the
 * world, then calls the matching method on each of its live behaviours.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Numbloom.Engine;

/// <summary>
/// Work posted from any thread, run on the main thread at the start of the next frame. Messages name a
/// scene object and an operation, as platform plug-ins answer; the operation is a method of one of the
/// object's behaviours taking one text argument (or none).
/// </summary>
public sealed class MainThreadQueue
{
    private readonly ConcurrentQueue<Item> _items = new();
    /// <summary>
    /// Shared by all queues; a null entry records that a type has no such method, so the search is
    /// not repeated.
    /// </summary>
    private static readonly ConcurrentDictionary<(Type, string), MethodInfo?> Methods = new();

    public void Post(Action action) => _items.Enqueue(new Item(action, null, null, null));

    public void SendMessage(string objectName, string operation, string? argument = null) =>
        _items.Enqueue(new Item(null, objectName, operation, argument));

    internal int Pending => _items.Count;

    internal void Run(World world)
    {
        // The count is taken once, so work posted by a running item waits for the next call: with
        // three queued and one posting a fourth, three run now.
        var n = _items.Count;
        for (var i = 0; i < n && _items.TryDequeue(out var item); i++)
        {
            try
            {
                if (item.Action is not null) item.Action();
                else Deliver(world, item.ObjectName!, item.Operation!, item.Argument);
            }
            catch (Exception e)
            {
                // Caught per item, so one failure does not stop the later items unless the report
                // itself throws.
                world.ReportException(e, "Main-thread work");
            }
        }
    }

    private static void Deliver(World world, string objectName, string operation, string? argument)
    {
        var go = world.Find(objectName);
        if (go is null)
        {
            Log.Warning($"Message {operation} for {objectName}: no such active object.");
            return;
        }
        var delivered = false;
        // Iterates over a copy because a receiver may add or remove components; the destroyed
        // check covers those removed meanwhile.
        foreach (var c in go.Components.ToArray())
        {
            if (c is not Behaviour b || c.IsDestroyed) continue;
            var m = Methods.GetOrAdd((b.GetType(), operation), Lookup);
            if (m is null) continue;
            // A method with a parameter gets empty text in place of null; one without drops the
            // argument.
            m.Invoke(b, m.GetParameters().Length == 1 ? [argument ?? ""] : null);
            delivered = true;
        }
        if (!delivered) Log.Warning($"Message {operation} for {objectName}: no receiver.");
    }

    private static MethodInfo? Lookup((Type Type, string Name) key)
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        // Searches level by level from the most derived type, so private methods of base classes
        // are found too. Within a level the text version wins over the one without arguments.
        for (var t = key.Type; t is not null && t != typeof(Behaviour); t = t.BaseType)
        {
            var m = t.GetMethod(key.Name, flags | BindingFlags.DeclaredOnly, null, [typeof(string)], null)
                    ?? t.GetMethod(key.Name, flags | BindingFlags.DeclaredOnly, null, Type.EmptyTypes, null);
            if (m is not null) return m;
        }
        return null;
    }

    private readonly record struct Item(Action? Action, string? ObjectName, string? Operation, string? Argument);
}
