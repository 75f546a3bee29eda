namespace Numbloom.Game;

/// <summary>The session a login opened. <see cref="SessionTicket"/> is a secret: it is never written to a log.</summary>
public sealed class TicketData
{
    public string? SessionTicket { get; set; }
    public string? PlayFabId { get; set; }
    public bool NewlyCreated { get; set; }
}
