/*
 * Checks fish and prop pictures for what a player should notice: movement between frames, the way
 * they face, distinct outlines, sparkles, the mine's light and the box's gold. Most tests walk the
 * looks in the art fixture and fetch finished frames under the look's key followed by _idle_ and a
 * number from 1. They judge by counting pixels or averaging their positions, with thresholds
 * relative to another frame or to the sprite's size where they can. The silhouette and refusal
 * tests call FishArt.Jobs with looks of their own instead.
 */
using Brinecast.Game.Art;

namespace Brinecast.Tests.Art;

[Collection("Art")]
public class FishArtTests(ArtFixture art)
{
    /// <summary>
    /// Compares raw bytes, so a single changed channel is enough to count as different.
    /// </summary>
    static bool Differ(ArtSprite a, ArtSprite b) => !a.Rgba.AsSpan().SequenceEqual(b.Rgba);

    [Fact]
    public void Every_look_gets_its_idle_frames_and_each_frame_moves()
    {
        foreach (var f in art.Looks.Fish)
        {
            int n = FishArt.FrameCount(f);
            Assert.True(n >= 2);
            for (int i = 1; i <= n; i++) Assert.True(art.ByName.ContainsKey($"{f.Key}_idle_{i}"), $"no {f.Key}_idle_{i}");
            // FrameCount must be exact: for a count of 3, frames 1 to 3 exist and frame 4 does
            // not.
            Assert.False(art.ByName.ContainsKey($"{f.Key}_idle_{n + 1}"));
            // Only neighbouring frames must differ; frames further apart may be equal.
            for (int i = 2; i <= n; i++)
                Assert.True(Differ(art[$"{f.Key}_idle_{i - 1}"], art[$"{f.Key}_idle_{i}"]), $"{f.Key} frames {i - 1} and {i} are the same");
        }
        foreach (var p in art.Looks.Props)
            Assert.True(Differ(art[$"{p.Key}_idle_1"], art[$"{p.Key}_idle_2"]), $"{p.Key} does not move");
    }

    [Fact]
    public void Fish_face_left_their_pupil_sits_in_the_front_of_the_sprite()
    {
        // A ghost's pupil shows through its see-through body, never fully opaque. Jellies, stars and saucers
        // look at the viewer, with their faces in the middle.
        foreach (var f in art.Looks.Fish.Where(f => f.Shape is not (FishShape.Jelly or FishShape.Star or FishShape.Saucer) && !f.Ghost))
        {
            var s = art[$"{f.Key}_idle_1"];
            double sum = 0; int n = 0;
            // Finds the pupil as the average column of the fully opaque, very dark pixels. Dark
            // markings elsewhere on the body would pull this average with them.
            for (int y = 0; y < s.Height; y++)
                for (int x = 0; x < s.Width; x++)
                    if (Pixels.A(s, x, y) == 255 && Pixels.Luma(s, x, y) < 38) { sum += x; n++; }
            // Also keeps the division below from running on zero pixels.
            Assert.True(n > 20, $"{f.Key}: no pupil found");
            // At sea a fish faces left in its own orientation; the game mirrors it to swim right.
            Assert.True(sum / n < s.Width * 0.38, $"{f.Key}: the pupil is at x {sum / n:F0} of {s.Width}");
        }
    }

    [Fact]
    public void Trash_faces_left_too_the_boot_points_its_toe_left_with_the_shaft_behind()
    {
        var boot = art["trash_boot_idle_1"];
        // Average column of the visible pixels from row y0 up to but not including y1. A band with
        // none gives NaN, and the comparison below then fails.
        double Centroid(int y0, int y1)
        {
            double sum = 0; int n = 0;
            for (int y = y0; y < y1; y++)
                for (int x = 0; x < boot.Width; x++)
                    if (Pixels.A(boot, x, y) > 128) { sum += x; n++; }
            return sum / n;
        }
        // At a height of 200 the shaft is read from rows 40 to 99 and the foot from 120 to 159,
        // leaving out the top and bottom fifths and the bend between.
        int h = boot.Height;
        // The shaft rises over the heel, so the upper half sits behind (right of) the foot's middle.
        Assert.True(Centroid(h / 5, h / 2) > Centroid(h * 3 / 5, h * 4 / 5) + boot.Width * 0.08,
            $"shaft at x {Centroid(h / 5, h / 2):F0}, foot at x {Centroid(h * 3 / 5, h * 4 / 5):F0}");
    }

    static bool[] Mask(ArtSprite s, int w, int h)
    {
        // The silhouette centred in a shared w×h frame.
        var m = new bool[w * h];
        // The shared frame must be at least as large as the sprite, or the offsets turn negative.
        // A sprite 120 wide in a frame of 200 starts at column 40.
        int ox = (w - s.Width) / 2, oy = (h - s.Height) / 2;
        for (int y = 0; y < s.Height; y++)
            for (int x = 0; x < s.Width; x++)
                if (Pixels.A(s, x, y) > 128) m[(y + oy) * w + x + ox] = true;
        return m;
    }

    [Fact]
    public void Body_shapes_of_the_same_length_have_clearly_different_silhouettes()
    {
        // Takes the shapes from the enum, so a newly added one is compared with the rest without a
        // change here.
        var shapes = Enum.GetValues<FishShape>();
        // Length and the remaining settings are the same for every probe, so the outlines differ
        // by shape alone.
        var frames = shapes.Select(shape => FishArt.Jobs(new FishLook { Key = "probe", Shape = shape, Length = 1.2f }).First().Render()).ToArray();
        int w = frames.Max(f => f.Width), h = frames.Max(f => f.Height);
        var masks = frames.Select(f => Mask(f, w, h)).ToArray();
        for (int i = 0; i < shapes.Length; i++)
            for (int j = i + 1; j < shapes.Length; j++)
            {
                int both = 0, either = 0;
                for (int k = 0; k < w * h; k++)
                {
                    if (masks[i][k] && masks[j][k]) both++;
                    if (masks[i][k] || masks[j][k]) either++;
                }
                // Shared pixels over pixels in either mask: 800 of 1000 is 80% and passes, 850 of
                // 1000 fails.
                double overlap = both / (double)either;
                // Drawn alike they would overlap almost fully; the closest pair by design (ball and box) stays near 80%.
                Assert.True(overlap < 0.85, $"{shapes[i]} and {shapes[j]} overlap {overlap:P0}");
            }
    }

    [Fact]
    public void A_diamond_fish_shimmers_its_last_frame_carries_sparkles()
    {
        var gems = art.Looks.Fish.Where(f => f.Diamond).ToList();
        Assert.True(gems.Count >= 3, "the sample gem and the Sea's two diamond fish");
        foreach (var gem in gems) Shimmers(gem);
    }

    void Shimmers(FishLook gem)
    {
        int n = FishArt.FrameCount(gem);
        int Bright(ArtSprite s)
        {
            int c = 0;
            for (int i = 0; i < s.Rgba.Length; i += 4)
                if (s.Rgba[i + 3] > 200 && s.Rgba[i] > 245 && s.Rgba[i + 1] > 245 && s.Rgba[i + 2] > 245) c++;
            return c;
        }
        int plain = Bright(art[$"{gem.Key}_idle_1"]), sparkle = Bright(art[$"{gem.Key}_idle_{n}"]);
        // With 200 bright pixels in the plain frame, the sparkle frame needs more than 400. The
        // flat 100 stops a handful of pixels from passing when the plain frame has almost none.
        Assert.True(sparkle > plain * 1.5 + 100, $"{gem.Key}: sparkle frame {sparkle} bright pixels vs {plain}");
        // The sparkle frame is an extra one: the same look without Diamond has exactly one frame
        // fewer. The with expression makes a copy, so the fixture's look stays as it was.
        Assert.Equal(FishArt.FrameCount(gem) - 1, FishArt.FrameCount(gem with { Diamond = false }));
    }

    [Fact]
    public void Jellies_sway_below_the_bell_and_eels_wave_along_the_tail()
    {
        var jelly = art.Looks.Fish.First(f => f.Shape == FishShape.Jelly);
        var j1 = art[$"{jelly.Key}_idle_1"]; var j2 = art[$"{jelly.Key}_idle_2"];
        // Looks at alpha only, so it sees the outline move and ignores colour changes inside the
        // body. Both frames must have the same size.
        int Changed(ArtSprite a, ArtSprite b, int y0, int y1)
        {
            int c = 0;
            for (int y = y0; y < y1; y++)
                for (int x = 0; x < a.Width; x++)
                    if (Math.Abs(Pixels.A(a, x, y) - Pixels.A(b, x, y)) > 64) c++;
            return c;
        }
        int h = j1.Height;
        // The lower band is one and a half times as tall as the upper one, so movement spread
        // evenly would reach only a factor of 1.5 and fail.
        Assert.True(Changed(j1, j2, h / 2, h) > Changed(j1, j2, 0, h / 3) * 2, "the tentacles should move more than the bell top");

        var eel = art.Looks.Fish.First(f => f.Shape == FishShape.Eel);
        // Average row of the visible pixels between two columns, which follows the body's middle
        // line up and down.
        double CentreY(ArtSprite s, int x0, int x1)
        {
            double sum = 0; int n = 0;
            for (int y = 0; y < s.Height; y++)
                for (int x = x0; x < x1; x++)
                    if (Pixels.A(s, x, y) > 128) { sum += y; n++; }
            return sum / n;
        }
        var e1 = art[$"{eel.Key}_idle_1"]; var e2 = art[$"{eel.Key}_idle_2"];
        // In a sprite 300 wide the tail is read from columns 240 to 289 and the head from 10 to
        // 59, with the outermost ten left out.
        int w = e1.Width;
        // Head on the left, tail on the right.
        double tailShift = Math.Abs(CentreY(e1, w * 4 / 5, w - 10) - CentreY(e2, w * 4 / 5, w - 10));
        double headShift = Math.Abs(CentreY(e1, 10, w / 5) - CentreY(e2, 10, w / 5));
        Assert.True(tailShift > 3 && tailShift > headShift * 2, $"tail moved {tailShift:F1} px, head {headShift:F1} px");
    }

    [Fact]
    public void The_mine_blinks_its_red_light_and_the_sea_box_wears_gold()
    {
        int Count(ArtSprite s, Func<int, int, int, bool> match)
        {
            int c = 0;
            for (int i = 0; i < s.Rgba.Length; i += 4)
                if (s.Rgba[i + 3] == 255 && match(s.Rgba[i], s.Rgba[i + 1], s.Rgba[i + 2])) c++;
            return c;
        }
        bool Red(int r, int g, int b) => r > 220 && g < 110 && b < 110;
        int lit = Count(art["bomb_idle_1"], Red), dark = Count(art["bomb_idle_2"], Red);
        // Needs both a real lamp and a clear contrast: 90 lit pixels pass against 20 dark ones,
        // but not against 30.
        Assert.True(lit > 80 && lit > dark * 3, $"lit {lit} red pixels, dark {dark}");
        bool Gold(int r, int g, int b) => r > 200 && g > 150 && g < 230 && b < 150;
        var box = art["sea_box_idle_1"];
        // Gold must cover more than 4% of the canvas, so over 400 pixels in a 100×100 sprite.
        Assert.True(Count(box, Gold) > box.Width * box.Height / 25, "the sea box shows little gold");
    }

    [Fact]
    public void A_bad_look_is_refused_with_its_key_named()
    {
        // ToList walks the whole sequence inside the assertion, so the refusal is caught even if
        // it is only raised once the jobs are enumerated.
        var e = Assert.Throws<InvalidOperationException>(() => FishArt.Jobs(new FishLook { Key = "bad_one", FinColor = "orange" }).ToList());
        Assert.Contains("bad_one", e.Message);
        Assert.Contains("FinColor", e.Message);
    }
}
