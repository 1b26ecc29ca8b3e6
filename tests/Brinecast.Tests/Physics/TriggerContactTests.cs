/*
 * Checks which enter and exit calls trigger colliders raise, in what order and in which frame,
 * along with collider bounds, gravity, time scale and area queries. Most tests build their scene
 * through Pond, whose recorders write into one shared journal, then run frames on a TestHost and
 * compare Contacts() with an exact list. The order in which boxes are made matters, because the
 * expected lists name the earlier box of a pair first. Tests that move a body in one jump rely on
 * a frame lasting 1/60 second, so a velocity of 5 * 60 carries it 5 units.
 */
using System.Numerics;
using Brinecast.Engine;

namespace Brinecast.Tests.Physics;

public class TriggerContactTests
{
    sealed class Pond
    {
        /// <summary>
        /// All recorders of a pond write here, so the list keeps the order of calls across objects,
        /// not just within one.
        /// </summary>
        public readonly List<string> Journal = new();

        /// <summary>
        /// Size and IsTrigger stay at their defaults, and the tests lean on both: a default box is
        /// one unit wide, and two default boxes can raise contacts once one of them has a body. The
        /// position is set after parenting and is a world position, so x and y hold whatever the
        /// parent is.
        /// </summary>
        public BoxCollider Box(string name, float x, float y = 0f, bool body = false, Transform? parent = null)
        {
            var go = new GameObject(name, parent);
            go.Transform.Position = new Vector3(x, y, 0f);
            var box = go.AddComponent<BoxCollider>();
            if (body) go.AddComponent<Rigidbody>();
            var r = go.AddComponent<Recorder>();
            r.Journal = Journal;
            r.Label = name;
            return box;
        }

        /// <summary>The contact lines of the journal, without the life calls.</summary>
        public string[] Contacts() => Journal.Where(l => l.Contains(".Enter(") || l.Contains(".Exit(")).ToArray();
    }

    /// <summary>
    /// Looks on the collider's own object and hides a null result from the compiler, so use it on
    /// boxes made with body: true.
    /// </summary>
    static Rigidbody Body(Collider c) => c.GameObject.GetComponent<Rigidbody>()!;

    [Fact]
    public void A_moving_body_enters_a_static_box_once_and_exits_once_when_it_leaves()
    {
        using var host = new TestHost();
        var pond = new Pond();
        var net = pond.Box("net", 0f);
        var fish = pond.Box("fish", -3f, body: true);
        // 0.1 m a frame: it reaches the net after about 15 frames and is clear of it after about 40.
        Body(fish).Velocity = new Vector2(6f, 0f);

        // -1 means not seen yet, which keeps the first frame with the right count and ignores
        // later ones.
        int enteredAt = -1, leftAt = -1;
        bool wasOverlapping = false;
        for (int frame = 0; frame < 60; frame++)
        {
            host.Step();
            bool overlapping = fish.Bounds.Overlaps(net.Bounds);
            int n = pond.Contacts().Length;
            // One contact change writes two lines, one from each side: two lines mean entered,
            // four mean entered and left.
            if (n == 2 && enteredAt < 0) enteredAt = frame;
            if (n == 4 && leftAt < 0) leftAt = frame;
            if (overlapping != wasOverlapping)
            {
                // The contact changes in the very frame the boxes start or stop overlapping.
                Assert.Equal(overlapping ? 2 : 4, n);
                Assert.Equal(overlapping, host.Run.Physics.IsTouching(fish, net));
            }
            wasOverlapping = overlapping;
        }

        // Boxes one unit wide meet with the fish at x = -1, 20 moves of 0.1 from -3, and part at x
        // = 1, after 40 moves. Frames count from 0, and the ranges leave room for rounding at the
        // edges.
        Assert.InRange(enteredAt, 10, 20);
        Assert.InRange(leftAt, 35, 45);
        Assert.Equal(new[] { "net.Enter(fish)", "fish.Enter(net)", "net.Exit(fish)", "fish.Exit(net)" }, pond.Contacts());
        Assert.Equal(0, host.Run.Physics.ContactCount);
    }

    [Fact]
    public void A_body_resting_inside_a_box_does_not_enter_again()
    {
        using var host = new TestHost();
        var pond = new Pond();
        pond.Box("net", 0f);
        var fish = pond.Box("fish", 0.2f, body: true);
        // Drifting inside the net without ever leaving it.
        Body(fish).Velocity = new Vector2(0.01f, 0f);
        // Half a second at 0.01 moves the fish 0.005 units, from 0.2 to about 0.205, so the boxes
        // overlap in all 30 frames while the body still moves.
        host.Frames(30);
        Assert.Equal(new[] { "net.Enter(fish)", "fish.Enter(net)" }, pond.Contacts());
    }

    [Fact]
    public void A_body_that_jumps_from_one_box_to_another_in_one_step_hears_the_exit_first()
    {
        using var host = new TestHost();
        var pond = new Pond();
        // The far box is made first, so ordering by creation alone would put its enter before the exit.
        pond.Box("far", 5f);
        pond.Box("near", 0f);
        var fish = pond.Box("fish", 0f, body: true);
        host.Frames(1);
        pond.Journal.Clear();

        Body(fish).Velocity = new Vector2(5f * 60f, 0f);
        host.Frames(1);
        // Without the stop the fish would travel another 5 units in the next frame and leave the
        // far box again, adding exits to the list.
        Body(fish).Velocity = Vector2.Zero;
        host.Frames(2);

        Assert.Equal(new[] { "near.Exit(fish)", "fish.Exit(near)", "far.Enter(fish)", "fish.Enter(far)" }, pond.Contacts());
    }

    [Theory]
    [InlineData("size")]
    [InlineData("offset")]
    [InlineData("scale")]
    [InlineData("parent scale")]
    [InlineData("rotation")]
    public void Changing_the_shape_or_transform_moves_the_box(string change)
    {
        using var host = new TestHost();
        var pond = new Pond();
        pond.Box("net", 0f);
        var holder = new GameObject("holder");
        // The holder sits at the origin with scale 1, so the fish's local and world positions
        // agree until the parent scale case changes that.
        var fish = pond.Box("fish", 2f, body: true, parent: holder.Transform);
        // A tall thin box: at x = 2 it is clear of the net (which spans -0.5..0.5) until the change.
        fish.Size = new Vector2(1f, 4f);
        host.Frames(2);
        // The fish must start clear, spanning x 1.5..2.5, or the enter seen later would not prove
        // that the change moved the box.
        Assert.Empty(pond.Contacts());

        Action apply, revert;
        switch (change)
        {
            case "size":
                // Growing about the centre at x = 2 gives a span of 0..4, which reaches into the
                // net's -0.5..0.5.
                apply = () => fish.Size = new Vector2(4f, 4f);
                revert = () => fish.Size = new Vector2(1f, 4f);
                break;
            case "offset":
                // Moves the centre to x = 0.2 while the object stays at 2, so the box spans
                // -0.3..0.7.
                apply = () => fish.Offset = new Vector2(-1.8f, 0f);
                revert = () => fish.Offset = Vector2.Zero;
                break;
            case "scale":
                apply = () => fish.Transform.LocalScale = new Vector3(4f, 1f, 1f);
                revert = () => fish.Transform.LocalScale = Vector3.One;
                break;
            case "parent scale":
                // Scaling the parent to a fifth brings the child to x = 0.4 with a box 0.2 wide.
                apply = () => holder.Transform.LocalScale = new Vector3(0.2f, 0.2f, 1f);
                revert = () => holder.Transform.LocalScale = Vector3.One;
                break;
            default:
                // Lying on its side the box spans x 0..4.
                apply = () => fish.Transform.Rotation = 90f;
                revert = () => fish.Transform.Rotation = 0f;
                break;
        }

        apply();
        host.Frames(2);
        Assert.Equal(new[] { "net.Enter(fish)", "fish.Enter(net)" }, pond.Contacts());
        // Undoing the change must end the contact as well, which shows that the bounds follow the
        // shape in both directions and do not just grow.
        revert();
        host.Frames(2);
        Assert.Equal(new[] { "net.Enter(fish)", "fish.Enter(net)", "net.Exit(fish)", "fish.Exit(net)" }, pond.Contacts());
    }

    [Fact]
    public void Bounds_are_the_axis_aligned_box_around_the_transformed_shape()
    {
        using var host = new TestHost();
        var go = new GameObject("buoy");
        var box = go.AddComponent<BoxCollider>();
        box.Size = new Vector2(2f, 2f);
        go.Transform.Position = new Vector3(1f, 1f, 0f);
        go.Transform.Rotation = 45f;
        // Half the diagonal of a 2 by 2 box: turned by 45° its corners lie about 1.414 from the
        // centre along the axes, so the bounds run from -0.414 to 2.414 on x and y.
        float h = MathF.Sqrt(2f);
        AssertRect(new Rect(1f - h, 1f - h, 2f * h, 2f * h), box.Bounds);

        // The offset turns with the object: (1, 0) at 90° puts the centre above it.
        go.Transform.Rotation = 90f;
        box.Offset = new Vector2(1f, 0f);
        box.Size = new Vector2(2f, 1f);
        // The centre moves from (1, 1) to (1, 2), and a quarter turn swaps the 2 by 1 size into 1
        // by 2, which puts the lower corner at (0.5, 1).
        AssertRect(new Rect(0.5f, 1f, 1f, 2f), box.Bounds);

        // A mirrored scale mirrors the offset too and still gives a box with a positive size.
        go.Transform.Rotation = 0f;
        go.Transform.LocalScale = new Vector3(-2f, 1f, 1f);
        // Scale -2 turns the offset of 1 into -2, so the centre is at x = 1 - 2 = -1. The width is
        // 2 * 2 = 4, giving x from -3 to 1.
        AssertRect(new Rect(-3f, 0.5f, 4f, 1f), box.Bounds);
    }

    /// <summary>
    /// Compares to four decimals, since the rotations go through floating-point arithmetic that
    /// need not land on the exact values.
    /// </summary>
    static void AssertRect(Rect expected, Rect actual)
    {
        Assert.Equal(expected.X, actual.X, 4);
        Assert.Equal(expected.Y, actual.Y, 4);
        Assert.Equal(expected.Width, actual.Width, 4);
        Assert.Equal(expected.Height, actual.Height, 4);
    }

    [Theory]
    [InlineData("collider disabled")]
    [InlineData("object hidden")]
    [InlineData("parent hidden")]
    [InlineData("body disabled")]
    [InlineData("body not simulated")]
    public void Switching_off_one_side_while_touching_raises_the_exit_on_both_sides_and_blocks_new_contacts(string how)
    {
        using var host = new TestHost();
        var pond = new Pond();
        var holder = new GameObject("holder");
        pond.Box("net", 0f);
        var fish = pond.Box("fish", 0f, body: true, parent: holder.Transform);
        host.Frames(1);
        Assert.Equal(2, pond.Contacts().Length);

        // Used for both directions, so the switch turned back on is the same one that was turned
        // off. The holder matters to the "parent hidden" case alone; in the others it is just a
        // parent at the origin.
        void Set(bool on)
        {
            switch (how)
            {
                case "collider disabled": fish.Enabled = on; break;
                case "object hidden": fish.GameObject.SetActive(on); break;
                case "parent hidden": holder.SetActive(on); break;
                case "body disabled": Body(fish).Enabled = on; break;
                default: Body(fish).Simulated = on; break;
            }
        }

        Set(false);
        // Five frames rather than one, so an exit raised again in a later step, or a new enter
        // while switched off, would show up as extra lines.
        host.Frames(5);
        Assert.Equal(new[] { "net.Enter(fish)", "fish.Enter(net)", "net.Exit(fish)", "fish.Exit(net)" }, pond.Contacts());
        Assert.Equal(0, host.Run.Physics.ContactCount);

        Set(true);
        host.Frames(1);
        // Four lines from the first enter and exit plus two from the new enter; the slice from
        // index 4 then checks just the new pair.
        Assert.Equal(6, pond.Contacts().Length);
        Assert.Equal(new[] { "net.Enter(fish)", "fish.Enter(net)" }, pond.Contacts()[4..]);
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void A_collider_switched_off_and_on_between_two_steps_keeps_its_contact()
    {
        using var host = new TestHost();
        var pond = new Pond();
        pond.Box("net", 0f);
        var fish = pond.Box("fish", 0f, body: true);
        host.Frames(1);
        // No step runs between the two assignments, so no step sees the collider off. Contacts
        // follow the state found at a step, not the switching itself.
        fish.Enabled = false;
        fish.Enabled = true;
        host.Frames(2);
        Assert.Equal(new[] { "net.Enter(fish)", "fish.Enter(net)" }, pond.Contacts());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Destroying_one_side_while_touching_raises_the_exit_on_the_other_side_only(bool destroyBody)
    {
        using var host = new TestHost();
        var pond = new Pond();
        var net = pond.Box("net", 0f);
        var fish = pond.Box("fish", 0f, body: true);
        host.Frames(1);
        // Drops the enter lines, so what remains in the journal comes from the destruction and the
        // frames after it.
        pond.Journal.Clear();

        var (gone, stays) = destroyBody ? (fish, net) : (net, fish);
        GameObject.Destroy(gone.GameObject);
        host.Frames(3);

        // The names are read after the object is gone. The destroyed side's recorder writes
        // OnDestroy but no exit, while the survivor hears its exit once.
        Assert.Equal(new[] { $"{stays.Name}.Exit({gone.Name})" }, pond.Contacts());
        Assert.Contains($"{gone.Name}.OnDestroy", pond.Journal);
        Assert.Equal(0, host.Run.Physics.ContactCount);
        // The pond had two colliders, so a count of 1 shows that the destroyed one was also
        // dropped from the physics world.
        Assert.Equal(1, host.Run.Physics.ColliderCount);
        Assert.Empty(host.Errors);
    }

    /// <summary>Eats whatever fish swims in: destroys the other object from inside the enter.</summary>
    sealed class Jaws : Component
    {
        public int Exits;
        protected internal override void OnTriggerEnter(Collider other) => GameObject.Destroy(other.GameObject);
        protected internal override void OnTriggerExit(Collider other) => Exits++;
    }

    [Fact]
    public void An_object_destroyed_by_an_enter_handler_leaves_at_the_next_step_without_error()
    {
        using var host = new TestHost();
        var pond = new Pond();
        var mouth = pond.Box("mouth", 0f);
        var jaws = mouth.GameObject.AddComponent<Jaws>();
        var a = pond.Box("a", 0f, body: true);
        // The two fish overlap each other as well. The mouth was made first, so its pairs are
        // raised first and both fish are already destroyed when their own pair would be due; no
        // expected line names both.
        var b = pond.Box("b", 0.3f, body: true);
        // The enters come in the first frame and the exits in a later step, so one frame would not
        // be enough to see both.
        host.Frames(3);

        Assert.True(a.GameObject.IsDestroyed);
        Assert.True(b.GameObject.IsDestroyed);
        // Both fish entered in the same step and each left once; an eaten fish hears nothing more, not even its
        // own half of the enter that was being raised when it was eaten.
        Assert.Equal(2, jaws.Exits);
        Assert.Equal(new[] { "mouth.Enter(a)", "mouth.Enter(b)", "mouth.Exit(a)", "mouth.Exit(b)" },
            pond.Contacts());
        Assert.Empty(host.Errors);
    }

    /// <summary>Switches the other side's collider off when it enters, before the rest of the step's enters.</summary>
    sealed class Gate : Component
    {
        /// <summary>
        /// Acts on an exit the gate hears. A step raises its exits before its enters, so the
        /// collider of "late" is already off when that box's own enter would be due.
        /// </summary>
        protected internal override void OnTriggerExit(Collider other)
        {
            var late = GameObject.Find("late");
            // The lookup goes by name and tolerates there being no such object, so the handler
            // does nothing in a pond without "late".
            if (late != null) late.GetComponent<Collider>()!.Enabled = false;
        }
    }

    [Fact]
    public void A_contact_whose_collider_is_switched_off_by_an_exit_of_the_same_step_never_begins()
    {
        using var host = new TestHost();
        var pond = new Pond();
        var gate = pond.Box("gate", 0f);
        gate.GameObject.AddComponent<Gate>();
        var fish = pond.Box("fish", 0f, body: true);
        pond.Box("late", 3f);
        host.Frames(1);

        // In one step the fish leaves the gate and reaches "late"; the gate's exit switches "late" off first.
        Body(fish).Velocity = new Vector2(3f * 60f, 0f);
        host.Frames(1);
        // The fish now rests exactly on "late" at x = 3, so the two further frames would show an
        // enter if the switched-off collider still counted.
        Body(fish).Velocity = Vector2.Zero;
        host.Frames(2);

        // "late" appears nowhere, not even with an exit: a contact that did not begin has nothing
        // to end.
        Assert.Equal(new[] { "gate.Enter(fish)", "fish.Enter(gate)", "gate.Exit(fish)", "fish.Exit(gate)" }, pond.Contacts());
        Assert.Equal(0, host.Run.Physics.ContactCount);
    }

    [Theory]
    [InlineData(false, false, true, true, false)]
    [InlineData(true, false, true, true, true)]
    [InlineData(false, true, true, true, true)]
    [InlineData(true, true, true, true, true)]
    [InlineData(true, false, false, false, false)]
    [InlineData(true, false, true, false, true)]
    [InlineData(true, false, false, true, true)]
    public void A_pair_reports_only_with_a_body_on_one_side_and_a_trigger_on_one_side(bool bodyA, bool bodyB, bool triggerA, bool triggerB, bool reports)
    {
        using var host = new TestHost();
        var pond = new Pond();
        var a = pond.Box("a", 0f, body: bodyA);
        var b = pond.Box("b", 0.5f, body: bodyB);
        // Both flags are set before the first frame, so no step sees the default value. The boxes
        // lie 0.5 apart and overlap in all rows, which leaves the bodies and triggers alone to
        // decide the outcome.
        a.IsTrigger = triggerA;
        b.IsTrigger = triggerB;
        host.Frames(3);
        Assert.Equal(reports ? new[] { "a.Enter(b)", "b.Enter(a)" } : Array.Empty<string>(), pond.Contacts());
    }

    [Fact]
    public void A_child_collider_moves_with_its_parents_body_and_never_touches_its_own_body()
    {
        using var host = new TestHost();
        var pond = new Pond();
        var rock = pond.Box("rock", 3f);
        var boat = pond.Box("boat", 0f, body: true);
        // The hook lies right on the boat and moves with it, so the two overlap throughout. They
        // still raise no contact, because both colliders belong to the boat's body.
        var hook = pond.Box("hook", 0f, parent: boat.Transform);
        host.Frames(2);
        Assert.Empty(pond.Contacts());

        // The boat moves; the boat and its hook reach the rock together.
        Body(boat).Velocity = new Vector2(3f * 60f, 0f);
        host.Frames(1);
        Body(boat).Velocity = Vector2.Zero;
        host.Frames(1);

        // The hook has no Rigidbody of its own, yet it touches the bodiless rock: the body on its
        // parent counts for it. Pairs with the rock follow creation order, boat before hook.
        Assert.Equal(new[] { "rock.Enter(boat)", "boat.Enter(rock)", "rock.Enter(hook)", "hook.Enter(rock)" }, pond.Contacts());
        Assert.False(host.Run.Physics.IsTouching(boat, hook));
        Assert.True(host.Run.Physics.IsTouching(rock, hook));
    }

    /// <summary>
    /// Two boxes overlap and stay still; only what ties the stone to a body changes. The step looks up a
    /// collider's body again only when a body or a parent link changed, so each such change must show.
    /// </summary>
    [Theory]
    [InlineData("a body is added to the stone", true)]
    [InlineData("the stone's body is switched on", true)]
    [InlineData("the stone's parent gets a body", true)]
    [InlineData("the stone moves under a body", true)]
    [InlineData("the stone's body is switched off", false)]
    [InlineData("the stone's body is destroyed", false)]
    [InlineData("the stone moves out from under its body", false)]
    public void A_still_pair_begins_or_ends_its_contact_when_what_ties_a_box_to_a_body_changes(string change, bool touchesAfter)
    {
        using var host = new TestHost();
        var pond = new Pond();
        var raft = new GameObject("raft");
        var boat = new GameObject("boat");
        // Far from the net, so a stone that jumped to its new parent instead of keeping its world
        // position would lose the overlap.
        boat.Transform.Position = new Vector3(40f, 0f, 0f);
        var boatBody = boat.AddComponent<Rigidbody>();
        // A case that should end in contact starts without a body behind the stone, and a case
        // that should end the contact starts with one.
        bool startsOnBody = !touchesAfter;
        var stone = pond.Box("stone", 0.3f, parent: change is "the stone's parent gets a body" ? raft.Transform
            : change is "the stone moves out from under its body" ? boat.Transform : null);
        var net = pond.Box("net", 0f);
        Rigidbody? stoneBody = change is "the stone's body is switched on" or "the stone's body is switched off" or "the stone's body is destroyed"
            ? stone.GameObject.AddComponent<Rigidbody>() : null;
        // Switched off before the first frame, so the stone has a body from the start but no step
        // has seen it enabled.
        if (change is "the stone's body is switched on") stoneBody!.Enabled = false;
        // Lets the starting state settle, so that contact lines written after the journal is
        // cleared come from the change under test.
        host.Frames(3);
        Assert.Equal(startsOnBody, host.Run.Physics.IsTouching(stone, net));
        pond.Journal.Clear();

        switch (change)
        {
            case "a body is added to the stone": stone.GameObject.AddComponent<Rigidbody>(); break;
            case "the stone's body is switched on": stoneBody!.Enabled = true; break;
            case "the stone's parent gets a body": raft.AddComponent<Rigidbody>(); break;
            case "the stone moves under a body": stone.Transform.SetParent(boat.Transform); break;
            case "the stone's body is switched off": stoneBody!.Enabled = false; break;
            case "the stone's body is destroyed": Component.Destroy(stoneBody!); break;
            case "the stone moves out from under its body": stone.Transform.SetParent(null); break;
        }
        host.Frames(3);

        // The overlap itself must not have changed. This matters most in the two SetParent cases,
        // where the stone joins or leaves a parent at x = 40 and has to stay at 0.3.
        Assert.Equal(0.3f, stone.Transform.Position.X, 0.001f);
        Assert.Equal(touchesAfter, host.Run.Physics.IsTouching(stone, net));
        // The stone was made before the net, so its line comes first here, unlike in the tests
        // that make the net first.
        Assert.Equal(touchesAfter ? new[] { "stone.Enter(net)", "net.Enter(stone)" } : new[] { "stone.Exit(net)", "net.Exit(stone)" }, pond.Contacts());
        // Whatever happened to the stone, the boat's own body must stay registered, even after the
        // stone was moved under it or away from it.
        Assert.True(boatBody.registered);
    }

    [Fact]
    public void Still_bodies_that_touch_enter_once_and_a_box_carried_by_its_parent_leaves_and_comes_back()
    {
        using var host = new TestHost();
        var pond = new Pond();
        var a = pond.Box("a", 0f, body: true);
        var b = pond.Box("b", 0.5f, body: true);
        var post = new GameObject("post");
        var net = pond.Box("net", 0.2f, parent: post.Transform);
        // Two seconds without movement: an enter raised again for a pair that is still touching
        // would make the list longer than its three pairs of lines.
        host.Frames(120);
        Assert.Equal(new[] { "a.Enter(b)", "b.Enter(a)", "a.Enter(net)", "net.Enter(a)", "b.Enter(net)", "net.Enter(b)" }, pond.Contacts());

        // The net has no body: its parent carries it away from the still bodies and back.
        pond.Journal.Clear();
        // Carries the net from 0.2 to 10.2 through its parent; neither the net nor a body is
        // touched, so the step has to notice the moved collider by itself.
        post.Transform.Position = new Vector3(10f, 0f, 0f);
        host.Frames(1);
        post.Transform.Position = Vector3.Zero;
        host.Frames(1);
        // The pair a and b is missing because its contact went on throughout; the net alone leaves
        // and returns.
        Assert.Equal(new[] { "a.Exit(net)", "net.Exit(a)", "b.Exit(net)", "net.Exit(b)", "a.Enter(net)", "net.Enter(a)", "b.Enter(net)", "net.Enter(b)" }, pond.Contacts());
        Assert.True(host.Run.Physics.IsTouching(a, b) && host.Run.Physics.IsTouching(net, b));
    }

    /// <summary>Counts only the fish that swim into the net.</summary>
    sealed class FishCounter : Component
    {
        public int Caught;
        protected internal override void OnTriggerEnter(Collider other)
        {
            if (other.GameObject.CompareTag("Fish")) Caught++;
        }
    }

    [Fact]
    public void A_handler_can_tell_what_touched_it_by_tag()
    {
        using var host = new TestHost();
        var pond = new Pond();
        var net = pond.Box("net", 0f);
        var counter = net.GameObject.AddComponent<FishCounter>();
        // The carp spans y 0.1..1.1 and the boot -1.1..-0.1. Both overlap the net but not each
        // other, so there are two contacts and four lines, of which the counter takes one.
        pond.Box("carp", 0f, 0.6f, body: true).GameObject.Tag = "Fish";
        pond.Box("boot", 0f, -0.6f, body: true).GameObject.Tag = "Junk";
        host.Frames(2);
        Assert.Equal(1, counter.Caught);
        Assert.Equal(4, pond.Contacts().Length);
    }

    sealed class Thrower : Component
    {
        protected internal override void OnTriggerEnter(Collider other) => throw new InvalidOperationException("snapped line");
    }

    [Fact]
    public void A_failing_handler_is_logged_and_the_other_handlers_and_the_frame_go_on()
    {
        using var host = new TestHost();
        var pond = new Pond();
        var net = pond.Box("net", 0f);
        // The thrower sits before the recorder on the same object.
        var go = new GameObject("fish");
        go.AddComponent<Thrower>();
        go.AddComponent<BoxCollider>();
        go.AddComponent<Rigidbody>();
        var r = go.AddComponent<Recorder>();
        r.Journal = pond.Journal;
        r.Label = "fish";
        host.Frames(1);

        // The fish's recorder comes after the thrower and still hears the enter, so an exception
        // stops one handler and not the rest of the object's handlers.
        Assert.Equal(new[] { "net.Enter(fish)", "fish.Enter(net)" }, pond.Contacts());
        Assert.Contains("fish.LateUpdate", pond.Journal);
        Assert.Contains(host.Errors, e => e.Contains("OnTriggerEnter") && e.Contains("snapped line"));
        // The contact stands although a handler failed while it was being raised.
        Assert.True(host.Run.Physics.IsTouching(net, go.GetComponent<Collider>()!));
    }

    [Fact]
    public void A_trigger_enter_comes_after_update_and_before_late_update_of_the_same_frame()
    {
        using var host = new TestHost();
        var pond = new Pond();
        pond.Box("net", 0f);
        var fish = pond.Box("fish", 5f, body: true);
        // Gets the first frame's life calls out of the way, so the journal compared below holds
        // one ordinary frame.
        host.Frames(1);
        pond.Journal.Clear();

        // Moved in its own Update: the same frame's step sees the new place.
        var recorder = fish.GameObject.GetComponent<Recorder>()!;
        // The callback clears itself first, so the fish is moved once even if more frames are run.
        recorder.OnUpdate = () =>
        {
            recorder.OnUpdate = null;
            fish.Transform.Position = Vector3.Zero;
        };
        host.Frames(1);

        // Compares the whole journal rather than Contacts(), because the place of the enters among
        // the Update and LateUpdate lines is the point here.
        Assert.Equal(new[] { "net.Update", "fish.Update", "net.Enter(fish)", "fish.Enter(net)", "net.LateUpdate", "fish.LateUpdate" },
            pond.Journal);
    }

    [Fact]
    public void Time_scale_zero_freezes_bodies_and_their_contacts()
    {
        using var host = new TestHost();
        var pond = new Pond();
        pond.Box("net", 0f);
        var fish = pond.Box("fish", -2f, body: true);
        var body = Body(fish);
        body.Velocity = new Vector2(6f, 0f);
        // With gravity on, a step that ignored the time scale would change the velocity as well as
        // the position, so both are checked for exact equality.
        body.GravityScale = 1f;
        host.Run.Time.TimeScale = 0f;
        host.Frames(60);
        Assert.Equal(new Vector3(-2f, 0f, 0f), fish.Transform.Position);
        Assert.Equal(new Vector2(6f, 0f), body.Velocity);
        Assert.Empty(pond.Contacts());

        host.Run.Time.TimeScale = 1f;
        host.Frames(60);
        Assert.True(fish.Transform.Position.X > 3f);
        // The fish falls while it swims, but it still crosses the net once: it meets the net after
        // about 1/6 second and is clear of it before half a second has passed.
        Assert.Equal(4, pond.Contacts().Length);
    }

    [Theory]
    [InlineData(false, 0f, 0f)]
    [InlineData(false, 1f, -9.81f)]
    [InlineData(false, 0.5f, -4.905f)]
    [InlineData(true, 1f, 0f)]
    public void Gravity_pulls_a_body_only_when_asked_and_never_a_kinematic_one(bool kinematic, float gravityScale, float velocityAfterOneSecond)
    {
        using var host = new TestHost();
        var go = new GameObject("sinker");
        var body = go.AddComponent<Rigidbody>();
        body.IsKinematic = kinematic;
        body.GravityScale = gravityScale;
        body.Velocity = new Vector2(1f, 0f);
        // 60 frames make one second. If a step updates the velocity before the position, the fall
        // sums to 61/120, about 0.508 times the final velocity, inside the 0.5 to 0.52 asked
        // below. The velocity is negative, so the larger factor gives the lower bound.
        host.Frames(60);
        Assert.Equal(velocityAfterOneSecond, body.Velocity.Y, 3);
        Assert.Equal(1f, body.Velocity.X);
        Assert.Equal(1f, go.Transform.Position.X, 3);
        // Semi-implicit steps: the fall is a little more than half g t², never less.
        if (velocityAfterOneSecond < 0f)
            Assert.InRange(go.Transform.Position.Y, velocityAfterOneSecond * 0.52f, velocityAfterOneSecond * 0.5f);
        else
            Assert.Equal(0f, go.Transform.Position.Y);
    }

    [Fact]
    public void OverlapBox_lists_the_live_colliders_in_the_area_in_creation_order()
    {
        using var host = new TestHost();
        var pond = new Pond();
        // Named out of alphabetical order, so a result sorted by name would differ from one in
        // creation order.
        var c = pond.Box("c", 0f);
        var a = pond.Box("a", 1f);
        var b = pond.Box("b", 2f, body: true);
        var off = pond.Box("off", 1.5f);
        off.Enabled = false;
        var resting = pond.Box("resting", 1.2f, body: true);
        // The boxes "off" and "resting" both lie inside the queried area, so it is their switches
        // and not their places that keep them out of the result.
        Body(resting).Simulated = false;
        pond.Box("far", 10f);
        host.Frames(1);

        // The list starts with an unrelated collider, which must be gone afterwards: the query
        // replaces the list's contents instead of adding to them.
        var results = new List<Collider> { pond.Box("stale", 50f) };
        // Moved after the step: the query still sees where things are now.
        c.Transform.Position = new Vector3(-0.4f, 0f, 0f);
        // The area covers x 0..2 and y -1..1. The moved c spans -0.9..0.1 and still reaches in, a
        // spans 0.5..1.5 and b spans 1.5..2.5.
        int n = host.Run.Physics.OverlapBox(new Rect(0f, -1f, 2f, 2f), results);

        Assert.Equal(3, n);
        Assert.Equal(new Collider[] { c, a, b }, results);
        Assert.Throws<InvalidOperationException>(() => host.Run.Physics.OverlapBox(new Rect(0, 0, 1, 1), null!));
    }
}
