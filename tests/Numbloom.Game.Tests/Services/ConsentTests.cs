/*
 * Exercises GDPRConsent with a scripted plug-in: ConsentScript.Answer replies when asked, while
 * ConsentScript.Never leaves the verdicts to the test, which sends them itself as messages. Time,
 * focus and network state are moved through the headless host. Requests to the plug-in are counted
 * by their log line, and verdicts are read from the component's fields. The first request comes
 * 0.1 s after the boot frame, so whatever must be in place before it is set up right after
 * construction.
 */
using Numbloom.Engine;

namespace Numbloom.Game.Tests.Services;

/// <summary>The consent component: one live instance, the publisher id, the plug-in's answers and when it is asked.</summary>
public class ConsentTests
{
    /// <summary>
    /// Log prefix of a request, followed by the publisher id. Counting lines that start with it
    /// gives the number of requests whatever the id.
    /// </summary>
    private const string Asked = "###GDPRConsent [static]: called for publisherId:";

    [Fact]
    public void A_second_consent_component_destroys_itself_and_the_first_keeps_its_name_and_its_answers()
    {
        using var game = new ConsentGame(ConsentScript.Never);
        var first = ConsentGame.Consent;
        // Messages from the plug-in are addressed by object name, and the instance id in the name
        // keeps them from reaching another object.
        Assert.Equal("GDPRConsent_" + first.gameObject.InstanceId, first.gameObject.name);

        var second = new GameObject(nameof(GDPRConsent)).AddComponent<GDPRConsent>();
        game.Headless.Step();
        // Sent only after the second component has had a frame, to show that the first still
        // receives answers under its own name.
        game.Answer("true", "false");

        Assert.True(second.gameObject.IsDestroyed);
        Assert.Same(first, GDPRConsent.instance);
        Assert.Single(GameObject.FindObjectsOfType<GDPRConsent>());
        Assert.Equal((true, true, true, false), (first._isConsentAdsSet, first._isConsentAds, first._isConsentAnalyticsSet, first._isConsentAnalytics));
    }

    /// <summary>
    /// Spaces alone count as blank, just like an empty string. A real id is used as it is, and the
    /// default beside it in the settings is ignored without a warning.
    /// </summary>
    [Theory]
    [InlineData("   ", true, "pub-0000000000000009")]
    [InlineData("", true, "pub-0000000000000009")]
    [InlineData("pub-1234567890123456", false, "pub-1234567890123456")]
    public void A_blank_publisher_id_is_replaced_by_the_default_with_a_warning(string publisherId, bool warned, string asked)
    {
        var settings = $"{{\"consent\":{{\"publisherId\":\"{publisherId}\",\"publisherIdDefault\":\"pub-0000000000000009\"}}}}";
        using var game = new ConsentGame(ConsentScript.Never, settings);
        game.Headless.StepSeconds(0.3f);

        Assert.Equal(warned ? 1 : 0, game.Logs.Lines.Count(l => l is { Level: LogLevel.Warning, Message: "USE DEFAULT GDPR PULISHER ID" }));
        Assert.Equal(asked, ConsentGame.Consent.publisherID);
        Assert.Equal(1, game.Count(Asked + asked));
    }

    /// <summary>
    /// Anything other than "true" is a refusal, including "yes", "1" and empty text, but it still
    /// counts as a verdict that has arrived.
    /// </summary>
    [Theory]
    [InlineData("TRUE", true)]
    [InlineData("true", true)]
    [InlineData("True", true)]
    [InlineData("yes", false)]
    [InlineData("1", false)]
    [InlineData("false", false)]
    [InlineData("", false)]
    public void Only_true_in_any_case_is_consent_and_each_verdict_is_announced_to_the_scene_then_to_code(string text, bool consent)
    {
        using var game = new ConsentGame(ConsentScript.Answer(text, text));
        var consentComponent = ConsentGame.Consent;
        var heard = new List<string>();
        // The constructor has run the boot frame only, and the request is still 0.1 s away, so
        // these listeners are in place before the first verdict.
        consentComponent.onAdsConsent.AddListener(v => heard.Add("scene ads " + v));
        consentComponent.OnAdsConsent += v => heard.Add("code ads " + v);
        consentComponent.onAnalyticsConsent.AddListener(v => heard.Add("scene analytics " + v));
        consentComponent.OnAnalyticsConsent += v => heard.Add("code analytics " + v);

        game.Headless.StepSeconds(0.3f);

        // For each verdict the scene event fires before the code event, and ads come before
        // analytics.
        Assert.Equal(["scene ads " + consent, "code ads " + consent, "scene analytics " + consent, "code analytics " + consent], heard);
        Assert.Equal((true, consent, true, consent),
            (consentComponent._isConsentAdsSet, consentComponent._isConsentAds, consentComponent._isConsentAnalyticsSet, consentComponent._isConsentAnalytics));
        Assert.Equal(1, game.Count("###GDPRConsent: submitUserConsentAds called with value:" + text));
        // A refusal decides the matter as much as consent does: isDecided is true in every row and
        // only isEnabled follows the answer.
        Assert.True(AnalyticsCollection.isDecided);
        Assert.Equal(consent, AnalyticsCollection.isEnabled);
    }

    /// <summary>
    /// With no answer, one period of focus gives one request and a second period gives another. In
    /// the last row the ads verdict has arrived, so regaining focus adds none, even though that
    /// verdict was a refusal.
    /// </summary>
    [Theory]
    [InlineData(false, false, 1)]
    [InlineData(false, true, 2)]
    [InlineData(true, true, 1)]
    public void The_plugin_is_asked_once_per_period_of_focus_and_never_again_after_the_ads_verdict(bool answers, bool refocus, int requests)
    {
        using var game = new ConsentGame(answers ? ConsentScript.Answer("false", "false") : ConsentScript.Never);
        game.Headless.StepSeconds(1f);
        if (refocus)
        {
            game.Headless.World.NotifyFocus(false);
            game.Headless.StepSeconds(6f);
            game.Headless.World.NotifyFocus(true);
        }
        game.Headless.StepSeconds(12f);

        Assert.Equal(requests, game.CountStarting(Asked));
    }

    [Fact]
    public void After_the_ads_verdict_a_regained_focus_asks_nothing_even_without_the_analytics_verdict()
    {
        using var game = new ConsentGame(ConsentScript.Never);
        game.Headless.StepSeconds(0.5f);
        // Sends the ads message alone, because game.Answer would deliver the analytics verdict
        // too.
        game.Headless.World.MainThread.SendMessage(ConsentGame.Consent.gameObject.name, ConsentPlugin.AdsMessage, "true");
        game.Headless.Step();

        game.Headless.World.NotifyFocus(false);
        game.Headless.Step();
        game.Headless.World.NotifyFocus(true);
        game.Headless.StepSeconds(11f);

        Assert.False(ConsentGame.Consent._isConsentAnalyticsSet);
        Assert.Equal(1, game.CountStarting(Asked));
    }

    [Fact]
    public void Without_network_one_wait_looks_every_five_seconds_and_asks_once_the_network_is_back()
    {
        using var game = new ConsentGame(ConsentScript.Answer("true", "true"));
        // Before the first request, which waits 0.1 s after the boot frame.
        game.Headless.Platform.Reachability = NetworkReachability.NotReachable;
        var consent = ConsentGame.Consent;
        Assert.False(consent._isConsentAdsSet);

        game.Headless.StepSeconds(16f);
        Assert.Equal(1, game.Count("###GDPRConsent: Start waiting for internet connection"));
        // Looks five seconds apart fall three times in 16 seconds, or four if one comes right at
        // the start.
        Assert.InRange(game.Count("###GDPRConsent: Check internet connection..."), 3, 4);
        Assert.True(game.Count("GDPRConsent: No internet connection!") >= 3);
        Assert.Equal(0, game.CountStarting(Asked));

        game.Headless.Platform.Reachability = NetworkReachability.ReachableViaLocalAreaNetwork;
        // Slightly longer than one interval, so the next look falls inside it wherever the last
        // one was. The request and its answer must follow within the same span.
        game.Headless.StepSeconds(5.5f);
        Assert.Equal(1, game.Count("###GDPRConsent: Internet connection wait - OK!"));
        Assert.Equal(1, game.CountStarting(Asked));
        Assert.True(consent._isConsentAdsSet);
    }
}
