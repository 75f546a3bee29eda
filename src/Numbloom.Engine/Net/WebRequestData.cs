/*
 * Carries one request's inputs, including its time limit, to a transport.
 */
namespace Numbloom.Engine;

public sealed record WebRequestData(string Method, string Url, byte[]? Body, string? ContentType, IReadOnlyDictionary<string, string> Headers, TimeSpan Timeout);
