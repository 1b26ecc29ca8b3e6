
/*
 * Checks the water backgrounds, wave strips and bubbles by sampling pixels of the sprites in the
 * shared art fixture. The colour tables drive one run per map, and the gradient and wave tests
 * both compare their samples through the same tolerance helper. Together they tie the two pictures
 * to one surface colour, so that the wave strip joins the water beneath it without a visible line.
 */
namespace Brinecast.Tests.Art;

[Collection("Art")]
public class WorldArtTests(ArtFixture art)
{
    // The water of each map from the surface to the deep, as the art direction gives it.
    public static TheoryData<string, int[], int[]> Waters => new()
    {
        { "sea", [46, 196, 214], [11, 61, 110] },
        { "dungeon", [86, 70, 140], [18, 13, 38] },
        { "city", [47, 111, 115], [14, 42, 51] },
        { "apocalypse", [106, 120, 52], [30, 36, 16] },
        { "space", [52, 34, 110], [5, 3, 15] },
    };

    /// <summary>
    /// Repeats the surface colours of the table above without the deep ones, so a changed surface
    /// colour has to be entered in both.
    /// </summary>
    public static TheoryData<string, int[]> Surfaces => new()
    {
        { "sea", [46, 196, 214] },
        { "dungeon", [86, 70, 140] },
        { "city", [47, 111, 115] },
        { "apocalypse", [106, 120, 52] },
        { "space", [52, 34, 110] },
    };

    /// <summary>
    /// The tolerance applies to each colour channel separately, while alpha must be exactly 255.
    /// </summary>
    static void Near(int[] expected, (int r, int g, int b, int a) actual, int tolerance, string what)
    {
        Assert.True(Math.Abs(expected[0] - actual.r) <= tolerance && Math.Abs(expected[1] - actual.g) <= tolerance && Math.Abs(expected[2] - actual.b) <= tolerance && actual.a == 255,
            $"{what}: expected ({expected[0]}, {expected[1]}, {expected[2]}), got ({actual.r}, {actual.g}, {actual.b}, a {actual.a})");
    }

    [Theory]
    [MemberData(nameof(Waters))]
    public void Each_map_has_a_sea_gradient_from_its_surface_to_its_deep_water_and_darkening_all_the_way(string map, int[] surface, int[] deep)
    {
        var g = art[$"world/sea_gradient_{map}"];
        Near(surface, Pixels.At(g, 0, 0), 1, $"{map} surface");
        Near(deep, Pixels.At(g, g.Width - 1, g.Height - 1), 1, $"{map} deep");
        // Neighbouring rows may be equally bright, and the 0.01 leaves room for rounding in the
        // brightness sum.
        for (int y = 1; y < g.Height; y++)
            Assert.True(Pixels.Luma(g, 0, y) <= Pixels.Luma(g, 0, y - 1) + 0.01, $"{map} water gets lighter at row {y}");
        Assert.True(art.ByName.ContainsKey($"world/sky_gradient_{map}"));
    }

    [Theory]
    [MemberData(nameof(Surfaces))]
    public void Each_wave_strip_tiles_sideways_and_its_bottom_meets_the_surface_water(string map, int[] surface)
    {
        var wave = art[$"world/wave_strip_{map}"];
        int w = wave.Width, h = wave.Height;
        // Tiled, column w-1 sits next to column 0: the step across that seam must look like any other step.
        int ColumnStep(int a, int b)
        {
            int worst = 0;
            for (int y = 0; y < h; y++)
            {
                var p = Pixels.At(wave, a, y); var q = Pixels.At(wave, b, y);
                worst = Math.Max(worst, Math.Max(Math.Max(Math.Abs(p.r - q.r), Math.Abs(p.g - q.g)), Math.Max(Math.Abs(p.b - q.b), Math.Abs(p.a - q.a))));
            }
            return worst;
        }
        int seam = ColumnStep(w - 1, 0);
        int inside = 0;
        for (int x = 1; x < w; x++) inside = Math.Max(inside, ColumnStep(x - 1, x));
        // The seam is judged against the strip's own steepest step, so a strong wave edge inside
        // raises what is allowed here; the fixed limit of 96 below caps that.
        Assert.True(seam <= inside, $"{map}: the seam step {seam} is bigger than any step inside the strip ({inside})");
        Assert.True(seam < 96, $"{map}: left and right edge columns differ by {seam}");
        // The bottom row must be opaque surface water, and the top row fully clear so the sky
        // shows above the crest.
        Near(surface, Pixels.At(wave, w / 2, h - 1), 2, $"{map} wave bottom");
        Assert.Equal(0, Pixels.A(wave, w / 2, 0));
    }

    [Fact]
    public void Bubbles_come_in_two_sizes_and_read_as_rings_with_a_see_through_middle()
    {
        var small = art["world/bubble_small"];
        var large = art["world/bubble_large"];
        // A small bubble 20 wide needs a large one of at least 36.
        Assert.True(large.Width >= small.Width * 1.8);
        foreach (var b in new[] { small, large })
        {
            // The same value serves as column and row, which finds the middle only because the
            // bubbles are as high as they are wide.
            int c = b.Width / 2;
            Assert.True(Pixels.A(b, c, c) < 80, $"{b.Name} centre alpha {Pixels.A(b, c, c)}");
            // Either of two rows will do, so the rim may sit one pixel higher or lower.
            Assert.True(Pixels.A(b, c, 2) > 150 || Pixels.A(b, c, 3) > 150, $"{b.Name} has no rim at the top");
        }
    }
}
