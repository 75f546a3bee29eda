namespace Numbloom.Engine;

/// <summary>Which hooks a behaviour type overrides; found once per type.</summary>
[Flags]
internal enum HookMask
{
    None = 0,
    Update = 1,
    FixedUpdate = 2,
    LateUpdate = 4,
    AppEvents = 8,
}
