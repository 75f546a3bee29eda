using Numbloom.Engine;

namespace Numbloom.Game;

/// <summary>Hides its object as soon as it is pressed.</summary>
public sealed class UIDownHide : Behaviour, IPointerDownHandler
{
    public void OnPointerDown(PointerEventData eventData) => gameObject.SetActive(false);
}
