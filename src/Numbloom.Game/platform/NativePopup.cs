namespace Numbloom.Game;

/// <summary>
/// An alert as the native-popup package is asked to show it: a title (empty for none), a message, its
/// buttons in order, what a dismissal does (the back key or a touch outside), and which button holds
/// the keyboard focus first.
/// </summary>
public sealed record NativePopup(string Title, string Message, IReadOnlyList<NativePopupButton> Buttons, Action Dismissed, int FocusFirst = 0);
