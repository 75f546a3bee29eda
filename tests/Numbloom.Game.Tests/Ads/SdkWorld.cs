using Numbloom.Engine;

namespace Numbloom.Game.Tests.Ads;

/// <summary>The simulated mediation SDK alone in a headless world, with the page manager it draws under; no game, no ad manager.</summary>
internal sealed class SdkWorld : IDisposable
{
    public SdkWorld(string adsJson = "")
    {
        Host = new HeadlessHost(new HeadlessOptions
        {
            Settings = adsJson.Length == 0 ? null : Settings.FromJson("{\"ads\":{\"simulated\":" + adsJson + "}}"),
        });
        _ = UIManager.Instance;
        Sdk = SimulatedMediationSdk.Instance;
    }

    public HeadlessHost Host { get; }
    public SimulatedMediationSdk Sdk { get; }
    public SimulatedAdsScript Script => Sdk.Script;

    /// <summary>Steps <paramref name="seconds"/> of frames, then lets the events raised meanwhile reach their handlers.</summary>
    public void Run(float seconds)
    {
        Host.StepSeconds(seconds);
        Settle();
    }

    /// <summary>Waits until the SDK's thread has delivered every event posted so far.</summary>
    public void Settle() => Assert.True(SpinWait.SpinUntil(() => !Sdk.HasEventsInFlight, TimeSpan.FromSeconds(5)), "The SDK's events did not arrive.");

    public string[] Names(string id) => [.. Script.EventsOf(id)];

    public GameObject? Ad => UIManager.Instance.overlayRoot.childCount > 0 ? UIManager.Instance.overlayRoot.GetChild(UIManager.Instance.overlayRoot.childCount - 1).gameObject : null;

    public Button AdButton(string path) => Ad!.transform.Find(path)!.gameObject.GetComponent<Button>()!;

    public void Dispose() => Host.Dispose();
}
