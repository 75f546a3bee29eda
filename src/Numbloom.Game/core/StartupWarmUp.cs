namespace Numbloom.Game;

/// <summary>
/// What a window host starts before it opens its window: the painted pictures are made on the other
/// cores while the main thread opens the window and loads the font, so the boot and the first frame find
/// them ready instead of making them one after another. Even the start is handed to the thread pool, so
/// that loading the game's types and their tables costs the main thread nothing.
/// </summary>
/// <remarks>
/// The sounds wait for <see cref="FirstFrameShown"/>: the first frame needs none of them (the window's
/// audio device starts the track once its samples are made), and their synthesis is the costliest of the
/// warm-ups, so started earlier it only takes cores from the window.
/// </remarks>
public static class StartupWarmUp
{
    public static void Begin() => _ = Task.Run(() =>
    {
        // In the order the boot asks for them: the board's pictures for its pools, the surfaces and icons
        // when the first page is.
        BoardSprites.PaintInBackground();
        KitSprites.DrawInBackground();
        Icons.PaintInBackground();
        // The boot reads these tables first thing; the reader's first use of a record type is its costliest.
        DataLoading.PrepareReader<AudioData>();
        DataLoading.PrepareReader<LevelData>();
    });

    /// <summary>Call once the first page is on the screen: the sounds are made from here on.</summary>
    public static void FirstFrameShown() => SoundLibrary.SynthesiseInBackground();
}
