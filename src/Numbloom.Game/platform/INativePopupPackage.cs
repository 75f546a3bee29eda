namespace Numbloom.Game;

/// <summary>
/// The native-popup package: shows alerts and the rate dialog, and a preloader until told to hide it.
/// Exactly one of a popup's callbacks runs when it closes, on the main thread.
/// </summary>
public interface INativePopupPackage
{
    void Show(NativePopup popup);

    void ShowRate(NativeRateDialog dialog);

    void ShowPreloader(string text);

    void HidePreloader();

    /// <summary>True while another platform dialog (the consent dialog, a full-window ad) holds the screen: alerts wait for it.</summary>
    bool IsCovered { get; }
}
