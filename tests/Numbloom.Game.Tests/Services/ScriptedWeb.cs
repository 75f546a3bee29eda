using Numbloom.Engine;

namespace Numbloom.Game.Tests.Services;

/// <summary>
/// The network in a test: records each request and answers it at once (its completion reaches the game
/// on the next frame), or holds it while <see cref="Hold"/> says so, until <see cref="Release"/>.
/// </summary>
internal sealed class ScriptedWeb(Func<WebRequestData, WebResponse> answer) : IWebTransport
{
    private readonly List<(WebRequestData Request, TaskCompletionSource<WebResponse> Answer)> _held = [];

    public List<WebRequestData> Sent { get; } = [];

    public Func<WebRequestData, bool> Hold { get; set; } = _ => false;

    /// <summary>No answer at all: what a refused connection gives.</summary>
    public static WebResponse Unreachable => new(0, "", "Connection refused");

    public Task<WebResponse> SendAsync(WebRequestData request, CancellationToken cancel)
    {
        Sent.Add(request);
        if (!Hold(request)) return Task.FromResult(answer(request));
        var held = new TaskCompletionSource<WebResponse>();
        _held.Add((request, held));
        return held.Task;
    }

    /// <summary>Answers the held requests as they would have been answered.</summary>
    public void Release()
    {
        foreach (var (request, held) in _held) held.SetResult(answer(request));
        _held.Clear();
    }
}
