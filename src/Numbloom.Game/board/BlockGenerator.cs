using System.Numerics;
using Numbloom.Engine;

namespace Numbloom.Game;

/// <summary>
/// Gives blocks and cards the look of their number. Authored looks come from <see cref="genInfo"/>
/// (numbers 0, 1, 2, …) and <see cref="genInfoMinus"/> (−1, −2, …); every other number gets the colour
/// rule of <see cref="GenerateColor"/>. Looks and materials are cached per number for the process.
/// </summary>
/// <remarks>
/// The scene's authored data is <see cref="BoardLooks"/>: whatever a creator leaves unset before the
/// component wakes is filled from there.
/// </remarks>
public sealed class BlockGenerator : SingletonMono<BlockGenerator>
{
    public Material? _matDefault;
    public BlockGenerationInfo[]? genInfo;
    public BlockGenerationInfo[]? genInfoMinus;
    public Template? _prefab;
    public Dictionary<int, BlockGenerationInfo>? _infoDict;
    public Dictionary<int, Material>? _matDict;

    protected override void AwakeSingleton()
    {
        _matDefault ??= BoardLooks.DefaultMaterial();
        genInfo ??= BoardLooks.Looks();
        genInfoMinus ??= BoardLooks.MinusLooks();
        _prefab ??= MergeItemSetterTemplate.Create();
        CheckInit();
    }

    /// <summary>Dresses <paramref name="obj"/> as the block of <paramref name="level"/>, adding the look under it on first use.</summary>
    public static void AddBlockVisual(GameObject obj, int level)
    {
        var generator = instance!;
        var setter = obj.GetComponentInChildren<MergeItemSetter>(includeInactive: true);
        if (setter is null)
        {
            var copy = generator._prefab!.Instantiate(obj.transform);
            copy.SetActive(true);
            copy.transform.localScale = Vector3.One;
            var rt = copy.rectTransform!;
            rt.Stretch();
            copy.transform.SetAsFirstSibling();
            setter = copy.GetComponent<MergeItemSetter>()!;
        }
        setter.Generate(generator.GetGenInfo(level), level);
    }

    /// <summary>Files the authored looks by number once; a look without its material gets the generated one.</summary>
    public void CheckInit()
    {
        if (_infoDict is not null) return;
        _infoDict = new Dictionary<int, BlockGenerationInfo>();
        var looks = genInfo ?? [];
        for (var i = 0; i < looks.Length; i++) _infoDict[i] = WithMaterial(looks[i], i, i);
        var minus = genInfoMinus ?? [];
        for (var j = 0; j < minus.Length; j++)
        {
            var level = -(j + 1);
            Log.Info("ADD " + level);
            _infoDict[level] = WithMaterial(minus[j], level, j);
        }
    }

    /// <summary>The look of <paramref name="level"/>; a number without one gets a generated look, kept for next time.</summary>
    public BlockGenerationInfo GetGenInfo(int level)
    {
        CheckInit();
        if (_infoDict!.TryGetValue(level, out var info)) return info;
        var c = GenerateColor(level);
        info = new BlockGenerationInfo(BlockGenerateType.GENERATE, null, GetMaterialForLevel(level), new Color(c.r / 2f, c.g / 2f, c.b / 2f, 1f));
        _infoDict[level] = info;
        return info;
    }

    /// <summary>A copy of the default material in the colour of <paramref name="level"/>, made once per number.</summary>
    public Material GetMaterialForLevel(int level)
    {
        _matDict ??= new Dictionary<int, Material>();
        if (_matDict.TryGetValue(level, out var cached)) return cached;
        var material = new Material(_matDefault ?? BoardLooks.DefaultMaterial()) { color = GenerateColor(level) };
        Log.Debug("Material " + level + " color " + material.color);
        _matDict[level] = material;
        return material;
    }

    /// <summary>Hue (level × 85) mod 360 degrees at full saturation and value 0.85: successive numbers step 85 degrees round the wheel.</summary>
    public static Color GenerateColor(int level)
    {
        var hue = (level * 85 % 360 + 360) % 360;
        return Color.FromHsv(hue, 1f, 0.85f);
    }

    private BlockGenerationInfo WithMaterial(BlockGenerationInfo info, int level, int index)
    {
        if (info.material is not null) return info;
        switch (info.genType)
        {
            case BlockGenerateType.GENERATE:
                info.material = GetMaterialForLevel(level);
                break;
            case BlockGenerateType.MATERIAL:
                Log.Error("NO MATERIAL AT " + index);
                info.material = GetMaterialForLevel(level);
                break;
        }
        return info;
    }
}
