using System.Collections;
using Numbloom.Engine;

namespace Numbloom.Game;

/// <summary>
/// The player's user segments: once the advertising id is known, logs in to the PlayFab client API with
/// it as a custom id (creating the account on first use), asks for the player's segments, and hands
/// their names, joined with "|", to the ad placements under <see cref="PlacementIdentifier"/>. Runs once
/// per process, and again for a reset advertising id. Until segments arrive every query answers false
/// or none.
/// </summary>
public sealed partial class GAIDUserSegments : Singleton<GAIDUserSegments>
{
    public const string PlacementIdentifier = "GAIDUserSegments";

    /// <summary>The settings that turn the log lines on and show a banner once segments arrived.</summary>
    public const string LogSettingKey = "playfab.log";
    public const string ShowBannerSettingKey = "playfab.showBannerAfterGetting";

    private const string LogPrefix = "###UserSegment: ";

    private Segment[] _dataCurrent = [];

    /// <summary>Show a banner once segments arrived and ads are initialised, so that it carries them.</summary>
    public bool isShowBannerAfterGetting;

    public bool isLog;

    /// <summary>Segments were received for the current advertising id.</summary>
    public bool IsDataSet { get; private set; }

    /// <summary>The segments of the last answer, in answer order.</summary>
    public IReadOnlyList<Segment> Segments => _dataCurrent;

    /// <summary>True when a segment is named exactly <paramref name="segment"/>.</summary>
    public bool IsHasSegmentByName(string segment) => Array.Exists(_dataCurrent, s => s.Name == segment);

    public bool IsHasSegmentByNamePart(string namePart) => GetSegmentByNamePart(namePart) is not null;

    /// <summary>The first segment, in answer order, whose name holds <paramref name="namePart"/>; none when no name does.</summary>
    public Segment? GetSegmentByNamePart(string namePart) => Array.Find(_dataCurrent, s => s.Name.Contains(namePart, StringComparison.Ordinal));

    protected override void Awake()
    {
        isLog = Application.Settings.GetBool(LogSettingKey);
        isShowBannerAfterGetting = Application.Settings.GetBool(ShowBannerSettingKey);
    }

    protected override void Start()
    {
        GAIDGetter.Instance.onGaidChanged += OnGaidChanged;
        GAIDGetter.ExecuteOnGaid(Login);
    }

    protected override void OnDestroy()
    {
        if (GAIDGetter.HasInstance) GAIDGetter.Instance.onGaidChanged -= OnGaidChanged;
    }

    /// <summary>
    /// A reset advertising id is a new player to the segment service: the old id's lookup is dropped,
    /// wherever it was, along with its segments and placement, and the lookup starts again.
    /// </summary>
    private void OnGaidChanged(string newGaid)
    {
        Write("New advertising id: segments are looked up again");
        if (_running is not null) StopCoroutine(_running);
        _running = null;
        IsDataSet = false;
        _dataCurrent = [];
        Placements.RemovePlacementCustom(PlacementIdentifier);
        Login(newGaid);
    }

    private void SetSegments(Segment[] segments)
    {
        Write("Recieved segments: " + segments.Length);
        IsDataSet = true;
        _dataCurrent = segments;
        var text = string.Join("|", segments.Select(s => s.Name));
        Write("Generated segents: " + text);
        Placements.AddPlacementCustom(text, PlacementIdentifier);
        if (isShowBannerAfterGetting) StartCoroutine(ShowBannerWhenInitialized());
    }

    private static IEnumerator ShowBannerWhenInitialized()
    {
        while (AdNetworksManager.instance is not { IsInitialized: true }) yield return null;
        AdNetworksManager.Current.ShowBanner("", "", true);
    }

    private void Write(string message)
    {
        if (isLog) Log.Info(LogPrefix + message);
    }

    /// <summary>Through the live component's switch; silent while there is none.</summary>
    internal static void Say(string message)
    {
        if (HasInstance) Instance.Write(message);
    }
}
