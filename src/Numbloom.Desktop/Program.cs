using Numbloom.Engine;

namespace Numbloom.Desktop;

internal static class Program
{
    public const int ExitOk = 0;
    public const int ExitFailure = 1;
    public const int ExitUsage = 2;
    public const int ExitNoDisplay = 3;
    public const int ExitScriptFailed = 4;
    public const int ExitAlreadyRunning = 5;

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

        // While the display and the data folder are checked, other cores ready what the window's opening waits on.
        StartupPrimer.Begin();
        StartupGc.Begin();

        // Every file this process writes from here on is the user's alone.
        PrivateData.MaskNewFiles();

        // Raylib would die inside native code trying to open a window without a display server.
        if (DisplayCheck.Problem() is { } noDisplay)
        {
            Console.Error.WriteLine($"Numbloom needs a display: {noDisplay}. Run it in a desktop session or under xvfb-run.");
            return ExitNoDisplay;
        }

        // A bench plays in a fresh folder of its own, never on the player's saved game.
        var benchFolder = options.BenchScene is not null && options.DataFolder is null
            ? Path.Combine(Path.GetTempPath(), "numbloom-bench-" + Guid.NewGuid().ToString("N"))
            : null;
        var data = options.DataFolder ?? benchFolder ?? DataFolders.Default();
        try
        {
            PrivateData.Secure(data);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The game plays without saving and says so in its window.
            Console.Error.WriteLine($"Cannot create the data folder {data}: {e.Message}; progress will not be saved.");
        }

        if (options.BenchScene is not null) WindowBench.PrepareDataFolder(data);

        // Taken before the log file opens: a second copy must not rotate the first one's log away.
        using var folderLock = TakeFolder(data, out var alreadyRunning);
        if (alreadyRunning)
        {
            Console.Error.WriteLine(
                $"Numbloom is already running with this data folder ({data}). Close the other copy first, or start this one with another --data folder.");
            AlreadyRunningNotice.Show(data, options.ScreenshotPath, options.ScreenshotDelay);
            return ExitAlreadyRunning;
        }

        var console = new ConsoleLogSink(options.Verbose ? LogLevel.Debug : LogLevel.Warning);
        using var logFile = new LogFileSink(Path.Combine(data, "logs", "numbloom.log"));
        Log.SetSinks(console, logFile);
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
            Log.SetSinks(console);
            if (benchFolder is not null) RemoveBenchFolder(benchFolder);
        }
    }

    private static void RemoveBenchFolder(string folder)
    {
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"[Warning] The bench's data folder {folder} could not be removed: {e.Message}");
        }
    }

    private static DataFolderLock? TakeFolder(string data, out bool alreadyRunning)
    {
        alreadyRunning = false;
        try
        {
            var held = DataFolderLock.TryAcquire(data);
            alreadyRunning = held is null;
            return held;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A folder that takes no files cannot hold progress either; the game still plays.
            Console.Error.WriteLine($"[Warning] The data folder {data} cannot be locked against a second copy: {e.Message}");
            return null;
        }
    }
}
