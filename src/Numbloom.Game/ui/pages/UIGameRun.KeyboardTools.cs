namespace Numbloom.Game;

/// <summary>The armed tool used on the cursor's block, as a tap on that block uses it.</summary>
public partial class UIGameRun
{
    // The block tap of the tools is not on this page yet; until it is, the key plays nothing while a tool is armed.
    private static void UseToolByKey(MergeItemCtrl block) => _ = block;
}
