/*
 * Measures the drawn deck pieces and the title logo by their pixels. The tests take rendered
 * sprites by name from the art fixture, find the drawn box with Opaque, and use PivotPx to turn
 * the pivot, a fraction counted from the bottom, into a column and a row from the top, so that
 * both can be compared directly. Colour counts then tell hull, cabin and golden bait apart, and
 * NavyRuns tells lettering from a plain banner. The last test draws its own banner from a folder
 * that has no font.
 */
using Brinecast.Engine;
using Brinecast.Game.Art;

namespace Brinecast.Tests.Art;

/// <summary>
/// xUnit does not run the classes of one collection in parallel with each other.
/// </summary>
[Collection("Art")]
public class DeckArtTests(ArtFixture art)
{
    /// <summary>The box (left, top, right, bottom) of the pixels with alpha above 128, rows from the top.</summary>
    static (int left, int top, int right, int bottom) Opaque(ArtSprite s)
    {
        // Edges are inclusive. A blank picture keeps right and bottom at -1, so the size measured
        // from it is negative and fails.
        int l = s.Width, t = s.Height, r = -1, b = -1;
        for (int y = 0; y < s.Height; y++)
            for (int x = 0; x < s.Width; x++)
                if (Pixels.A(s, x, y) > 128)
                {
                    l = Math.Min(l, x); r = Math.Max(r, x);
                    t = Math.Min(t, y); b = Math.Max(b, y);
                }
        return (l, t, r, b);
    }

    /// <summary>The pivot as a pixel column and a row counted from the top.</summary>
    static (float x, float y) PivotPx(ArtSprite s) => (s.Pivot.X * s.Width, (1f - s.Pivot.Y) * s.Height);

    // Name, the length it should measure in meters along its long side, and which side that is.
    public static TheoryData<string, float, bool> Sizes => new()
    {
        { "world/boat", 5f, true },
        { "world/angler_idle_1", 1.8f, false },
        { "world/angler_harvest_1", 1.8f, false },
        { "world/rod", 3f, true },
        { "world/bait", 0.6f, false },
        { "world/bait_big", 0.9f, false },
    };

    [Theory]
    [MemberData(nameof(Sizes))]
    public void Deck_pieces_are_drawn_to_their_size_at_100_px_per_meter(string name, float meters, bool wide)
    {
        var s = art[name];
        Assert.Equal(ArtLibrary.WORLD_ATLAS, s.Atlas);
        var (l, t, r, b) = Opaque(s);
        int measured = wide ? r - l + 1 : b - t + 1;
        // The tolerance is 8% plus a flat 4 pixels, which matters most for small pieces: the 5 m
        // boat may measure 456 to 544 pixels, the 0.6 m bait 52 to 68.
        Assert.True(Math.Abs(measured - meters * 100f) <= meters * 100f * 0.08f + 4, $"{name}: {measured} px for {meters} m");
        // Nothing runs off the canvas.
        Assert.True(l > 0 && t > 0 && r < s.Width - 1 && b < s.Height - 1, $"{name} touches its edge ({l}, {t}, {r}, {b}) in {s.Width}×{s.Height}");
    }

    [Fact]
    public void The_rod_points_right_from_its_pivot_at_the_handle_to_its_tip_three_meters_on()
    {
        var rod = art["world/rod"];
        var (px, py) = PivotPx(rod);
        var (l, _, r, _) = Opaque(rod);
        Assert.True(Math.Abs(px - l) <= 2, $"pivot column {px:F0}, handle end at {l}");
        // Three meters at 100 pixels per meter are 300 pixels, counted from the pivot and not from
        // the canvas edge.
        Assert.True(Math.Abs(r - (px + 300)) <= 4, $"tip at {r}, expected {px + 300:F0}");
        // The pivot row is probed every 8 columns, starting and stopping 4 pixels short of the
        // ends so that a rounded handle or tip does not count as a gap.
        int row = (int)py;
        // The blank runs along the pivot row all the way out, and the reel hangs below it, not above.
        for (int x = (int)px + 4; x < r - 4; x += 8)
            Assert.True(Pixels.A(rod, x, row) > 200, $"the rod is not on the pivot row at x {x}");
        int above = 0, below = 0;
        for (int y = 0; y < rod.Height; y++)
            for (int x = 0; x < rod.Width; x++)
                if (Pixels.A(rod, x, y) > 128) { if (y < row - 10) above++; else if (y > row + 10) below++; }
        Assert.True(below > above * 4, $"{below} pixels below the rod, {above} above");
    }

    [Fact]
    public void The_angler_stands_on_his_pivot_breathes_and_throws_his_arms_wide_for_a_catch()
    {
        foreach (var name in new[] { "world/angler_idle_1", "world/angler_idle_2", "world/angler_harvest_1", "world/angler_harvest_2" })
        {
            var s = art[name];
            var (px, py) = PivotPx(s);
            var (l, _, r, b) = Opaque(s);
            // Compares the lowest visible row with the pivot row. If they drift apart, he floats
            // above or sinks into whatever he is placed on.
            Assert.True(Math.Abs(b - py) <= 3, $"{name}: the boots end at row {b}, the pivot is at {py:F0}");
            Assert.True(px > l && px < r, $"{name}: the pivot column {px:F0} is not under him ({l}–{r})");
        }
        Assert.False(art["world/angler_idle_1"].Rgba.AsSpan().SequenceEqual(art["world/angler_idle_2"].Rgba), "idle does not move");
        Assert.False(art["world/angler_harvest_1"].Rgba.AsSpan().SequenceEqual(art["world/angler_harvest_2"].Rgba), "harvest does not move");
        // Gives the span between the outermost visible columns in the top third of the figure,
        // where raised arms show. With top 20 and bottom 200 it scans rows 20 to 79.
        static int UpperWidth(ArtSprite s)
        {
            var (_, top, _, bottom) = Opaque(s);
            int l = s.Width, r = 0;
            for (int y = top; y < top + (bottom - top) / 3; y++)
                for (int x = 0; x < s.Width; x++)
                    if (Pixels.A(s, x, y) > 128) { l = Math.Min(l, x); r = Math.Max(r, x); }
            return r - l;
        }
        int idle = UpperWidth(art["world/angler_idle_1"]), harvest = UpperWidth(art["world/angler_harvest_1"]);
        Assert.True(harvest > idle + 20, $"upper third {harvest} px wide with the arms up, {idle} px at rest");
    }

    [Fact]
    public void The_boat_floats_on_its_pivot_with_a_coral_hull_and_a_white_cabin()
    {
        var boat = art["world/boat"];
        var (px, py) = PivotPx(boat);
        var (l, t, r, b) = Opaque(boat);
        // The boat's pivot must be at the exact middle of its canvas; no tolerance is allowed.
        Assert.Equal(boat.Width / 2f, px);
        // The waterline lies in the lower part of the hull: most of the boat rides above it.
        Assert.True(py > t + (b - t) * 0.6f && py < b, $"waterline row {py:F0} in {t}–{b}");
        int coral = 0, white = 0;
        // Stops at the pivot row, so only pixels above the waterline are counted.
        for (int y = t; y < py; y++)
            for (int x = l; x <= r; x++)
            {
                var (cr, cg, cb, a) = Pixels.At(boat, x, y);
                if (a < 250) continue;
                // The two colours cannot both match one pixel, since coral needs green below 180
                // and white needs it above 235.
                if (cr > 220 && cg is > 90 and < 180 && cb < 140) coral++;
                if (cr > 235 && cg > 235 && cb > 225) white++;
            }
        Assert.True(coral > 8000 && white > 3000, $"{coral} coral and {white} white pixels above the waterline");
    }

    [Fact]
    public void The_big_bait_is_the_golden_one_half_again_as_large()
    {
        var small = art["world/bait"];
        var big = art["world/bait_big"];
        var (_, st, _, sb) = Opaque(small);
        var (_, bt, _, bb) = Opaque(big);
        // The heights should stand as 0.9 m to 0.6 m, a ratio of 1.5; the range leaves 0.15 to
        // either side, bounds included.
        double ratio = (bb - bt) / (double)(sb - st);
        Assert.InRange(ratio, 1.35, 1.65);
        static int Golden(ArtSprite s)
        {
            int n = 0;
            for (int i = 0; i < s.Rgba.Length; i += 4)
                if (s.Rgba[i + 3] == 255 && s.Rgba[i] > 210 && s.Rgba[i + 1] is > 150 and < 215 && s.Rgba[i + 2] < 120) n++;
            return n;
        }
        Assert.True(Golden(big) > 300 && Golden(small) < 40, $"gold pixels: big {Golden(big)}, small {Golden(small)}");
        // The line ties on at the pivot, at the top of the bait.
        var (px, py) = PivotPx(big);
        Assert.True(Math.Abs(py - bt) <= 6, $"pivot row {py:F0}, top of the bait {bt}");
    }

    /// <summary>How many separate dark-outline runs cross the logo's middle row: letters give many, a plain banner two.</summary>
    static int NavyRuns(ArtSprite logo)
    {
        int y = (int)(logo.Height * 0.5f), runs = 0;
        bool inside = false;
        for (int x = 0; x < logo.Width; x++)
        {
            var (r, g, b, a) = Pixels.At(logo, x, y);
            bool navy = a > 200 && r < 70 && g < 80 && b < 110;
            // Counts only the step from outside into navy, so a thick outline is one run however
            // many pixels it spans: navy, navy, other, navy makes two.
            if (navy && !inside) runs++;
            inside = navy;
        }
        return runs;
    }

    [Fact]
    public void The_title_logo_spells_the_name_in_outlined_letters()
    {
        var logo = art[LogoArt.NAME];
        Assert.Equal((LogoArt.W, LogoArt.H), (logo.Width, logo.Height));
        Assert.Equal(ArtLibrary.UI_ATLAS, logo.Atlas);
        // Separates lettering from the fallback, which the next test holds to at most three runs.
        Assert.True(NavyRuns(logo) >= 12, $"only {NavyRuns(logo)} outline runs across the letters");
    }

    [Fact]
    public void Without_the_font_file_the_logo_warns_once_and_falls_back_to_a_plain_banner()
    {
        // The host must exist before Jobs is called, because the warning is looked for in the
        // lines it collects.
        using var host = new TestHost();
        string empty = TestHost.NewTempFolder();
        // The folder is removed in the finally block, so a failed assertion leaves nothing behind.
        try
        {
            Assert.Null(LogoArt.FindFont(empty));
            // Shows that the search can succeed, so the null above comes from the empty folder and
            // not from a search that finds nothing anywhere.
            Assert.NotNull(LogoArt.FindFont(AppContext.BaseDirectory));
            var job = Assert.Single(LogoArt.Jobs(empty));
            // Exactly one warning may name the font file; other log lines are allowed.
            Assert.Single(host.Lines, l => l.level == LogLevel.Warning && l.text.Contains(LogoArt.FONT_FILE));
            var banner = job.Render();
            Assert.Equal((LogoArt.W, LogoArt.H), (banner.Width, banner.Height));
            // More than a quarter of the canvas must be visible, which rules out an empty picture
            // passing the low run count below.
            Assert.True(Pixels.CountVisible(banner) > LogoArt.W * LogoArt.H / 4, "the banner is (nearly) empty");
            Assert.True(NavyRuns(banner) <= 3, $"{NavyRuns(banner)} outline runs: letters where there should be none");
        }
        finally { Directory.Delete(empty, true); }
    }
}
