namespace Numbloom.Game;

/// <summary>One edge of a merge group's search tree: <see cref="merge"/> slides into <see cref="target"/>.</summary>
public class MergeStepData : BaseData
{
    /// <summary>Seconds one step of a merge's slide takes.</summary>
    public const float MergeTime = 0.1f;

    public MergeItemCtrl target;
    public MergeItemCtrl merge;

    /// <summary>The edge's depth in the search tree, from 1.</summary>
    public int StepNumber;

    public MergeStepData(MergeItemCtrl target, MergeItemCtrl merge, int stepNumber)
    {
        this.target = target;
        this.merge = merge;
        StepNumber = stepNumber;
    }
}
