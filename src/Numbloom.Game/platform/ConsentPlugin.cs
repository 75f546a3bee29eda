using Numbloom.Engine;

namespace Numbloom.Game;

/// <summary>
/// The consent plug-in on this platform. Asked for the player's consent, it answers later, on the main
/// thread, with the two messages "submitUserConsentAds" and "submitUserConsentAnalytics" ("true" or
/// "false") sent by name to the object it was given. The answers are kept in "consent.json" in the data
/// folder: a launch that finds them answers from the file without showing anything; otherwise the consent
/// dialog asks the player first.
/// </summary>
public static class ConsentPlugin
{
    public const string AdsMessage = "submitUserConsentAds";
    public const string AnalyticsMessage = "submitUserConsentAnalytics";

    /// <summary>Test hook: scripted answers in place of the player; null for the real plug-in.</summary>
    public static ConsentScript? Script { get; set; }

    public static string AnswersPath => ConsentAnswersFile.PathIn(Application.persistentDataPath);

    /// <summary>The answers kept from an earlier answer, or null when the player has not answered yet.</summary>
    public static ConsentAnswers? StoredAnswers => ConsentAnswersFile.Load(AnswersPath, World.Require.Clock);

    public static void GetUserConsent(World activity, string publisherId, string gameObjectName)
    {
        if (Script is { } script)
        {
            if (script.NeverAnswers) return;
            Send(activity, gameObjectName, AdsMessage, script.Ads);
            Send(activity, gameObjectName, AnalyticsMessage, script.Analytics);
            return;
        }
        if (StoredAnswers is { } stored)
        {
            Answer(activity, gameObjectName, stored, null);
            return;
        }
        // Asked again while the player is still choosing: the open dialog answers for both.
        if (ConsentDialog.IsOpen) return;
        ConsentDialog.Open(new ConsentAnswers(false, false), answers =>
        {
            Keep(answers);
            Answer(activity, gameObjectName, answers, null);
        });
    }

    /// <summary>
    /// The player's privacy choices again, from the settings page: the dialog with the kept answers; what
    /// the player changes is kept and sent through the same two messages to <paramref name="gameObjectName"/>.
    /// </summary>
    public static void ShowChoices(string gameObjectName)
    {
        if (ConsentDialog.IsOpen) return;
        var world = World.Require;
        var before = StoredAnswers;
        ConsentDialog.Open(before ?? new ConsentAnswers(false, false), answers =>
        {
            Keep(answers);
            Answer(world, gameObjectName, answers, before);
        });
    }

    /// <summary>Sends each answer that differs from <paramref name="before"/> (every one without it).</summary>
    private static void Answer(World activity, string gameObjectName, ConsentAnswers answers, ConsentAnswers? before)
    {
        if (before?.Ads != answers.Ads) Send(activity, gameObjectName, AdsMessage, Text(answers.Ads));
        if (before?.Analytics != answers.Analytics) Send(activity, gameObjectName, AnalyticsMessage, Text(answers.Analytics));
    }

    private static string Text(bool consent) => consent ? "true" : "false";

    private static void Send(World activity, string gameObjectName, string message, string value) =>
        activity.MainThread.SendMessage(gameObjectName, message, value);

    private static void Keep(ConsentAnswers answers)
    {
        try
        {
            ConsentAnswersFile.Save(AnswersPath, answers);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The answers still count for this launch; the next one asks again.
            Log.Warning($"Consent: could not keep the answers in {AnswersPath}: {e.Message}");
        }
    }
}
