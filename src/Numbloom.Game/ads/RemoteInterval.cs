namespace Numbloom.Game;

/// <summary>One delay between ads, in seconds, that remote configuration may override once its values are loaded.</summary>
public sealed class RemoteInterval
{
    public readonly float delay;
    public readonly bool isRemote;
    public readonly string remoteKeyCustom;
    public readonly string remote_key_default;

    public RemoteInterval(string remoteKeyDefault, bool isRemote, string? remoteKeyCustom, float delaySet)
    {
        remote_key_default = remoteKeyDefault;
        this.isRemote = isRemote;
        this.remoteKeyCustom = remoteKeyCustom ?? "";
        delay = delaySet;
    }

    public string remoteDelayKeyCurrent => remoteKeyCustom.Length > 0 ? remoteKeyCustom : remote_key_default;

    /// <summary>The local delay until remote values are loaded (a registered default must not stand in for the scene's value).</summary>
    public float Delay => isRemote && IsRemoteLoaded ? FirebaseRemoteConfigController.GetValue(remoteDelayKeyCurrent, delay) : delay;

    private static bool IsRemoteLoaded => FirebaseRemoteConfigController.HasInstance && FirebaseRemoteConfigController.Instance.isUpdated;
}
