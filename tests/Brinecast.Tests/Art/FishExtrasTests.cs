/*
 * Renders small fish looks in memory and judges them by pixel tallies and outlines, not by stored
 * pictures. Each test draws the shared probe through Frames, usually once plain and once with an
 * extra switched on, then asks whether the second drawing has clearly more of some colour, height
 * or jaggedness than the first. Count supplies the colour tallies and TopContour the upper
 * outline, from which spikes and wing tips are read. The margins leave room for colour or bumps
 * the plain fish already has.
 */
using Brinecast.Game.Art;

namespace Brinecast.Tests.Art;

/// <summary>The extras a look can ask for (lure, teeth, glow, spikes) and the flapping ray, each checked on a probe fish drawn with and without it.</summary>
public class FishExtrasTests
{
    /// <summary>
    /// Renders every job of the look, in job order, so index 0 is the first frame and index 1 the
    /// next one in the animation.
    /// </summary>
    static ArtSprite[] Frames(FishLook look) => FishArt.Jobs(look).Select(j => j.Render()).ToArray();

    /// <summary>
    /// The box is half open (x1 and y1 are left out) and is clipped to the sprite, so a box
    /// reaching past the edge counts only real pixels and an empty one gives 0.
    /// </summary>
    static int Count(ArtSprite s, int x0, int x1, int y0, int y1, Func<int, int, int, int, bool> match)
    {
        int n = 0;
        for (int y = Math.Max(0, y0); y < Math.Min(s.Height, y1); y++)
            for (int x = Math.Max(0, x0); x < Math.Min(s.Width, x1); x++)
            {
                var (r, g, b, a) = Pixels.At(s, x, y);
                if (match(r, g, b, a)) n++;
            }
        return n;
    }

    /// <summary>Per column, the first row from the top with an opaque pixel (or the height).</summary>
    static int[] TopContour(ArtSprite s)
    {
        // Rows count downwards, so a smaller value means a higher point. An empty column keeps the
        // full height and can never win a Min over the contour.
        var top = new int[s.Width];
        for (int x = 0; x < s.Width; x++)
        {
            top[x] = s.Height;
            for (int y = 0; y < s.Height; y++)
                if (Pixels.A(s, x, y) > 128) { top[x] = y; break; }
        }
        return top;
    }

    /// <summary>
    /// Shared by the tests, which change it only through with-copies. Body, belly and fin colours
    /// are dull on purpose of the colour tests: of these four only the accent #FFE27A (255, 226,
    /// 122) passes the Yellow test below.
    /// </summary>
    static readonly FishLook Probe = new()
    {
        Key = "probe", Shape = FishShape.Round, Length = 1.4f, BaseColor = "#506070", BellyColor = "#8090A0",
        FinColor = "#405060", AccentColor = "#FFE27A",
    };

    [Fact]
    public void A_lure_hangs_a_glowing_bulb_over_the_head_that_brightens_and_dims()
    {
        var plain = Frames(Probe)[0];
        var lit = Frames(Probe with { Lure = true });
        Assert.True(lit[0].Height > plain.Height + 20, $"the lure should raise the sprite: {lit[0].Height} vs {plain.Height}");
        static bool Yellow(int r, int g, int b, int a) => a > 200 && r > 220 && g > 190 && b < 200;
        // The bulb sits above the body at the front (the left, as fish face left).
        int bulb = Count(lit[0], 0, lit[0].Width / 2, 0, lit[0].Height / 3, Yellow);
        Assert.True(bulb > 60, $"only {bulb} bulb pixels in the upper front");
        // Half-transparent pixels only, which leaves out the solid bulb and body. Soft edges count
        // too, but in both frames, so the comparison rests on the halo.
        static bool Glow(int r, int g, int b, int a) => a is > 10 and < 200;
        int bright = Count(lit[0], 0, lit[0].Width / 2, 0, lit[0].Height / 3, Glow);
        int dim = Count(lit[1], 0, lit[1].Width / 2, 0, lit[1].Height / 3, Glow);
        Assert.True(bright > dim, $"the glow should pulse: {bright} halo pixels, then {dim}");
    }

    [Theory]
    [InlineData(FishShape.Long)]
    [InlineData(FishShape.Round)]
    [InlineData(FishShape.Eel)]
    public void Teeth_show_white_fangs_at_the_nose(FishShape shape)
    {
        // The eel gets a longer body because its allowed lengths differ from those of the other
        // shapes.
        var look = Probe with { Shape = shape, Length = shape == FishShape.Eel ? 2.4f : 1.6f };
        static bool White(int r, int g, int b, int a) => a > 200 && r > 235 && g > 230 && b > 220;
        var plain = Frames(look)[0];
        var fanged = Frames(look with { Teeth = true })[0];
        // The slice is taken from the plain sprite and used for both drawings, so the same columns
        // at the nose are compared.
        int front = plain.Width / 7;
        int before = Count(plain, 0, front, 0, plain.Height, White), after = Count(fanged, 0, front, 0, fanged.Height, White);
        Assert.True(after > before + 15, $"{shape}: {after} white pixels at the nose with teeth, {before} without");
    }

    [Fact]
    public void Glowing_spots_light_a_halo_round_each_spot()
    {
        // The accent becomes cyan (124, 244, 255), which passes the test below, while the base
        // (80, 96, 112) fails it because its green is only 16 above its red.
        var look = Probe with { Shape = FishShape.Oval, Pattern = FishPattern.Spots, AccentColor = "#7CF4FF" };
        // Cyan-tinted body pixels: the spots themselves and, when they glow, their halos.
        static bool Cyan(int r, int g, int b, int a) => a > 200 && g > r + 30 && b > r + 30 && g > 130;
        var plain = Frames(look)[0];
        var glowing = Frames(look with { Glow = true })[0];
        int before = Count(plain, 0, plain.Width, 0, plain.Height, Cyan), after = Count(glowing, 0, glowing.Width, 0, glowing.Height, Cyan);
        Assert.True(after > before * 1.5, $"{after} lit pixels with glow, {before} without");
    }

    [Fact]
    public void Spikes_make_the_back_a_row_of_points()
    {
        // A peak must be higher than the columns two away but may tie with its direct neighbours.
        // A tip one or three pixels wide therefore counts once, a tip two wide counts twice, and a
        // flat stretch of four or more not at all.
        static int Peaks(int[] top)
        {
            int peaks = 0;
            // Starts and stops two columns in, because each test reads two neighbours on both
            // sides.
            for (int x = 2; x < top.Length - 2; x++)
                if (top[x] < top[x - 2] && top[x] <= top[x - 1] && top[x] <= top[x + 1] && top[x] < top[x + 2]) peaks++;
            return peaks;
        }
        int smooth = Peaks(TopContour(Frames(Probe)[0]));
        int spiky = Peaks(TopContour(Frames(Probe with { Spikes = true })[0]));
        Assert.True(spiky >= smooth + 4, $"{spiky} points along the back with spikes, {smooth} without");
    }

    [Fact]
    public void A_ray_spreads_wide_wings_that_flap_across_three_frames()
    {
        var ray = Probe with { Shape = FishShape.Ray, Length = 2.2f };
        var frames = Frames(ray);
        Assert.Equal(3, frames.Length);
        Assert.Equal(3, FishArt.FrameCount(ray));
        // The smallest row in the contour is the highest opaque pixel of the whole frame.
        int Tip(ArtSprite s) => TopContour(s).Min();
        // The far wing tip rises and falls.
        int[] tips = frames.Select(Tip).ToArray();
        Assert.True(tips.Max() - tips.Min() > 6, $"wing tip rows {string.Join(", ", tips)}");
        // Wings as wide as a big fish is long: the body fills much more of its box than a thin eel would.
        var s = frames[0];
        int opaque = Count(s, 0, s.Width, 0, s.Height, (r, g, b, a) => a > 128);
        Assert.True(s.Height > s.Width * 0.45 && opaque > s.Width * s.Height * 0.25, $"{s.Width}×{s.Height}, {opaque} opaque pixels");
    }
}
