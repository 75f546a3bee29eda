namespace Numbloom.Game;

/// <summary>
/// What a window host starts before it opens its window: the sounds and the painted pictures are made
/// on the other cores while the main thread opens the window and loads the font, so the boot and the
/// first frame find them ready instead of making them one after another.
/// </summary>
public static class StartupWarmUp
{
    public static void Begin()
    {
        SoundLibrary.SynthesiseInBackground();
        KitSprites.DrawInBackground();
        Icons.PaintInBackground();
        BoardSprites.PaintInBackground();
    }
}
