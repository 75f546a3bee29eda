namespace Numbloom.Engine;

/// <summary>A control that runs its listeners when clicked.</summary>
public class Button : Selectable, IPointerClickHandler
{
    public UIEvent onClick { get; } = new();

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (!IsActiveAndInteractable()) return;
        onClick.Invoke();
    }

    /// <summary>Clicks from code (keyboard shortcuts) the way the pointer does.</summary>
    public void Press()
    {
        if (IsActiveAndInteractable()) onClick.Invoke();
    }

    private bool IsActiveAndInteractable() => isActiveAndEnabled && IsInteractable();
}
