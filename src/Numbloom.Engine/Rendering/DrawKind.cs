/*
 * Tells what a DrawCommand records: drawing, or a clip's start or end.
 */
namespace Numbloom.Engine;

public enum DrawKind
{
    Triangles,
    Text,
    TextOutline,
    PushClip,
    PopClip,
}
