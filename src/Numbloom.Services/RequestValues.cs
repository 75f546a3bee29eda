using Microsoft.Extensions.Primitives;

namespace Numbloom.Services;

/// <summary>Reading query parameters and headers that must come once.</summary>
internal static class RequestValues
{
    /// <summary>The value when there is exactly one, else null: a repeated parameter is as good as a wrong one.</summary>
    public static string? Single(StringValues values) => values.Count == 1 ? values[0] : null;
}
