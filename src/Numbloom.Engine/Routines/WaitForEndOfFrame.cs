namespace Numbloom.Engine;

/// <summary>Resumes after this frame's drawing, before the destruction queue runs.</summary>
public sealed class WaitForEndOfFrame
{
    public static readonly WaitForEndOfFrame Instance = new();
}
