namespace Numbloom.Engine;

/// <summary>A named builder of a scene's objects. Loading one destroys every object that does not persist.</summary>
public sealed class Scene(string name, Action build)
{
    public string name { get; } = name;

    internal void Build() => build();
}

/// <summary>Static access to scene loading in the current world.</summary>
public static class SceneManager
{
    /// <summary>Loads <paramref name="scene"/> at the end of this frame.</summary>
    public static void LoadScene(Scene scene) => World.Require.RequestScene(scene);

    public static Scene? activeScene => World.Require.ActiveScene;
}
