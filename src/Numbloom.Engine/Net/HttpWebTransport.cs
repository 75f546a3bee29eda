/*
 * Sends each request through a shared client and turns the outcome into a WebResponse. HTTP error
 * statuses keep their code and body text, while timeouts and connection failures give status 0
 * with a message.
 */
using System.Net.Http.Headers;

namespace Numbloom.Engine;

/// <summary>The real transport, over one shared HTTP client.</summary>
public sealed class HttpWebTransport : IWebTransport
{
    /// <summary>
    /// The client's own limit is off because SendAsync applies each request's Timeout itself.
    /// </summary>
    private static readonly HttpClient Client = new() { Timeout = Timeout.InfiniteTimeSpan };

    public async Task<WebResponse> SendAsync(WebRequestData request, CancellationToken cancel)
    {
        // Linking lets either the caller's cancellation or the deadline stop both the send and the
        // body read.
        using var timeout = CancellationTokenSource.CreateLinkedTokenSource(cancel);
        timeout.CancelAfter(request.Timeout);
        try
        {
            using var msg = new HttpRequestMessage(new HttpMethod(request.Method), request.Url);
            if (request.Body is not null)
            {
                msg.Content = new ByteArrayContent(request.Body);
                if (request.ContentType is not null) msg.Content.Headers.ContentType = MediaTypeHeaderValue.Parse(request.ContentType);
            }
            foreach (var (k, v) in request.Headers) msg.Headers.TryAddWithoutValidation(k, v);
            using var resp = await Client.SendAsync(msg, timeout.Token).ConfigureAwait(false);
            var text = await resp.Content.ReadAsStringAsync(timeout.Token).ConfigureAwait(false);
            return new WebResponse((long)resp.StatusCode, text, resp.IsSuccessStatusCode ? null : "HTTP/1.1 " + (int)resp.StatusCode + " " + resp.ReasonPhrase);
        }
        catch (OperationCanceledException) when (!cancel.IsCancellationRequested)
        {
            // The filter admits only the deadline here; when the caller has cancelled, the
            // exception propagates to the awaiting code.
            return new WebResponse(0, "", "Request timeout");
        }
        catch (HttpRequestException e)
        {
            return new WebResponse(0, "", e.Message);
        }
    }
}
