/*
 * Implemented by components that ExecuteEvents.pointerEnterHandler notifies of pointer entry.
 */
using System.Numerics;

namespace Numbloom.Engine;

public interface IPointerEnterHandler : IEventSystemHandler
{
    void OnPointerEnter(PointerEventData eventData);
}
