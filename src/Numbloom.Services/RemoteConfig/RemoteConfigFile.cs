/*
 * Ties RemoteConfigParser to the general OperatorFile, rendering the served JSON once when a file
 * is parsed so that requests only hand out the finished text.
 */
using Numbloom.Services.OperatorFiles;

namespace Numbloom.Services.RemoteConfig;

/// <summary>Opens the operator's remote configuration.</summary>
internal static class RemoteConfigFile
{
    public static OperatorFile<RemoteConfigValues> Open(string path, TimeProvider time, ILogger log) => new(
        path, "Remote config", "remote-config.sample.json", Parse, RemoteConfigValues.Empty, values => $"{values.Pairs.Count} keys", time, log);

    /// <summary>
    /// An empty object is a valid file with no pairs; only a null list means a problem.
    /// </summary>
    private static RemoteConfigValues? Parse(byte[] content, out string? problem) =>
        RemoteConfigParser.Parse(content, out problem) is { } pairs ? new(pairs, RemoteConfigParser.ToJson(pairs)) : null;
}
