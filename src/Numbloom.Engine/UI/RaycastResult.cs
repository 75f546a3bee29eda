using System.Numerics;

namespace Numbloom.Engine;

/// <summary>What the raycaster found under a screen point.</summary>
public struct RaycastResult
{
    public GameObject? gameObject;
    public Graphic? graphic;
    public Vector2 screenPosition;
    public Vector3 worldPosition;

    public readonly bool isValid => gameObject is not null;
}
