namespace Numbloom.Game;

/// <summary>One button of a native popup: its caption and what pressing it does.</summary>
public sealed record NativePopupButton(string Caption, Action Pressed);
