using System.Diagnostics;
using System.Globalization;

namespace Numbloom.Desktop;

/// <summary>Time since the operating system started this process: what a player waits through at launch.</summary>
internal static class StartTimer
{
    public static double SecondsSinceProcessStart()
    {
        using var self = Process.GetCurrentProcess();
        return (DateTime.UtcNow - self.StartTime.ToUniversalTime()).TotalSeconds;
    }

    /// <summary>The line the cold-start option prints: a fixed shape that scripts can read.</summary>
    public static string Report(string page) =>
        string.Create(CultureInfo.InvariantCulture, $"First frame of {page}: {SecondsSinceProcessStart():0.000} s after process start");
}
