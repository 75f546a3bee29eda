/*
 * Answers each web request synchronously with whatever Answer holds at that moment, so a test can
 * change it between requests.
 */
using System.Text;
using Numbloom.Engine;

namespace Numbloom.Game.Tests.Services;

/// <summary>A web transport that keeps every request and answers each with the test's current answer.</summary>
internal sealed class ScriptedTransport : IWebTransport
{
    private readonly List<WebRequestData> _requests = [];

    public Func<WebRequestData, WebResponse> Answer { get; set; } = _ => new WebResponse(200, "{\"code\":200}", null);

    public IReadOnlyList<WebRequestData> Requests
    {
        get
        {
            // Returns a snapshot, so a test can enumerate it while further requests are being
            // added under the same lock.
            lock (_requests) return _requests.ToArray();
        }
    }

    public static string BodyOf(WebRequestData request) => Encoding.UTF8.GetString(request.Body ?? []);

    public Task<WebResponse> SendAsync(WebRequestData request, CancellationToken cancel)
    {
        lock (_requests) _requests.Add(request);
        return Task.FromResult(Answer(request));
    }
}
