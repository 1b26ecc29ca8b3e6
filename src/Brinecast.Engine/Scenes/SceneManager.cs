namespace Brinecast.Engine;

/// <summary>
/// Opens scenes by name, replacing all or on top, and closes them a frame after they were asked to.
/// Requests made during a frame are carried out at the frame's scene step.
/// </summary>
public sealed class SceneManager
{
    readonly ObjectWorld world;
    readonly List<Scene> loaded = new();
    readonly List<(string name, LoadSceneMode mode, SceneOperation? op, bool activate)> loadRequests = new();
    readonly List<(Scene scene, int frame, SceneOperation? op)> unloadRequests = new();
    Scene? building;
    Scene? active;

    internal SceneManager(ObjectWorld world)
    {
        this.world = world;
        Persistent = new Scene("DontDestroyOnLoad", persistent: true);
        Loose = new Scene("(none)");
    }

    public SceneRegistry Registry { get; } = new();

    /// <summary>The scene that holds the objects that survive scene loads.</summary>
    public Scene Persistent { get; }

    /// <summary>Objects made with no scene open (tests, start-up) live here until the first load replaces it.</summary>
    internal Scene Loose { get; }

    public int LoadedCount => loaded.Count;
    public Scene GetLoaded(int index) => loaded[index];

    /// <summary>
    /// The scene new objects join: the one made active (<see cref="SetActiveScene"/>, or a load asked to make its
    /// scene active) while it is open, otherwise the scene loaded first among those open.
    /// </summary>
    public Scene? ActiveScene => active is { IsLoaded: true } ? active : loaded.Count > 0 ? loaded[0] : null;

    /// <summary>Makes an open scene the one new objects join; false for a scene that is not open.</summary>
    public bool SetActiveScene(Scene scene)
    {
        if (!scene.IsLoaded || !loaded.Contains(scene)) return false;
        active = scene;
        return true;
    }

    internal Scene ActiveSceneForNewObjects => building ?? ActiveScene ?? Loose;

    /// <summary>The scene built last, the frame it was built at and how long its build took (for the slow-frame log line).</summary>
    public string? LastBuiltName { get; private set; }
    public int LastBuiltFrame { get; private set; } = -1;
    public double LastBuildMilliseconds { get; private set; }

    /// <summary>Whether a scene class is building its scene right now.</summary>
    public bool IsBuilding => building != null;

    /// <summary>Whether a load was asked for that this frame's scene step has not run yet.</summary>
    public bool HasPendingLoads => loadRequests.Count > 0;

    public event Action<Scene>? OnSceneLoadedEvent;
    public event Action<Scene>? OnSceneUnloadedEvent;

    public bool IsLoaded(string name) => FindLoaded(name) != null;

    public Scene? FindLoaded(string name)
    {
        for (int i = 0; i < loaded.Count; i++)
            if (loaded[i].Name == name && loaded[i].IsLoaded) return loaded[i];
        return null;
    }

    /// <summary>Asks for a scene to open at this frame's scene step.</summary>
    public void LoadScene(string name, LoadSceneMode mode = LoadSceneMode.Single)
    {
        if (!Registry.Contains(name))
        {
            Log.Error($"No scene is registered under \"{name}\".");
            return;
        }
        loadRequests.Add((name, mode, null, false));
    }

    /// <summary>
    /// Asks for a scene to open at this frame's scene step and hands back the load to watch: the caller goes on at
    /// once, and the scene's objects are there from the next frame on. With <paramref name="activate"/> the new
    /// scene becomes the one new objects join as soon as it is built.
    /// </summary>
    public SceneOperation LoadSceneAsync(string name, LoadSceneMode mode = LoadSceneMode.Additive, bool activate = false)
    {
        var op = new SceneOperation(name);
        if (!Registry.Contains(name))
        {
            Log.Error($"No scene is registered under \"{name}\".");
            op.Failed = true;
            op.IsDone = true;
            return op;
        }
        loadRequests.Add((name, mode, op, activate));
        return op;
    }

    /// <summary>Asks for a scene to close; it closes at the scene step of the next frame. Null when no such scene is open.</summary>
    public SceneOperation? UnloadSceneAsync(string name)
    {
        var scene = FindLoaded(name);
        return scene == null ? null : UnloadSceneAsync(scene);
    }

    /// <summary>Asks for this open scene to close at the scene step of the next frame; null when it is not open.</summary>
    public SceneOperation? UnloadSceneAsync(Scene scene)
    {
        if (!scene.IsLoaded || scene.IsPersistent || !loaded.Contains(scene)) return null;
        for (int i = 0; i < unloadRequests.Count; i++)
        {
            if (unloadRequests[i].scene != scene) continue;
            if (unloadRequests[i].op != null) return unloadRequests[i].op;
            var shared = new SceneOperation(scene.Name) { Scene = scene };
            unloadRequests[i] = (scene, unloadRequests[i].frame, shared);
            return shared;
        }
        var op = new SceneOperation(scene.Name) { Scene = scene };
        unloadRequests.Add((scene, world.Run.Time.FrameCount, op));
        return op;
    }

    internal void MoveToPersistent(GameObject obj)
    {
        obj.Scene.RemoveRoot(obj);
        obj.MoveToScene(Persistent);
        Persistent.AddRoot(obj);
    }

    /// <summary>Frame step: carry out the unloads due and the loads asked for.</summary>
    internal void ProcessRequests()
    {
        int frame = world.Run.Time.FrameCount;
        for (int i = unloadRequests.Count - 1; i >= 0; i--)
        {
            if (unloadRequests[i].frame >= frame) continue;
            var (scene, _, op) = unloadRequests[i];
            unloadRequests.RemoveAt(i);
            Unload(scene);
            if (op != null) op.IsDone = true;
        }

        if (loadRequests.Count == 0) return;
        // A load asked for while building a scene waits for the next frame.
        var batch = loadRequests.ToArray();
        loadRequests.Clear();
        foreach (var (name, mode, op, activate) in batch)
        {
            var scene = LoadNow(name, mode, activate);
            if (op == null) continue;
            op.Scene = scene;
            op.Failed = scene == null;
            op.IsDone = true;
        }
    }

    /// <summary>Opens a scene at once; hosts use it for the first scene. Returns the scene, or null when none is registered under the name.</summary>
    internal Scene? LoadNow(string name, LoadSceneMode mode, bool activate = false)
    {
        var builder = Registry.Create(name);
        if (builder == null)
        {
            Log.Error($"No scene is registered under \"{name}\".");
            return null;
        }
        if (mode == LoadSceneMode.Single)
        {
            for (int i = loaded.Count - 1; i >= 0; i--) Unload(loaded[i]);
            DestroyRoots(Loose);
            // The unloads asked for are void: their scenes are gone with the rest.
            for (int i = 0; i < unloadRequests.Count; i++)
                if (unloadRequests[i].op is { } pending) pending.IsDone = true;
            unloadRequests.Clear();
            active = null;
        }
        var scene = new Scene(name);
        loaded.Add(scene);
        if (activate) active = scene;
        var previous = building;
        building = scene;
        long started = System.Diagnostics.Stopwatch.GetTimestamp();
        world.HoldWake();
        try
        {
            builder.Build(scene);
        }
        catch (Exception e)
        {
            Log.Error($"Building scene \"{name}\" failed: {e}");
        }
        finally
        {
            // The scene's components wake while it still counts as building: what they make belongs to it.
            try
            {
                world.ReleaseWake();
            }
            finally
            {
                building = previous;
            }
        }
        LastBuiltName = name;
        LastBuiltFrame = world.Run.Time.FrameCount;
        LastBuildMilliseconds = System.Diagnostics.Stopwatch.GetElapsedTime(started).TotalMilliseconds;
        Log.Debug(FormattableString.Invariant($"scene {name} built in {LastBuildMilliseconds:0.00} ms at frame {LastBuiltFrame}"));
        OnSceneLoadedEvent?.Invoke(scene);
        return scene;
    }

    void Unload(Scene scene)
    {
        if (!scene.IsLoaded) return;
        DestroyRoots(scene);
        scene.IsLoaded = false;
        loaded.Remove(scene);
        if (active == scene) active = null;
        OnSceneUnloadedEvent?.Invoke(scene);
    }

    void DestroyRoots(Scene scene)
    {
        while (scene.roots.Count > 0)
        {
            var root = scene.roots[^1];
            world.DestroyImmediate(root);
            scene.roots.Remove(root);
        }
    }

    internal GameObject? FindObject(string name)
    {
        for (int i = 0; i < loaded.Count; i++)
        {
            var found = FindIn(loaded[i], name);
            if (found != null) return found;
        }
        return FindIn(Persistent, name) ?? FindIn(Loose, name);
    }

    static GameObject? FindIn(Scene scene, string name)
    {
        for (int i = 0; i < scene.roots.Count; i++)
        {
            var found = FindIn(scene.roots[i].Transform, name);
            if (found != null) return found;
        }
        return null;
    }

    static GameObject? FindIn(Transform t, string name)
    {
        if (!t.GameObject.ActiveInHierarchy) return null;
        if (t.GameObject.Name == name) return t.GameObject;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var found = FindIn(t.GetChild(i), name);
            if (found != null) return found;
        }
        return null;
    }
}
