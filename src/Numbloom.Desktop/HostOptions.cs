/*
 * Turns the argument list into one object of checked values. Parse walks the list once; Value,
 * Count, ExistingFile and ParseSize each check one kind of value, and Value also moves the shared
 * index past what it read. Rules that involve several options run after the loop, so the order in
 * which options are typed does not matter to them. The first mistake ends parsing with a
 * UsageException, so a caller gets either a complete object or none. The setters are private, so
 * the result cannot be changed from outside.
 */
using System.Globalization;
using Numbloom.Game;

namespace Numbloom.Desktop;

/// <summary>The command line of the desktop program, parsed and checked before anything opens.</summary>
internal sealed class HostOptions
{
    /// <summary>
    /// The same constants as WindowSetup's, so a window opened without --size and the parsed
    /// defaults cannot drift apart.
    /// </summary>
    public const int DefaultWidth = WindowSetup.DefaultWidth;
    public const int DefaultHeight = WindowSetup.DefaultHeight;
    public const double DefaultScreenshotDelay = 1.5;

    /// <summary>
    /// A plain constant with nothing interpolated: the defaults, ranges, scene names and exit codes
    /// in it are typed by hand and must be edited along with the code they describe. The
    /// indentation of the closing quotes is cut from every line, so no line of text may start to
    /// the left of them.
    /// </summary>
    public const string HelpText =
        """
        Usage: Numbloom.Desktop [options]

        Options:
          --data DIR               Per-user data folder (preferences, logs, device id); one running copy per folder.
                                   Default: $XDG_DATA_HOME/numbloom or ~/.local/share/numbloom (Linux),
                                   %LOCALAPPDATA%\Numbloom (Windows), ~/Library/Application Support/Numbloom (macOS).
          --settings FILE          User settings laid over assets/settings.json.
                                   Default: settings.json in the data folder, when it exists.
          --seed N                 Seed of the game's random source (an integer); default: from the clock, logged.
          --screenshot PATH        Save a PNG of the window after --screenshot-delay seconds of frames, then exit.
          --screenshot-delay SEC   Seconds before that screenshot (default 1.5).
          --script FILE            Play scripted input from FILE instead of the mouse (see below).
          --size WxH               Window size in screen units (default: as the window was left, else 540x917).
          --font PATH              TrueType/OpenType font for all text; overrides the setting ui.fontPath.
          --page NAME              Boot the game and show the page NAME on its own (UIGameStart, UIGameRun, ...).
          --exit-after-first-frame Print the seconds from process start to the first presented frame of the home
                                   page (or of the --page page) on standard output, then exit.
          --bench SCENE            Window bench: drive SCENE (home, play or merge) with seed 1 in a fresh data folder
                                   (unless --data or --seed say otherwise), print one line of figures and exit.
                                   home: the home page; play: a new run between turns; merge: a merge chain played
                                   again and again. Figures: CPU time per frame (process CPU over the measured
                                   frames), frames a second, milliseconds from process start to the first frame,
                                   the main thread's CPU time per frame and its split into update, draw, renderer.
                                   With --screenshot, the last measured frame is saved.
          --frames N               Frames the bench measures (default 600), after --warmup N frames (default 120).
          --coverage               With --bench: also print the render pixels the measured frames cover, by source.
          --verbose                Show the information lines on the console too (they always go to the log file).
          -h, --help               Show this text and exit.

        Script commands, one a line; '#' starts a comment. X Y are canvas coordinates (layout units,
        origin at the canvas centre, y up); NAME is an active object's name or path.
          wait SECONDS             let that much frame time pass
          frames N                 let N frames pass
          move X Y | press X Y | release X Y
          click X Y                press, one frame, release
          drag X1 Y1 X2 Y2 SEC     press at the first point, move to the second over SEC seconds, release
          press-on NAME            press on the object's on-screen centre (waits up to 3 s for it)
          click-on NAME            click on the object's on-screen centre (waits up to 3 s for it)
          key NAME                 press and release a key (Escape, Return, Space, A, Alpha1, F1, ...)
          type TEXT                type the text (the rest of the line) in one frame
          screenshot PATH          save a PNG of this frame
          quit                     exit normally
        The script starts once the first frame is drawn. When it ends without quit, the mouse takes over.

        Keys:
          Esc                      back: close or refuse the front pop-up; on the board disarm the tool or pause;
                                   on the pause page continue
          Enter                    the front page's main button
          Arrows                   move the cursor over the board (the first key shows it; the mouse hides it)
          Enter or Space           on the board: play the front card on the cursor's block, or use the armed tool
          H, R                     arm or disarm the hammer, the rainbow
          F                        fill up the hand (a video)
          F11                      toggle fullscreen

        Exit codes: 0 normal exit, 1 unexpected failure, 2 bad options or script, 3 no display,
        4 a script command failed while running, 5 another copy is already running with this data folder.
        """;

    /// <summary>
    /// In the nullable properties null means that the option was not given. Paths are stored
    /// absolute, resolved against the working directory at the time of parsing, so a later change
    /// of directory does not move them.
    /// </summary>
    public string? DataFolder { get; private set; }
    public string? SettingsFile { get; private set; }
    /// <summary>
    /// Nullable so that a given seed of 0 differs from no seed; stays null in a normal run without
    /// --seed, while a bench run always ends up with one.
    /// </summary>
    public int? Seed { get; private set; }
    public string? ScreenshotPath { get; private set; }
    public double ScreenshotDelay { get; private set; } = DefaultScreenshotDelay;
    public string? ScriptFile { get; private set; }
    public int Width { get; private set; } = DefaultWidth;
    public int Height { get; private set; } = DefaultHeight;
    public string? FontPath { get; private set; }
    /// <summary>
    /// The page's name as typed, already known to PageCatalog when Parse returns.
    /// </summary>
    public string? SoloPage { get; private set; }
    public bool ShowHelp { get; private set; }

    /// <summary>The window bench's scene, or null for a normal run.</summary>
    public string? BenchScene { get; private set; }

    public int BenchFrames { get; private set; } = WindowBench.DefaultFrames;
    public int BenchWarmupFrames { get; private set; } = WindowBench.DefaultWarmupFrames;

    /// <summary>The bench also counts the pixels each graphic covers.</summary>
    public bool Coverage { get; private set; }

    /// <summary>--size was given: it wins over the size the window was left at.</summary>
    public bool SizeGiven { get; private set; }

    public bool Verbose { get; private set; }

    /// <summary>Measures a cold start: the program exits once the first page frame is on screen.</summary>
    public bool ExitAfterFirstFrame { get; private set; }

    /// <summary>Parses <paramref name="args"/>; throws <see cref="UsageException"/> with a message fit for the user.</summary>
    public static HostOptions Parse(IReadOnlyList<string> args)
    {
        var o = new HostOptions();
        // An option that takes a value moves i on by one itself. For "--seed 7 --verbose" i goes
        // from 0 to 1 inside Value, and the loop's own step then lands on --verbose at 2. An
        // option given twice keeps its last value, since each case simply assigns.
        for (var i = 0; i < args.Count; i++)
        {
            // Kept apart from args[i], which is the value rather than the option's name once Value
            // has run; messages that name the option use this copy.
            var arg = args[i];
            switch (arg)
            {
                case "-h" or "--help":
                    // Sets a flag without stopping the loop, so the arguments after it are still
                    // checked and a mistake among them still throws.
                    o.ShowHelp = true;
                    break;
                case "--verbose":
                    o.Verbose = true;
                    break;
                case "--exit-after-first-frame":
                    o.ExitAfterFirstFrame = true;
                    break;
                case "--data":
                    // Unlike the file options, the folder is not required to exist here.
                    o.DataFolder = Path.GetFullPath(Value(args, ref i));
                    break;
                case "--settings":
                    o.SettingsFile = ExistingFile(arg, Value(args, ref i));
                    break;
                case "--seed":
                    // Accepts a leading sign, so "--seed -5" gives -5; text that is no number or
                    // lies outside the int range throws. By the time the message is built Value
                    // has moved i, so args[i] is the rejected value.
                    o.Seed = int.TryParse(Value(args, ref i), NumberStyles.Integer, CultureInfo.InvariantCulture, out var seed)
                        ? seed
                        : throw new UsageException($"--seed needs an integer, got '{args[i]}'.");
                    break;
                case "--screenshot":
                    o.ScreenshotPath = Path.GetFullPath(Value(args, ref i));
                    break;
                case "--screenshot-delay":
                    // The decimal separator is a dot whatever the system's language. "NaN" parses
                    // as a number but fails d >= 0, and "Infinity" passes that test but fails
                    // IsFinite, so the delay is a real, reachable time; 0 is allowed.
                    o.ScreenshotDelay = double.TryParse(Value(args, ref i), NumberStyles.Float, CultureInfo.InvariantCulture, out var d) && d >= 0 && double.IsFinite(d)
                        ? d
                        : throw new UsageException($"--screenshot-delay needs a number of seconds (0 or more), got '{args[i]}'.");
                    break;
                case "--script":
                    o.ScriptFile = ExistingFile(arg, Value(args, ref i));
                    break;
                case "--size":
                    (o.Width, o.Height) = ParseSize(Value(args, ref i));
                    // Reached only when ParseSize accepted the text. The flag is needed because a
                    // --size equal to the default could not be told from no --size by looking at
                    // Width and Height.
                    o.SizeGiven = true;
                    break;
                case "--font":
                    o.FontPath = ExistingFile(arg, Value(args, ref i));
                    break;
                case "--page":
                    o.SoloPage = Value(args, ref i);
                    // The page is created only to find out whether the name is known; the object
                    // is dropped and the name is what is kept.
                    if (PageCatalog.Create(o.SoloPage) is null)
                        throw new UsageException($"--page: no page named '{o.SoloPage}'. Pages: {string.Join(", ", PageCatalog.Names)}.");
                    break;
                case "--bench":
                    o.BenchScene = Value(args, ref i);
                    if (!WindowBench.Scenes.Contains(o.BenchScene))
                        throw new UsageException($"--bench: no scene named '{o.BenchScene}'. Scenes: {string.Join(", ", WindowBench.Scenes)}.");
                    break;
                case "--coverage":
                    o.Coverage = true;
                    break;
                case "--frames":
                    // At least 1, because FrameFigures starts its counter at -1 and takes frames -
                    // 1 as the last frame: with 0 frames its LastFrame would be true before
                    // measuring began.
                    o.BenchFrames = Count(arg, Value(args, ref i), min: 1);
                    break;
                case "--warmup":
                    // Zero is valid here: FrameFigures then starts its clocks at the end of the
                    // first frame after the scene is ready.
                    o.BenchWarmupFrames = Count(arg, Value(args, ref i), min: 0);
                    break;
                default:
                    // The leading dash only picks the wording; both cases throw, as the program
                    // takes no positional arguments.
                    throw new UsageException(arg.StartsWith('-') ? $"Unknown option '{arg}'." : $"Unexpected argument '{arg}'.");
            }
        }

        // Checked after the loop, so "--coverage --bench play" is as good as "--bench play
        // --coverage".
        if (o.BenchScene is not null)
        {
            if (o.ScriptFile is not null || o.SoloPage is not null)
                throw new UsageException("--bench drives the game itself: it takes no --script or --page.");
            // Fills in the seed only when --seed was absent, so that bench runs repeat the same
            // game by default; a given seed, 0 included, is kept.
            o.Seed ??= WindowBench.DefaultSeed;
        }
        else if (o.Coverage)
        {
            throw new UsageException("--coverage counts a bench's frames: it needs --bench.");
        }

        return o;
    }

    /// <summary>
    /// Takes digits only: "-1", "+5", "5.0" and numbers above the int range fail to parse, and a
    /// smaller number than min gets the same message.
    /// </summary>
    private static int Count(string option, string text, int min) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n >= min
            ? n
            : throw new UsageException($"{option} needs a whole number of at least {min}, got '{text}'.");

    /// <summary>
    /// Expects args[i] to be the option and leaves i on its value. A missing or empty value throws
    /// before i moves, so the message still names the option. A value that starts with a dash is
    /// accepted, which negative seeds rely on.
    /// </summary>
    private static string Value(IReadOnlyList<string> args, ref int i)
    {
        if (i + 1 >= args.Count || args[i + 1].Length == 0)
            throw new UsageException($"{args[i]} needs a value.");
        return args[++i];
    }

    /// <summary>
    /// Returns the absolute path, but the message shows the path as the user typed it. A folder
    /// counts as not found, since File.Exists is true for files only.
    /// </summary>
    private static string ExistingFile(string option, string path)
    {
        var full = Path.GetFullPath(path);
        return File.Exists(full) ? full : throw new UsageException($"{option}: file not found: {path}");
    }

    private static (int Width, int Height) ParseSize(string text)
    {
        // For "540x917" x is 3, leaving "540" and "917". No separator gives -1 and a leading one
        // gives 0, both stopped by x > 0; "540x" leaves an empty height and "5x6x7" the height
        // "6x7", neither of which parses as digits.
        var x = text.IndexOfAny(['x', 'X']);
        if (x > 0
            && int.TryParse(text.AsSpan(0, x), NumberStyles.None, CultureInfo.InvariantCulture, out var w)
            && int.TryParse(text.AsSpan(x + 1), NumberStyles.None, CultureInfo.InvariantCulture, out var h)
            && w is >= 64 and <= 16384 && h is >= 64 and <= 16384)
        {
            return (w, h);
        }

        // Every way to fail, from a missing separator to a side outside 64 to 16384, ends in this
        // one message, so the limits in it must match those tested above.
        throw new UsageException($"--size needs WIDTHxHEIGHT, each 64 to 16384 (e.g. 540x917), got '{text}'.");
    }
}

/// <summary>A mistake in how the program was started; reported in one line with exit code 2.</summary>
internal sealed class UsageException(string message) : Exception(message);
