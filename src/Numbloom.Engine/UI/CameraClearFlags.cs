/*
 * Lists the values of Camera.clearFlags, which starts as Depth.
 */
namespace Numbloom.Engine;

public enum CameraClearFlags
{
    Skybox,
    SolidColor,
    Depth,
    Nothing,
}
