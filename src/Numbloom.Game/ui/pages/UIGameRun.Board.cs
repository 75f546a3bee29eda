using System.Numerics;
using Numbloom.Engine;

namespace Numbloom.Game;

/// <summary>Cell geometry inside <see cref="MergeFrame"/>, and making and placing the page's blocks.</summary>
public partial class UIGameRun
{
    private static float Pitch => MergeItemCtrl.size.X;

    /// <summary>Where the block of (column, line) rests, local to the frame (origin at its centre, y up).</summary>
    public Vector3 RestPosition(int column, int line)
    {
        var frame = MergeFrame.rect;
        return new Vector3((Pitch - frame.width) / 2f + Pitch * column, (Pitch - frame.height) / 2f + Pitch * line, 0f);
    }

    /// <summary>Where the k-th new block of a column waits, stacked above the frame.</summary>
    public Vector3 SpawnPosition(int column, int k)
    {
        var frame = MergeFrame.rect;
        return new Vector3((Pitch - frame.width) / 2f + Pitch * column, (frame.height + Pitch) / 2f + Pitch * k, 0f);
    }

    /// <summary>
    /// A block of <paramref name="number"/> for (column, line), waiting at the spawn place k of its column,
    /// with the tool tap on it. Every board block is made here; a pooled block comes back with no listener.
    /// </summary>
    private MergeItemCtrl CreateBlock(int number, int column, int line, int k)
    {
        var block = GameEntityManager.Instance.CreateMergeItem(MergeFrame, number, MergeEffectFrame)
                    ?? throw new InvalidOperationException("The block pool is missing: the board cannot be built.");
        block.ColumnIndex = column;
        block.LineIndex = line;
        block.transform!.localPosition = SpawnPosition(column, k);
        block.SetButtonClick(() => MergeClick(block));
        return block;
    }

    /// <summary>Slides a block to the resting place of its indices.</summary>
    private void DropToRest(MergeItemCtrl block, float delay, float seconds)
    {
        var tween = block.transform!.TweenLocalPosition(RestPosition(block.ColumnIndex, block.LineIndex), seconds);
        if (delay > 0f) tween.SetDelay(delay);
    }
}
