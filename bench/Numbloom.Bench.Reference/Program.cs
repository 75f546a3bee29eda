using System.Globalization;
using Numbloom.Bench.Reference;
using Numbloom.Desktop;
using Raylib_cs;

// The bare reference of the window bench: the game's window, pace and font, with the play page, the
// home page or a merge chain drawn in the plainest Raylib calls. It prints the same figures as the
// game's --bench mode, so that each window figure can be set against it.
const string usage = "Usage: Numbloom.Bench.Reference [--scene play|home|merge] [--frames N] [--warmup N] [--size WxH] [--screenshot PATH] [--coverage]";
var scene = "play";
var frames = 600;
var warmup = 120;
var (width, height) = (WindowSetup.DefaultWidth, WindowSetup.DefaultHeight);
string? screenshot = null;
var coverage = false;
for (var i = 0; i < args.Length; i++)
{
    switch (args[i])
    {
        case "--scene" when i + 1 < args.Length && args[i + 1] is "play" or "home" or "merge":
            scene = args[++i];
            break;
        case "--frames" when i + 1 < args.Length && int.TryParse(args[i + 1], CultureInfo.InvariantCulture, out var f) && f > 0:
            frames = f;
            i++;
            break;
        case "--warmup" when i + 1 < args.Length && int.TryParse(args[i + 1], CultureInfo.InvariantCulture, out var w) && w >= 0:
            warmup = w;
            i++;
            break;
        case "--size" when i + 1 < args.Length && args[i + 1].Split('x') is [var a, var b]
                           && int.TryParse(a, CultureInfo.InvariantCulture, out var sw) && int.TryParse(b, CultureInfo.InvariantCulture, out var sh)
                           && sw >= 64 && sh >= 64:
            (width, height) = (sw, sh);
            i++;
            break;
        case "--coverage":
            coverage = true;
            break;
        case "--screenshot" when i + 1 < args.Length:
            screenshot = Path.GetFullPath(args[++i]);
            break;
        default:
            Console.Error.WriteLine($"Unknown or incomplete option {args[i]}.");
            Console.Error.WriteLine(usage);
            return 2;
    }
}

if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
{
    Console.Error.WriteLine("The reference needs a display: run it in a desktop session or under xvfb-run.");
    return 3;
}

var figures = new FrameFigures("reference", scene, frames, warmup);
Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
Raylib.SetConfigFlags(WindowSetup.Flags);
Raylib.InitWindow(width, height, WindowSetup.Title);
Raylib.SetTargetFPS(WindowSetup.TargetFps());

// The glyphs the game loads: ASCII, Latin-1, Latin Extended-A and Cyrillic, at the game's atlas size.
int[] codepoints = [.. Enumerable.Range(0x20, 0x5F), .. Enumerable.Range(0xA0, 0xE0), .. Enumerable.Range(0x400, 0x100)];
var path = FontFinder.FindSystemFont();
var font = path is null ? Raylib.GetFontDefault() : Raylib.LoadFontEx(path, 96, codepoints, codepoints.Length);
Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
var tally = coverage ? new CoverageTally("reference", scene) : null;
var canvas = new Canvas(font, tally);
figures.SceneReady();

while (!figures.Done && !Raylib.WindowShouldClose())
{
    canvas.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
    Raylib.BeginDrawing();
    Raylib.ClearBackground(Color.Black);
    tally?.Add(CoverageTally.Clear, (double)Raylib.GetRenderWidth() * Raylib.GetRenderHeight());
    if (scene == "home") HomeScene.Draw(canvas);
    else PlayScene.Draw(canvas, merging: scene == "merge", Raylib.GetTime());
    if (figures.LastFrame && screenshot is not null)
    {
        // Read back before the buffers swap, as the game does.
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        Raylib.ExportImage(image, screenshot);
        Raylib.UnloadImage(image);
    }

    Raylib.EndDrawing();
    tally?.FrameEnd(Raylib.GetRenderWidth(), Raylib.GetRenderHeight(), figures.Measuring);
    figures.FrameDrawn();
}

Console.WriteLine(figures.Report());
if (tally is not null) Console.WriteLine(tally.Report());
if (path is not null) Raylib.UnloadFont(font);
Raylib.CloseWindow();
return 0;
