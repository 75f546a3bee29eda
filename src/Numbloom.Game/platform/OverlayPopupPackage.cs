/*
 * Puts popups and the preloader on one shared overlay layer and inspects that layer's children to
 * tell whether something else covers the game. The rate dialog is an ordinary popup with three
 * buttons, so it follows the same path as an alert. Only the preloader is remembered here.
 */
using Numbloom.Engine;

namespace Numbloom.Game;

/// <summary>
/// The desktop's native-popup package: alerts drawn on the page manager's overlay layer, above every
/// page. The rate dialog opens the store page through the platform facade when "rate" is chosen.
/// </summary>
public sealed class OverlayPopupPackage : INativePopupPackage
{
    private GameObject? _preloader;

    public void Show(NativePopup popup) => NativePopupCard.Build(popup, UIManager.Instance.overlayRoot);

    public void ShowRate(NativeRateDialog dialog) => Show(new NativePopup(dialog.Title, dialog.Message,
    [
        new NativePopupButton(dialog.RateCaption, () =>
        {
            // The view has already closed the popup; the store page is requested before the
            // callback runs.
            PlatformUtil.Instance().OnGoAppStore(dialog.StoreAddress);
            dialog.Rated();
        }),
        new NativePopupButton(dialog.DeclineCaption, dialog.Declined),
        new NativePopupButton(dialog.LaterCaption, dialog.Later),
    ], dialog.Dismissed));

    public void ShowPreloader(string text)
    {
        // Keeps at most one preloader, since replacing the field would lose the only reference to
        // the earlier one.
        HidePreloader();
        _preloader = NativePreloader.Build(text, UIManager.Instance.overlayRoot);
    }

    public bool IsCovered
    {
        get
        {
            if (!UIManager.HasInstance) return false;
            var layer = UIManager.Instance.overlayRoot;
            for (var i = 0; i < layer.childCount; i++)
            {
                var go = layer.GetChild(i).gameObject;
                // Inactive objects, this preloader, popups and underlays do not count; any other
                // active child does.
                if (go.activeSelf && !ReferenceEquals(go, _preloader) && go.GetComponent<NativePopupView>() is null
                    && go.GetComponent<OverlayUnderlay>() is null) return true;
            }
            return false;
        }
    }

    public void HidePreloader()
    {
        if (!EngineObject.IsAlive(_preloader)) return;
        // Deactivated first so that IsCovered skips it even if it is still on the layer once the
        // field is null.
        _preloader!.SetActive(false);
        EngineObject.Destroy(_preloader);
        _preloader = null;
    }
}
