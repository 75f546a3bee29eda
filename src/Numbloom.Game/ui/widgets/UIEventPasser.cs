using Numbloom.Engine;

namespace Numbloom.Game;

/// <summary>Lets a click on its object through to every element beneath it.</summary>
public sealed class UIEventPasser : Behaviour, IPointerClickHandler
{
    public void OnPointerClick(PointerEventData eventData)
    {
        if (ClickPassing.Passing) return;
        Log.Info("UIEventPasser OnClick!");
        ClickPassing.Pass(eventData, gameObject, null, null);
    }
}
