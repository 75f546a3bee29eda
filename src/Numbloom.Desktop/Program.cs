using Numbloom.Engine;

namespace Numbloom.Desktop;

internal static class Program
{
    public const int ExitOk = 0;
    public const int ExitFailure = 1;
    public const int ExitUsage = 2;
    public const int ExitNoDisplay = 3;
    public const int ExitScriptFailed = 4;

    public const string NoDisplayMessage =
        "Numbloom needs a display: none found (DISPLAY and WAYLAND_DISPLAY are unset). Run it in a desktop session or under xvfb-run.";

    public static int Main(string[] args)
    {
        HostOptions options;
        IReadOnlyList<ScriptCommand>? script = null;
        try
        {
            options = HostOptions.Parse(args);
            if (options.ShowHelp)
            {
                Console.Out.Write(HostOptions.HelpText);
                return ExitOk;
            }

            if (options.ScriptFile is not null) script = InputScript.Load(options.ScriptFile);
        }
        catch (UsageException e)
        {
            Console.Error.WriteLine(e.Message);
            Console.Error.WriteLine("Run with --help to see the options.");
            return ExitUsage;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"Cannot read the script: {e.Message}");
            return ExitUsage;
        }

        // Raylib would die inside native code trying to open a window without a display server.
        if (!HasDisplay())
        {
            Console.Error.WriteLine(NoDisplayMessage);
            return ExitNoDisplay;
        }

        var data = options.DataFolder ?? DataFolders.Default();
        try
        {
            Directory.CreateDirectory(data);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The game plays without saving and says so in its window.
            Console.Error.WriteLine($"Cannot create the data folder {data}: {e.Message}; progress will not be saved.");
        }

        using var logFile = new LogFileSink(Path.Combine(data, "logs", "numbloom.log"));
        Log.SetSinks(new ConsoleLogSink(), logFile);
        try
        {
            return new DesktopHost(options, script, data).Run();
        }
        catch (Exception e)
        {
            Log.Exception(e, "The desktop host failed");
            return ExitFailure;
        }
        finally
        {
            Log.SetSinks(new ConsoleLogSink());
        }
    }

    private static bool HasDisplay()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return true;
        return !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));
    }
}
