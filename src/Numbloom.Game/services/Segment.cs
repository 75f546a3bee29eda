namespace Numbloom.Game;

/// <summary>One of the player's segments. A name may read "name - value", such as "tenure - new".</summary>
public sealed class Segment
{
    private const string Separator = " - ";

    // An answer's null reads as empty, as a missing field does.
    public string Id { get; set => field = value ?? ""; } = "";
    public string Name { get; set => field = value ?? ""; } = "";
    public string ABTestParent { get; set => field = value ?? ""; } = "";

    /// <summary>The name before the first " - ", or the whole name.</summary>
    public string NameName() => Logged(Name.Split(Separator)[0]);

    /// <summary>The part after the first " - " (up to a second one), or empty.</summary>
    public string NameValue()
    {
        var parts = Name.Split(Separator);
        return Logged(parts.Length > 1 ? parts[1] : "");
    }

    private static string Logged(string part)
    {
        GAIDUserSegments.Say("=== " + part);
        return part;
    }
}
