namespace Brinecast.Engine;

/// <summary>
/// The live objects of a run and the bookkeeping of their components' life: awake, enable, start,
/// the update lists and deferred destruction.
/// </summary>
public sealed class ObjectWorld
{
    readonly List<Component?> updaters = new(256);
    readonly List<Component?> lateUpdaters = new(256);
    readonly List<Component> pendingStart = new(64);
    readonly List<Component> startBatch = new(64);
    readonly List<GameObject> destroyObjects = new(64);
    readonly List<Component> destroyComponents = new(16);
    readonly List<Component> pausables = new(16);
    readonly List<Component> pendingWake = new(256);
    int wakeHold;
    int updaterHoles;
    int lateUpdaterHoles;
    int nextObjectId = 1;

    internal ObjectWorld(RunContext run)
    {
        Run = run;
        Scenes = new SceneManager(this);
        Routines = new RoutineScheduler();
    }

    public static ObjectWorld Current => RunContext.Current.World;

    public RunContext Run { get; }
    public SceneManager Scenes { get; }
    public RoutineScheduler Routines { get; }

    /// <summary>Raised when a component becomes active and enabled; services with registries (renderers, colliders) listen.</summary>
    internal event Action<Component>? OnComponentActivatedEvent;
    internal event Action<Component>? OnComponentDeactivatedEvent;

    internal int NextObjectId() => nextObjectId++;

    /// <summary>Objects made outside scene building once play began (pools must make none during play).</summary>
    public int ObjectsCreatedDuringPlay { get; private set; }

    /// <summary>Set by the host once the first scene is open; from then on, objects made outside a scene build are counted.</summary>
    internal bool Playing { get; set; }

    internal void CountCreation()
    {
        if (Playing && !Scenes.IsBuilding) ObjectsCreatedDuringPlay++;
    }

    /// <summary>
    /// Holds back Awake and OnEnable of the components added until <see cref="ReleaseWake"/>: a scene is built
    /// and wired first, then wakes, the way a level loads from an editor.
    /// </summary>
    internal void HoldWake() => wakeHold++;

    internal void ReleaseWake()
    {
        if (wakeHold == 0) throw new InvalidOperationException("ReleaseWake without HoldWake.");
        if (--wakeHold > 0) return;
        for (int i = 0; i < pendingWake.Count; i++)
        {
            var c = pendingWake[i];
            if (c.IsDestroyed || !c.GameObject.ActiveInHierarchy) continue;
            if (!c.awoken) Wake(c);
            if (c.Enabled && !c.enabledCalled && !c.IsDestroyed && c.GameObject.ActiveInHierarchy) EnableComponent(c);
        }
        pendingWake.Clear();
    }

    internal void OnComponentAdded(Component c)
    {
        if (wakeHold > 0)
        {
            pendingWake.Add(c);
            return;
        }
        if (!c.GameObject.ActiveInHierarchy) return;
        Wake(c);
        if (c.Enabled && !c.IsDestroyed && c.GameObject.ActiveInHierarchy) EnableComponent(c);
    }

    internal void OnObjectActivated(GameObject obj)
    {
        var list = obj.components;
        // While a scene is being built its components wake together at the end.
        if (wakeHold > 0)
        {
            pendingWake.AddRange(list);
            return;
        }
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (c.IsDestroyed) continue;
            if (!c.awoken) Wake(c);
            if (c.Enabled && !c.enabledCalled && obj.ActiveInHierarchy && !c.IsDestroyed) EnableComponent(c);
        }
    }

    internal void OnObjectDeactivated(GameObject obj)
    {
        var list = obj.components;
        for (int i = 0; i < list.Count; i++)
            if (list[i].enabledCalled) DisableComponent(list[i]);
    }

    internal void OnEnabledChanged(Component c)
    {
        if (wakeHold > 0)
        {
            pendingWake.Add(c);
            return;
        }
        if (!c.GameObject.ActiveInHierarchy) return;
        if (c.Enabled && !c.enabledCalled)
        {
            if (!c.awoken) Wake(c);
            EnableComponent(c);
        }
        else if (!c.Enabled && c.enabledCalled) DisableComponent(c);
    }

    static void Wake(Component c)
    {
        c.awoken = true;
        try { c.Awake(); }
        catch (Exception e) { ReportHookFailure(c, "Awake", e); }
    }

    void EnableComponent(Component c)
    {
        c.enabledCalled = true;
        if (c.traits.HasUpdate)
        {
            c.updateSlot = updaters.Count;
            updaters.Add(c);
        }
        if (c.traits.HasLateUpdate)
        {
            c.lateUpdateSlot = lateUpdaters.Count;
            lateUpdaters.Add(c);
        }
        if (c.traits.HasPause) pausables.Add(c);
        if (!c.started && !c.startQueued)
        {
            c.startQueued = true;
            pendingStart.Add(c);
        }
        OnComponentActivatedEvent?.Invoke(c);
        try { c.OnEnable(); }
        catch (Exception e) { ReportHookFailure(c, "OnEnable", e); }
    }

    void DisableComponent(Component c)
    {
        c.enabledCalled = false;
        if (c.updateSlot >= 0)
        {
            updaters[c.updateSlot] = null;
            c.updateSlot = -1;
            updaterHoles++;
        }
        if (c.lateUpdateSlot >= 0)
        {
            lateUpdaters[c.lateUpdateSlot] = null;
            c.lateUpdateSlot = -1;
            lateUpdaterHoles++;
        }
        if (c.traits.HasPause) pausables.Remove(c);
        // Routines belong to an active component; hiding the object ends them.
        Routines.StopAll(c);
        OnComponentDeactivatedEvent?.Invoke(c);
        try { c.OnDisable(); }
        catch (Exception e) { ReportHookFailure(c, "OnDisable", e); }
    }

    /// <summary>Frame step: Start every component that became live since the last frame; returns how many started.</summary>
    internal int RunStarts()
    {
        // Starts may add components; those start in the same pass if live, as a level loads.
        int guard = 0, ran = 0;
        while (pendingStart.Count > 0 && guard++ < 16)
        {
            startBatch.Clear();
            startBatch.AddRange(pendingStart);
            pendingStart.Clear();
            for (int i = 0; i < startBatch.Count; i++)
            {
                var c = startBatch[i];
                c.startQueued = false;
                if (c.started || c.IsDestroyed) continue;
                if (!c.IsActiveAndEnabled)
                {
                    // Not live any more: it starts when it is enabled again.
                    continue;
                }
                c.started = true;
                ran++;
                try { c.Start(); }
                catch (Exception e) { ReportHookFailure(c, "Start", e); }
            }
        }
        startBatch.Clear();
        return ran;
    }

    internal void RunUpdates()
    {
        int count = updaters.Count;
        for (int i = 0; i < count; i++)
        {
            var c = updaters[i];
            if (c == null || !c.started) continue;
            try { c.Update(); }
            catch (Exception e) { ReportHookFailure(c, "Update", e); }
        }
        Compact(updaters, ref updaterHoles, late: false);
    }

    internal void RunLateUpdates()
    {
        int count = lateUpdaters.Count;
        for (int i = 0; i < count; i++)
        {
            var c = lateUpdaters[i];
            if (c == null || !c.started) continue;
            try { c.LateUpdate(); }
            catch (Exception e) { ReportHookFailure(c, "LateUpdate", e); }
        }
        Compact(lateUpdaters, ref lateUpdaterHoles, late: true);
    }

    static void Compact(List<Component?> list, ref int holes, bool late)
    {
        if (holes == 0) return;
        int w = 0;
        for (int r = 0; r < list.Count; r++)
        {
            var c = list[r];
            if (c == null) continue;
            if (late) c.lateUpdateSlot = w; else c.updateSlot = w;
            list[w++] = c;
        }
        list.RemoveRange(w, list.Count - w);
        holes = 0;
    }

    internal void RaisePause(bool paused)
    {
        for (int i = 0; i < pausables.Count; i++)
        {
            try { pausables[i].OnApplicationPause(paused); }
            catch (Exception e) { ReportHookFailure(pausables[i], "OnApplicationPause", e); }
        }
    }

    internal void Destroy(GameObject obj)
    {
        if (obj.IsDestroyed) return;
        bool wasActive = obj.ActiveInHierarchy;
        MarkDestroyed(obj, wasActive);
        destroyObjects.Add(obj);
    }

    void MarkDestroyed(GameObject obj, bool wasActive)
    {
        // Children go first so that disable runs bottom-up.
        for (int i = 0; i < obj.Transform.ChildCount; i++)
        {
            var child = obj.Transform.GetChild(i).GameObject;
            if (!child.IsDestroyed) MarkDestroyed(child, child.ActiveInHierarchy);
        }
        if (wasActive) OnObjectDeactivated(obj);
        obj.IsDestroyed = true;
    }

    internal void Destroy(Component c)
    {
        if (c.IsDestroyed) return;
        if (c.enabledCalled) DisableComponent(c);
        c.IsDestroyed = true;
        destroyComponents.Add(c);
    }

    /// <summary>Frame step: finish the destruction asked for during this frame (OnDestroy, detach).</summary>
    internal void RunDestroys()
    {
        for (int i = 0; i < destroyComponents.Count; i++)
        {
            var c = destroyComponents[i];
            if (c.awoken) CallOnDestroy(c);
            c.GameObject.components.Remove(c);
        }
        destroyComponents.Clear();

        for (int i = 0; i < destroyObjects.Count; i++) FinishDestroy(destroyObjects[i], detach: true);
        destroyObjects.Clear();
    }

    /// <summary>Destroys at once (scene unloads), calling disable and destroy hooks.</summary>
    internal void DestroyImmediate(GameObject obj)
    {
        if (!obj.IsDestroyed) MarkDestroyed(obj, obj.ActiveInHierarchy);
        FinishDestroy(obj, detach: true);
        destroyObjects.Remove(obj);
    }

    void FinishDestroy(GameObject obj, bool detach)
    {
        for (int i = obj.Transform.ChildCount - 1; i >= 0; i--)
            FinishDestroy(obj.Transform.GetChild(i).GameObject, detach: false);
        var list = obj.components;
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (!c.IsDestroyed && c.enabledCalled) DisableComponent(c);
            c.IsDestroyed = true;
            if (c.awoken) CallOnDestroy(c);
            // Stop routines and tweens aimed at this object.
            Routines.StopAll(c);
        }
        Run.OnObjectDestroyed(obj);
        if (detach)
        {
            var parent = obj.Transform.Parent;
            if (parent != null) parent.RemoveChildOnDestroy(obj.Transform);
            else obj.Scene.RemoveRoot(obj);
        }
    }

    static void CallOnDestroy(Component c)
    {
        try { c.OnDestroy(); }
        catch (Exception e) { ReportHookFailure(c, "OnDestroy", e); }
    }

    internal static void ReportHookFailure(Component c, string hook, Exception e) =>
        Log.Error($"{hook} of {c.GetType().Name} on '{c.GameObject.Name}' failed: {e}");
}
