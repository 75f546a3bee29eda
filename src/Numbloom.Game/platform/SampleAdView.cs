/*
 * Shows one simulated full-window ad and reports its click, reward and closing through three
 * callbacks. Open builds the widgets, holds game time and draws the first countdown; from then on
 * Update drives everything. Each frame it advances the ad's clock, reveals the close button or
 * grants the reward once the length is reached, redraws the countdown, and then handles either
 * Escape or the scripted user. Pointer, key and script share the same handlers, and each way of
 * closing ends in Close, which acts only once.
 */
using System.Globalization;
using System.Numerics;
using Numbloom.Engine;

namespace Numbloom.Game;

/// <summary>
/// A full-window sample ad of the simulated SDK, drawn under the platform dialogs' layer so that the
/// game takes no pointer and no key while it is up. An interstitial shows its close button after the
/// settings' minimum time; a rewarded video earns its reward when its countdown ends, and closing it
/// before then asks "close and lose the reward?" with Resume and Close, the video pausing meanwhile.
/// Escape is the close button once that shows (Resume while the question is up). Game time stands
/// still while the ad is up; the ad runs on real time.
/// </summary>
internal sealed class SampleAdView : Behaviour
{
    private const float ProgressWidth = 1100f;

    /// <summary>Real seconds the answer to a tap on the ad stays up.</summary>
    private const float ClickNoteSeconds = 2f;

    private SimulatedAdKind _kind;
    private SimulatedAdsScript _script = null!;
    /// <summary>
    /// Seconds until the reward is earned for a rewarded video, or until the close button shows for
    /// an interstitial.
    /// </summary>
    private float _length;
    private Action _onClicked = null!;
    private Action _onRewarded = null!;
    private Action _onClosed = null!;
    private Button _close = null!;
    private Text _countdown = null!;
    private RectTransform _progress = null!;
    private GameObject _question = null!;
    private GameObject _clickNote = null!;
    private float _clickNoteLeft;
    /// <summary>
    /// Real seconds watched. It stands still while the question is up, so the reward cannot be
    /// earned behind it.
    /// </summary>
    private float _elapsed;
    /// <summary>
    /// Refresh never computes a negative count, so -1 makes its first call write the text.
    /// </summary>
    private int _shownSeconds = -1;
    private bool _rewarded;
    private bool _closed;
    private bool _clickedByScript;

    public bool IsRewarded => _rewarded;

    public bool IsAskingToLoseReward => _question.activeSelf;

    public static SampleAdView Open(SimulatedAdKind kind, SimulatedAdsSettings settings, SimulatedAdsScript script,
        Action onClicked, Action onRewarded, Action onClosed)
    {
        var root = UiKit.Stretch("SampleAd" + kind, UIManager.Instance.overlayRoot.gameObject);
        // The last sibling is drawn in front of whatever else the overlay root holds.
        root.transform.SetAsLastSibling();
        var view = root.AddComponent<SampleAdView>();
        view._kind = kind;
        view._script = script;
        view._length = kind == SimulatedAdKind.Rewarded ? settings.RewardedLength : settings.InterstitialCloseAfter;
        view._onClicked = onClicked;
        view._onRewarded = onRewarded;
        view._onClosed = onClosed;
        // Build needs the kind for the close button's first state, and Refresh needs the widgets
        // Build creates, so the fields, Build and Refresh must keep this order.
        view.Build(root);
        // The hold is keyed by this view, and Close and OnDestroy release it with the same key.
        AdsTimeFreeze.Hold(view);
        view.Refresh();
        return view;
    }

    private void Build(GameObject root)
    {
        UiKit.NightBackground("Backdrop", root);
        SampleAdArt.Badge(root, new Vector2(0f, 1f), new Vector2(40f, -48f), 96f);

        var capsule = UiKit.Capsule("Static_Countdown", root, Vector2.Zero, new Vector2(470f, 96f));
        Pin(capsule, new Vector2(1f, 1f), new Vector2(-190f, -60f));
        _countdown = UiKit.Label("Text_Countdown", capsule, "", Vector2.Zero, new Vector2(450f, 96f), TypeSizes.Small, Palette.Mist).GetComponent<Text>()!;
        _close = UiKit.Button("Button_Close", root, Vector2.Zero, new Vector2(130f, 130f), ButtonStyle.Red, null, Icons.Close).GetComponent<Button>()!;
        Pin(_close.gameObject, new Vector2(1f, 1f), new Vector2(-40f, -44f));
        _close.onClick.AddListener(OnClosePressed);
        // A video can be closed from the start, at the price of its reward; an interstitial's
        // button stays hidden until Update reveals it.
        _close.gameObject.SetActive(_kind == SimulatedAdKind.Rewarded);

        var card = UiKit.Panel("Static_Card", root, new Vector2(0f, 20f), new Vector2(1120f, 1480f), Palette.Night);
        UiKit.Glow("Static_Glow", card, new Vector2(0.5f, 0.72f), 1200f, Palette.Blue.WithAlpha(0.3f));
        SampleAdArt.Blocks(card, new Vector2(0f, 500f), 150f);
        SampleAdArt.Title(card, new Vector2(0f, 270f), 160f);
        UiKit.Label("Static_Text_Tagline", card, SampleAdArt.Text("tagline"), new Vector2(0f, 130f), new Vector2(1040f, 80f), TypeSizes.Small + 4, Palette.Mist);
        SampleAdArt.Cards(card, new Vector2(0f, -200f), 320f);
        var install = UiKit.Button("Button_Ad", card, new Vector2(0f, -560f), new Vector2(640f, 200f), ButtonStyle.Green, SampleAdArt.Text("play"), Icons.Play);
        install.GetComponent<Button>()!.onClick.AddListener(Click);
        // A tap on a real ad would leave the game; this one only says why nothing happens.
        _clickNote = UiKit.Label("Text_Clicked", card, SampleAdArt.Text("ad_sample_clicked"), new Vector2(0f, -690f), new Vector2(1040f, 60f),
            TypeSizes.Small - 4, Palette.Gold);
        _clickNote.SetActive(false);

        var note = UiKit.Label("Static_Text_Note", root, SampleAdArt.Text("ad_sample_note"), Vector2.Zero, new Vector2(1200f, 70f), TypeSizes.Small - 6, Palette.Mist);
        Pin(note, new Vector2(0.5f, 0f), new Vector2(0f, 120f));
        var track = UiKit.Capsule("Static_Progress", root, Vector2.Zero, new Vector2(ProgressWidth, 28f));
        Pin(track, new Vector2(0.5f, 0f), new Vector2(0f, 60f));
        var fill = UiKit.Panel("Image_Progress", track, Vector2.Zero, new Vector2(0f, 28f), Palette.Gold, shadow: false);
        fill.GetComponent<PanelImage>()!.SetCornerRadius(14f);
        _progress = fill.rectTransform!;
        // Anchored and pivoted at the track's left middle, the fill grows to the right when
        // Refresh changes only its width.
        _progress.anchorMin = _progress.anchorMax = _progress.pivot = new Vector2(0f, 0.5f);
        _progress.anchoredPosition = Vector2.Zero;

        _question = UiKit.Stretch("Question", root);
        UiKit.Backdrop("Backdrop", _question);
        var panel = UiKit.Panel("Static_Panel", _question, Vector2.Zero, new Vector2(1000f, 620f), Palette.Cream);
        UiKit.Label("Static_Text", panel, SampleAdArt.Text("ad_lose_reward"), new Vector2(0f, 130f), new Vector2(900f, 200f), TypeSizes.Body + 4, Palette.Ink);
        UiKit.Button("Button_Resume", panel, new Vector2(-230f, -150f), new Vector2(440f, 150f), ButtonStyle.Green, SampleAdArt.Text("ad_resume"))
            .GetComponent<Button>()!.onClick.AddListener(Resume);
        UiKit.Button("Button_Close", panel, new Vector2(230f, -150f), new Vector2(440f, 150f), ButtonStyle.Red, SampleAdArt.Text("ad_close"))
            .GetComponent<Button>()!.onClick.AddListener(Close);
        _question.SetActive(false);
    }

    /// <summary>
    /// Anchor and pivot are the same point, so the offset is the gap between matching corners. With
    /// (1, 1) and (-40, -44), the object's top right corner sits 40 left of and 44 below its
    /// parent's.
    /// </summary>
    private static void Pin(GameObject go, Vector2 anchor, Vector2 offset)
    {
        var rt = go.rectTransform!;
        rt.anchorMin = rt.anchorMax = rt.pivot = anchor;
        rt.anchoredPosition = offset;
    }

    protected override void Update()
    {
        // Once closed, the ad must neither earn a reward nor follow the script, even if another
        // Update reaches it.
        if (_closed) return;
        // Scaled time would not do here, because the ad itself holds game time still.
        if (!_question.activeSelf) _elapsed += Time.unscaledDeltaTime;
        // The countdown runs only while positive, so the note is hidden once, on the frame that
        // reaches zero. It keeps running while the question is up.
        if (_clickNoteLeft > 0f && (_clickNoteLeft -= Time.unscaledDeltaTime) <= 0f) _clickNote.SetActive(false);
        if (_elapsed >= _length)
        {
            if (_kind == SimulatedAdKind.Interstitial && !_close.gameObject.activeSelf) _close.gameObject.SetActive(true);
            if (_kind == SimulatedAdKind.Rewarded && !_rewarded)
            {
                // Set before the callback, so the reward is reported at most once even if the
                // callback throws or leads back here.
                _rewarded = true;
                _onRewarded();
            }
        }
        Refresh();
        // Escape counts only while this ad is the front object of the overlay root, so something
        // opened above it gets the key first. On a frame where Escape is handled the script is
        // skipped, so the two never act together.
        if (ReferenceEquals(PageKeys.FrontOf(UIManager.Instance.overlayRoot), gameObject) && Input.GetKeyDown(KeyCode.Escape))
        {
            if (_question.activeSelf) Resume();
            else _close.Press();
        }
        else
        {
            FollowScript();
        }
    }

    /// <summary>
    /// Covers a view destroyed without Close, which would otherwise leave time held; the closed
    /// callback is not raised then. After a normal Close this is a second release, so Release has
    /// to accept one.
    /// </summary>
    protected override void OnDestroy() => AdsTimeFreeze.Release(this);

    private void FollowScript()
    {
        // The script clicks once per ad, though this runs every frame.
        if (_script.ClickAds && !_clickedByScript)
        {
            _clickedByScript = true;
            Click();
        }
        switch (_script.Choice)
        {
            // Waits for the revealed close button on an interstitial and for the earned reward on
            // a video, so pressing never raises the question.
            case SimulatedAdChoice.WatchToEnd when _kind == SimulatedAdKind.Interstitial ? _close.gameObject.activeSelf : _rewarded:
                _close.Press();
                break;
            // Must come before the unguarded case. An unrewarded video takes two passes: the first
            // presses the close button, which raises the question, and the next confirms it here.
            case SimulatedAdChoice.CloseEarly when _question.activeSelf:
                Close();
                break;
            case SimulatedAdChoice.CloseEarly:
                _close.Press();
                break;
        }
    }

    private void Refresh()
    {
        // Rounded up, so 0 appears only when the time is really over: with a length of 5 and 4.2
        // elapsed it shows 1. Time past the end stays at 0.
        var left = Math.Max(0, (int)MathF.Ceiling(_length - _elapsed));
        // A length of zero counts as a full bar, which avoids dividing by zero.
        var bar = _length > 0f ? Math.Clamp(_elapsed / _length, 0f, 1f) : 1f;
        var width = bar * ProgressWidth;
        if (_progress.sizeDelta.X != width) _progress.sizeDelta = new Vector2(width, _progress.sizeDelta.Y);
        // The bar moves every frame, but the text is looked up and formatted only when the whole
        // second changes.
        if (left == _shownSeconds) return;
        _shownSeconds = left;
        _countdown.text = _kind == SimulatedAdKind.Rewarded && left == 0
            ? SampleAdArt.Text("ad_reward_earned")
            : left == 0
                ? ""
                : string.Format(CultureInfo.InvariantCulture, SampleAdArt.Text(_kind == SimulatedAdKind.Rewarded ? "ad_reward_in" : "ad_close_in"), left);
        // An interstitial has no text at zero, so its empty capsule is hidden; a video keeps its
        // capsule for the earned message.
        _countdown.transform.parent!.gameObject.SetActive(_countdown.text.Length > 0);
    }

    private void Click()
    {
        _clickNote.SetActive(true);
        // A further click while the note is up starts its two seconds again.
        _clickNoteLeft = ClickNoteSeconds;
        _onClicked();
    }

    private void OnClosePressed()
    {
        // Only an unearned reward raises the question. Once it is earned, or on an interstitial,
        // the press closes at once.
        if (_kind == SimulatedAdKind.Rewarded && !_rewarded) _question.SetActive(true);
        else Close();
    }

    private void Resume() => _question.SetActive(false);

    private void Close()
    {
        // The question's button, the close button and the script can all lead here, and the guard
        // keeps the closed callback to a single call.
        if (_closed) return;
        _closed = true;
        AdsTimeFreeze.Release(this);
        EngineObject.Destroy(gameObject);
        // Called last, when this view's hold on time is released and its destruction requested, so
        // the callback can go on to other work.
        _onClosed();
    }
}
