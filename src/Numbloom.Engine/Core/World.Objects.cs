/*
 * Carries behaviours from attachment to destruction and keeps the hook lists that the frame passes
 * walk. ComponentAdded registers a behaviour and wakes it at once, or parks it until the outermost
 * deferral ends; PropagateActive wakes or toggles it later as its object's activity changes.
 * Enabling only queues Start, which RunStarts calls from the frame loop. Destruction runs disable
 * hooks, then destroy hooks, then blanks the list entries. Step drains the destroy queue, loads a
 * pending scene and compacts the lists, in that order.
 */
namespace Numbloom.Engine;

/// <summary>Object lifecycle: roots, component hooks, activation, destruction, search and scene loads.</summary>
public sealed partial class World
{
    internal void AddRoot(GameObject go) => _roots.Add(go);

    internal void RemoveRoot(GameObject go) => _roots.Remove(go);

    internal int RootIndex(GameObject go) => _roots.IndexOf(go);

    internal void ComponentAdded(Component c)
    {
        HierarchyChanged();
        if (c is not Behaviour b) return;
        // Unregister reads this mask again to pick the lists to blank, so it has to stay unchanged
        // while the behaviour is registered.
        b.Hooks = HookScanner.For(b.GetType());
        // Registration does not wait for activation: the lists also hold inactive behaviours, and
        // RunPass skips those not started or not enabled.
        if ((b.Hooks & HookMask.Update) != 0) _updaters.Add(b);
        if ((b.Hooks & HookMask.FixedUpdate) != 0) _fixedUpdaters.Add(b);
        if ((b.Hooks & HookMask.LateUpdate) != 0) _lateUpdaters.Add(b);
        if ((b.Hooks & HookMask.AppEvents) != 0) _appListeners.Add(b);
        if (_deferDepth > 0)
        {
            b.PendingAwake = true;
            _deferredWake.Add(b);
            return;
        }
        if (b.gameObject.activeInHierarchy) Wake(b);
    }

    /// <summary>
    /// Deferrals nest by count, so each call needs its own EndDeferredWake.
    /// </summary>
    internal void BeginDeferredWake() => _deferDepth++;

    internal void EndDeferredWake()
    {
        // With two deferrals open, the first end drops the depth from 2 to 1 and returns; the
        // second reaches 0 and wakes the batch.
        if (--_deferDepth > 0) return;
        // The batch is copied and the list emptied first, because an Awake hook may open a
        // deferral of its own and park more behaviours.
        var batch = _deferredWake.ToArray();
        _deferredWake.Clear();
        // The flags are cleared before the first wake, so a hook that activates another object in
        // the batch can wake it through PropagateActive; the Awoken test below then skips it.
        foreach (var b in batch) b.PendingAwake = false;
        foreach (var b in batch)
            if (!b.IsDestroyed && !b.Awoken && b.gameObject.activeInHierarchy) Wake(b);
    }

    private void Wake(Behaviour b)
    {
        // Set before the hook, so Awake is not called again if it leads back into PropagateActive.
        b.Awoken = true;
        Invoke(b, static x => x.CallAwake());
        // Awake may have disabled, deactivated or destroyed its own behaviour, so the state is
        // read again.
        if (b.enabled && !b.IsDestroyed && b.gameObject.activeInHierarchy) EnableBehaviour(b);
    }

    internal void EnableBehaviour(Behaviour b)
    {
        HierarchyChanged();
        Invoke(b, static x => x.CallOnEnable());
        // StartQueued keeps a behaviour toggled off and on before RunStarts from being queued
        // twice. RunStarts clears it when it finds the behaviour inactive, so a later enable
        // queues it again.
        if (!b.Started && !b.StartQueued && !b.IsDestroyed)
        {
            b.StartQueued = true;
            _pendingStart.Add(b);
        }
    }

    internal void DisableBehaviour(Behaviour b)
    {
        HierarchyChanged();
        Invoke(b, static x => x.CallOnDisable());
    }

    /// <summary>Recomputes active-in-hierarchy below <paramref name="go"/>, running enable and disable hooks where it changes.</summary>
    internal void PropagateActive(GameObject go, bool parentActive)
    {
        var now = parentActive && go.activeSelf && !go.IsDestroyed;
        // An unchanged result ends the descent: a child with activeSelf false stays inactive when
        // its parent turns on, and nothing below it needs a visit.
        if (!go.SetActiveInHierarchy(now)) return;
        HierarchyChanged();
        if (!now) Routines.StopAllOn(go);
        var comps = go.Components;
        for (var i = 0; i < comps.Count; i++)
        {
            // A hook may have flipped this object again; the nested call has then handled its
            // components and children, so this outdated pass stops.
            if (go.activeInHierarchy != now) return;
            if (comps[i] is not Behaviour b || b.PendingAwake || b.IsDestroyed) continue;
            if (now)
            {
                // Wake does the enabling itself, hence the either-or.
                if (!b.Awoken) Wake(b);
                else if (b.enabled) EnableBehaviour(b);
            }
            else if (b.Awoken && b.enabled)
            {
                DisableBehaviour(b);
            }
        }
        var t = go.transform;
        for (var i = 0; i < t.childCount; i++)
        {
            if (go.activeInHierarchy != now) return;
            var child = t.GetChild(i).gameObject;
            PropagateActive(child, now);
        }
    }

    internal void QueueDestroy(EngineObject o)
    {
        if (!_destroyQueue.Contains(o)) _destroyQueue.Add(o);
    }

    private void RunDestroyQueue()
    {
        // The count is fixed up front: if three objects are queued and a destroy hook queues a
        // fourth, only the first three are removed and the fourth waits for the next frame.
        var n = _destroyQueue.Count;
        for (var i = 0; i < n; i++) DestroyNow(_destroyQueue[i]);
        _destroyQueue.RemoveRange(0, n);
    }

    internal void DestroyNow(EngineObject o)
    {
        if (o.IsDestroyed) return;
        switch (o)
        {
            case GameObject go:
                // Disable hooks run over the whole active subtree before the first destroy hook.
                if (go.activeInHierarchy) PropagateActiveForDestroy(go);
                DestroyTree(go);
                // Only the top object is unlinked; its descendants stay attached to it. A null
                // parent means it is listed among the roots.
                var parent = go.transform.ParentNode;
                if (parent is not null) parent.ChildNodes!.Remove(go.transform);
                else RemoveRoot(go);
                go.transform.ParentNode = null;
                HierarchyChanged();
                break;
            case Transform:
                Log.Error("A transform cannot be destroyed on its own; destroy its object.");
                break;
            case Component c:
                if (c is Behaviour b)
                {
                    if (b.isActiveAndEnabled) DisableBehaviour(b);
                    // A behaviour that never awoke gets no OnDestroy.
                    if (b.Awoken) Invoke(b, static x => x.CallOnDestroy());
                    Routines.StopAll(b);
                }
                Unregister(c);
                c.gameObject.RemoveComponent(c);
                HierarchyChanged();
                break;
        }
    }

    // Disable hooks run as for a deactivation, but activeSelf stays as the game left it.
    private void PropagateActiveForDestroy(GameObject go)
    {
        if (!go.activeInHierarchy) return;
        // Cleared before the hooks, so they already see the object as inactive.
        go.SetActiveInHierarchy(false);
        Routines.StopAllOn(go);
        var comps = go.Components;
        for (var i = 0; i < comps.Count; i++)
            if (comps[i] is Behaviour { Awoken: true, enabled: true, IsDestroyed: false } b) DisableBehaviour(b);
        var t = go.transform;
        for (var i = 0; i < t.childCount; i++) PropagateActiveForDestroy(t.GetChild(i).gameObject);
    }

    private void DestroyTree(GameObject go)
    {
        var comps = go.Components;
        for (var i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            // The destroy hooks of all components here run before any is unregistered, and a
            // parent's run before its children's.
            if (c is Behaviour { Awoken: true, IsDestroyed: false } b) Invoke(b, static x => x.CallOnDestroy());
        }
        // Also catches routines that the destroy hooks just started.
        Routines.StopAllOn(go);
        foreach (var c in comps) Unregister(c);
        go.IsDestroyed = true;
        var t = go.transform;
        for (var i = 0; i < t.childCount; i++) DestroyTree(t.GetChild(i).gameObject);
    }

    private void Unregister(Component c)
    {
        // Makes a repeated call harmless, as when a destroy hook has already destroyed a sibling
        // component.
        if (c.IsDestroyed) return;
        c.IsDestroyed = true;
        c.OnDetached();
        if (c is not Behaviour b) return;
        if ((b.Hooks & HookMask.Update) != 0) Blank(_updaters, b);
        if ((b.Hooks & HookMask.FixedUpdate) != 0) Blank(_fixedUpdaters, b);
        if ((b.Hooks & HookMask.LateUpdate) != 0) Blank(_lateUpdaters, b);
        if ((b.Hooks & HookMask.AppEvents) != 0) Blank(_appListeners, b);
    }

    // Removal during a pass leaves a hole, so the pass's indices stay valid; holes are compacted after the frame.
    private void Blank(List<Behaviour?> list, Behaviour b)
    {
        var i = list.IndexOf(b);
        if (i < 0) return;
        list[i] = null;
        _removedHooks++;
    }

    /// <summary>
    /// Must run outside the passes, since it shifts indices. RemoveAll keeps the remaining order,
    /// so hooks are still called in order of registration.
    /// </summary>
    private void CompactHooks()
    {
        if (_removedHooks == 0) return;
        _updaters.RemoveAll(static b => b is null);
        _fixedUpdaters.RemoveAll(static b => b is null);
        _lateUpdaters.RemoveAll(static b => b is null);
        _appListeners.RemoveAll(static b => b is null);
        _removedHooks = 0;
    }

    /// <summary>An active object by name, or by a path whose first part names a root ("UIRoot/NormalRoot").</summary>
    public GameObject? Find(string nameOrPath)
    {
        var slash = nameOrPath.IndexOf('/');
        if (slash >= 0)
        {
            var rootName = nameOrPath[..slash];
            foreach (var r in _roots)
            {
                if (!r.activeInHierarchy || r.name != rootName) continue;
                // For "UIRoot/A/B" the root name is "UIRoot" and the transform searches for "A/B".
                // If that fails, a later root of the same name is tried.
                var t = r.transform.Find(nameOrPath[(slash + 1)..]);
                if (t is not null && t.gameObject.activeInHierarchy) return t.gameObject;
            }
            return null;
        }
        foreach (var r in _roots)
        {
            var found = FindActive(r, nameOrPath);
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>
    /// Depth first, the object before its children; an inactive object hides its whole subtree.
    /// </summary>
    private static GameObject? FindActive(GameObject go, string name)
    {
        if (!go.activeInHierarchy) return null;
        if (go.name == name) return go;
        var t = go.transform;
        for (var i = 0; i < t.childCount; i++)
        {
            var found = FindActive(t.GetChild(i).gameObject, name);
            if (found is not null) return found;
        }
        return null;
    }

    internal void FindObjectsOfType<T>(List<T> results, bool includeInactive) where T : class
    {
        foreach (var r in _roots.ToArray()) r.GetComponentsInChildren(includeInactive, results);
    }

    /// <summary>
    /// Only records the scene; Step loads it in the destruction phase, and a later request before
    /// then replaces this one.
    /// </summary>
    internal void RequestScene(Scene scene) => _pendingScene = scene;

    /// <summary>Destroys every root that does not persist, then builds <paramref name="scene"/>.</summary>
    public void LoadSceneNow(Scene scene)
    {
        // The scene being left may hold the only copy of a change on its way to the disk.
        Prefs.FlushAndWait();
        // Iterates a copy because DestroyNow removes roots from the list.
        foreach (var root in _roots.ToArray())
            if (!root.PersistsAcrossScenes) DestroyNow(root);
        // Set after the old roots are gone and before the build, so destroy hooks still see the
        // old scene and Build sees the new one.
        ActiveScene = scene;
        scene.Build();
    }
}
