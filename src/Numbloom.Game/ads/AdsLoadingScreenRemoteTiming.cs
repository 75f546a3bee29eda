namespace Numbloom.Game;

/// <summary>One timing of the ad-break popup, in seconds, that remote configuration may override.</summary>
public sealed class AdsLoadingScreenRemoteTiming(string defaultRemoteKey)
{
    public string RemoteKeyDefault { get; } = defaultRemoteKey;

    public float _timing = 2.5f;
    public bool _isRemote;
    public string _keyRemote = "";

    /// <summary>The local value, or the remote one under the custom key (else the default key) when remote reads are on.</summary>
    public float timing
    {
        get
        {
            if (!_isRemote) return _timing;
            var key = _keyRemote.Length > 0 ? _keyRemote : RemoteKeyDefault;
            return key.Length == 0 ? _timing : FirebaseRemoteConfigController.GetValue(key, _timing);
        }
    }
}
