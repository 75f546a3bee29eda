using Numbloom.Engine;

namespace Numbloom.Game;

/// <summary>
/// What a wrapper of the ad manager and a link of the initialisation chain share: the component behind
/// this one, of kind <typeparamref name="TTarget"/>, on <see cref="managerToUse"/>, found in the scene by
/// the class name <see cref="_typeTargetManager"/> unless the scene assigned one. Each concrete class is
/// its own component singleton.
/// </summary>
public abstract class AdNetworkSelectorBase<T, TTarget> : SingletonMono<T>
    where T : AdNetworkSelectorBase<T, TTarget>
    where TTarget : class
{
    /// <summary>The scene object of the component behind this one.</summary>
    public GameObject? managerToUse;

    private TTarget? _managerToUse;

    /// <summary>The class name of the component to find when none is assigned.</summary>
    protected abstract string _typeTargetManager { get; }

    /// <summary>
    /// The component behind this one: the one on <see cref="managerToUse"/>, else the ad manager
    /// singleton (which is both a manager and an initializer). A wrong assignment is reported on every read.
    /// </summary>
    protected TTarget ad
    {
        get
        {
            if (EngineObject.IsAlive(managerToUse))
            {
                if (_managerToUse is not null) return _managerToUse;
                var found = Target(managerToUse!);
                if (found is not null) return _managerToUse = found;
                Log.Error("### YOU ASSIGNED WRONG " + typeof(TTarget).Name + " to " + gameObject.name + " !!!");
            }
            return (TTarget)(object)AdNetworksManager.instance!;
        }
    }

    protected override void AwakeSingleton()
    {
        var own = instance;
        if (own is null || own.managerToUse is not null) return;
        own.managerToUse = ComponentByClassName.FindObject(_typeTargetManager);
        own.enabled = true;
    }

    /// <summary>The component on <paramref name="go"/> other than this one: one asked for itself would never end.</summary>
    private TTarget? Target(GameObject go)
    {
        var list = new List<TTarget>();
        go.GetComponents(list);
        foreach (var component in list)
            if (!ReferenceEquals(component, this)) return component;
        return null;
    }
}
