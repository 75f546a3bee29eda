using Numbloom.Engine;

namespace Numbloom.Game;

/// <summary>The dimmed screen behind a native popup: it takes every touch, and a tap on it is the popup's dismissal.</summary>
public sealed class NativePopupBackdrop : Behaviour, IPointerClickHandler
{
    public Action? Clicked { get; set; }

    public void OnPointerClick(PointerEventData eventData) => Clicked?.Invoke();
}
