using Numbloom.Engine;

namespace Numbloom.Game;

/// <summary>Looks up the parts a page drives, by their path under the page's object.</summary>
public static class PageParts
{
    /// <summary>
    /// The <typeparamref name="T"/> on the object at <paramref name="path"/> under the page's object. A
    /// template without it is logged and yields none: the page goes on without that part rather than
    /// failing its show.
    /// </summary>
    public static T? Find<T>(BaseUIPage page, string path) where T : class
    {
        var node = page.transform?.Find(path);
        var part = node?.GetComponent<T>();
        if (part is null) Log.Error("[UI] " + page.GetType().Name + ": no " + typeof(T).Name + " at " + path + ".");
        return part;
    }
}
