using Numbloom.Engine;

namespace Numbloom.Game;

/// <summary>
/// A component that stands in front of another ad manager, found in the scene by the class name
/// <see cref="_typeTargetManager"/> unless the scene assigned one. Each concrete class is its own
/// component singleton.
/// </summary>
public abstract class AdNetworkSelectorExtensionBase<T> : SingletonMono<T> where T : AdNetworkSelectorExtensionBase<T>
{
    /// <summary>The scene object of the manager this one stands in front of.</summary>
    public GameObject? managerToUse;

    private IAdnetworksManager? _managerToUse;

    /// <summary>The class name of the manager to find when none is assigned.</summary>
    protected abstract string _typeTargetManager { get; }

    /// <summary>
    /// The manager behind this one: the one on <see cref="managerToUse"/>, else the ad manager singleton.
    /// A wrong assignment is reported on every read.
    /// </summary>
    protected IAdnetworksManager ad
    {
        get
        {
            if (EngineObject.IsAlive(managerToUse))
            {
                if (_managerToUse is not null) return _managerToUse;
                var found = Target(managerToUse!);
                if (found is not null) return _managerToUse = found;
                Log.Error("### YOU ASSIGNED WRONG IAdnetworksManager to " + gameObject.name + " !!!");
            }
            return AdNetworksManager.instance!;
        }
    }

    protected override void AwakeSingleton()
    {
        var own = instance;
        if (own is null || own.managerToUse is not null) return;
        own.managerToUse = ComponentByClassName.FindObject(_typeTargetManager);
        own.enabled = true;
    }

    /// <summary>The manager on <paramref name="go"/> other than this one: a wrapper asked for itself would never end.</summary>
    private IAdnetworksManager? Target(GameObject go)
    {
        var list = new List<IAdnetworksManager>();
        go.GetComponents(list);
        foreach (var manager in list)
            if (!ReferenceEquals(manager, this)) return manager;
        return null;
    }
}
