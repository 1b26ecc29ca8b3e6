/*
 * Turns animator data into a linked graph of parameters, states and transitions, or reports what
 * is wrong with it. FromData, Create and Load all lead to Build, which collects problems in one
 * list instead of stopping at the first. It builds parameters, then states, then transitions,
 * because each step looks names up in the earlier ones. A single problem anywhere means no
 * controller: FromData logs the list and gives null, while Create throws. Load goes through
 * FromData and remembers the outcome per path in the current run's state.
 */
using System.Text.Json;

namespace Brinecast.Engine;

/// <summary>
/// The checked, unchanging description of a sprite animation: parameters, states (frames played at a rate),
/// the entry state and the transitions between states. Many animators can share one.
/// </summary>
public sealed class AnimatorController
{
    /// <summary>The From of a transition that may fire from whichever state is playing.</summary>
    public const string ANY_STATE = "*";

    /// <summary>
    /// Both name lookups compare ordinally, so "Run" and "run" are different names, here and in the
    /// checks in Build.
    /// </summary>
    readonly Dictionary<string, AnimatorParameter> parametersByName;
    readonly Dictionary<string, AnimatorState> statesByName;
    readonly AnimatorParameter[] parameters;
    readonly AnimatorState[] states;
    readonly AnimatorTransition[] transitions;

    /// <summary>
    /// Private, so a controller comes only from Build, after its checks. The arrays are kept
    /// without copying, and names are already known to be unique, so the indexer writes below never
    /// replace an entry.
    /// </summary>
    AnimatorController(string name, AnimatorParameter[] parameters, AnimatorState[] states, AnimatorState entry, AnimatorTransition[] transitions)
    {
        Name = name;
        this.parameters = parameters;
        this.states = states;
        this.transitions = transitions;
        Entry = entry;
        parametersByName = new Dictionary<string, AnimatorParameter>(StringComparer.Ordinal);
        foreach (var p in parameters) parametersByName[p.Name] = p;
        statesByName = new Dictionary<string, AnimatorState>(StringComparer.Ordinal);
        foreach (var s in states) statesByName[s.Name] = s;
    }

    public string Name { get; }
    public IReadOnlyList<AnimatorParameter> Parameters => parameters;
    public IReadOnlyList<AnimatorState> States => states;
    public IReadOnlyList<AnimatorTransition> Transitions => transitions;

    /// <summary>The state an animator starts in, and returns to when it is switched off and on.</summary>
    public AnimatorState Entry { get; }

    public AnimatorState? FindState(string name) => statesByName.TryGetValue(name, out var s) ? s : null;

    public AnimatorParameter? FindParameter(string name) => parametersByName.TryGetValue(name, out var p) ? p : null;

    /// <summary>
    /// Checks data (typically read from a file) and makes a controller; on any problem logs one error per
    /// problem, each naming the controller and the record, and gives none. Source (a path) goes in the messages.
    /// </summary>
    public static AnimatorController? FromData(AnimatorControllerData? data, string? source = null)
    {
        var problems = new List<string>();
        var controller = Build(data, problems);
        // An empty list guarantees a controller: Build gives null only for missing data or a
        // missing entry state, and both of those record a problem. Create relies on the same rule
        // for its null-forgiving return.
        if (problems.Count == 0) return controller;
        string prefix = Describe(data, source);
        foreach (var p in problems) Log.Error($"{prefix}: {p}");
        return null;
    }

    /// <summary>Checks data written in code and makes a controller; throws listing every problem.</summary>
    public static AnimatorController Create(AnimatorControllerData data)
    {
        var problems = new List<string>();
        var controller = Build(data, problems);
        if (problems.Count > 0) throw new InvalidOperationException($"{Describe(data, null)} is not valid: {string.Join("; ", problems)}.");
        return controller!;
    }

    /// <summary>
    /// The controller in the data asset at a resource path, made once per run and shared; none (with an
    /// error in the log) when the file is missing or not valid.
    /// </summary>
    public static AnimatorController? Load(string path)
    {
        var run = RunContext.Current;
        var loaded = run.GetState<LoadedControllers>().ByPath;
        // A remembered null is returned too, so a path that failed once is neither read nor logged
        // again during this run.
        if (loaded.TryGetValue(path, out var known)) return known;
        var data = run.Resources.LoadData<AnimatorControllerData>(path);
        AnimatorController? controller = null;
        if (data == null)
        {
            // Logs only when the path resolves to nothing. If it does resolve but gave no data,
            // this method adds no message and still remembers the failure.
            if (run.Resources.Resolve(path) == null) Log.Error($"no animator controller at \"{path}\"");
        }
        else controller = FromData(data, path);
        loaded[path] = controller;
        return controller;
    }

    static string Describe(AnimatorControllerData? data, string? source)
    {
        // Works on data that is null or nameless, since those are among the cases whose errors
        // need a prefix. With a source the result looks like: animator controller "Hero"
        // (anim/hero.json).
        string name = string.IsNullOrWhiteSpace(data?.Name) ? "(unnamed)" : data!.Name!;
        return source == null ? $"animator controller \"{name}\"" : $"animator controller \"{name}\" ({source})";
    }

    /// <summary>
    /// Appends to the caller's list and carries on after a bad record, so one pass can report
    /// mistakes in several places. The result may be used only if the list is still empty
    /// afterwards.
    /// </summary>
    static AnimatorController? Build(AnimatorControllerData? data, List<string> problems)
    {
        if (data == null)
        {
            problems.Add("no data");
            return null;
        }
        if (string.IsNullOrWhiteSpace(data.Name)) problems.Add("has no name");

        var parameters = BuildParameters(data.Parameters, problems);
        var byName = new Dictionary<string, AnimatorParameter>(StringComparer.Ordinal);
        // TryAdd keeps the first of two equal names rather than throwing. The duplicate is already
        // recorded as a problem, and the lookups below can go on checking the remaining records.
        foreach (var p in parameters) byName.TryAdd(p.Name, p);

        var states = BuildStates(data.States, byName, problems);
        var stateByName = new Dictionary<string, AnimatorState>(StringComparer.Ordinal);
        foreach (var s in states) stateByName.TryAdd(s.Name, s);

        AnimatorState? entry = null;
        // A given entry name has to match a state; there is no fallback to the first state when it
        // is misspelled. An empty state list leaves entry null, but BuildStates has then recorded
        // a problem.
        if (data.Entry != null)
        {
            if (!stateByName.TryGetValue(data.Entry, out entry)) problems.Add($"entry: unknown state \"{data.Entry}\"");
        }
        else if (states.Count > 0) entry = states[0];

        var transitions = BuildTransitions(data.Transitions, stateByName, byName, problems);
        // Must come before the linking below: past this point the name is present, names are
        // unique, and no record was skipped, so each Index equals the item's position in its
        // array.
        if (problems.Count > 0 || entry == null) return null;

        // Each state checks its own transitions and those from any state, in the order they were written.
        var perState = new List<AnimatorTransition>();
        // States are created before the transitions that refer to them, so their transition arrays
        // can only be filled in now. With Idle→Run, *→Idle and Run→Idle, Idle gets the first two
        // and Run the last two. The any-state one is listed for Idle although it leads there;
        // CanTransitionToSelf is not applied here.
        foreach (var s in states)
        {
            perState.Clear();
            foreach (var t in transitions)
                if (t.From == null || t.From == s) perState.Add(t);
            // ToArray gives each state its own copy, which is needed because perState is cleared
            // and reused for the next state.
            s.transitions = perState.ToArray();
        }
        return new AnimatorController(data.Name!, parameters.ToArray(), states.ToArray(), entry, transitions.ToArray());
    }

    static List<AnimatorParameter> BuildParameters(IReadOnlyList<AnimatorParameterData>? list, List<string> problems)
    {
        var result = new List<AnimatorParameter>();
        if (list == null) return result;
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < list.Count; i++)
        {
            var d = list[i];
            if (d == null)
            {
                problems.Add($"parameters[{i}] is empty");
                continue;
            }
            string label = $"parameters[{i}] \"{d.Name}\"";
            if (string.IsNullOrWhiteSpace(d.Name))
            {
                problems.Add($"parameters[{i}] has no name");
                continue;
            }
            // A duplicate or badly typed parameter is still added, so that states and transitions
            // naming it do not also report it as unknown.
            if (!seen.Add(d.Name)) problems.Add($"{label}: a parameter of that name comes earlier");
            // The string enum converter also accepts plain integers by default, so a file can hold
            // a number that matches no member.
            if (!Enum.IsDefined(d.Type)) problems.Add($"{label}: unknown type {(int)d.Type}");
            if (!TryReadDefault(d.Default, d.Type, out bool b, out float f, out int n))
                problems.Add($"{label}: default {DescribeValue(d.Default)} does not suit a {d.Type} parameter");
            result.Add(new AnimatorParameter(result.Count, d.Name, d.Type, b, f, n));
        }
        return result;
    }

    /// <summary>
    /// Records problems but still adds any state that has a name, so transitions leading to a
    /// faulty state do not report it as unknown as well.
    /// </summary>
    static List<AnimatorState> BuildStates(IReadOnlyList<AnimatorStateData>? list, Dictionary<string, AnimatorParameter> parameters, List<string> problems)
    {
        var result = new List<AnimatorState>();
        if (list == null || list.Count == 0)
        {
            problems.Add("has no states");
            return result;
        }
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < list.Count; i++)
        {
            var d = list[i];
            if (d == null)
            {
                problems.Add($"states[{i}] is empty");
                continue;
            }
            string label = $"states[{i}] \"{d.Name}\"";
            if (string.IsNullOrWhiteSpace(d.Name))
            {
                problems.Add($"states[{i}] has no name");
                continue;
            }
            if (d.Name == ANY_STATE) problems.Add($"{label}: \"{ANY_STATE}\" stands for any state and cannot name one");
            if (!seen.Add(d.Name)) problems.Add($"{label}: duplicate state name");
            // Written as a negated comparison so that NaN is rejected too: every comparison with
            // NaN is false, and a plain "<= 0" test would let it through.
            if (!(d.FramesPerSecond > 0f) || float.IsInfinity(d.FramesPerSecond))
                problems.Add($"{label}: fps must be more than 0, not {d.FramesPerSecond}");
            // Unlike the frame rate, a speed of exactly 0 is accepted.
            if (float.IsNaN(d.Speed) || float.IsInfinity(d.Speed) || d.Speed < 0f)
                problems.Add($"{label}: speed must be 0 or more, not {d.Speed}");
            var frames = d.Frames;
            if (frames == null || frames.Count == 0) problems.Add($"{label}: has no frames");
            else
            {
                for (int f = 0; f < frames.Count; f++)
                    if (string.IsNullOrWhiteSpace(frames[f])) problems.Add($"{label}: frames[{f}] has no sprite name");
            }
            AnimatorParameter? speedParameter = null;
            if (d.SpeedParameter != null)
            {
                // The parameter must be a Float; an Int is refused even though it is numeric. No
                // speed parameter at all is valid and leaves this null.
                if (!parameters.TryGetValue(d.SpeedParameter, out speedParameter))
                    problems.Add($"{label}: unknown speed parameter \"{d.SpeedParameter}\"");
                else if (speedParameter.Type != AnimatorParameterType.Float)
                    problems.Add($"{label}: speed parameter \"{d.SpeedParameter}\" is a {speedParameter.Type}, not a Float");
            }
            // The frame names are copied, so changing the caller's list later does not alter the
            // state.
            result.Add(new AnimatorState(result.Count, d.Name, frames?.ToArray() ?? [], d.FramesPerSecond, d.Loop, d.Speed, speedParameter));
        }
        return result;
    }

    static List<AnimatorTransition> BuildTransitions(IReadOnlyList<AnimatorTransitionData>? list, Dictionary<string, AnimatorState> states,
        Dictionary<string, AnimatorParameter> parameters, List<string> problems)
    {
        var result = new List<AnimatorTransition>();
        if (list == null) return result;
        for (int i = 0; i < list.Count; i++)
        {
            var d = list[i];
            if (d == null)
            {
                problems.Add($"transitions[{i}] is empty");
                continue;
            }
            string label = $"transitions[{i}] ({d.From ?? "?"} → {d.To ?? "?"})";
            AnimatorState? from = null, to = null;
            // Tracks this transition alone. Checks go on after a failure to gather further
            // problems, but only a transition that passed them all is built, which is what makes
            // the non-null use of its target valid.
            bool ok = true;
            // A missing from is an error, whereas "*" is valid and leaves the state null, the form
            // that Build's linking step reads as any state.
            if (d.From == null) { problems.Add($"{label}: has no from state (use \"{ANY_STATE}\" for any state)"); ok = false; }
            else if (d.From != ANY_STATE && !states.TryGetValue(d.From, out from)) { problems.Add($"{label}: unknown state \"{d.From}\""); ok = false; }
            if (d.To == null) { problems.Add($"{label}: has no to state"); ok = false; }
            else if (!states.TryGetValue(d.To, out to)) { problems.Add($"{label}: unknown state \"{d.To}\""); ok = false; }
            // The exit time is checked only when it is in use. Values above 1 pass, so 2.5 means
            // two and a half plays of the clip.
            if (d.HasExitTime && (float.IsNaN(d.ExitTime) || float.IsInfinity(d.ExitTime) || d.ExitTime < 0f))
            {
                problems.Add($"{label}: exit time must be 0 or more, not {d.ExitTime}");
                ok = false;
            }

            var conditions = new List<AnimatorCondition>();
            var given = d.Conditions ?? [];
            for (int c = 0; c < given.Count; c++)
            {
                var cd = given[c];
                string clabel = $"{label} conditions[{c}]";
                if (cd == null) { problems.Add($"{clabel} is empty"); ok = false; continue; }
                // The null test has to come first, because a dictionary lookup throws on a null
                // key.
                if (cd.Parameter == null || !parameters.TryGetValue(cd.Parameter, out var p))
                {
                    problems.Add($"{clabel}: unknown parameter \"{cd.Parameter}\"");
                    ok = false;
                    continue;
                }
                if (!Suits(cd.Mode, p.Type))
                {
                    problems.Add($"{clabel}: mode {cd.Mode} does not apply to {p.Type} parameter \"{p.Name}\"");
                    ok = false;
                    continue;
                }
                if ((cd.Mode is AnimatorConditionMode.Greater or AnimatorConditionMode.Less) && !float.IsFinite(cd.Threshold))
                {
                    problems.Add($"{clabel}: threshold must be a finite number, not {cd.Threshold}");
                    ok = false;
                    continue;
                }
                conditions.Add(new AnimatorCondition(p, cd.Mode, cd.Threshold));
            }
            // With nothing to wait for, the transition would fire on every frame.
            if (given.Count == 0 && !d.HasExitTime)
            {
                // Tests the number of conditions written, not the number accepted, so a transition
                // whose only condition was rejected above does not get this second, misleading
                // message.
                problems.Add($"{label}: has neither conditions nor an exit time, so it would fire every frame");
                ok = false;
            }
            if (ok) result.Add(new AnimatorTransition(result.Count, from, to!, conditions.ToArray(), d.HasExitTime, d.ExitTime, d.CanTransitionToSelf));
        }
        return result;
    }

    /// <summary>
    /// Gives false for a mode outside the enum, which a number in a file can produce, so such a
    /// condition is reported as not applying.
    /// </summary>
    static bool Suits(AnimatorConditionMode mode, AnimatorParameterType type) => mode switch
    {
        AnimatorConditionMode.IsTrue or AnimatorConditionMode.IsFalse => type == AnimatorParameterType.Bool,
        AnimatorConditionMode.Greater or AnimatorConditionMode.Less => type is AnimatorParameterType.Float or AnimatorParameterType.Int,
        AnimatorConditionMode.Trigger => type == AnimatorParameterType.Trigger,
        _ => false,
    };

    /// <summary>
    /// Reads the value into a flag or a number first, then matches that against the type. At most
    /// one of the three outputs is set and the others stay false or 0. An absent value or JSON null
    /// succeeds for any type; text, arrays and objects fail.
    /// </summary>
    static bool TryReadDefault(object? value, AnimatorParameterType type, out bool b, out float f, out int n)
    {
        b = false;
        f = 0f;
        n = 0;
        bool? flag = null;
        double? number = null;
        switch (value)
        {
            case null: return true;
            // A property declared as object is filled by System.Text.Json with a JsonElement; the
            // plain cases below serve data written in code.
            case JsonElement e:
                switch (e.ValueKind)
                {
                    case JsonValueKind.Null: return true;
                    case JsonValueKind.True: flag = true; break;
                    case JsonValueKind.False: flag = false; break;
                    case JsonValueKind.Number: number = e.GetDouble(); break;
                    default: return false;
                }
                break;
            case bool v: flag = v; break;
            case int v: number = v; break;
            case long v: number = v; break;
            case float v: number = v; break;
            case double v: number = v; break;
            default: return false;
        }
        switch (type)
        {
            case AnimatorParameterType.Bool:
                if (flag == null) return false;
                b = flag.Value;
                return true;
            case AnimatorParameterType.Trigger:
                // A trigger starts unset; only "false" is accepted as a written default.
                return flag == false;
            case AnimatorParameterType.Float:
                if (number == null || !double.IsFinite(number.Value)) return false;
                f = (float)number.Value;
                return true;
            case AnimatorParameterType.Int:
                // Takes whole numbers within int range, however they are written: 3.0 gives 3,
                // while 2.5 and 2147483648 fail. NaN fails as well, since it is unequal even to
                // its own floor.
                if (number == null || number.Value != Math.Floor(number.Value) || number.Value < int.MinValue || number.Value > int.MaxValue) return false;
                n = (int)number.Value;
                return true;
            default:
                return false;
        }
    }

    /// <summary>
    /// Formats a rejected default for the error message. JSON values appear as written, quotes
    /// included, and numbers use the invariant culture, so 2.5 reads the same on every machine.
    /// </summary>
    static string DescribeValue(object? value) => value switch
    {
        JsonElement e => e.GetRawText(),
        bool v => v ? "true" : "false",
        null => "none",
        _ => Convert.ToString(value, System.Globalization.CultureInfo.InvariantCulture) ?? "?",
    };

    sealed class LoadedControllers
    {
        /// <summary>
        /// Keyed by the path exactly as passed to Load; a null value marks a path that has already
        /// failed.
        /// </summary>
        public readonly Dictionary<string, AnimatorController?> ByPath = new(StringComparer.Ordinal);
    }
}
