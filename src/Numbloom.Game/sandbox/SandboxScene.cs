using Numbloom.Engine;

namespace Numbloom.Game.Sandbox;

/// <summary>A small scene that exercises the engine until the game's own boot exists.</summary>
public static class SandboxScene
{
    public static Scene Create() => new("Sandbox", () => _ = new GameObject("SandboxRoot"));
}
