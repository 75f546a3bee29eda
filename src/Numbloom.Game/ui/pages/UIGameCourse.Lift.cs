using Numbloom.Engine;

namespace Numbloom.Game;

/// <summary>
/// One object raised above an overlay: its own drawing layer at a sorting order and its own hit
/// testing. Letting it down removes exactly what the lift added and restores a layer it found, so a
/// pooled block or card goes back to its pool as it came.
/// </summary>
internal struct SortingLift
{
    private Canvas? _canvas;
    private GraphicRaycaster? _addedRaycaster;
    private bool _addedCanvas;
    private bool _oldOverride;
    private int _oldOrder;

    public readonly bool IsLifted => _canvas is not null;

    public void Lift(GameObject target, int order)
    {
        LetDown();
        _canvas = target.GetComponent<Canvas>();
        _addedCanvas = _canvas is null;
        _canvas ??= target.AddComponent<Canvas>();
        _oldOverride = _canvas.overrideSorting;
        _oldOrder = _canvas.sortingOrder;
        _canvas.overrideSorting = true;
        _canvas.sortingOrder = order;
        _addedRaycaster = target.GetComponent<GraphicRaycaster>() is null ? target.AddComponent<GraphicRaycaster>() : null;
    }

    public void LetDown()
    {
        if (_canvas is null) return;
        // At once, not at the end of the frame: the object may go back to its pool in this very frame.
        EngineObject.DestroyImmediate(_addedRaycaster);
        if (_addedCanvas)
        {
            EngineObject.DestroyImmediate(_canvas);
        }
        else if (EngineObject.IsAlive(_canvas))
        {
            _canvas.overrideSorting = _oldOverride;
            _canvas.sortingOrder = _oldOrder;
        }
        _canvas = null;
        _addedRaycaster = null;
    }
}
