using Numbloom.Engine;

namespace Numbloom.Game.Tests.Core;

/// <summary>Runs test code from inside a chosen frame's per-frame or late pass.</summary>
internal sealed class FrameTrigger : Behaviour
{
    public readonly Dictionary<long, Action> atUpdate = [];
    public readonly Dictionary<long, Action> atLateUpdate = [];

    public static FrameTrigger Create() => new GameObject("Trigger").AddComponent<FrameTrigger>();

    protected override void Update()
    {
        if (atUpdate.TryGetValue(Time.frameCount, out var action)) action();
    }

    protected override void LateUpdate()
    {
        if (atLateUpdate.TryGetValue(Time.frameCount, out var action)) action();
    }
}
