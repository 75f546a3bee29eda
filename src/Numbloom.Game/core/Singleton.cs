using Numbloom.Engine;

namespace Numbloom.Game;

/// <summary>
/// A component singleton: on first access a persistent scene object named after the class is made and
/// the component added to it.
/// </summary>
public abstract class Singleton<T> : Behaviour where T : Singleton<T>, new()
{
    private static T? _instance;
    private static World? _world;

    public static T Instance
    {
        get
        {
            if (HasInstance) return _instance!;
            var go = new GameObject(typeof(T).Name);
            EngineObject.DontDestroyOnLoad(go);
            _world = World.Require;
            _instance = go.AddComponent<T>();
            return _instance;
        }
    }

    /// <summary>True when the instance exists in the running world, without making it.</summary>
    public static bool HasInstance => _instance is not null && EngineObject.IsAlive(_instance) && ReferenceEquals(_world, World.Current);
}
