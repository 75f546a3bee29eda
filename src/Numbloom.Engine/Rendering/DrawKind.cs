namespace Numbloom.Engine;

public enum DrawKind
{
    Triangles,
    Text,
    PushClip,
    PopClip,
}
