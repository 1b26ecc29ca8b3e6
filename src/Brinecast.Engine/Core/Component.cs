using System.Collections;

namespace Brinecast.Engine;

/// <summary>
/// A piece of behaviour on an object. Life order: Awake at creation (or when the object first becomes
/// active), OnEnable, Start before its first frame, Update and LateUpdate every frame, trigger enter and
/// exit, OnDisable, OnDestroy; plus OnApplicationPause.
/// </summary>
public abstract class Component
{
    GameObject? gameObject;
    bool enabled = true;

    internal bool awoken;
    internal bool started;
    internal bool startQueued;
    internal bool enabledCalled;
    internal int updateSlot = -1;
    internal int lateUpdateSlot = -1;
    internal ComponentTraits traits = null!;

    /// <summary>The object, or null while the component is not attached yet (in its constructor).</summary>
    internal GameObject? AttachedObject => gameObject;

    // The message is built in a method of its own, so that this getter, called everywhere every frame, is inlined.
    public GameObject GameObject => gameObject ?? NotAttached();
    public Transform Transform => (gameObject ?? NotAttached()).Transform;

    [System.Diagnostics.CodeAnalysis.DoesNotReturn]
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    GameObject NotAttached() => throw new InvalidOperationException($"{GetType().Name} is not attached to an object.");
    public string Name => GameObject.Name;
    public bool IsDestroyed { get; internal set; }

    /// <summary>Whether the component takes part in the frame (when its object is active).</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            if (gameObject != null && !IsDestroyed) gameObject.World.OnEnabledChanged(this);
        }
    }

    public bool IsActiveAndEnabled => enabled && !IsDestroyed && gameObject != null && gameObject.ActiveInHierarchy;

    internal void Attach(GameObject owner)
    {
        gameObject = owner;
        traits = ComponentTraits.Of(GetType());
    }

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnTriggerEnter(Collider other) { }
    protected internal virtual void OnTriggerExit(Collider other) { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }
    protected internal virtual void OnApplicationPause(bool paused) { }

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInChildren<T>(includeInactive);
    public T AddComponent<T>() where T : Component, new() => GameObject.AddComponent<T>();

    /// <summary>Starts a routine on this component and runs it up to its first wait.</summary>
    public Routine StartRoutine(IEnumerator routine)
    {
        if (IsDestroyed) throw new InvalidOperationException($"Cannot start a routine on destroyed {GetType().Name} of '{Name}'.");
        if (!IsActiveAndEnabled)
            throw new InvalidOperationException($"Cannot start a routine on {GetType().Name} of '{Name}': the object is inactive or the component disabled.");
        return GameObject.World.Routines.Start(this, routine);
    }

    /// <summary>A routine object of this component that is not running, for <see cref="RestartRoutine"/> to run bodies on later.</summary>
    public Routine KeepRoutine() => Routine.Idle(this);

    /// <summary>
    /// Runs <paramref name="routine"/> from its start on <paramref name="kept"/>, a routine this component started
    /// before and keeps (stopping it if it still runs), without making a routine object: for routines started
    /// over and over during play. With no kept routine it starts a new one. The body is the caller's to make fresh.
    /// </summary>
    public Routine RestartRoutine(Routine? kept, IEnumerator routine)
    {
        if (kept == null || kept.Owner != this) return StartRoutine(routine);
        if (IsDestroyed) throw new InvalidOperationException($"Cannot start a routine on destroyed {GetType().Name} of '{Name}'.");
        if (!IsActiveAndEnabled)
            throw new InvalidOperationException($"Cannot start a routine on {GetType().Name} of '{Name}': the object is inactive or the component disabled.");
        return GameObject.World.Routines.Restart(kept, routine);
    }

    public void StopRoutine(Routine? routine)
    {
        if (routine != null && routine.Owner == this) routine.Stop();
    }

    public void StopAllRoutines()
    {
        if (gameObject != null) gameObject.World.Routines.StopAll(this);
    }

    /// <summary>Destroys a component (at the end of this frame).</summary>
    public static void Destroy(Component? component)
    {
        if (component == null || component.IsDestroyed || component.gameObject == null) return;
        component.gameObject.World.Destroy(component);
    }

    /// <summary>Destroys an object (at the end of this frame).</summary>
    public static void Destroy(GameObject? obj) => GameObject.Destroy(obj);

    public override string ToString() => $"{GetType().Name} on {gameObject?.Name ?? "(detached)"}";
}
