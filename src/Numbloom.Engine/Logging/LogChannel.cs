/*
 * Puts a fixed prefix before each message and forwards it to the static Log, so a line appears
 * only when Enabled is true and Log.MinimumLevel admits its level.
 */
namespace Numbloom.Engine;

/// <summary>A component's own log switch and fixed prefix.</summary>
public sealed class LogChannel(string prefix, bool enabled = true)
{
    public string Prefix { get; } = prefix;
    public bool Enabled { get; set; } = enabled;

    public void Info(string message)
    {
        if (Enabled) Log.Info(Prefix + message);
    }

    public void Warning(string message)
    {
        if (Enabled) Log.Warning(Prefix + message);
    }

    public void Error(string message)
    {
        if (Enabled) Log.Error(Prefix + message);
    }
}
