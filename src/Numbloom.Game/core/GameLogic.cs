using Numbloom.Engine;

namespace Numbloom.Game;

/// <summary>The game scene's entry component.</summary>
// Only the process-wide flags so far; the boot sequence and the frame work are the lead's to add here.
public class GameLogic : Behaviour
{
    /// <summary>Why the app last went to the background; cleared on every return.</summary>
    public static FromType fromType;

    /// <summary>0 until the first pause/resume notification after launch has been swallowed, then 1.</summary>
    public static int isStart;

    /// <summary>Set once the first boot of this process has finished.</summary>
    public static bool isStarted;
}
