/*
 * Builds a random set of boxes, applies random changes before each physics step, and compares the
 * trigger calls the engine raises with calls worked out by testing all pairs directly. Colliders,
 * bodies and object names share one index, so a line such as 3:Enter:7 points back into the
 * arrays. After a step, Touches judges each pair from the live objects, and the touching matrix,
 * which holds the previous step's answer, turns a difference into an expected enter or exit. The
 * changes must come before the step and the judging after it, because the step also moves the
 * bodies.
 */
using System.Numerics;
using Brinecast.Engine;
using CsCheck;

namespace Brinecast.Tests.Physics;

/// <summary>Both broad phases against a check of every pair, over random ponds that move, resize and switch off.</summary>
[Trait(Speed.TRAIT, Speed.SLOW)]
public class BroadPhasePropertyTests
{
    public sealed record Box(float X, float Y, float W, float H, bool Body, bool Trigger, float Vx, float Vy);

    /// <summary>
    /// Index can run past the number of boxes and is wrapped in Apply. A and B are read as a
    /// position, velocity or size by kinds 0 to 2 and ignored by the on/off kinds.
    /// </summary>
    public sealed record Change(int Kind, int Index, float A, float B);

    /// <summary>Writes "self:Enter:other" lines; the object names are their indices.</summary>
    sealed class Probe : Component
    {
        public List<string> Journal = null!;
        protected internal override void OnTriggerEnter(Collider other) => Journal.Add($"{Name}:Enter:{other.Name}");
        protected internal override void OnTriggerExit(Collider other) => Journal.Add($"{Name}:Exit:{other.Name}");
    }

    /// <summary>
    /// The integer 0 to 7 becomes a flag through trigger &gt; 0, so about seven boxes in eight are
    /// triggers and pairs without a trigger still turn up.
    /// </summary>
    static readonly Gen<Box> genBox = Gen.Select(Gen.Float[-5f, 5f], Gen.Float[-5f, 5f], Gen.Float[0.2f, 3f], Gen.Float[0.2f, 3f],
        Gen.Bool, Gen.Int[0, 7], Gen.Float[-3f, 3f], Gen.Float[-3f, 3f],
        (x, y, w, h, body, trigger, vx, vy) => new Box(x, y, w, h, body, trigger > 0, vx, vy));

    // Kinds: 0 teleport, 1 new velocity, 2 resize, 3 collider on/off, 4 object shown/hidden, 5 body on/off.
    static readonly Gen<Change> genChange = Gen.Select(Gen.Int[0, 5], Gen.Int[0, 99], Gen.Float[-5f, 5f], Gen.Float[-5f, 5f],
        (k, i, a, b) => new Change(k, i, a, b));

    static readonly Gen<(Box[], Change[][])> genPond = Gen.Select(genBox.Array[2, 16], genChange.Array[0, 3].Array[10, 40]);

    /// <param name="bodyTestLimit">0 sweeps every step; 100 tests each body's colliders against the rest</param>
    [Theory]
    [InlineData(0)]
    [InlineData(100)]
    public void The_broad_phase_raises_the_same_enters_and_exits_as_testing_every_pair(int bodyTestLimit)
    {
        genPond.Sample((boxes, steps) =>
        {
            using var host = new TestHost();
            host.Run.Physics.BodyTestLimit = bodyTestLimit;
            int n = boxes.Length;
            var journal = new List<string>();
            var colliders = new BoxCollider[n];
            var bodies = new Rigidbody?[n];
            for (int i = 0; i < n; i++)
            {
                var b = boxes[i];
                var go = new GameObject(i.ToString());
                go.Transform.Position = new Vector3(b.X, b.Y, 0f);
                colliders[i] = go.AddComponent<BoxCollider>();
                colliders[i].Size = new Vector2(b.W, b.H);
                colliders[i].IsTrigger = b.Trigger;
                if (b.Body)
                {
                    bodies[i] = go.AddComponent<Rigidbody>();
                    bodies[i]!.Velocity = new Vector2(b.Vx, b.Vy);
                }
                go.AddComponent<Probe>().Journal = journal;
            }

            // Starts all false, so boxes that overlap from the beginning are expected to enter in
            // step 0.
            var touching = new bool[n, n];
            for (int s = 0; s < steps.Length; s++)
            {
                foreach (var c in steps[s]) Apply(c, colliders, bodies);
                journal.Clear();
                host.Step();

                // Every pair, the slow way, after the step has moved the bodies.
                var exits = new List<string>();
                var enters = new List<string>();
                for (int i = 0; i < n; i++)
                for (int j = i + 1; j < n; j++)
                {
                    bool now = Touches(colliders[i], bodies[i], colliders[j], bodies[j]);
                    if (touching[i, j] == now) continue;
                    touching[i, j] = now;
                    // Exits and enters are gathered apart because a step's exits are expected
                    // before its enters. Within each list the pairs run by lower index first, and
                    // the lower index hears first.
                    var list = now ? enters : exits;
                    string kind = now ? "Enter" : "Exit";
                    list.Add($"{i}:{kind}:{j}");
                    list.Add($"{j}:{kind}:{i}");
                }
                var expected = new List<string>(exits);
                expected.AddRange(enters);
                Assert.True(expected.SequenceEqual(journal),
                    $"step {s}: expected [{string.Join(", ", expected)}] but heard [{string.Join(", ", journal)}]");
            }
            Assert.Empty(host.Errors);
        }, iter: 150);
    }

    static bool Touches(BoxCollider a, Rigidbody? ra, BoxCollider b, Rigidbody? rb)
    {
        if (!a.IsActiveAndEnabled || !b.IsActiveAndEnabled) return false;
        // No object here has a parent, so the body that counts for a box is the one on its own
        // object; a missing or disabled one counts as none.
        bool bodyA = ra != null && ra.Enabled, bodyB = rb != null && rb.Enabled;
        if (!bodyA && !bodyB) return false;
        if (!a.IsTrigger && !b.IsTrigger) return false;
        return a.Bounds.Overlaps(b.Bounds);
    }

    static void Apply(Change c, BoxCollider[] colliders, Rigidbody?[] bodies)
    {
        // With 16 boxes an index of 37 picks box 5.
        int i = c.Index % colliders.Length;
        var box = colliders[i];
        switch (c.Kind)
        {
            case 0: box.Transform.Position = new Vector3(c.A, c.B, 0f); break;
            // The factor 0.6 maps -5..5 onto -3..3, the range of the starting velocities.
            case 1: if (bodies[i] != null) bodies[i]!.Velocity = new Vector2(c.A, c.B) * 0.6f; break;
            // The absolute value plus 0.2 keeps both sides positive: A = -5 gives 2.7 and A = 0
            // gives 0.2.
            case 2: box.Size = new Vector2(0.2f + MathF.Abs(c.A) * 0.5f, 0.2f + MathF.Abs(c.B) * 0.5f); break;
            case 3: box.Enabled = !box.Enabled; break;
            case 4: box.GameObject.SetActive(!box.GameObject.ActiveSelf); break;
            default: if (bodies[i] != null) bodies[i]!.Enabled = !bodies[i]!.Enabled; break;
        }
    }
}
