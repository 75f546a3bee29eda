namespace Numbloom.Engine;

/// <summary>A wait that asks <see cref="keepWaiting"/> once a frame, from the next frame on.</summary>
public abstract class CustomYieldInstruction
{
    public abstract bool keepWaiting { get; }
}
