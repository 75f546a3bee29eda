using Numbloom.Services.OperatorFiles;

namespace Numbloom.Services.Vpn;

/// <summary>GET /c/s?package=...&amp;gaid=... with header "vd": may this install play? {"isValidUser":true|false}.</summary>
internal static class VpnEndpoints
{
    public const int MaxIdLength = 128;

    public static void Map(WebApplication app) => app.MapGet("/c/s", CheckAsync);

    private static async Task<IResult> CheckAsync(HttpRequest request, OperatorFile<VpnRule> rule, IVpnCheckStore checks, TimeProvider time, CancellationToken cancellation)
    {
        var package = RequestValues.Single(request.Query["package"]);
        var install = RequestValues.Single(request.Query["gaid"]);
        if (package is not { Length: > 0 and <= MaxIdLength } || install is not { Length: > 0 and <= MaxIdLength })
            return Replies.Error(StatusCodes.Status400BadRequest, $"package and gaid must each be given once, 1 to {MaxIdLength} characters");

        // Only a plain "false" clears the install: a missing or garbled header must not get past a rule that refuses VPNs.
        var vpn = !(RequestValues.Single(request.Headers["vd"]) is { } vd && vd.Trim().Equals("false", StringComparison.OrdinalIgnoreCase));
        var valid = rule.Current.Value.IsValidUser(install, vpn);
        await checks.AddAsync(new VpnCheck(time.GetUtcNow(), package, install, vpn, valid), cancellation);
        return Results.Json(new Answer(valid));
    }

    private sealed record Answer(bool IsValidUser);
}
