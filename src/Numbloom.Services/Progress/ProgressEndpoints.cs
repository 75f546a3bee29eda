namespace Numbloom.Services.Progress;

/// <summary>
/// GET /games/progress?game_id=...&amp;gaid=...&amp;score=...&amp;is_new_record=True (and /progress, the same):
/// one report, answered {"code":200,"stored":1} once it is in the database.
/// </summary>
internal static class ProgressEndpoints
{
    public static void Map(WebApplication app)
    {
        // The game's base address of the stats server ends in "games/".
        app.MapGet("/games/progress", ReportAsync);
        app.MapGet("/progress", ReportAsync);
    }

    private static async Task<IResult> ReportAsync(HttpRequest request, ProgressWriter writer, TimeProvider time, CancellationToken cancellation)
    {
        var report = ProgressQuery.Parse(request.QueryString.Value, time.GetUtcNow(), out var error);
        if (report is null)
            return Replies.Error(StatusCodes.Status400BadRequest, error!);
        if (!await writer.AddAsync(report, cancellation))
            return Replies.Error(StatusCodes.Status503ServiceUnavailable, "the report was not stored; send it again later");
        return Results.Json(new StoredReply(StatusCodes.Status200OK, 1));
    }

    private sealed record StoredReply(int Code, int Stored);
}
