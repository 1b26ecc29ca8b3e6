/*
 * Checks what each kind of tween animates, where it starts and ends, and when it takes its
 * starting value. Make builds one tween for a named kind and returns it with a reader and the
 * expected ends, all widened to Vector4 so that one theory can check floats, vectors and colours
 * alike. The remaining tests cover the default curve, two tweens on one transform, delays,
 * relative ends and zero length. All of them need an open TestHost before they make objects or
 * tweens, and its frames last 1/60 s.
 */
using System.Numerics;
using Brinecast.Engine;

namespace Brinecast.Tests.Tweening;

public class TweenValueTests
{
    /// <summary>
    /// Compares all four components at once. Those a kind doesn't use are zero on both sides, so
    /// they add nothing to the distance.
    /// </summary>
    static void Near(Vector4 expected, Vector4 actual, string what) =>
        Assert.True(Vector4.Distance(expected, actual) < 1e-4f, $"{what}: expected {expected}, got {actual}");

    /// <summary>
    /// Missing components become 0, which lets a single float be compared as V(4).
    /// </summary>
    static Vector4 V(float x, float y = 0, float z = 0, float w = 0) => new(x, y, z, w);

    static Vector4 V(Color c) => new(c.R, c.G, c.B, c.A);

    /// <summary>A tween of some kind, linear over 1 s, with how to read what it animates, where it starts and where it ends.</summary>
    static (Tween tween, Func<Vector4> read, Vector4 from, Vector4 to) Make(string kind)
    {
        var go = new GameObject("bobber");
        var t = go.Transform;
        // The parent is both shifted and turned, so a child's local and world values differ and a
        // tween working in the wrong space misses its expected end.
        var boat = new GameObject("boat");
        boat.Transform.LocalPosition = new Vector3(10, 0, 0);
        boat.Transform.LocalRotation = 30;
        switch (kind)
        {
            case "move":
                t.Position = new Vector3(1, 2, 3);
                return (Tweens.Move(t, new Vector3(3, 6, -1), 1), () => new Vector4(t.Position, 0), V(1, 2, 3), V(3, 6, -1));
            case "move xy keeps z":
                t.Position = new Vector3(1, 2, 3);
                // The Vector2 end has no z, so the expected end keeps the starting z of 3.
                return (Tweens.Move(t, new Vector2(3, 6), 1), () => new Vector4(t.Position, 0), V(1, 2, 3), V(3, 6, 3));
            case "move x":
                t.Position = new Vector3(1, 2, 3);
                return (Tweens.MoveX(t, 5, 1), () => new Vector4(t.Position, 0), V(1, 2, 3), V(5, 2, 3));
            case "move y":
                t.Position = new Vector3(1, 2, 3);
                return (Tweens.MoveY(t, -2, 1), () => new Vector4(t.Position, 0), V(1, 2, 3), V(1, -2, 3));
            case "move local under a turned parent":
                // With worldPositionStays false the child keeps its local values and its world
                // values follow the parent.
                t.SetParent(boat.Transform, worldPositionStays: false);
                t.LocalPosition = new Vector3(1, 0, 0);
                return (Tweens.MoveLocal(t, new Vector3(3, 0, 0), 1), () => new Vector4(t.LocalPosition, 0), V(1), V(3));
            case "move world under a turned parent":
                t.SetParent(boat.Transform, worldPositionStays: false);
                // Set in world space after parenting, so the start is (10, 0, 0) whatever the
                // parent's turn.
                t.Position = new Vector3(10, 0, 0);
                return (Tweens.Move(t, new Vector3(12, 4, 0), 1), () => new Vector4(t.Position, 0), V(10), V(12, 4));
            case "rotate":
                t.SetParent(boat.Transform, worldPositionStays: false);
                // The child's own rotation is 0, so it starts at the parent's 30. The end of 390
                // is a full turn on: halfway must read 210, where a shortest-way rotation would
                // not move at all.
                return (Tweens.Rotate(t, 390, 1), () => V(t.Rotation), V(30), V(390));
            case "rotate local":
                t.SetParent(boat.Transform, worldPositionStays: false);
                t.LocalRotation = 10;
                // Passes through 0 from 10 to -10. World values would run from 40 to 20 instead.
                return (Tweens.RotateLocal(t, -10, 1), () => V(t.LocalRotation), V(10), V(-10));
            case "scale uniform":
                t.LocalScale = new Vector3(1, 2, 1);
                // The single number is the end for all three axes, each from its own start, so
                // halfway is (2, 2.5, 2).
                return (Tweens.Scale(t, 3, 1), () => new Vector4(t.LocalScale, 0), V(1, 2, 1), V(3, 3, 3));
            case "scale vector":
                return (Tweens.Scale(t, new Vector3(2, 0.5f, 1), 1), () => new Vector4(t.LocalScale, 0), V(1, 1, 1), V(2, 0.5f, 1));
            case "camera size":
            {
                var cam = go.AddComponent<Camera>();
                cam.OrthographicSize = 13;
                return (Tweens.CameraSize(cam, 9, 1), () => V(cam.OrthographicSize), V(13), V(9));
            }
            case "tint a renderer":
            {
                var r = go.AddComponent<SpriteRenderer>();
                r.Color = new Color(1, 0, 0, 1);
                return (Tweens.Tint(r, new Color(0, 0, 1, 0.5f), 1), () => V(r.Color), V(1, 0, 0, 1), V(0, 0, 1, 0.5f));
            }
            case "fade keeps the colour":
            {
                var s = go.AddComponent<Swatch>();
                s.Color = new Color(0.2f, 0.4f, 0.6f, 1);
                // Only alpha has an end here. Red, green and blue are expected unchanged in both
                // vectors.
                return (Tweens.Fade(s, 0, 1), () => V(s.Color), V(0.2f, 0.4f, 0.6f, 1), V(0.2f, 0.4f, 0.6f, 0));
            }
            case "fill":
            {
                var s = go.AddComponent<Swatch>();
                s.FillAmount = 1;
                return (Tweens.Fill(s, 0.2f, 1), () => V(s.FillAmount), V(1), V(0.2f));
            }
            case "to float":
            {
                // The getter, the setter and the reader capture the same local, which lives on
                // after Make returns.
                float x = 4;
                return (Tweens.To(() => x, v => x = v, 8f, 1), () => V(x), V(4), V(8));
            }
            case "to vector2":
            {
                var x = new Vector2(1, 1);
                return (Tweens.To(() => x, v => x = v, new Vector2(3, -1), 1), () => V(x.X, x.Y), V(1, 1), V(3, -1));
            }
            case "to vector3":
            {
                var x = new Vector3(0, 0, 2);
                return (Tweens.To(() => x, v => x = v, new Vector3(2, 4, 0), 1), () => new Vector4(x, 0), V(0, 0, 2), V(2, 4, 0));
            }
            case "to colour":
            {
                var x = Color.Black;
                // Alpha is animated with the other channels, from 1 down to 0, while they rise
                // from 0 to 1.
                return (Tweens.To(() => x, v => x = v, Color.White.WithAlpha(0), 1), () => V(x), V(0, 0, 0, 1), V(1, 1, 1, 0));
            }
            case "value":
            {
                float x = 0;
                // This kind is given its start, 100, instead of reading it, so x stays 0 until the
                // first step writes it.
                return (Tweens.Value(100, 50, 1, v => x = v), () => V(x), V(100), V(50));
            }
            default:
                throw new ArgumentException(kind);
        }
    }

    /// <summary>
    /// Each string must match a case in Make, which throws on an unknown one, so a new kind needs
    /// an entry in both places.
    /// </summary>
    [Theory]
    [InlineData("move")]
    [InlineData("move xy keeps z")]
    [InlineData("move x")]
    [InlineData("move y")]
    [InlineData("move local under a turned parent")]
    [InlineData("move world under a turned parent")]
    [InlineData("rotate")]
    [InlineData("rotate local")]
    [InlineData("scale uniform")]
    [InlineData("scale vector")]
    [InlineData("camera size")]
    [InlineData("tint a renderer")]
    [InlineData("fade keeps the colour")]
    [InlineData("fill")]
    [InlineData("to float")]
    [InlineData("to vector2")]
    [InlineData("to vector3")]
    [InlineData("to colour")]
    [InlineData("value")]
    public void A_linear_tween_is_halfway_after_30_frames_and_done_after_60(string kind)
    {
        using var host = new TestHost();
        var (tween, read, from, to) = Make(kind);
        // Set before the first step, so the whole second runs linearly and the midpoint is a plain
        // average.
        tween.SetEase(Easing.Linear);
        // The "value" kind has no getter: its variable still holds 0 here, not the start of 100.
        if (kind != "value") Near(from, read(), "before the first step");

        host.Frames(30);
        // For "move" this is (2, 4, 1), midway between (1, 2, 3) and (3, 6, -1).
        Near(Vector4.Lerp(from, to, 0.5f), read(), "after 30 frames");
        Assert.True(tween.IsActive);

        host.Frames(30);
        Near(to, read(), "after 60 frames");
        Assert.False(tween.IsActive);
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void The_default_curve_is_out_quad()
    {
        using var host = new TestHost();
        float x = 0;
        Tweens.To(() => x, v => x = v, 1f, 1);
        host.Frames(30);
        // Out-quad at half time is 1 - (1 - 0.5)² = 0.75, where a linear curve would give 0.5.
        Assert.Equal(0.75f, x, 4);
    }

    [Fact]
    public void Moving_x_and_y_at_once_keeps_both_moves()
    {
        using var host = new TestHost();
        var t = new GameObject("fish").Transform;
        // Each tween may write only its own axis. Were either to write back the whole position it
        // started from, it would undo the other's move.
        Tweens.MoveX(t, 6, 1).SetEase(Easing.Linear);
        Tweens.MoveY(t, -3, 0.5f).SetEase(Easing.Linear);
        host.Frames(30);
        // X is halfway to 6 and y, with half the length, has just ended. Y must then hold while x
        // goes on.
        Assert.Equal(new Vector3(3, -3, 0), t.Position);
        host.Frames(30);
        Assert.Equal(new Vector3(6, -3, 0), t.Position);
    }

    [Fact]
    public void A_delayed_tween_waits_then_moves_from_where_the_object_is_when_it_starts()
    {
        using var host = new TestHost();
        var t = new GameObject("bobber").Transform;
        var tween = Tweens.MoveX(t, 10, 1).SetEase(Easing.Linear).SetDelay(0.5f);
        // The delay is 30 frames, so at 20 the tween has not touched the position.
        host.Frames(20);
        Assert.Equal(0, t.Position.X);
        // Something else moves it while the tween waits.
        t.Position = new Vector3(6, 0, 0);
        // The delay is just used up and no tween time has passed, so x is still the 6 set from
        // outside.
        host.Frames(10);
        Assert.Equal(6, t.Position.X, 4);
        Assert.True(tween.IsActive);

        host.Frames(30);
        // Halfway from 6 to 10. A start taken when the tween was made would give 5.
        Assert.Equal(8, t.Position.X, 3);
        host.Frames(30);
        Assert.Equal(10, t.Position.X, 4);
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void A_tween_starts_from_the_value_at_its_first_step_not_at_its_making()
    {
        using var host = new TestHost();
        float x = 0;
        Tweens.To(() => x, v => x = v, 10f, 1).SetEase(Easing.Linear);
        // Changed after the tween is made but before its first step, so the run is 4 to 10 with 7
        // halfway. A start of 0 would give 5.
        x = 4;
        host.Frames(30);
        Assert.Equal(7, x, 4);
    }

    [Fact]
    public void A_relative_tween_adds_its_end_to_the_start()
    {
        using var host = new TestHost();
        var t = new GameObject("float").Transform;
        t.Position = new Vector3(3, 1, 0);
        Tweens.Move(t, new Vector3(2, -1, 0), 0.5f).SetRelative();
        host.Frames(30);
        // The given vector is an offset here: (3, 1, 0) plus (2, -1, 0).
        Assert.Equal(new Vector3(5, 0, 0), t.Position);
    }

    [Fact]
    public void A_zero_length_tween_lands_on_its_end_on_the_first_step()
    {
        using var host = new TestHost();
        var t = new GameObject("float").Transform;
        int done = 0;
        var tween = Tweens.Scale(t, 2f, 0).OnComplete(() => done++);
        // Making the tween changes nothing by itself, even with no length. The value is written in
        // the first step.
        Assert.Equal(Vector3.One, t.LocalScale);
        host.Frames(1);
        Assert.Equal(new Vector3(2, 2, 2), t.LocalScale);
        Assert.False(tween.IsActive);
        Assert.Equal(1, done);
    }
}
