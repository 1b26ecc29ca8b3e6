namespace Brinecast.Engine;

/// <summary>
/// Opens scenes by name, replacing all or on top, and closes them a frame after they were asked to.
/// Requests made during a frame are carried out at the frame's scene step.
/// </summary>
public sealed class SceneManager
{
    readonly ObjectWorld world;
    readonly List<Scene> loaded = new();
    readonly List<(string name, LoadSceneMode mode)> loadRequests = new();
    readonly List<(Scene scene, int frame)> unloadRequests = new();
    Scene? building;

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

    /// <summary>The scene loaded first among those open (the one new objects join).</summary>
    public Scene? ActiveScene => loaded.Count > 0 ? loaded[0] : null;

    internal Scene ActiveSceneForNewObjects => building ?? ActiveScene ?? Loose;

    /// <summary>Whether a scene class is building its scene right now.</summary>
    public bool IsBuilding => building != null;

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
        loadRequests.Add((name, mode));
    }

    /// <summary>Asks for a scene to close; it closes at the scene step of the next frame.</summary>
    public void UnloadSceneAsync(string name)
    {
        var scene = FindLoaded(name);
        if (scene == null) return;
        for (int i = 0; i < unloadRequests.Count; i++)
            if (unloadRequests[i].scene == scene) return;
        unloadRequests.Add((scene, world.Run.Time.FrameCount));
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
            var scene = unloadRequests[i].scene;
            unloadRequests.RemoveAt(i);
            Unload(scene);
        }

        if (loadRequests.Count == 0) return;
        // A load asked for while building a scene waits for the next frame.
        var batch = loadRequests.ToArray();
        loadRequests.Clear();
        foreach (var (name, mode) in batch) LoadNow(name, mode);
    }

    /// <summary>Opens a scene at once; hosts use it for the first scene.</summary>
    internal void LoadNow(string name, LoadSceneMode mode)
    {
        var builder = Registry.Create(name);
        if (builder == null)
        {
            Log.Error($"No scene is registered under \"{name}\".");
            return;
        }
        if (mode == LoadSceneMode.Single)
        {
            for (int i = loaded.Count - 1; i >= 0; i--) Unload(loaded[i]);
            DestroyRoots(Loose);
            unloadRequests.Clear();
        }
        var scene = new Scene(name);
        loaded.Add(scene);
        var previous = building;
        building = scene;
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
        OnSceneLoadedEvent?.Invoke(scene);
    }

    void Unload(Scene scene)
    {
        if (!scene.IsLoaded) return;
        DestroyRoots(scene);
        scene.IsLoaded = false;
        loaded.Remove(scene);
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
