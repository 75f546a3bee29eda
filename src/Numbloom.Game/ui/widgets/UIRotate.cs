using Numbloom.Engine;

namespace Numbloom.Game;

/// <summary>Spins its rectangle about the screen's axis at <see cref="speed"/> degrees a second.</summary>
public sealed class UIRotate : Behaviour
{
    public float speed = -20f;

    protected override void Update()
    {
        var e = transform.localEulerAngles;
        transform.localEulerAngles = e with { Z = e.Z + speed * Time.deltaTime };
    }
}
