/*
 * Ties a named node of the scene tree to its components and keeps the active state that decides
 * which of them take part in a frame. The object holds the component list and the flags, while
 * ObjectWorld runs the life hooks when a component is added, the active state flips or the object
 * is destroyed. Active state flows from parent to child, and each object stores its own result, so
 * reading it needs no walk up the tree. Creation needs a current run, because the world comes from
 * ObjectWorld.Current.
 */
namespace Brinecast.Engine;

/// <summary>An object of a scene: a name, a tag, an active flag, a transform, children and components.</summary>
public sealed class GameObject
{
    /// <summary>
    /// Kept in the order of adding, which decides the winner of a type lookup. A component
    /// destroyed alone stays listed until ObjectWorld.RunDestroys removes it, so lookups test
    /// IsDestroyed.
    /// </summary>
    internal readonly List<Component> components = new(4);
    bool activeSelf = true;
    /// <summary>
    /// The own flag combined with the parent's state, as last stored by RefreshHierarchyActive.
    /// </summary>
    bool activeInHierarchy;

    /// <summary>Creates an object in the run's active scene (or under the parent's scene).</summary>
    public GameObject(string name = "GameObject", Transform? parent = null)
    {
        Name = name;
        World = ObjectWorld.Current;
        Transform = new Transform(this);
        Scene = parent?.GameObject.Scene ?? World.Scenes.ActiveSceneForNewObjects;
        Id = World.NextObjectId();
        World.CountCreation();
        activeInHierarchy = true;
        if (parent != null)
        {
            Transform.SetParent(parent, false);
        }
        else
        {
            Scene.AddRoot(this);
        }
    }

    public string Name { get; set; }
    public string Tag { get; set; } = "Untagged";
    public int Layer { get; set; }
    public int Id { get; }
    public Transform Transform { get; }
    public Scene Scene { get; internal set; }
    internal ObjectWorld World { get; }

    public bool ActiveSelf => activeSelf;
    public bool ActiveInHierarchy => activeInHierarchy && !IsDestroyed;

    /// <summary>True once destruction was asked for; the object stops taking part in the frame at once.</summary>
    public bool IsDestroyed { get; internal set; }

    public bool CompareTag(string tag) => Tag == tag;

    public int ComponentCount => components.Count;

    public T AddComponent<T>() where T : Component, new()
    {
        if (IsDestroyed) throw new InvalidOperationException($"Cannot add {typeof(T).Name} to destroyed object '{Name}'.");
        var c = new T();
        // Attach comes first because the world reads the owner and traits, and the list entry
        // second so that a lookup from Awake finds the component. Unless wake is held, Awake and
        // OnEnable of a component on an active object run before this method returns, too early to
        // see fields the caller sets afterwards.
        c.Attach(this);
        components.Add(c);
        World.OnComponentAdded(c);
        return c;
    }

    public T? GetComponent<T>() where T : class
    {
        for (int i = 0; i < components.Count; i++)
            if (components[i] is T t && !components[i].IsDestroyed) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        var c = GetComponent<T>();
        component = c!;
        return c != null;
    }

    /// <summary>
    /// Appends to the list without clearing it, which lets GetComponentsInChildren gather a whole
    /// subtree into one list.
    /// </summary>
    public void GetComponents<T>(List<T> results) where T : class
    {
        for (int i = 0; i < components.Count; i++)
            if (components[i] is T t && !components[i].IsDestroyed) results.Add(t);
    }

    /// <summary>
    /// Searches depth-first, this object before its children. An inactive object ends the search of
    /// its whole branch unless includeInactive is set.
    /// </summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            var found = Transform.GetChild(i).GameObject.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        GetComponents(results);
        for (int i = 0; i < Transform.ChildCount; i++)
            Transform.GetChild(i).GameObject.GetComponentsInChildren(results, includeInactive);
    }

    /// <summary>
    /// Starts at this object itself and takes no account of active state.
    /// </summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t != null; t = t.Parent)
        {
            var c = t.GameObject.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    /// <summary>Shows or hides the object; children follow through their hierarchy state.</summary>
    public void SetActive(bool value)
    {
        // Under an inactive parent only the own flag changes: the combined state is false before
        // and after, so no hook runs until the parent is shown.
        if (activeSelf == value || IsDestroyed) return;
        bool was = ActiveInHierarchy;
        activeSelf = value;
        RefreshHierarchyActive(was);
    }

    internal void OnParentChanged()
    {
        // The scene is changed first, so that the root list updated below belongs to the new
        // scene.
        var parent = Transform.Parent;
        if (parent != null && parent.GameObject.Scene != Scene)
            MoveToScene(parent.GameObject.Scene);
        if (parent == null) Scene.AddRoot(this);
        else Scene.RemoveRoot(this);
    }

    /// <summary>
    /// Takes the whole subtree along, since each object stores its own scene.
    /// </summary>
    internal void MoveToScene(Scene scene)
    {
        Scene.RemoveRoot(this);
        Scene = scene;
        for (int i = 0; i < Transform.ChildCount; i++)
            Transform.GetChild(i).GameObject.MoveToScene(scene);
    }

    internal void HierarchyActiveMayHaveChanged(bool was) => RefreshHierarchyActive(was);

    void RefreshHierarchyActive(bool was)
    {
        var parent = Transform.Parent;
        // Stored before any child is visited, because each child reads this value through its
        // parent.
        activeInHierarchy = activeSelf && (parent == null || parent.GameObject.ActiveInHierarchy);
        bool now = ActiveInHierarchy;
        if (was == now) return;
        // Enable top-down, disable bottom-up, the way a hierarchy wakes and sleeps.
        if (now)
        {
            World.OnObjectActivated(this);
            for (int i = 0; i < Transform.ChildCount; i++)
            {
                var child = Transform.GetChild(i).GameObject;
                // The child still holds its state from before the parent changed, which makes it
                // the right "was". A child whose own flag is off computes false again and returns,
                // leaving its branch asleep.
                child.RefreshHierarchyActive(child.ActiveInHierarchy);
            }
        }
        else
        {
            for (int i = 0; i < Transform.ChildCount; i++)
            {
                var child = Transform.GetChild(i).GameObject;
                child.RefreshHierarchyActive(child.ActiveInHierarchy);
            }
            World.OnObjectDeactivated(this);
        }
    }

    /// <summary>Destroys the object and its children at the end of this frame; they stop updating at once.</summary>
    public static void Destroy(GameObject? obj)
    {
        if (obj == null || obj.IsDestroyed) return;
        // The world runs the disable hooks and marks the subtree destroyed now; OnDestroy and
        // detaching wait for RunDestroys.
        obj.World.Destroy(obj);
    }

    /// <summary>Keeps the object (a root object) alive across scene loads.</summary>
    public static void DontDestroyOnLoad(GameObject obj)
    {
        if (obj.Transform.Parent != null)
            throw new InvalidOperationException($"DontDestroyOnLoad needs a root object; '{obj.Name}' has a parent.");
        obj.World.Scenes.MoveToPersistent(obj);
    }

    /// <summary>Finds an active object by name in every loaded scene (slow; for set-up code, not per frame).</summary>
    public static GameObject? Find(string name) => ObjectWorld.Current.Scenes.FindObject(name);

    public override string ToString() => $"{Name}#{Id}";
}
