using Numbloom.Engine;

namespace Numbloom.Game;

/// <summary>Shows <see cref="_obj"/> exactly while the ad manager's default rewarded video is loaded, checked twice a second.</summary>
public sealed class RewardedWaitComponent : Behaviour
{
    private const float CheckInterval = 0.5f;

    public GameObject? _obj;
    public float timer;

    protected override void OnEnable() => Check();

    protected override void Update()
    {
        timer += Time.unscaledDeltaTime;
        if (timer < CheckInterval) return;
        timer = 0f;
        Check();
    }

    private void Check()
    {
        if (_obj is null) return;
        // Asked only once initialised: the manager's unit getters force a new start while it is not.
        var ready = AdNetworksManager.instance is { IsInitialized: true } manager && manager.rewardedVideo?.IsLoaded() == true;
        if (_obj.activeSelf != ready) _obj.SetActive(ready);
    }
}
