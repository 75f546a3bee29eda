namespace Numbloom.Game;

/// <summary>
/// The package's rate dialog: title, message, the captions of rate, decline and remind-later, the store
/// page to open on rate, and a callback for each way it can close.
/// </summary>
public sealed record NativeRateDialog(
    string Title,
    string Message,
    string RateCaption,
    string DeclineCaption,
    string LaterCaption,
    string StoreAddress,
    Action Rated,
    Action Declined,
    Action Later,
    Action Dismissed);
