/*
 * Lets a component receive drags; the event data is reused, so copy values needed later.
 */
namespace Numbloom.Engine;

public interface IDragHandler : IEventSystemHandler
{
    void OnDrag(PointerEventData eventData);
}
