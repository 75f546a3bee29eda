/*
 * Sets whether loops all run forwards or every second one backwards.
 */
namespace Numbloom.Engine;

public enum LoopType
{
    Restart,
    Yoyo,
}
