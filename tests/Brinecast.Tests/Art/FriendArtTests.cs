using Brinecast.Game.Art;

namespace Brinecast.Tests.Art;

[Collection("Art")]
public class FriendArtTests(ArtFixture art)
{
    /// <summary>Pixels that differ clearly in colour or cover between two pictures of one size.</summary>
    static int Differing(ArtSprite a, ArtSprite b)
    {
        int n = 0;
        for (int i = 0; i < a.Rgba.Length; i += 4)
        {
            int d = 0;
            for (int c = 0; c < 4; c++) d = Math.Max(d, Math.Abs(a.Rgba[i + c] - b.Rgba[i + c]));
            if (d > 60) n++;
        }
        return n;
    }

    [Fact]
    public void Every_friend_has_eight_frames_that_all_differ_and_stay_clear_of_the_edges()
    {
        for (int n = 1; n <= FriendArt.COUNT; n++)
        {
            var frames = Enumerable.Range(1, FriendArt.FRAMES).Select(k => art[FriendArt.FrameName(n, k)]).ToArray();
            foreach (var f in frames)
            {
                Assert.Equal((FriendArt.W, FriendArt.H), (f.Width, f.Height));
                // Nothing is cut off by the sprite's edge: a raised claw, a spout or a puffed body fits.
                for (int x = 0; x < f.Width; x++)
                {
                    Assert.True(Pixels.A(f, x, 0) < 8, $"{f.Name} touches the top edge at x {x}");
                    Assert.True(Pixels.A(f, x, f.Height - 1) < 8, $"{f.Name} touches the bottom edge at x {x}");
                }
                for (int y = 0; y < f.Height; y++)
                {
                    Assert.True(Pixels.A(f, 0, y) < 8, $"{f.Name} touches the left edge at y {y}");
                    Assert.True(Pixels.A(f, f.Width - 1, y) < 8, $"{f.Name} touches the right edge at y {y}");
                }
            }
            // A bob, a blink and a gesture: every frame shows something the others do not.
            for (int a = 0; a < frames.Length; a++)
                for (int b = a + 1; b < frames.Length; b++)
                    Assert.True(Differing(frames[a], frames[b]) > 20, $"{frames[a].Name} and {frames[b].Name} look the same");
        }
    }

    [Fact]
    public void The_six_friends_are_six_characters_in_shape_and_colour()
    {
        var rest = Enumerable.Range(1, FriendArt.COUNT).Select(n => art[FriendArt.FrameName(n, 1)]).ToArray();
        for (int a = 0; a < rest.Length; a++)
            for (int b = a + 1; b < rest.Length; b++)
                Assert.True(Differing(rest[a], rest[b]) > rest[a].Width * rest[a].Height / 8, $"{rest[a].Name} and {rest[b].Name} share a silhouette");
        var hues = rest.Select(MainColour).ToArray();
        Assert.Equal(hues.Length, hues.Distinct().Count());
    }

    /// <summary>The most common coarse colour of the opaque pixels (each channel cut to 4 levels).</summary>
    static int MainColour(ArtSprite s)
    {
        var counts = new Dictionary<int, int>();
        for (int i = 0; i < s.Rgba.Length; i += 4)
        {
            if (s.Rgba[i + 3] < 200) continue;
            int key = (s.Rgba[i] >> 6) << 4 | (s.Rgba[i + 1] >> 6) << 2 | s.Rgba[i + 2] >> 6;
            counts[key] = counts.GetValueOrDefault(key) + 1;
        }
        return counts.MaxBy(kv => kv.Value).Key;
    }
}
