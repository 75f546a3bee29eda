using Numbloom.Engine;

namespace Numbloom.Game;

/// <summary>What a host needs to start the game: the first scene to load.</summary>
public static class GameBoot
{
    public static Scene FirstScene() => Sandbox.SandboxScene.Create();
}
