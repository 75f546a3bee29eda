namespace Numbloom.Game;

/// <summary>A link of the ad initialisation chain, passing the request on to the next link (see <see cref="AdNetworkSelectorBase{T, TTarget}"/>).</summary>
public abstract class AdNetworkSelectorInitializerBase<T> : AdNetworkSelectorBase<T, IAdnetworksInitializer> where T : AdNetworkSelectorInitializerBase<T>
{
}
