using System.Text.Json.Serialization;

namespace Numbloom.Services.Identity;

/// <summary>What the segments call answers with. The field names are the wire's own.</summary>
internal sealed record SegmentsData([property: JsonPropertyName("Segments")] IReadOnlyList<SegmentData> Segments);
