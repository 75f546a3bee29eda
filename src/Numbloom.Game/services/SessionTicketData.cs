namespace Numbloom.Game;

/// <summary>The login answer. A field the answer lacks reads as empty, 0 or false.</summary>
public sealed class SessionTicketData
{
    public int code { get; set; }
    public string? status { get; set; }
    public TicketData? data { get; set; }
}
