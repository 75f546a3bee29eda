using System.Numerics;
using Numbloom.Engine;

namespace Numbloom.Game;

/// <summary>Turns its object by <see cref="angle"/> degrees a second about x, y and z; only the z turn shows in the flat UI.</summary>
public sealed class UISelfRotate : Behaviour
{
    public Vector3 angle;

    protected override void Update() => transform.localEulerAngles += angle * Time.deltaTime;
}
