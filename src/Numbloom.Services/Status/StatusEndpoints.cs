namespace Numbloom.Services.Status;

/// <summary>GET / (the status page) and GET /health.</summary>
internal static class StatusEndpoints
{
    public static void Map(WebApplication app)
    {
        app.MapGet("/", async (StatusPage page, HttpResponse response, CancellationToken cancellation) =>
        {
            // The page shows text from players and the operator; even if escaping failed, no script runs.
            response.Headers.ContentSecurityPolicy = "default-src 'none'; style-src 'unsafe-inline'";
            response.Headers.XContentTypeOptions = "nosniff";
            return Results.Content(await page.RenderAsync(cancellation), "text/html; charset=utf-8");
        });
        app.MapGet("/health", () => Results.Text("ok", "text/plain"));
    }
}
