namespace Numbloom.Engine;

/// <summary>Carries a request out; the world hands completions back to the main thread.</summary>
public interface IWebTransport
{
    Task<WebResponse> SendAsync(WebRequestData request, CancellationToken cancel);
}
