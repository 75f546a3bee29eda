/*
 * Passes one value to its listeners in the order they were added; one added twice runs twice, and
 * RemoveListener takes out a single entry.
 */
namespace Numbloom.Engine;

/// <summary>A list of listeners with one argument (a value change).</summary>
public sealed class UIEvent<T>
{
    private readonly List<Action<T>> _listeners = [];

    public int ListenerCount => _listeners.Count;

    public void AddListener(Action<T> listener) => _listeners.Add(listener);

    public void RemoveListener(Action<T> listener) => _listeners.Remove(listener);

    public void RemoveAllListeners() => _listeners.Clear();

    public void Invoke(T value)
    {
        var n = _listeners.Count;
        // The fixed n keeps added listeners from prolonging the loop; the live count guards
        // against removals.
        for (var i = 0; i < n && i < _listeners.Count; i++) _listeners[i](value);
    }
}
