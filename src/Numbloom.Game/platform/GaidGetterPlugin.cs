using Numbloom.Engine;

namespace Numbloom.Game;

/// <summary>
/// The advertising-id plug-in on this platform: the id is the installation's own
/// (<see cref="AdvertisingIdFile"/>), read once per data folder and then answered from memory, so it
/// stays the same for the whole session even where the file cannot be written. Answers are messages to
/// the named object, delivered on the main thread at the start of the next frame.
/// </summary>
public sealed class GaidGetterPlugin : IGaidPlugin
{
    public const string SubmitGaidMessage = "SubmitGaid";
    public const string SubmitErrorMessage = "SubmitError";
    public const string NoActivityError = "No parent activity specified";

    private string? _folder;
    private string? _gaid;

    /// <summary>Test hook: the answers of the next requests, in order, in place of the installation's id.</summary>
    public static Queue<GaidAnswer> Scripted { get; } = new();

    public void GetGaid(World? activity, string gameObjectName)
    {
        if (activity is null)
        {
            // Without an activity there is no app to answer through but the running one.
            World.Require.MainThread.SendMessage(gameObjectName, SubmitErrorMessage, NoActivityError);
            return;
        }
        if (Scripted.TryDequeue(out var scripted))
        {
            if (scripted.Gaid is { } id) activity.MainThread.SendMessage(gameObjectName, SubmitGaidMessage, id);
            else activity.MainThread.SendMessage(gameObjectName, SubmitErrorMessage, scripted.Error ?? "");
            return;
        }
        activity.MainThread.SendMessage(gameObjectName, SubmitGaidMessage, Known(activity));
    }

    public void ResetGaid(World activity)
    {
        _folder = activity.DataFolder;
        _gaid = AdvertisingIdFile.Reset(_folder);
        Log.Info("Advertising id: reset; a new id replaces the old one.");
    }

    private string Known(World activity)
    {
        if (_gaid is null || _folder != activity.DataFolder)
        {
            _folder = activity.DataFolder;
            _gaid = AdvertisingIdFile.Load(_folder, activity.Clock.UtcNow);
        }
        return _gaid;
    }
}
