namespace Numbloom.Engine;

/// <summary>Lets the graphics of its canvas receive pointer hits.</summary>
public sealed class GraphicRaycaster : Behaviour
{
}
