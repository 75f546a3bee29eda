namespace Numbloom.Game;

/// <summary>The segments answer. A field the answer lacks reads as empty, 0 or false.</summary>
public sealed class ServerResponseData
{
    public int code { get; set; }
    public string? status { get; set; }
    public SegmentsData? data { get; set; }
}
