/*
 * Guards the per-frame cost of tweens: once running, stepping them must not allocate. One hundred
 * endless tweens of ten kinds are made and warmed up, then the service is stepped directly while
 * Allocations.Steady measures.
 */
using System.Numerics;
using Brinecast.Engine;

namespace Brinecast.Tests.Tweening;

public class TweenAllocationTests
{
    [Fact]
    public void Stepping_a_hundred_running_tweens_allocates_nothing()
    {
        using var host = new TestHost();
        var easings = Enum.GetValues<Easing>();
        var loopTypes = Enum.GetValues<LoopType>();
        float sink = 0;
        int updates = 0;
        for (int i = 0; i < 100; i++)
        {
            var go = new GameObject($"fish {i}");
            var swatch = go.AddComponent<Swatch>();
            var t = go.Transform;
            Tween tween = (i % 10) switch
            {
                0 => Tweens.Move(t, new Vector3(i, 2, 0), 0.7f),
                1 => Tweens.MoveX(t, i, 0.4f),
                2 => Tweens.Rotate(t, 360, 1.3f),
                3 => Tweens.Scale(t, 1.5f, 0.25f),
                4 => Tweens.Tint(swatch, Color.Red, 0.9f),
                5 => Tweens.Fade(swatch, 0, 0.6f),
                6 => Tweens.Fill(swatch, 1, 0.35f),
                7 => Tweens.To(() => t.LocalPosition, v => t.LocalPosition = v, Vector3.One, 0.5f).SetTarget(t),
                8 => Tweens.To(() => swatch.Color, v => swatch.Color = v, Color.Blue, 0.8f),
                _ => Tweens.Value(0, 1, 0.3f, v => sink += v),
            };
            // Endless loops keep all 100 alive, which the count and the sum of updates below rely
            // on.
            tween.SetEase(easings[i % easings.Length]).SetLoops(-1, loopTypes[i % loopTypes.Length]).OnUpdate(() => updates++);
            if (i % 7 == 0) tween.SetUpdate(unscaled: true);
            if (i % 5 == 0) tween.SetDelay(0.1f);
        }
        var service = host.Run.Tweens;
        var time = host.Run.Time;
        // Two seconds outlast the 0.1 s delays, so the work of starting is done before measuring.
        host.Frames(120);
        Assert.Equal(100, service.Count);

        int before = updates;
        int rounds = 0;
        long allocated = Allocations.Steady(() =>
        {
            // Steady decides how often the body runs, so the rounds are counted: each adds 100 ×
            // 300 = 30000 updates, which proves that no tween was skipped.
            rounds++;
            for (int i = 0; i < 300; i++) service.Step(time);
        });

        Assert.Equal(0, allocated);
        Assert.Equal(100 * 300 * rounds, updates - before);
        Assert.Empty(host.Errors);
    }
}
