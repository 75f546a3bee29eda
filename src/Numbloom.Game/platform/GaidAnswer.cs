namespace Numbloom.Game;

/// <summary>A scripted answer of the advertising-id plug-in: an id, or an error message.</summary>
public sealed record GaidAnswer(string? Gaid, string? Error)
{
    public static GaidAnswer Id(string gaid) => new(gaid, null);

    public static GaidAnswer Fail(string error) => new(null, error);
}
