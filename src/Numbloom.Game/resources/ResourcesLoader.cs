using Numbloom.Engine;
using tilevane;

namespace Numbloom.Game;

/// <summary>
/// Finds assets by path in a hierarchy of named folder objects under the loader; each folder carries
/// one store per asset type. Paths use slashes or backslashes ("Prefabs/UI/UIGameStart").
/// The game's scene builder files the assets with <see cref="Store{T}"/> at start.
/// </summary>
public sealed class ResourcesLoader : SingletonMono<ResourcesLoader>
{
    /// <summary>The asset at <paramref name="name"/> (folders, then the asset's own name), or null.</summary>
    public T? Load<T>(string name) where T : class
    {
        var parts = Split(name);
        if (parts.Length == 0) return null;
        var folder = Walk(parts, parts.Length - 1);
        if (folder is null) return null;
        var last = parts[^1];
        foreach (var store in Stores<T>(folder))
        {
            var found = store.Find(last);
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>Every asset of type <typeparamref name="T"/> in the folder at <paramref name="name"/> and below, depth first.</summary>
    public T[] LoadAll<T>(string name) where T : class
    {
        Log.Info("LoadAll " + typeof(T).Name + " = " + name);
        var parts = Split(name);
        var folder = Walk(parts, parts.Length);
        if (folder is null) return [];
        var found = new List<T>();
        Collect(folder, found);
        return found.ToArray();
    }

    /// <summary>Files <paramref name="asset"/> in the folder path <paramref name="folderPath"/>, making folders and the store as needed.</summary>
    public void Store<T>(string folderPath, T asset) where T : class
    {
        var t = transform;
        foreach (var part in Split(folderPath))
        {
            var child = t.Find(part);
            if (child is null)
            {
                child = new GameObject(part).transform;
                child.SetParent(t, false);
            }
            t = child;
        }
        var store = StoreFor<T>(t.gameObject);
        store.Add(asset);
    }

    private static ResourcesStorageBase<T> StoreFor<T>(GameObject folder) where T : class
    {
        var existing = folder.GetComponent<ResourcesStorageBase<T>>();
        if (existing is not null) return existing;
        return (ResourcesStorageBase<T>)folder.AddComponent(StoreType(typeof(T)));
    }

    private static Type StoreType(Type asset) =>
        asset == typeof(Template) ? typeof(ResourcesStorageGameObject)
        : asset == typeof(Sprite) ? typeof(ResourcesStorageSprite)
        : asset == typeof(Texture2D) ? typeof(ResourcesStorageTexture2D)
        : asset == typeof(AudioClip) ? typeof(ResourcesStorageAudioClip)
        : asset == typeof(TextAsset) ? typeof(ResourcesStorageTextAsset)
        : asset == typeof(VyrLocalization.TexData) ? typeof(ResourcesStorageTexData)
        : asset == typeof(object) ? typeof(ResourcesStorageObject)
        : throw new ArgumentException($"No store holds {asset.Name}.");

    private static string[] Split(string path) => path.Replace('\\', '/').Split('/', StringSplitOptions.RemoveEmptyEntries);

    /// <summary>Follows the first <paramref name="count"/> parts; a part matches a child by name, else by its lower-case form.</summary>
    private GameObject? Walk(string[] parts, int count)
    {
        var t = transform;
        for (var i = 0; i < count; i++)
        {
            var next = Child(t, parts[i]) ?? Child(t, parts[i].ToLowerInvariant());
            if (next is null) return null;
            t = next;
        }
        return t.gameObject;
    }

    private static Transform? Child(Transform t, string name)
    {
        for (var i = 0; i < t.childCount; i++)
            if (t.GetChild(i).gameObject.name == name) return t.GetChild(i);
        return null;
    }

    private static IEnumerable<ResourcesStorageBase<T>> Stores<T>(GameObject folder) where T : class
    {
        var list = new List<ResourcesStorageBase<T>>();
        folder.GetComponents(list);
        return list;
    }

    private static void Collect<T>(GameObject folder, List<T> found) where T : class
    {
        foreach (var store in Stores<T>(folder))
        {
            Log.Info(folder.name + " " + typeof(T).Name);
            found.AddRange(store.Objects);
        }
        var t = folder.transform;
        for (var i = 0; i < t.childCount; i++) Collect(t.GetChild(i).gameObject, found);
    }
}
