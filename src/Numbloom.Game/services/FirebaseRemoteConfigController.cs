using System.Globalization;
using Numbloom.Engine;

namespace Numbloom.Game;

/// <summary>Stand-in for the shared remote-configuration contract until its own branch lands: defaults only, never fetches.</summary>
public sealed class FirebaseRemoteConfigController : Singleton<FirebaseRemoteConfigController>
{
    private readonly Dictionary<string, string> _defaults = new(StringComparer.Ordinal);

    public bool isUpdated { get; private set; }

    public event Action? onUpdated;

    public static T GetValue<T>(string key, T defValue)
    {
        if (!HasInstance || !Instance._defaults.TryGetValue(key, out var text)) return defValue;
        try
        {
            return (T)Convert.ChangeType(text, typeof(T), CultureInfo.InvariantCulture);
        }
        catch (FormatException)
        {
            return defValue;
        }
    }

    public void AddDefault(string key, string value) => _defaults[key] = value;

    public void ExecuteWhenInited(Action a) => a();

    internal void RaiseUpdated()
    {
        isUpdated = true;
        onUpdated?.Invoke();
        Log.Info("remote updated");
    }
}
