namespace Numbloom.Game;

/// <summary>
/// A test's stand-in for the player at the consent plug-in: answer every request at once with the given
/// texts, or never answer. Neither the dialog nor the answers file is touched.
/// </summary>
public sealed record ConsentScript(string Ads, string Analytics, bool NeverAnswers)
{
    public static ConsentScript Answer(string ads, string analytics) => new(ads, analytics, false);

    public static readonly ConsentScript Never = new("", "", true);
}
