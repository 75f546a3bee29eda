/*
 * Implemented by components that ExecuteEvents.beginDragHandler notifies when a drag begins.
 */
namespace Numbloom.Engine;

public interface IBeginDragHandler : IEventSystemHandler
{
    void OnBeginDrag(PointerEventData eventData);
}
