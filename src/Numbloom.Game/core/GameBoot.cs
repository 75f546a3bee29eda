using Numbloom.Engine;

namespace Numbloom.Game;

/// <summary>What a host needs to start the game: the first scene to load.</summary>
public static class GameBoot
{
    /// <summary>The game's first scene; <paramref name="soloPage"/> names a page to show on its own after the boot.</summary>
    public static Scene FirstScene(string? soloPage = null) => GameScene.Create(soloPage);
}
