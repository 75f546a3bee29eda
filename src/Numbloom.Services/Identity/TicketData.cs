using System.Text.Json.Serialization;

namespace Numbloom.Services.Identity;

/// <summary>What a login answers with. The field names are the wire's own.</summary>
internal sealed record TicketData(
    [property: JsonPropertyName("SessionTicket")] string SessionTicket,
    [property: JsonPropertyName("PlayFabId")] string PlayFabId,
    [property: JsonPropertyName("NewlyCreated")] bool NewlyCreated);
