using Numbloom.Engine;

namespace Numbloom.Game;

/// <summary>A container of named assets of one type.</summary>
public interface IContainer<T>
{
    T[] Objects { get; set; }
}

/// <summary>Holds the assets of one type that sit in one folder of the resource hierarchy.</summary>
public abstract class ResourcesStorageBase<T> : Behaviour, IContainer<T> where T : class
{
    private T[] _Objects = [];

    public T[] Objects
    {
        get => _Objects;
        set => _Objects = value ?? [];
    }

    /// <summary>The first stored asset named exactly <paramref name="name"/>, or null.</summary>
    public T? Find(string name)
    {
        foreach (var o in _Objects)
            if (AssetNames.Of(o) == name) return o;
        return null;
    }

    internal void Add(T asset) => _Objects = [.. _Objects, asset];
}

/// <summary>The name an asset is stored under.</summary>
internal static class AssetNames
{
    public static string Of(object asset) => asset switch
    {
        Template t => t.name,
        Sprite s => s.name,
        Texture2D t => t.name,
        AudioClip c => c.name,
        TextAsset t => t.name,
        EngineObject o => o.name,
        _ => asset.ToString() ?? "",
    };
}
