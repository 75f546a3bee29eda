namespace Numbloom.Game;

/// <summary>
/// The remote configuration SDK: defaults, one fetch, activation and typed values. Safe to call from
/// any thread; fetch tasks complete on the SDK's own thread, never on the main one.
/// </summary>
public interface IRemoteConfig
{
    /// <summary>The state of the last fetch.</summary>
    ConfigInfo Info { get; }

    /// <summary>Replaces the defaults with <paramref name="defaults"/>, copied; values other than text are written as text.</summary>
    void SetDefaults(IReadOnlyDictionary<string, object> defaults);

    /// <summary>Asks for the remote values, always from the server. The task faults when the fetch failed; <see cref="Info"/> says how.</summary>
    Task FetchAsync();

    /// <summary>Makes the last fetched values the active ones.</summary>
    Task ActivateAsync();

    /// <summary>
    /// The activated value of <paramref name="key"/>, else its default; false when the key has neither
    /// (it is not among the SDK's known keys).
    /// </summary>
    bool TryGetValue(string key, out ConfigValue value);

    /// <summary>As <see cref="TryGetValue"/>; an unknown key gives the empty static value.</summary>
    ConfigValue GetValue(string key);
}
