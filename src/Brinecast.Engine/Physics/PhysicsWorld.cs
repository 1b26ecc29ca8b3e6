using System.Numerics;

namespace Brinecast.Engine;

/// <summary>
/// The run's trigger physics: the live colliders and bodies, and once per frame (after tweens, before late
/// update) the step that moves bodies, finds overlapping boxes and raises every exit, then every enter.
/// </summary>
/// <remarks>
/// A pair is a contact when the boxes overlap, both colliders are live, at least one is a trigger, and at
/// least one side is attached to a simulated body (the nearest enabled Rigidbody on the object or up its
/// parents); colliders attached to the same body never touch each other.
/// Each step does only what can have changed: a box is worked out again only when its transform or shape
/// changed (the collider caches it), and the body a collider belongs to only when a body or a parent link
/// changed somewhere. Broad phase: with few colliders on bodies (the game has one, the bait), each of them is
/// tested against the others, so the many boxes with no body (the fish, the walls) are never tested against
/// each other. With many bodies it is a sort and sweep along x: the colliders stay in one array sorted by the
/// left edge of their box; boxes move little between frames, so an insertion sort puts it back in order in
/// close to linear time.
/// Calls within a step are ordered by the colliders' creation ids, so a run plays the same every time.
/// Exits of a contact that ended because one side went away: the other side hears it; the side that went
/// away hears it too if it was only disabled or hidden (its components that are still enabled), but a
/// destroyed object hears nothing more.
/// </remarks>
public sealed class PhysicsWorld
{
    /// <summary>Gravity along y in m/s², times a body's GravityScale.</summary>
    public const float GRAVITY = -9.81f;

    const int INITIAL_COLLIDERS = 256;
    const int INITIAL_CONTACTS = 256;

    static readonly Comparison<Contact> byKey = static (a, b) => a.Key.CompareTo(b.Key);

    /// <summary>Above this many colliders on bodies in a step, the step sweeps instead of testing each body's colliders.</summary>
    const int BODY_TEST_LIMIT = 8;

    readonly List<Rigidbody> bodies = new(64);
    Collider[] sweep = new Collider[INITIAL_COLLIDERS];
    int sweepCount;
    Collider[] bodyColliders = new Collider[INITIAL_COLLIDERS];
    int bodyColliderCount;
    /// <summary>Bumped when a body comes or goes or a parent link changes: the colliders look up their body again.</summary>
    int linkVersion = 1;
    Contact[] contacts = new Contact[INITIAL_CONTACTS];
    int contactCount;
    Contact[] found = new Contact[INITIAL_CONTACTS];
    int foundCount;
    int nextColliderId = 1;

    internal PhysicsWorld() { }

    /// <summary>Colliders that are enabled on active objects.</summary>
    public int ColliderCount => sweepCount;

    /// <summary>Touching pairs as of the last step.</summary>
    public int ContactCount => contactCount;

    internal int NextColliderId() => nextColliderId++;

    internal void Add(Collider c)
    {
        if (c.inWorld) return;
        if (c.id == 0) c.id = NextColliderId();
        c.inWorld = true;
        c.linkVersion = 0;
        if (sweepCount == sweep.Length) Array.Resize(ref sweep, sweep.Length * 2);
        // Appended at the end; the next step's insertion sort moves it to its place.
        sweep[sweepCount++] = c;
    }

    internal void Remove(Collider c)
    {
        if (!c.inWorld) return;
        c.inWorld = false;
        int i = Array.IndexOf(sweep, c, 0, sweepCount);
        if (i < 0) return;
        // Keep the order so the array stays nearly sorted.
        Array.Copy(sweep, i + 1, sweep, i, sweepCount - i - 1);
        sweep[--sweepCount] = null!;
    }

    internal void AddBody(Rigidbody b)
    {
        if (b.registered) return;
        b.registered = true;
        bodies.Add(b);
        linkVersion++;
    }

    internal void RemoveBody(Rigidbody b)
    {
        if (!b.registered) return;
        b.registered = false;
        bodies.Remove(b);
        linkVersion++;
    }

    /// <summary>Called when an object moves under another parent: the body a collider belongs to may change.</summary>
    internal void OnParentChanged() => linkVersion++;

    /// <summary>
    /// Above how many colliders on bodies a step sweeps (tests run both ways); the default suits a scene with a
    /// few bodies among many boxes.
    /// </summary>
    internal int BodyTestLimit { get; set; } = BODY_TEST_LIMIT;

    /// <summary>Whether two colliders touched at the last step.</summary>
    public bool IsTouching(Collider a, Collider b)
    {
        if (a == null || b == null || a == b) return false;
        long key = KeyOf(a, b);
        int lo = 0, hi = contactCount - 1;
        while (lo <= hi)
        {
            int mid = (lo + hi) >> 1;
            long k = contacts[mid].Key;
            if (k == key) return true;
            if (k < key) lo = mid + 1; else hi = mid - 1;
        }
        return false;
    }

    /// <summary>
    /// Fills results (cleared first) with the live colliders whose box overlaps the area, in creation order;
    /// returns how many. Colliders of a body that is not simulated are left out.
    /// </summary>
    public int OverlapBox(Rect area, List<Collider> results)
    {
        if (results == null) throw new InvalidOperationException("OverlapBox needs a results list to fill.");
        results.Clear();
        for (int i = 0; i < sweepCount; i++)
        {
            var c = sweep[i];
            if (!c.Bounds.Overlaps(area)) continue;
            var body = AttachedBody(c.GameObject);
            if (body != null && !body.Simulated) continue;
            // Insert by id: result lists are short, and a stable order spares callers surprises.
            int j = results.Count;
            results.Add(c);
            while (j > 0 && results[j - 1].id > c.id)
            {
                results[j] = results[j - 1];
                j--;
            }
            results[j] = c;
        }
        return results.Count;
    }

    internal void Step(GameTime time)
    {
        MoveBodies(time.DeltaTime);
        Gather();
        if (bodyColliderCount <= BodyTestLimit) FindBodyContacts();
        else
        {
            SortSweep();
            FindContacts();
        }
        // A cached comparison keeps the sort from allocating.
        found.AsSpan(0, foundCount).Sort(byKey);
        Array.Clear(bodyColliders, 0, bodyColliderCount);
        RaiseExitsAndMarkNew();
        RaiseEnters();
        (contacts, found) = (found, contacts);
        contactCount = foundCount;
        // Drop the old references so destroyed objects are not kept alive by the spare array.
        Array.Clear(found, 0, foundCount);
        foundCount = 0;
    }

    void MoveBodies(float dt)
    {
        if (dt <= 0f) return;
        for (int i = 0; i < bodies.Count; i++)
        {
            var b = bodies[i];
            if (!b.Simulated) continue;
            if (!b.IsKinematic && b.GravityScale != 0f)
                b.Velocity = new Vector2(b.Velocity.X, b.Velocity.Y + GRAVITY * b.GravityScale * dt);
            var d = b.Velocity * dt;
            if (d == Vector2.Zero) continue;
            var t = b.Transform;
            t.Position = t.Position + new Vector3(d.X, d.Y, 0f);
        }
    }

    /// <summary>
    /// Brings each collider's body and box up to date. The colliders on simulated bodies come first: when
    /// there are none (the bait is put away), no pair can touch, and the other boxes are not worked out at all.
    /// </summary>
    void Gather()
    {
        int links = linkVersion;
        bodyColliderCount = 0;
        for (int i = 0; i < sweepCount; i++)
        {
            var c = sweep[i];
            if (c.linkVersion != links)
            {
                c.stepBody = AttachedBody(c.GameObject);
                c.linkVersion = links;
            }
            var body = c.stepBody;
            if (body == null) continue;
            c.stepTakesPart = body.Simulated && TakeBounds(c);
            if (!c.stepTakesPart) continue;
            if (bodyColliderCount == bodyColliders.Length) Array.Resize(ref bodyColliders, bodyColliders.Length * 2);
            bodyColliders[bodyColliderCount++] = c;
        }
        for (int i = 0; i < sweepCount; i++)
        {
            var c = sweep[i];
            if (c.stepBody != null) continue;
            c.stepTakesPart = bodyColliderCount > 0 && TakeBounds(c);
        }
    }

    /// <summary>Copies the collider's box for the step; false for a box with no proper numbers.</summary>
    static bool TakeBounds(Collider c)
    {
        var r = c.Bounds;
        bool finite = float.IsFinite(r.X) && float.IsFinite(r.Y) && float.IsFinite(r.XMax) && float.IsFinite(r.YMax);
        // A box with no proper numbers sorts last and touches nothing, so it cannot break the sweep.
        c.stepBounds = finite ? r : new Rect(float.PositiveInfinity, 0f, 0f, 0f);
        return finite;
    }

    void SortSweep()
    {
        var a = sweep;
        for (int i = 1; i < sweepCount; i++)
        {
            var c = a[i];
            float x = c.stepBounds.X;
            int j = i - 1;
            while (j >= 0 && a[j].stepBounds.X > x)
            {
                a[j + 1] = a[j];
                j--;
            }
            a[j + 1] = c;
        }
    }

    /// <summary>Each collider on a body against every other collider: few tests when bodies are few.</summary>
    void FindBodyContacts()
    {
        var a = sweep;
        int n = sweepCount;
        for (int k = 0; k < bodyColliderCount; k++)
        {
            var p = bodyColliders[k];
            var pb = p.stepBounds;
            for (int j = 0; j < n; j++)
            {
                var q = a[j];
                if (!q.stepTakesPart || q.stepBody == p.stepBody) continue;
                // A pair of colliders on two bodies is met from both sides: it counts from the one made first.
                if (q.stepBody != null && q.id < p.id) continue;
                if (!p.IsTrigger && !q.IsTrigger) continue;
                if (p.GameObject == q.GameObject) continue;
                if (!pb.Overlaps(q.stepBounds)) continue;
                AddFound(p, q);
            }
        }
    }

    void FindContacts()
    {
        var a = sweep;
        int n = sweepCount;
        for (int i = 0; i < n; i++)
        {
            var p = a[i];
            if (!p.stepTakesPart) continue;
            var pb = p.stepBounds;
            for (int j = i + 1; j < n; j++)
            {
                var q = a[j];
                var qb = q.stepBounds;
                // Sorted by left edge: once one starts right of p's right edge, all later ones do.
                if (qb.X >= pb.XMax) break;
                if (!q.stepTakesPart) continue;
                if (p.stepBody == null ? q.stepBody == null : p.stepBody == q.stepBody) continue;
                if (!p.IsTrigger && !q.IsTrigger) continue;
                if (p.GameObject == q.GameObject) continue;
                if (!pb.Overlaps(qb)) continue;
                AddFound(p, q);
            }
        }
    }

    void AddFound(Collider p, Collider q)
    {
        if (foundCount == found.Length)
        {
            Array.Resize(ref found, found.Length * 2);
            Array.Resize(ref contacts, found.Length);
        }
        var (lo, hi) = p.id < q.id ? (p, q) : (q, p);
        found[foundCount++] = new Contact { Key = KeyOf(lo, hi), A = lo, B = hi };
    }

    static long KeyOf(Collider a, Collider b)
    {
        int lo = Math.Min(a.id, b.id), hi = Math.Max(a.id, b.id);
        return ((long)lo << 32) | (uint)hi;
    }

    void RaiseExitsAndMarkNew()
    {
        int i = 0, j = 0;
        while (i < contactCount || j < foundCount)
        {
            if (j == foundCount || (i < contactCount && contacts[i].Key < found[j].Key))
            {
                ref var gone = ref contacts[i++];
                Deliver(gone.A, gone.B, enter: false);
                Deliver(gone.B, gone.A, enter: false);
            }
            else if (i == contactCount || found[j].Key < contacts[i].Key)
            {
                found[j++].IsNew = true;
            }
            else
            {
                i++;
                j++;
            }
        }
    }

    void RaiseEnters()
    {
        int w = 0;
        for (int r = 0; r < foundCount; r++)
        {
            var c = found[r];
            if (c.IsNew)
            {
                // An exit handler may have switched one side off; then the contact never began.
                if (!c.A.inWorld || !c.B.inWorld) continue;
                Deliver(c.A, c.B, enter: true);
                Deliver(c.B, c.A, enter: true);
                c.IsNew = false;
            }
            found[w++] = c;
        }
        Array.Clear(found, w, foundCount - w);
        foundCount = w;
    }

    static void Deliver(Collider self, Collider other, bool enter)
    {
        var obj = self.GameObject;
        if (obj.IsDestroyed) return;
        var list = obj.components;
        int n = list.Count;
        for (int i = 0; i < n && i < list.Count; i++)
        {
            var c = list[i];
            if (!c.traits.HasTrigger || c.IsDestroyed || !c.Enabled) continue;
            // Exits also reach a hidden object, so what it remembers about the contact can be let go.
            if (enter && !c.IsActiveAndEnabled) continue;
            try
            {
                if (enter) c.OnTriggerEnter(other);
                else c.OnTriggerExit(other);
            }
            catch (Exception e)
            {
                ObjectWorld.ReportHookFailure(c, enter ? "OnTriggerEnter" : "OnTriggerExit", e);
            }
        }
    }

    /// <summary>The nearest enabled body on the object or up its parents.</summary>
    static Rigidbody? AttachedBody(GameObject obj)
    {
        for (var t = obj.Transform; t != null; t = t.Parent)
        {
            var list = t.GameObject.components;
            for (int i = 0; i < list.Count; i++)
                if (list[i] is Rigidbody rb && rb.registered) return rb;
        }
        return null;
    }

    struct Contact
    {
        public long Key;
        public Collider A;
        public Collider B;
        public bool IsNew;
    }
}
