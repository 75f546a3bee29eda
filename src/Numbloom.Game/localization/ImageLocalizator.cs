using Numbloom.Engine;
using Numbloom.Game;

namespace VyrLocalization;

/// <summary>A localizer that shows its key's picture: the <see cref="TexData"/> filed as "VyrLocalization/" + key.</summary>
public abstract class ImageLocalizator : ComponentLocalizator
{
    public abstract Sprite? sprite { get; set; }

    /// <summary>The version in <paramref name="lang"/>, else the first one; a missing or empty asset is logged and changes nothing.</summary>
    public override void Translate(LanguageId lang)
    {
        if (Key.Length == 0)
        {
            LogError("Invalid empty key");
            return;
        }
        var asset = ResourcesLoader.instance?.Load<TexData>(LocalizationSerializer.PATH_DIRECTORY_RESOURCE + "/" + Key);
        if (asset is null)
        {
            LogError("No asset for " + Key);
            return;
        }
        var picked = Pick(asset, lang);
        // The loader keeps every asset for the process, so nothing is freed here.
        if (picked is not null) sprite = picked;
    }

    private Sprite? Pick(TexData asset, LanguageId lang)
    {
        var versions = asset.sprs;
        if (versions is null || versions.Length == 0)
        {
            LogError("Invalid TexData " + asset.name);
            return null;
        }
        foreach (var version in versions)
            if (version.language == lang) return version.sprite;
        return versions[0].sprite;
    }
}
