using Numbloom.Engine;

namespace Numbloom.Game;

/// <summary>Lets a click through to the elements beneath it, down to and including <see cref="_target"/>.</summary>
public sealed class TouchIgnore : Behaviour, IPointerClickHandler
{
    public GameObject? _target;

    public void SetTarget(GameObject? target) => _target = target;

    public void OnPointerClick(PointerEventData eventData) =>
        ClickPassing.Pass(eventData, gameObject, _target, "ExecuteEvents.Execute:");
}
