using System.Text;

namespace Numbloom.Engine;

/// <summary>
/// One web request. Its result arrives on the main thread at the start of a frame; a routine can wait
/// for it with <c>yield return request.Send()</c>.
/// </summary>
public sealed class WebRequest
{
    private readonly Dictionary<string, string> _headers = new(StringComparer.OrdinalIgnoreCase);
    private byte[]? _body;
    private string? _contentType;

    private WebRequest(string method, string url)
    {
        this.method = method;
        this.url = url;
    }

    public static WebRequest Get(string url) => new("GET", url);

    public static WebRequest Post(string url, string body, string contentType = "application/json")
    {
        var r = new WebRequest("POST", url) { _body = Encoding.UTF8.GetBytes(body), _contentType = contentType };
        return r;
    }

    public string method { get; }
    public string url { get; }
    public TimeSpan timeout { get; set; } = TimeSpan.FromSeconds(30);
    public bool isDone { get; private set; }
    public long responseCode { get; private set; }
    public string text { get; private set; } = "";

    /// <summary>Null on success; the transport's or server's complaint otherwise.</summary>
    public string? error { get; private set; }

    public bool Succeeded => isDone && error is null;

    public void SetRequestHeader(string name, string value) => _headers[name] = value;

    /// <summary>Starts the request; <paramref name="onDone"/> runs on the main thread.</summary>
    public CustomYieldInstruction Send(Action<WebRequest>? onDone = null)
    {
        var world = World.Require;
        var data = new WebRequestData(method, url, _body, _contentType, _headers, timeout);
        var task = world.Web.SendAsync(data, CancellationToken.None);
        task.ContinueWith(t =>
        {
            var resp = t.IsCompletedSuccessfully ? t.Result : new WebResponse(0, "", t.Exception?.GetBaseException().Message ?? "cancelled");
            world.MainThread.Post(() =>
            {
                responseCode = resp.StatusCode;
                text = resp.Text;
                error = resp.Error;
                isDone = true;
                onDone?.Invoke(this);
            });
        }, CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
        return new WaitUntil(() => isDone);
    }
}
