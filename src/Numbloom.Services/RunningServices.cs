namespace Numbloom.Services;

/// <summary>A server started in this process; disposing it stops it.</summary>
public sealed class RunningServices : IAsyncDisposable, IDisposable
{
    private readonly WebApplication _app;

    internal RunningServices(WebApplication app, Uri baseAddress)
    {
        _app = app;
        BaseAddress = baseAddress;
    }

    /// <summary>Where it listens, ending in "/".</summary>
    public Uri BaseAddress { get; }

    public async ValueTask DisposeAsync()
    {
        await _app.StopAsync();
        await _app.DisposeAsync();
    }

    public void Dispose() => DisposeAsync().AsTask().GetAwaiter().GetResult();
}
