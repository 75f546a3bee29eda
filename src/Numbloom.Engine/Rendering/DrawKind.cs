using System.Numerics;

namespace Numbloom.Engine;

public enum DrawKind
{
    Triangles,
    Text,
    PushClip,
    PopClip,
}
