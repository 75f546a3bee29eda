/*
 * Carries a request's outcome back; a null Error means success.
 */
namespace Numbloom.Engine;

public sealed record WebResponse(long StatusCode, string Text, string? Error);
