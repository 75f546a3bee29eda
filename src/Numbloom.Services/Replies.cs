namespace Numbloom.Services;

/// <summary>The one shape of every refusal: {"code":N,"error":"..."}.</summary>
internal static class Replies
{
    public static IResult Error(int status, string error) => Results.Json(new ErrorReply(status, error), statusCode: status);

    private sealed record ErrorReply(int Code, string Error);
}
