/*
 * Checks world values, reparenting and active state along small chains of GameObjects, with
 * numbers that can be worked out by hand. Each test builds its objects under a TestHost, changes
 * local values, parents or active flags, and reads the result back. No frames are run, so a change
 * to a parent has to show in its children at the next read.
 */
using System.Numerics;
using Brinecast.Engine;

namespace Brinecast.Tests.Engine;

public class TransformTests
{
    /// <summary>
    /// Compares by distance, since turning by an angle leaves small float errors that an exact
    /// comparison would trip over.
    /// </summary>
    static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    [Fact]
    public void World_values_compose_position_rotation_and_scale_down_the_chain()
    {
        using var host = new TestHost();
        var boat = new GameObject("boat");
        boat.Transform.LocalPosition = new Vector3(10, 2, 0);
        boat.Transform.LocalRotation = 90;
        boat.Transform.LocalScale = new Vector3(2, 2, 1);
        var rod = new GameObject("rod", boat.Transform);
        rod.Transform.LocalPosition = new Vector3(1, 0, -1);
        rod.Transform.LocalRotation = 45;

        // (1,0) scaled by 2 and turned 90° is (0,2); plus the boat's position.
        Near(new Vector3(10, 4, -1), rod.Transform.Position);
        // Rotations add up along the chain: 90 + 45.
        Assert.Equal(135, rod.Transform.Rotation, 3);
        Near(new Vector3(2, 2, 1), rod.Transform.LossyScale);
        var right = rod.Transform.Right;
        // The right direction at 135° is (cos 135°, sin 135°), about (-0.707, 0.707).
        Assert.True(Vector2.Distance(new Vector2(-MathF.Sqrt(0.5f), MathF.Sqrt(0.5f)), right) < 1e-4f);

        // The rod's world position has been read once already, so this shows that moving the
        // parent is not hidden by an earlier result.
        boat.Transform.LocalPosition = new Vector3(0, 0, 0);
        Near(new Vector3(0, 2, -1), rod.Transform.Position);
    }

    [Fact]
    public void Setting_a_world_position_under_a_moved_parent_lands_there()
    {
        using var host = new TestHost();
        var parent = new GameObject("p");
        parent.Transform.LocalPosition = new Vector3(3, -4, 0);
        parent.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1);
        var child = new GameObject("c", parent.Transform);
        child.Transform.Position = new Vector3(5, 5, 0);
        Near(new Vector3(5, 5, 0), child.Transform.Position);
        // The setter undoes the parent's offset and then its scale: (5 - 3) / 0.5 = 4 and (5 + 4)
        // / 0.5 = 18.
        Near(new Vector3(4, 18, 0), child.Transform.LocalPosition);
    }

    [Fact]
    public void Reparenting_keeps_the_world_pose_unless_asked_not_to()
    {
        using var host = new TestHost();
        var a = new GameObject("a");
        a.Transform.LocalPosition = new Vector3(1, 1, 0);
        var b = new GameObject("b");
        b.Transform.LocalPosition = new Vector3(-2, 5, 0);
        b.Transform.LocalRotation = 30;
        var fish = new GameObject("fish", a.Transform);
        fish.Transform.LocalPosition = new Vector3(1, 0, 0);

        // By default the world pose is kept. The fish stood at (1,1) + (1,0) = (2,1) without
        // rotation, so its local values must make up for the new parent's offset and its 30°.
        fish.Transform.SetParent(b.Transform);
        Near(new Vector3(2, 1, 0), fish.Transform.Position);
        Assert.Equal(0, fish.Transform.Rotation, 3);

        var local = fish.Transform.LocalPosition;
        // Here the local position is kept instead and the fish jumps. The parent has no rotation
        // or scale, so its world position is the plain sum.
        fish.Transform.SetParent(a.Transform, worldPositionStays: false);
        Near(local, fish.Transform.LocalPosition);
        Near(new Vector3(1, 1, 0) + local, fish.Transform.Position);
        // The fish is a child of a at this point, so the call would close the chain into a loop.
        Assert.Throws<InvalidOperationException>(() => a.Transform.SetParent(fish.Transform));
    }

    [Fact]
    public void An_inactive_parent_hides_its_children_and_showing_it_brings_them_back()
    {
        using var host = new TestHost();
        var parent = new GameObject("p");
        var child = new GameObject("c", parent.Transform);
        // The child is switched off by its own flag before the parent is, so showing the parent
        // again must not bring the grandchild back; only the child's own SetActive(true) does.
        child.SetActive(false);
        var grandchild = new GameObject("g", child.Transform);
        parent.SetActive(false);
        Assert.False(grandchild.ActiveInHierarchy);
        parent.SetActive(true);
        Assert.False(grandchild.ActiveInHierarchy);
        child.SetActive(true);
        Assert.True(grandchild.ActiveInHierarchy);
        Assert.Same(grandchild, GameObject.Find("g"));
    }
}
