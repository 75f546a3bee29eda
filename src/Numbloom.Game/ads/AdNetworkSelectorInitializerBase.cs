using Numbloom.Engine;

namespace Numbloom.Game;

/// <summary>
/// A link of the ad initialisation chain, which passes the request on to the next link: the one on
/// <see cref="managerToUse"/>, found in the scene by the class name <see cref="_typeTargetManager"/>
/// unless the scene assigned one. Each concrete class is its own component singleton.
/// </summary>
public abstract class AdNetworkSelectorInitializerBase<T> : SingletonMono<T> where T : AdNetworkSelectorInitializerBase<T>
{
    /// <summary>The scene object of the next link.</summary>
    public GameObject? managerToUse;

    private IAdnetworksInitializer? _managerToUse;

    /// <summary>The class name of the next link to find when none is assigned.</summary>
    protected abstract string _typeTargetManager { get; }

    /// <summary>
    /// The next link: the one on <see cref="managerToUse"/>, else the ad manager singleton. A wrong
    /// assignment is reported on every read.
    /// </summary>
    protected IAdnetworksInitializer ad
    {
        get
        {
            if (EngineObject.IsAlive(managerToUse))
            {
                if (_managerToUse is not null) return _managerToUse;
                var found = Target(managerToUse!);
                if (found is not null) return _managerToUse = found;
                Log.Error("### YOU ASSIGNED WRONG IAdnetworksInitializer to " + gameObject.name + " !!!");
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

    /// <summary>The link on <paramref name="go"/> other than this one: a link passing to itself would never end.</summary>
    private IAdnetworksInitializer? Target(GameObject go)
    {
        var list = new List<IAdnetworksInitializer>();
        go.GetComponents(list);
        foreach (var link in list)
            if (!ReferenceEquals(link, this)) return link;
        return null;
    }
}
