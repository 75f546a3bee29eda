/*
 * Looks up Time.frameCount in one dictionary per pass and runs the action found there; a frame
 * without an entry does nothing, and an action keyed to a frame already past does not run.
 */
using Numbloom.Engine;

namespace Numbloom.Game.Tests.Core;

/// <summary>Runs test code from inside a chosen frame's per-frame or late pass.</summary>
internal sealed class FrameTrigger : Behaviour
{
    public readonly Dictionary<long, Action> AtUpdate = [];
    public readonly Dictionary<long, Action> AtLateUpdate = [];

    public static FrameTrigger Create() => new GameObject("Trigger").AddComponent<FrameTrigger>();

    protected override void Update()
    {
        if (AtUpdate.TryGetValue(Time.frameCount, out var action)) action();
    }

    protected override void LateUpdate()
    {
        if (AtLateUpdate.TryGetValue(Time.frameCount, out var action)) action();
    }
}
