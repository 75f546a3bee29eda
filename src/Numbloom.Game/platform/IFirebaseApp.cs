namespace Numbloom.Game;

/// <summary>The SDK's core: the check that its dependencies are present before any service is used.</summary>
public interface IFirebaseApp
{
    /// <summary>Checks (and where it can, fixes) the dependencies; <paramref name="onChecked"/> runs on the SDK's own thread.</summary>
    void CheckAndFixDependencies(Action<DependencyStatus> onChecked);
}
