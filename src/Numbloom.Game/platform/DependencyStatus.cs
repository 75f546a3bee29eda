namespace Numbloom.Game;

/// <summary>The answer of the SDK's dependency check; only <see cref="Available"/> lets the services start.</summary>
public enum DependencyStatus
{
    Available,
    UnavailableDisabled,
    UnavailableInvalid,
    UnavailableMissing,
    UnavailablePermission,
    UnavailableUpdating,
    UnavailableUpdaterequired,
    UnavailableOther,
}
