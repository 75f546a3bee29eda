using Numbloom.Engine;

namespace Numbloom.Game;

/// <summary>Marks a block's object as a drop target; a card's drag finds the block through it.</summary>
public sealed class MergeRaycast : Behaviour
{
    public MergeItemCtrl? mergeItem;
}
