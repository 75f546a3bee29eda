namespace Numbloom.Game;

/// <summary>
/// What one fetch brought back: the values on success, else the status, the reason and a message for
/// the log. Tests give one to <see cref="RemoteConfigStandIn.ScriptedFetch"/> to stand for the server.
/// </summary>
public sealed record RemoteFetchResult(
    LastFetchStatus Status,
    FetchFailureReason Reason,
    IReadOnlyDictionary<string, string>? Values,
    DateTime ThrottledEndTime,
    string Message)
{
    public static RemoteFetchResult Success(IReadOnlyDictionary<string, string> values) =>
        new(LastFetchStatus.Success, FetchFailureReason.None, values, default, "");

    public static RemoteFetchResult Failed(string message) =>
        new(LastFetchStatus.Failure, FetchFailureReason.Error, null, default, message);

    public static RemoteFetchResult Throttled(DateTime until) =>
        new(LastFetchStatus.Failure, FetchFailureReason.Throttled, null, until, "throttled until " + until.ToString("O"));

    public static RemoteFetchResult Pending() =>
        new(LastFetchStatus.Pending, FetchFailureReason.None, null, default, "no answer yet");
}
