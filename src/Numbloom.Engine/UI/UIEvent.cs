/*
 * Calls its listeners in the order they were added; one added twice runs twice, and RemoveListener
 * takes out a single entry.
 */
namespace Numbloom.Engine;

/// <summary>A list of listeners without arguments (a button's click).</summary>
public sealed class UIEvent
{
    private readonly List<Action> _listeners = [];

    public int ListenerCount => _listeners.Count;

    public void AddListener(Action listener) => _listeners.Add(listener);

    public void RemoveListener(Action listener) => _listeners.Remove(listener);

    public void RemoveAllListeners() => _listeners.Clear();

    public void Invoke()
    {
        var n = _listeners.Count;
        // The fixed n keeps added listeners from prolonging the loop; the live count guards
        // against removals.
        for (var i = 0; i < n && i < _listeners.Count; i++) _listeners[i]();
    }
}
