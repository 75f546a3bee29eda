using System.Numerics;
using Numbloom.Engine;

namespace Numbloom.Game;

/// <summary>
/// The look of a number inside a block or card: the tile image, the number in white and, under it,
/// a coloured copy of the number. The look is authored for a tile of <see cref="_tileSize"/> units and
/// keeps its proportions on any carrier: the tile's corners and the number's outline follow the
/// carrier's size, and the outline also undoes the carrier's scale (the front card is drawn at double
/// size), so every number is drawn with the same outline as a block's.
/// </summary>
public sealed class MergeItemSetter : Behaviour
{
    private const float VisibleAlpha = 1e-6f;

    public Image? _imageMain;
    public Text? _text;
    public Text? _textColored;
    public Sprite? _sprDef;

    /// <summary>The authored outline width of the numbers, on both axes.</summary>
    public Vector2 _outlineSize;

    /// <summary>The tile height the look is authored for.</summary>
    public float _tileSize = 224f;

    public bool isInited;

    private float _roundingDef;
    private Action? _fitOutline;

    /// <summary>Shows <paramref name="level"/> in the look <paramref name="info"/>.</summary>
    public void Generate(BlockGenerationInfo info, int level)
    {
        InitCheck();
        var text = BlockTexts.Of(level);
        _text!.text = text;
        _text.OutlineColor = info.colorText;
        _textColored!.text = text;
        _textColored.color = info.colorText;
        _textColored.OutlineColor = info.colorText;
        _imageMain!.pixelsPerUnitMultiplier = _roundingDef * SizeRatio();
        if (info.genType == BlockGenerateType.SPRITE)
        {
            _imageMain.sprite = info.sprite;
            _imageMain.color = Color.white;
        }
        else
        {
            _imageMain.sprite = _sprDef;
            _imageMain.color = info.material?.color ?? Color.white;
        }
        // The carrier's scale is settled by the next frame.
        Coroutines.ActionDelayed(_fitOutline ??= FitOutline);
        _text.gameObject.SetActive(info.colorText.a > VisibleAlpha);
    }

    private void InitCheck()
    {
        if (isInited) return;
        isInited = true;
        _sprDef = _imageMain!.sprite;
        _roundingDef = _imageMain.pixelsPerUnitMultiplier;
        _outlineSize = new Vector2(_text!.OutlineWidth);
    }

    private float SizeRatio()
    {
        var height = ((RectTransform)transform).rect.height;
        return height > 0f && _tileSize > 0f ? height / _tileSize : 1f;
    }

    private void FitOutline()
    {
        if (IsDestroyed || _text is null) return;
        var scale = transform.parent?.localScale ?? Vector3.One;
        // A carrier shrunk to nothing mid-animation keeps the outline it has.
        if (MathF.Abs(scale.X) < 1e-4f || MathF.Abs(scale.Y) < 1e-4f) return;
        var ratio = SizeRatio();
        var size = new Vector2(_outlineSize.X * ratio / scale.X, _outlineSize.Y * ratio / scale.Y);
        _text.OutlineWidth = size.X;
        _textColored!.OutlineWidth = size.X;
        // Every change of number refits; a debug line keeps the console readable.
        if (Log.IsEnabled(LogLevel.Debug)) Log.Debug("outline " + _outlineSize + " -> " + size);
    }
}
