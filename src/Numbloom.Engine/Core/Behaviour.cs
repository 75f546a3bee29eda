using System.Collections;

namespace Numbloom.Engine;

/// <summary>
/// A scripted component with the engine's hooks. Override only what is needed: the world ticks a
/// behaviour in a pass only when its type overrides that pass's hook.
/// Hook order for one component: Awake (first time its object is active), OnEnable, Start (before
/// its first tick), then the per-pass hooks; OnDisable when it or its object stops being active;
/// OnDestroy once, if it ever woke.
/// </summary>
public abstract class Behaviour : Component
{
    private bool _enabled = true;

    internal bool Awoken;
    internal bool Started;
    internal bool PendingAwake;
    internal bool StartQueued;
    internal HookMask Hooks;

    public bool enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (!Awoken || IsDestroyed || !gameObject.activeInHierarchy) return;
            var world = World.Require;
            if (value) world.EnableBehaviour(this);
            else world.DisableBehaviour(this);
        }
    }

    /// <summary>True when the component is enabled, awake and its object is active in the hierarchy.</summary>
    public bool isActiveAndEnabled => _enabled && Awoken && !IsDestroyed && gameObject.activeInHierarchy;

    protected virtual void Awake()
    {
    }

    protected virtual void OnEnable()
    {
    }

    protected virtual void Start()
    {
    }

    protected virtual void Update()
    {
    }

    protected virtual void FixedUpdate()
    {
    }

    protected virtual void LateUpdate()
    {
    }

    protected virtual void OnDisable()
    {
    }

    protected virtual void OnDestroy()
    {
    }

    protected virtual void OnApplicationPause(bool paused)
    {
    }

    protected virtual void OnApplicationFocus(bool focused)
    {
    }

    protected virtual void OnApplicationQuit()
    {
    }

    internal void CallAwake() => Awake();
    internal void CallOnEnable() => OnEnable();
    internal void CallStart() => Start();
    internal void CallUpdate() => Update();
    internal void CallFixedUpdate() => FixedUpdate();
    internal void CallLateUpdate() => LateUpdate();
    internal void CallOnDisable() => OnDisable();
    internal void CallOnDestroy() => OnDestroy();
    internal void CallPause(bool paused) => OnApplicationPause(paused);
    internal void CallFocus(bool focused) => OnApplicationFocus(focused);
    internal void CallQuit() => OnApplicationQuit();

    /// <summary>
    /// Starts a routine on this component: it runs at once up to its first wait, and afterwards in the
    /// routine pass of each frame. It stops when this component's object is deactivated or destroyed.
    /// </summary>
    public Coroutine StartCoroutine(IEnumerator routine) => World.Require.Routines.Start(this, routine);

    /// <summary>
    /// Starts a routine as <see cref="StartCoroutine"/> does, for a caller that keeps no handle to it: its
    /// state is reused by later routines once it ends. Stop it by its enumerator or with the others.
    /// </summary>
    public void RunCoroutine(IEnumerator routine) => World.Require.Routines.Run(this, routine);

    public void StopCoroutine(Coroutine? routine) => World.Require.Routines.Stop(routine);

    /// <summary>Stops the routine that was started from this very enumerator.</summary>
    public void StopCoroutine(IEnumerator? routine) => World.Require.Routines.Stop(this, routine);

    public void StopAllCoroutines() => World.Require.Routines.StopAll(this);
}
