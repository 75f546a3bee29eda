using System.Net;

namespace Numbloom.Services.Identity;

/// <summary>
/// The answers of the login and segments calls: {"code":200,"status":"OK","data":{...}} or
/// {"code":N,"status":"...","error":"...","errorMessage":"..."} with N as the status as well.
/// </summary>
internal static class IdentityReplies
{
    public static IResult Ok<T>(T data) => Results.Json(new Reply<T>(StatusCodes.Status200OK, nameof(HttpStatusCode.OK), data));

    public static IResult Refused(int status, string error, string message) =>
        Results.Json(new Refusal(status, ((HttpStatusCode)status).ToString(), error, message), statusCode: status);

    private sealed record Reply<T>(int Code, string Status, T Data);

    private sealed record Refusal(int Code, string Status, string Error, string ErrorMessage);
}
