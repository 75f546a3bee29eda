using System.Collections;
using Numbloom.Engine;

namespace Numbloom.Game;

/// <summary>
/// Shows the system's own alerts through the native-popup package, one at a time: a request made while
/// a popup is up, or within <see cref="TIME_DELAY"/> of the last one, waits in a queue, and the next
/// one comes up <see cref="TIME_DELAY"/> after the last closed. Requests also wait while another
/// platform dialog, such as the consent dialog, holds the screen. <see cref="isShowingNow"/> tells other
/// parts that a popup is on screen.
/// </summary>
public sealed class MobileNativePopupsController : Singleton<MobileNativePopupsController>
{
    /// <summary>Seconds of game time between one popup closing and the next showing.</summary>
    public const float TIME_DELAY = 0.3f;

    /// <summary>How far the clock's rounding may put a full pause short of <see cref="TIME_DELAY"/>.</summary>
    private const float Rounding = 1e-4f;

    private readonly Queue<Action> _msgQueue = new();
    private bool _isWaitingForCover;

    /// <summary>True while a popup is on screen, and for <see cref="TIME_DELAY"/> after it closed.</summary>
    public static bool isShowingNow;

    /// <summary>Game time when the last popup was shown or hidden.</summary>
    public float timeShow { get; private set; } = -1000f;

    /// <summary>The app's page in the store, for the rate dialog.</summary>
    public string appLink => PlatformUtil.StorePageAddress;

    private static INativePopupPackage Package => NativePopupPackage.Current;

    public void ShowMessage(string title, string message, string btText, Action? onAction, Action? onDismiss) =>
        Request(() => Package.Show(new NativePopup(title, message, [new NativePopupButton(btText, () => Answer(onAction))], () => Answer(onDismiss))));

    /// <summary>Two buttons; the second, the affirmative one, holds the focus first.</summary>
    public void ShowDialog(string title, string message, string btOne, string btTwo, Action? onActionFirst, Action? onActionSecond, Action? onDismiss) =>
        Request(() => Package.Show(new NativePopup(title, message,
            [new NativePopupButton(btOne, () => Answer(onActionFirst)), new NativePopupButton(btTwo, () => Answer(onActionSecond))],
            () => Answer(onDismiss), FocusFirst: 1)));

    /// <summary>One button per action, in order; the last holds the focus first.</summary>
    public void ShowCustom(string title, string message, NativePopupAction[] actions, Action? onDismiss)
    {
        var buttons = actions.Select(a => new NativePopupButton(a.buttonText, () => Answer(a.action))).ToArray();
        Request(() => Package.Show(new NativePopup(title, message, buttons, () => Answer(onDismiss), FocusFirst: buttons.Length - 1)));
    }

    /// <summary>The package's rate dialog; "rate" also opens <see cref="appLink"/>.</summary>
    public void ShowRate(string title, string message, string btRate, string btCancell, string btLater, Action? onRate, Action? onCancelled, Action? onLater) =>
        Request(() => Package.ShowRate(new NativeRateDialog(title, message, btRate, btCancell, btLater, appLink,
            () => Answer(onRate), () => Answer(onCancelled), () => Answer(onLater), () =>
            {
                Log.Info("rate us dialog dismissed!");
                Hide();
            })));

    /// <summary>A spinner with a line of text over the game until <see cref="HidePreloader"/>; outside the popup queue.</summary>
    public void ShowPreloader(string text) => Package.ShowPreloader(text);

    public void HidePreloader() => Package.HidePreloader();

    private void Request(Action show)
    {
        if (_msgQueue.Count == 0 && !isShowingNow && !Package.IsCovered && Time.time - timeShow > TIME_DELAY)
        {
            ShowNow(show);
            return;
        }
        _msgQueue.Enqueue(show);
        // A popup's own hide step checks the queue; behind another dialog nothing else would.
        if (!isShowingNow) CheckQueue();
    }

    private void ShowNow(Action show)
    {
        isShowingNow = true;
        timeShow = Time.time;
        show();
    }

    /// <summary>The caller's action for the button or dismissal, then the hide step, even when the action fails.</summary>
    private void Answer(Action? action)
    {
        try
        {
            action?.Invoke();
        }
        finally
        {
            Hide();
        }
    }

    private void Hide()
    {
        timeShow = Time.time;
        StartCoroutine(HideLater());
    }

    private IEnumerator HideLater()
    {
        yield return new WaitForSeconds(TIME_DELAY);
        isShowingNow = false;
        CheckQueue();
    }

    private void CheckQueue()
    {
        if (isShowingNow)
        {
            StartCoroutine(Coroutines.Waiting(CheckQueue, TIME_DELAY));
            return;
        }
        if (Package.IsCovered)
        {
            if (_isWaitingForCover) return;
            _isWaitingForCover = true;
            StartCoroutine(Coroutines.Waiting(CheckBehindCover, TIME_DELAY));
            return;
        }
        var since = Time.time - timeShow;
        if (since < TIME_DELAY - Rounding)
        {
            StartCoroutine(Coroutines.Waiting(CheckQueue, since + 0.1f));
            return;
        }
        if (_msgQueue.Count > 0) ShowNow(_msgQueue.Dequeue());
    }

    private void CheckBehindCover()
    {
        _isWaitingForCover = false;
        CheckQueue();
    }
}
