/*
 * Implemented by components that ExecuteEvents.pointerExitHandler notifies of pointer exit.
 */
namespace Numbloom.Engine;

public interface IPointerExitHandler : IEventSystemHandler
{
    void OnPointerExit(PointerEventData eventData);
}
