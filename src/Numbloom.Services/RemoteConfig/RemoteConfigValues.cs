namespace Numbloom.Services.RemoteConfig;

/// <summary>The operator's values in file order, and the JSON served for them.</summary>
public sealed record RemoteConfigValues(IReadOnlyList<KeyValuePair<string, string>> Pairs, string Json)
{
    public static readonly RemoteConfigValues Empty = new([], "{}");
}
