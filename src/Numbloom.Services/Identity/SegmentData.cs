using System.Text.Json.Serialization;

namespace Numbloom.Services.Identity;

/// <summary>One segment as the game reads it. The field names are the wire's own.</summary>
internal sealed record SegmentData(
    [property: JsonPropertyName("Id")] string Id,
    [property: JsonPropertyName("Name")] string Name,
    [property: JsonPropertyName("ABTestParent")] string ABTestParent);
