/*
 * Checks that a frame which sorts and draws 200 sprites allocates no managed memory once the scene
 * has run for a while.
 */
using System.Numerics;
using Brinecast.Engine;
using Brinecast.Tests.Animation;

namespace Brinecast.Tests.Rendering;

public class WorldDrawAllocationTests
{
    [Fact]
    public void Sorting_and_drawing_a_world_of_sprites_allocates_nothing_once_warm()
    {
        using var host = new TestHost();
        var sink = new CountingSink();
        host.Sink = sink;
        TestSprites.Add("world", "fish", "rock");
        new GameObject("Camera").AddComponent<Camera>().OrthographicSize = 10;
        var renderers = new List<SpriteRenderer>();
        for (int i = 0; i < 200; i++)
        {
            var go = new GameObject($"sprite {i}");
            go.Transform.LocalPosition = new Vector3(i % 20 - 10, i / 20 - 5, 0);
            var sr = go.AddComponent<SpriteRenderer>();
            sr.Sprite = RunContext.Current.Resources.GetSprite(i % 2 == 0 ? "fish" : "rock");
            sr.SortingOrder = i % 7;
            renderers.Add(sr);
        }
        // These frames run before measuring, so that buffers and other first-time work are not
        // counted.
        host.Frames(3);

        // The counter lives outside the measured action, so it goes on across repeated runs and
        // the orders keep changing.
        int frame = 0;
        long bytes = Allocations.Steady(() =>
        {
            for (int i = 0; i < 60; i++)
            {
                // Orders change every frame, as when a hooked fish is brought to the front.
                renderers[frame++ % renderers.Count].SortingOrder = frame % 11;
                sink.Quads.Clear();
                host.Frames(1);
            }
        });

        Assert.Equal(0, bytes);
        // The sink is cleared before each frame, so this counts the last frame alone and shows
        // that the sprites were really drawn.
        Assert.Equal(200, sink.Quads.Count);
    }
}
