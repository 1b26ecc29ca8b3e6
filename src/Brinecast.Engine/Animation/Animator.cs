namespace Brinecast.Engine;

/// <summary>
/// Plays a controller's sprite animation on the first sprite holder of its object (a sprite renderer or a
/// UI image): advances the current state on the scaled frame time, follows transitions and shows the frame.
/// Switching the animator off and on (or hiding and showing its object) starts it again from the entry
/// state with triggers cleared; bool, float and int values stay as they were set, so a state the game
/// holds with a bool (a rod held out) comes back as soon as the object shows again.
/// </summary>
public sealed class Animator : Component
{
    // Frame boundaries land on exact multiples of the frame time; this keeps rounding from delaying a frame by one.
    const double FRAME_EPSILON = 1e-6;

    AnimatorController? controller;
    bool[] bools = [];
    float[] floats = [];
    int[] ints = [];
    AnimatorState? state;
    double stateTime;
    float speed = 1f;
    bool restartOnEnable;

    // Resolved sprites of each state, filled on entry to the state; counts leave out missing sprites.
    Sprite?[][] frames = [];
    int[] frameCounts = [];

    ISpriteHolder? holder;

    /// <summary>The controller played; setting a different one starts it at its entry state with default values.</summary>
    public AnimatorController? Controller
    {
        get => controller;
        set
        {
            if (ReferenceEquals(controller, value)) return;
            controller = value;
            Bind();
        }
    }

    /// <summary>Playback multiplier on top of each state's speed (2 plays twice as fast, 0 holds the frame).</summary>
    public float Speed
    {
        get => speed;
        set
        {
            if (!(value >= 0f) || float.IsInfinity(value)) throw new InvalidOperationException($"Animator speed on '{Name}' must be 0 or more, not {value}.");
            speed = value;
        }
    }

    /// <summary>The name of the state playing, or none without a controller.</summary>
    public string? CurrentStateName => state?.Name;

    public AnimatorState? CurrentState => state;

    /// <summary>Time in the current state in clip lengths: 1 when the clip has played once, 2.5 halfway through the third loop.</summary>
    public float NormalizedTime
    {
        get
        {
            if (state == null) return 0f;
            int count = frameCounts[state.Index];
            if (count == 0) count = state.Frames.Count;
            return (float)(stateTime * state.FramesPerSecond / count);
        }
    }

    public bool IsInState(string name) => state != null && string.Equals(state.Name, name, StringComparison.Ordinal);

    public void SetBool(string name, bool value) => bools[Require(name, AnimatorParameterType.Bool).Index] = value;
    public bool GetBool(string name) => bools[Require(name, AnimatorParameterType.Bool).Index];
    public void SetFloat(string name, float value) => floats[Require(name, AnimatorParameterType.Float).Index] = value;
    public float GetFloat(string name) => floats[Require(name, AnimatorParameterType.Float).Index];
    public void SetInteger(string name, int value) => ints[Require(name, AnimatorParameterType.Int).Index] = value;
    public int GetInteger(string name) => ints[Require(name, AnimatorParameterType.Int).Index];

    /// <summary>Sets a trigger; it stays set until a transition that tests it fires, or it is reset.</summary>
    public void SetTrigger(string name) => bools[Require(name, AnimatorParameterType.Trigger).Index] = true;

    public void ResetTrigger(string name) => bools[Require(name, AnimatorParameterType.Trigger).Index] = false;

    /// <summary>Whether a trigger is set and waiting for a transition.</summary>
    public bool IsTriggerSet(string name) => bools[Require(name, AnimatorParameterType.Trigger).Index];

    /// <summary>Jumps to a state and plays it from its first frame.</summary>
    public void Play(string stateName)
    {
        var c = controller ?? throw new InvalidOperationException($"Animator on '{Name}' has no controller to play \"{stateName}\" from.");
        var target = c.FindState(stateName)
            ?? throw new InvalidOperationException($"Animator controller \"{c.Name}\" on '{Name}' has no state \"{stateName}\".");
        restartOnEnable = false;
        Enter(target);
    }

    protected internal override void OnEnable()
    {
        if (!restartOnEnable || controller == null) return;
        restartOnEnable = false;
        var triggers = controller.Parameters;
        for (int i = 0; i < triggers.Count; i++)
            if (triggers[i].Type == AnimatorParameterType.Trigger) bools[i] = false;
        Enter(controller.Entry);
    }

    protected internal override void OnDisable() => restartOnEnable = true;

    protected internal override void Update()
    {
        var current = state;
        if (current == null) return;
        float dt = RunContext.Current.Time.DeltaTime;
        // A frozen clock freezes the animator entirely: no frames and no transitions.
        if (dt <= 0f) return;

        float rate = speed * current.Speed;
        if (current.SpeedParameter != null) rate *= floats[current.SpeedParameter.Index];
        if (!(rate > 0f)) rate = 0f;
        stateTime += (double)dt * rate;

        var next = FindTransition(current);
        if (next != null)
        {
            var conditions = next.conditions;
            for (int i = 0; i < conditions.Length; i++)
                if (conditions[i].Mode == AnimatorConditionMode.Trigger) bools[conditions[i].Parameter.Index] = false;
            Enter(next.To);
            return;
        }
        ShowFrame();
    }

    /// <summary>
    /// Makes room ahead for playing <paramref name="c"/>, so binding it later (a pooled object dressed anew during
    /// play) allocates nothing; what plays does not change.
    /// </summary>
    public void Reserve(AnimatorController c)
    {
        int n = c.Parameters.Count;
        if (bools.Length < n)
        {
            bools = Grow(bools, n);
            floats = Grow(floats, n);
            ints = Grow(ints, n);
        }
        if (frames.Length < c.States.Count)
        {
            frames = Grow(frames, c.States.Count);
            frameCounts = Grow(frameCounts, c.States.Count);
        }
        for (int i = 0; i < c.States.Count; i++)
        {
            var st = c.States[i];
            var slot = frames[st.Index];
            if (slot == null || slot.Length < st.Frames.Count) frames[st.Index] = Grow(slot ?? [], st.Frames.Count);
        }
    }

    static T[] Grow<T>(T[] a, int n)
    {
        var grown = new T[n];
        Array.Copy(a, grown, a.Length);
        return grown;
    }

    void Bind()
    {
        var c = controller;
        restartOnEnable = false;
        if (c == null)
        {
            // The arrays stay for the next controller: a pooled fish shown without a look for a while loses no room.
            state = null;
            return;
        }
        // The arrays only grow: a pooled object dressed again and again (a fish of another kind) makes none anew.
        int n = c.Parameters.Count;
        if (bools.Length < n)
        {
            bools = new bool[n];
            floats = new float[n];
            ints = new int[n];
        }
        for (int i = 0; i < n; i++)
        {
            var p = c.Parameters[i];
            bools[i] = p.DefaultBool;
            floats[i] = p.DefaultFloat;
            ints[i] = p.DefaultInt;
        }
        if (frames.Length < c.States.Count)
        {
            frames = Grow(frames, c.States.Count);
            frameCounts = Grow(frameCounts, c.States.Count);
        }
        Enter(c.Entry);
    }

    AnimatorTransition? FindTransition(AnimatorState current)
    {
        var list = current.transitions;
        float normalized = NormalizedTime;
        for (int i = 0; i < list.Length; i++)
        {
            var t = list[i];
            if (t.From == null && t.To == current && !t.CanTransitionToSelf) continue;
            if (t.HasExitTime && normalized + FRAME_EPSILON < t.ExitTime) continue;
            if (Holds(t.conditions)) return t;
        }
        return null;
    }

    bool Holds(AnimatorCondition[] conditions)
    {
        for (int i = 0; i < conditions.Length; i++)
        {
            var c = conditions[i];
            int k = c.Parameter.Index;
            bool ok = c.Mode switch
            {
                AnimatorConditionMode.IsTrue => bools[k],
                AnimatorConditionMode.IsFalse => !bools[k],
                AnimatorConditionMode.Trigger => bools[k],
                AnimatorConditionMode.Greater => (c.Parameter.Type == AnimatorParameterType.Int ? ints[k] : floats[k]) > c.Threshold,
                AnimatorConditionMode.Less => (c.Parameter.Type == AnimatorParameterType.Int ? ints[k] : floats[k]) < c.Threshold,
                _ => false,
            };
            if (!ok) return false;
        }
        return true;
    }

    void Enter(AnimatorState target)
    {
        state = target;
        stateTime = 0;
        Resolve(target);
        ShowFrame();
    }

    // Looks the state's sprites up once per entry, so atlases loaded later are picked up and frames cost no lookups.
    void Resolve(AnimatorState target)
    {
        var names = target.Frames;
        var slot = frames[target.Index];
        if (slot == null || slot.Length < names.Count) frames[target.Index] = slot = new Sprite?[names.Count];
        var resources = RunContext.Current.Resources;
        int count = 0;
        for (int i = 0; i < names.Count; i++)
        {
            var sprite = resources.GetSprite(names[i]);
            if (sprite == null)
            {
                WarnMissing(names[i]);
                continue;
            }
            slot[count++] = sprite;
        }
        frameCounts[target.Index] = count;
    }

    void WarnMissing(string spriteName)
    {
        var c = controller!;
        if (RunContext.Current.GetState<WarnedSprites>().Keys.Add((c.Name, spriteName)))
            Log.Warn($"animator controller \"{c.Name}\": no sprite \"{spriteName}\" is loaded; that frame is skipped");
    }

    void ShowFrame()
    {
        var current = state;
        if (current == null) return;
        int count = frameCounts[current.Index];
        if (count == 0) return;
        long frame = (long)Math.Floor(stateTime * current.FramesPerSecond + FRAME_EPSILON);
        int index = current.Loop ? (int)(frame % count) : (int)Math.Min(frame, count - 1);
        var target = Holder();
        if (target != null) target.Sprite = frames[current.Index][index];
    }

    ISpriteHolder? Holder()
    {
        if (holder is Component { IsDestroyed: true }) holder = null;
        // Looked up again while missing: the renderer may be added after the animator.
        return holder ??= GameObject.GetComponent<ISpriteHolder>();
    }

    AnimatorParameter Require(string name, AnimatorParameterType type)
    {
        var c = controller ?? throw new InvalidOperationException($"Animator on '{Name}' has no controller, so it has no parameter \"{name}\".");
        var p = c.FindParameter(name)
            ?? throw new InvalidOperationException($"Animator controller \"{c.Name}\" on '{Name}' has no parameter \"{name}\".");
        if (p.Type != type)
            throw new InvalidOperationException($"Parameter \"{name}\" of animator controller \"{c.Name}\" is a {p.Type}, not a {type}.");
        return p;
    }

    sealed class WarnedSprites
    {
        public readonly HashSet<(string controller, string sprite)> Keys = new();
    }
}
