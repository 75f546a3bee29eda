using Numbloom.Engine;

namespace Numbloom.Game;

/// <summary>Spins its object about the screen's axis at <see cref="_speed"/> degrees a second.</summary>
public sealed class CircleRotate : Behaviour
{
    public float _speed;

    protected override void Update()
    {
        var e = transform.localEulerAngles;
        transform.localEulerAngles = e with { Z = e.Z + _speed * Time.deltaTime };
    }
}
