/*
 * Implemented by components that receive drops through the ExecuteEvents.dropHandler delegate.
 */
namespace Numbloom.Engine;

public interface IDropHandler : IEventSystemHandler
{
    void OnDrop(PointerEventData eventData);
}
