namespace Numbloom.Engine;

/// <summary>Static access to scene loading in the current world.</summary>
public static class SceneManager
{
    /// <summary>Loads <paramref name="scene"/> at the end of this frame.</summary>
    public static void LoadScene(Scene scene) => World.Require.RequestScene(scene);

    public static Scene? activeScene => World.Require.ActiveScene;
}
