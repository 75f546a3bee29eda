namespace Numbloom.Engine;

/// <summary>
/// The headless world's transport unless a test gives it one: every request fails at once, naming the
/// fix, so no test, tool or benchmark reaches the network by accident.
/// </summary>
internal sealed class NoNetworkTransport : IWebTransport
{
    public static readonly NoNetworkTransport Instance = new();

    public Task<WebResponse> SendAsync(WebRequestData request, CancellationToken cancel) =>
        Task.FromResult(new WebResponse(0, "",
            $"No network in a headless world ({request.Method} {request.Url}): give HeadlessOptions.Web a transport."));
}
