/*
 * Lets a component receive clicks, as Dropdown does to open its list and its blocker to close it.
 */
namespace Numbloom.Engine;

public interface IPointerClickHandler : IEventSystemHandler
{
    void OnPointerClick(PointerEventData eventData);
}
