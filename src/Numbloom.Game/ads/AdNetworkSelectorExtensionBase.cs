namespace Numbloom.Game;

/// <summary>A component that stands in front of another ad manager (see <see cref="AdNetworkSelectorBase{T, TTarget}"/>).</summary>
public abstract class AdNetworkSelectorExtensionBase<T> : AdNetworkSelectorBase<T, IAdnetworksManager> where T : AdNetworkSelectorExtensionBase<T>
{
}
