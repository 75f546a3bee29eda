/*
 * Turns the hooks the engine calls into lines of the form Tag.Hook, so a test can compare the
 * order in which they arrive.
 */
namespace Numbloom.Engine.Tests.Core;

/// <summary>A behaviour that writes each hook it receives into a shared journal.</summary>
internal sealed class Probe : Behaviour
{
    /// <summary>
    /// Each probe starts with its own list; assign one list to several probes to see their hooks
    /// interleaved. Lines already written stay in the replaced list.
    /// </summary>
    public List<string> Journal { get; set; } = [];
    public string Tag { get; set; } = "p";
    public Action<Probe>? OnUpdateAction { get; set; }

    private void Write(string hook) => Journal.Add($"{Tag}.{hook}");

    protected override void Awake() => Write("Awake");
    protected override void OnEnable() => Write("OnEnable");
    protected override void Start() => Write("Start");

    protected override void Update()
    {
        Write("Update");
        // Runs after the Update line is written, so hooks the action triggers are journalled
        // behind it.
        OnUpdateAction?.Invoke(this);
    }

    protected override void FixedUpdate() => Write("FixedUpdate");
    protected override void LateUpdate() => Write("LateUpdate");
    protected override void OnDisable() => Write("OnDisable");
    protected override void OnDestroy() => Write("OnDestroy");
    protected override void OnApplicationPause(bool paused) => Write($"Pause({paused})");
    protected override void OnApplicationFocus(bool focused) => Write($"Focus({focused})");
}
