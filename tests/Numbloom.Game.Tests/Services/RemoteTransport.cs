using Numbloom.Engine;

namespace Numbloom.Game.Tests.Services;

/// <summary>The services server's part in a test: records each request and answers as told, on a worker thread.</summary>
internal sealed class RemoteTransport(Func<WebRequestData, WebResponse> answer) : IWebTransport
{
    private readonly List<(WebRequestData Request, int Thread)> _sent = [];

    public IReadOnlyList<(WebRequestData Request, int Thread)> Sent
    {
        get
        {
            lock (_sent) return [.. _sent];
        }
    }

    /// <summary>While set, answers wait for it.</summary>
    public TaskCompletionSource? Gate { get; set; }

    public static RemoteTransport Json(string json) => new(_ => new WebResponse(200, json, null));

    public async Task<WebResponse> SendAsync(WebRequestData request, CancellationToken cancel)
    {
        lock (_sent) _sent.Add((request, Environment.CurrentManagedThreadId));
        if (Gate is { } gate) await gate.Task.ConfigureAwait(false);
        await Task.Yield();
        return answer(request);
    }
}
