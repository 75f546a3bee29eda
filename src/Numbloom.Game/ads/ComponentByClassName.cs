using Numbloom.Engine;

namespace Numbloom.Game;

/// <summary>How the ad layer's wrappers and initialisation links find the next one: by the class name of its component.</summary>
internal static class ComponentByClassName
{
    /// <summary>The scene object that carries a live component of the game's class named <paramref name="typeName"/>, or null.</summary>
    public static GameObject? FindObject(string typeName)
    {
        var type = Array.Find(typeof(AdNetworksManager).Assembly.GetTypes(), t => t.Name == typeName);
        if (type is null) return null;
        foreach (var component in GameObject.FindObjectsOfType<Component>())
            if (type.IsInstanceOfType(component) && !component.IsDestroyed) return component.gameObject;
        return null;
    }
}
