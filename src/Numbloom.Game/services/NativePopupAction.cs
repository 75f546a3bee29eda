namespace Numbloom.Game;

/// <summary>One button of a custom native popup: its caption and what it does.</summary>
public readonly record struct NativePopupAction(string buttonText, Action? action);
