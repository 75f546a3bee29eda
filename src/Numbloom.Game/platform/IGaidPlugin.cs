using Numbloom.Engine;

namespace Numbloom.Game;

/// <summary>
/// The advertising-id plug-in. Asked with the app's activity and the name of a scene object, it answers
/// later, on the main thread, with exactly one message to that object: "SubmitGaid" with the id, or
/// "SubmitError" with why there is none.
/// </summary>
public interface IGaidPlugin
{
    void GetGaid(World? activity, string gameObjectName);

    /// <summary>Replaces the installation's id by a new one, as a phone's settings do; later answers give the new id.</summary>
    void ResetGaid(World activity);
}
