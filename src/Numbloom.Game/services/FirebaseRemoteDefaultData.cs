namespace Numbloom.Game;

/// <summary>A default the scene registers for a remote key.</summary>
[Serializable]
public sealed class FirebaseRemoteDefaultData
{
    public string key = "";
    public string value = "";
}
