/*
 * Turns each folder listed in pathDic into a dictionary of sprites keyed by name, and answers
 * lookups from those dictionaries. A lookup triggers any load still owed, so LoadSprite need not
 * have run first.
 */
using Numbloom.Engine;

namespace Numbloom.Game;

/// <summary>Sprite groups loaded by folder at boot and looked up by group and sprite name.</summary>
public class DynamicUISpriteManager : Singletion<DynamicUISpriteManager>
{
    public const string NumberIcon = "NumberIcon";

    public Dictionary<string, string> pathDic = new() { [NumberIcon] = BoardTemplates.TileFolder };
    public Dictionary<string, Dictionary<string, Sprite>> spriteDic = new();
    public bool isLoaded;

    public void LoadSprite()
    {
        if (isLoaded) return;
        foreach (var (group, path) in pathDic)
        {
            if (spriteDic.ContainsKey(group)) continue;
            var sprites = new Dictionary<string, Sprite>();
            foreach (var sprite in ResourcesLoader.instance!.LoadAll<Sprite>(path))
            {
                // When two sprites in a folder share a name, the first one loaded stays and the
                // later one is only logged.
                if (!sprites.TryAdd(sprite.name, sprite)) Log.Info("dySpriteDic中已经存在：" + sprite.name + "这个Key了");
            }
            spriteDic[group] = sprites;
        }
        isLoaded = true;
    }

    public Sprite? BaseNameAndTypeGetSprite(string group, string name) =>
        BaseTypeGetSpriteDic(group)?.GetValueOrDefault(name);

    public Dictionary<string, Sprite>? BaseTypeGetSpriteDic(string group)
    {
        // Differing counts mean a group is still unloaded, for example one added to pathDic after
        // boot; isLoaded must drop first, or LoadSprite would return at once.
        if (spriteDic.Count != pathDic.Count)
        {
            isLoaded = false;
            LoadSprite();
        }
        return spriteDic.GetValueOrDefault(group);
    }
}
