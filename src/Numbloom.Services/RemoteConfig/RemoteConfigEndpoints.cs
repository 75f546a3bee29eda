using System.Text;
using Numbloom.Services.OperatorFiles;

namespace Numbloom.Services.RemoteConfig;

/// <summary>GET /remote-config: the operator's values, every one a string.</summary>
internal static class RemoteConfigEndpoints
{
    public static void Map(WebApplication app) => app.MapGet("/remote-config", (OperatorFile<RemoteConfigValues> file, HttpResponse response) =>
    {
        // Every fetch must see the file as it is now.
        response.Headers.CacheControl = "no-store";
        return Results.Text(file.Current.Value.Json, "application/json", Encoding.UTF8);
    });
}
