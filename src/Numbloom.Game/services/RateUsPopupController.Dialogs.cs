/*
 * Shows the two dialogs of the rating flow and turns each answer into stored state. OpinionDialog
 * comes first, and its "Yes" callback opens RateUsDialog. A "No" or a rating sets a preference
 * that OpinionDialogShow checks before asking again; after other outcomes only nextTimeShow and
 * eventsCounter hold the next dialog back.
 */
using Numbloom.Engine;
using VyrLocalization;

namespace Numbloom.Game;

public sealed partial class RateUsPopupController
{
    private static readonly KeyValuePair<string, string>[] NoStats = [];

    private static string Text(string key) => LocalizationController.GetLocalizedString(key);

    private static void Report(string eventName) => FirebaseLogger.Instance.SubmitCustomStats(NoStats, eventName);

    /// <summary>"Do you like the game?": "No" ends the flow, "Yes" leads to the rate dialog, a dismissal asks again later.</summary>
    private void OpinionDialog()
    {
        Say("Opinion Dialog showing");
        onDialogShow?.Invoke();
        // Set before the answer is known, so a dismissal, which stores nothing, still waits: with
        // a delay of 90, shown at 12:00:00, the next is due after 12:01:30.
        nextTimeShow = Clock.UtcNow.AddSeconds(showAfterSeconds);
        eventsCounter = 0;
        Report("ask_opinion_dialog_show");
        MobileNativePopupsController.Instance.ShowDialog("", Text("rateus_opinion"), Text("rateus_no"), Text("rateus_yes"),
            () =>
            {
                Report("ask_opinion_dialog_No_press");
                PlayerPrefs.SetInt(USER_SAY_NO_KEY, 1);
            },
            () =>
            {
                Report("ask_opinion_dialog_yes_press");
                RateUsDialog();
            },
            () => Say("DISMISS"));
    }

    /// <summary>The store rating: rate and "No" end the flow, "Later" waits the delay again.</summary>
    private void RateUsDialog()
    {
        Say("RateUsDialog showing");
        Report("rate_dialog_show");
        // Drops events counted while the opinion dialog was open.
        eventsCounter = 0;
        MobileNativePopupsController.Instance.ShowRate(Text("rateus_title"), Text("rateus_message"), Text("rateus_yes"), Text("rateus_no"), Text("rateus_later"),
            () =>
            {
                Report("rate_dialog_yes_press");
                isAlreadyRated = true;
            },
            () =>
            {
                Report("rate_dialog_no_press");
                PlayerPrefs.SetInt(USER_SAY_NO_KEY, 1);
            },
            () =>
            {
                Say("LATER_CHOISE");
                Report("rate_dialog_later_press");
                // Restarts the wait from this press, since the one begun by OpinionDialog may have
                // run out.
                nextTimeShow = Clock.UtcNow.AddSeconds(showAfterSeconds);
            });
    }
}
