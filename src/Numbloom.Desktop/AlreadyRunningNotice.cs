using Numbloom.Engine;
using Raylib_cs;
using Color = Raylib_cs.Color;

namespace Numbloom.Desktop;

/// <summary>
/// The small window a second copy shows before it exits, for a player who started the game from a menu
/// and sees no terminal. It closes on any key or click, or by itself after a while.
/// </summary>
internal static class AlreadyRunningNotice
{
    private const int Width = 520;
    private const int Height = 150;
    private const double ShownSeconds = 12;

    public static void Show(string dataFolder, string? screenshotPath, double screenshotDelay)
    {
        RaylibLog.Install();
        Raylib.InitWindow(Width, Height, "Numbloom is already running");
        if (!Raylib.IsWindowReady()) return;
        try
        {
            Raylib.SetTargetFPS(30);
            Raylib.SetExitKey(KeyboardKey.Null);
            var folder = Shorten(dataFolder, 58);
            var elapsed = 0.0;
            while (!Raylib.WindowShouldClose() && elapsed < ShownSeconds)
            {
                Raylib.BeginDrawing();
                Raylib.ClearBackground(new Color(40, 44, 60, 255));
                Raylib.DrawText("Numbloom is already running", 20, 18, 24, new Color(255, 214, 102, 255));
                Raylib.DrawText("with this data folder:", 20, 54, 18, Color.RayWhite);
                Raylib.DrawText(folder, 20, 78, 16, Color.LightGray);
                Raylib.DrawText("Close the other copy first. Press any key to close.", 20, 114, 16, Color.RayWhite);
                // Read back before the buffers swap.
                var shoot = screenshotPath is not null && elapsed >= screenshotDelay;
                if (shoot)
                {
                    Rlgl.DrawRenderBatchActive();
                    Save(screenshotPath!);
                }

                Raylib.EndDrawing();
                if (shoot) return;
                elapsed += Raylib.GetFrameTime();

                if (Raylib.GetKeyPressed() != 0 || Raylib.IsMouseButtonPressed(MouseButton.Left)) return;
            }
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    private static void Save(string path)
    {
        var image = Raylib.LoadImageFromScreen();
        try
        {
            if (!Raylib.ExportImage(image, path)) Log.Error($"Screenshot {path} could not be written.");
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    // The built-in font is ASCII only, and a long path must not run off the window.
    private static string Shorten(string text, int max)
    {
        var ascii = string.Concat(text.Select(c => c is >= ' ' and <= '~' ? c : '?'));
        return ascii.Length <= max ? ascii : "..." + ascii[^(max - 3)..];
    }
}
