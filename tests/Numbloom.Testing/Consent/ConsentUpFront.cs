using Numbloom.Engine;
using Numbloom.Game;

namespace Numbloom.Testing.Consent;

/// <summary>
/// Plays a player who answered the consent dialog at an earlier launch, so no dialog covers the game: ads
/// accepted and analytics refused, so nothing is recorded or sent unless a test asks for it. A headless
/// game gets the answers through the plug-in's test hook; the desktop program, a process of its own,
/// through the answers file in its data folder.
/// </summary>
public static class ConsentUpFront
{
    public static readonly ConsentAnswers Answers = new(Ads: true, Analytics: false);

    /// <summary>Settings with a publisher id, as a configured build has: a boot then logs no warning about it.</summary>
    public static Settings PublisherSettings { get; } = Settings.FromJson("{\"consent\":{\"publisherId\":\"pub-0000000000000001\"}}");

    /// <summary>Scripts the plug-in of the headless game about to boot; <see cref="Boot.FreshLaunch"/> takes it back.</summary>
    public static void Script() => ConsentPlugin.Script = ConsentScript.Answer(Answers.Ads ? "true" : "false", Answers.Analytics ? "true" : "false");

    /// <summary>Writes the answers into <paramref name="dataFolder"/> unless an earlier launch left some there.</summary>
    public static void Write(string dataFolder)
    {
        var path = ConsentAnswersFile.PathIn(dataFolder);
        if (!File.Exists(path)) ConsentAnswersFile.Save(path, Answers);
    }
}
