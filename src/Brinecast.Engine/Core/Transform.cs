using System.Numerics;

namespace Brinecast.Engine;

/// <summary>
/// Position, rotation about z (degrees) and scale of an object relative to its parent, with the world
/// values derived and cached until something up the chain changes.
/// </summary>
public sealed class Transform
{
    readonly List<Transform> children = new();
    Transform? parent;
    Vector3 localPosition;
    float localRotation;
    Vector3 localScale = Vector3.One;

    bool dirty = true;
    Matrix3x2 localToWorld;
    float worldZ;
    float worldRotation;
    Vector3 worldScale;

    internal Transform(GameObject owner) => GameObject = owner;

    public GameObject GameObject { get; }

    /// <summary>The run's UI when this transform is part of a UI tree: its changes tell the pointer to look again.</summary>
    internal UiSystem? ui;
    public Transform? Parent => parent;
    public int ChildCount => children.Count;
    public Transform GetChild(int index) => children[index];

    /// <summary>Bumped on every change of this transform or of one of its ancestors; lets caches notice moves.</summary>
    public int Version { get; private set; }

    public Vector3 LocalPosition
    {
        get => localPosition;
        set
        {
            // Setting what is already there moves nothing: no cache below it, no collider, no pointer search is told.
            if (localPosition == value) return;
            localPosition = value;
            MarkDirty();
        }
    }

    /// <summary>Local rotation about z in degrees (counter-clockwise).</summary>
    public float LocalRotation
    {
        get => localRotation;
        set
        {
            if (localRotation == value) return;
            localRotation = value;
            MarkDirty();
        }
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set
        {
            if (localScale == value) return;
            localScale = value;
            MarkDirty();
        }
    }

    public Vector3 Position
    {
        get
        {
            Refresh();
            return new Vector3(localToWorld.M31, localToWorld.M32, worldZ);
        }
        set
        {
            if (parent == null) LocalPosition = value;
            else
            {
                var local = parent.InverseTransformPoint(new Vector2(value.X, value.Y));
                LocalPosition = new Vector3(local.X, local.Y, value.Z - parent.Position.Z);
            }
        }
    }

    /// <summary>World rotation about z in degrees.</summary>
    public float Rotation
    {
        get
        {
            Refresh();
            return worldRotation;
        }
        set => LocalRotation = parent == null ? value : value - parent.Rotation;
    }

    /// <summary>World scale (the product of the scales up the chain; skew from rotated non-uniform parents is ignored).</summary>
    public Vector3 LossyScale
    {
        get
        {
            Refresh();
            return worldScale;
        }
    }

    public Matrix3x2 LocalToWorld
    {
        get
        {
            Refresh();
            return localToWorld;
        }
    }

    /// <summary>The object's local x axis in world space (unit length).</summary>
    public Vector2 Right
    {
        get
        {
            float r = Rotation * Mathx.DEG_TO_RAD;
            return new Vector2(MathF.Cos(r), MathF.Sin(r));
        }
    }

    /// <summary>The object's local y axis in world space (unit length).</summary>
    public Vector2 Up
    {
        get
        {
            float r = Rotation * Mathx.DEG_TO_RAD;
            return new Vector2(-MathF.Sin(r), MathF.Cos(r));
        }
    }

    public Vector2 TransformPoint(Vector2 local) => Vector2.Transform(local, LocalToWorld);

    public Vector2 InverseTransformPoint(Vector2 world)
    {
        if (!Matrix3x2.Invert(LocalToWorld, out var inv)) return Vector2.Zero;
        return Vector2.Transform(world, inv);
    }

    public void Translate(Vector3 delta) => LocalPosition = localPosition + delta;

    /// <summary>Moves this transform under a new parent; by default it keeps its world position, rotation and scale.</summary>
    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (newParent == parent) return;
        for (var p = newParent; p != null; p = p.parent)
            if (p == this) throw new InvalidOperationException($"Cannot parent '{GameObject.Name}' under its own descendant '{newParent!.GameObject.Name}'.");

        Vector3 pos = Position;
        float rot = Rotation;
        Vector3 scale = LossyScale;
        bool wasActive = GameObject.ActiveInHierarchy;

        parent?.children.Remove(this);
        parent = newParent;
        newParent?.children.Add(this);
        GameObject.OnParentChanged();
        GameObject.World.Run.Physics.OnParentChanged();
        ui?.MarkChanged();

        if (worldPositionStays)
        {
            if (newParent == null)
            {
                localPosition = pos;
                localRotation = rot;
                localScale = scale;
            }
            else
            {
                var ps = newParent.LossyScale;
                var local = newParent.InverseTransformPoint(new Vector2(pos.X, pos.Y));
                localPosition = new Vector3(local.X, local.Y, pos.Z - newParent.Position.Z);
                localRotation = rot - newParent.Rotation;
                localScale = new Vector3(Div(scale.X, ps.X), Div(scale.Y, ps.Y), Div(scale.Z, ps.Z));
            }
        }
        MarkDirty();
        GameObject.HierarchyActiveMayHaveChanged(wasActive);
    }

    static float Div(float a, float b) => b == 0 ? 0 : a / b;

    public void SetAsLastSibling()
    {
        if (parent == null) return;
        ui?.MarkChanged();
        parent.children.Remove(this);
        parent.children.Add(this);
    }

    public void SetAsFirstSibling()
    {
        if (parent == null) return;
        ui?.MarkChanged();
        parent.children.Remove(this);
        parent.children.Insert(0, this);
    }

    public int GetSiblingIndex() => parent?.children.IndexOf(this) ?? 0;

    public Transform? Find(string name)
    {
        for (int i = 0; i < children.Count; i++)
            if (children[i].GameObject.Name == name) return children[i];
        return null;
    }

    internal void RemoveChildOnDestroy(Transform child) => children.Remove(child);

    void MarkDirty()
    {
        Version++;
        ui?.MarkMoved();
        if (dirty) return;
        dirty = true;
        for (int i = 0; i < children.Count; i++) children[i].MarkDirty();
    }

    void Refresh()
    {
        if (!dirty) return;
        // Unrotated (most objects): the same matrix as the product below, without the sine and cosine.
        Matrix3x2 local;
        if (localRotation == 0f) local = new Matrix3x2(localScale.X, 0f, 0f, localScale.Y, localPosition.X, localPosition.Y);
        else
        {
            float r = localRotation * Mathx.DEG_TO_RAD;
            local = Matrix3x2.CreateScale(localScale.X, localScale.Y) * Matrix3x2.CreateRotation(r) *
                    Matrix3x2.CreateTranslation(localPosition.X, localPosition.Y);
        }
        if (parent == null)
        {
            localToWorld = local;
            worldZ = localPosition.Z;
            worldRotation = localRotation;
            worldScale = localScale;
        }
        else
        {
            localToWorld = local * parent.LocalToWorld;
            worldZ = parent.Position.Z + localPosition.Z;
            worldRotation = parent.Rotation + localRotation;
            worldScale = parent.LossyScale * localScale;
        }
        dirty = false;
    }
}
