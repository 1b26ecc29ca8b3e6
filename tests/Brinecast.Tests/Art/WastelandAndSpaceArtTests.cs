using Brinecast.Game.Art;

namespace Brinecast.Tests.Art;

/// <summary>
/// The Apocalypse's mutations, the Space's gear and bodies, and the two maps' junk: each is really drawn (it
/// changes the picture where it should), keeps to its sprite, and comes out the same on every run.
/// </summary>
public class WastelandAndSpaceArtTests
{
    static ArtSprite[] Frames(FishLook look) => FishArt.Jobs(look).Select(j => j.Render()).ToArray();

    static readonly FishLook Probe = new()
    {
        Key = "probe", Shape = FishShape.Oval, Length = 1.4f, BaseColor = "#6A8AA0", BellyColor = "#C8D8E0",
        FinColor = "#4A6A80", AccentColor = "#FFB040",
    };

    /// <summary>Each feature, and where it shows: "top" over the back, "bottom" under the belly (both make the drawing taller), "front" at the head, "body" on the flank.</summary>
    public static TheoryData<string, string> Features => new()
    {
        { nameof(FishLook.ThirdEye), "body" }, { nameof(FishLook.GasMask), "front" }, { nameof(FishLook.Rivets), "body" },
        { nameof(FishLook.Stitches), "body" }, { nameof(FishLook.RadiationFin), "top" }, { nameof(FishLook.ScrapSpikes), "top" },
        { nameof(FishLook.TwoHeads), "top" }, { nameof(FishLook.Ooze), "bottom" }, { nameof(FishLook.Helmet), "front" },
        { nameof(FishLook.Antennae), "top" }, { nameof(FishLook.Facets), "body" },
    };

    static FishLook With(FishLook look, string feature) => feature switch
    {
        nameof(FishLook.ThirdEye) => look with { ThirdEye = true },
        nameof(FishLook.GasMask) => look with { GasMask = true },
        nameof(FishLook.Rivets) => look with { Rivets = true },
        nameof(FishLook.Stitches) => look with { Stitches = true },
        nameof(FishLook.RadiationFin) => look with { RadiationFin = true },
        nameof(FishLook.ScrapSpikes) => look with { ScrapSpikes = true },
        nameof(FishLook.TwoHeads) => look with { TwoHeads = true },
        nameof(FishLook.Ooze) => look with { Ooze = true },
        nameof(FishLook.Helmet) => look with { Helmet = true },
        nameof(FishLook.Antennae) => look with { Antennae = true },
        nameof(FishLook.Facets) => look with { Facets = true },
        _ => throw new ArgumentException(feature),
    };

    /// <summary>Pixels whose colour or cover differs clearly, counted in a box of the sprite (both sprites aligned on their body's centre line).</summary>
    static int Changed(ArtSprite a, ArtSprite b, int x0, int x1, int y0, int y1)
    {
        int oy = (b.Height - a.Height) / 2, n = 0;
        for (int y = y0; y < y1; y++)
            for (int x = x0; x < x1; x++)
            {
                var (r1, g1, b1, a1) = y >= 0 && y < a.Height ? Pixels.At(a, x, y) : (0, 0, 0, 0);
                int yb = y + oy;
                var (r2, g2, b2, a2) = yb >= 0 && yb < b.Height ? Pixels.At(b, x, yb) : (0, 0, 0, 0);
                if (Math.Abs(a1 - a2) > 100 || (a1 > 200 && a2 > 200 && Math.Abs(r1 - r2) + Math.Abs(g1 - g2) + Math.Abs(b1 - b2) > 90)) n++;
            }
        return n;
    }

    /// <summary>Rows with an opaque pixel: the first and last.</summary>
    static (int top, int bottom) Rows(ArtSprite s)
    {
        int top = s.Height, bottom = -1;
        for (int y = 0; y < s.Height; y++)
            for (int x = 0; x < s.Width; x++)
                if (Pixels.A(s, x, y) > 128) { top = Math.Min(top, y); bottom = Math.Max(bottom, y); break; }
        return (top, bottom);
    }

    [Theory]
    [MemberData(nameof(Features))]
    public void A_feature_changes_the_picture_where_it_belongs(string feature, string where)
    {
        var plain = Frames(Probe)[0];
        var dressed = Frames(With(Probe, feature))[0];
        Assert.Equal(plain.Width, dressed.Width);
        int w = plain.Width;
        var (top, bottom) = Rows(plain);
        var (dTop, dBottom) = Rows(dressed);
        switch (where)
        {
            case "top" or "bottom":
                // Something stands up over the back or hangs under the belly: the drawing is taller, and the sprite grew to hold it.
                Assert.True(dBottom - dTop > bottom - top + 8, $"{feature}: {dBottom - dTop + 1} rows drawn, {bottom - top + 1} without");
                Assert.True(dressed.Height > plain.Height, $"{feature}: the sprite did not grow ({dressed.Height} rows)");
                break;
            case "front":
                // Fish face left: the head is the left fifth.
                int front = Changed(plain, dressed, 0, w / 4, 0, plain.Height);
                Assert.True(front > w * plain.Height / 50, $"{feature}: only {front} pixels changed at the head");
                break;
            default:
                int flank = Changed(plain, dressed, w / 4, w * 3 / 4, top, bottom);
                Assert.True(flank > w * plain.Height / 40, $"{feature}: only {flank} pixels changed on the flank");
                break;
        }
    }

    [Fact]
    public void The_features_fit_every_side_body_without_touching_the_sprite_edge()
    {
        FishShape[] sides = [FishShape.Round, FishShape.Oval, FishShape.Long, FishShape.Flat, FishShape.Box];
        foreach (var shape in sides)
            foreach (var feature in Features.Select(r => (string)r[0]))
            {
                var look = With(Probe with { Shape = shape, Length = shape == FishShape.Long ? 2f : 1.1f }, feature);
                foreach (var s in Frames(look))
                {
                    for (int x = 0; x < s.Width; x++)
                        Assert.True(Pixels.A(s, x, 0) == 0 && Pixels.A(s, x, s.Height - 1) == 0, $"{shape} with {feature}: {s.Name} touches the top or bottom at x={x}");
                    for (int y = 0; y < s.Height; y++)
                        Assert.True(Pixels.A(s, 0, y) == 0 && Pixels.A(s, s.Width - 1, y) == 0, $"{shape} with {feature}: {s.Name} touches a side at y={y}");
                }
            }
    }

    [Theory]
    [InlineData(FishShape.Eel)]
    [InlineData(FishShape.Jelly)]
    [InlineData(FishShape.Ray)]
    [InlineData(FishShape.Saucer)]
    [InlineData(FishShape.Comet)]
    public void Mutations_and_gear_need_a_side_body(FishShape shape)
    {
        var e = Assert.Throws<InvalidOperationException>(() => (Probe with { Shape = shape, Helmet = true }).Validate());
        Assert.Contains("side-view body", e.Message);
        Assert.Throws<InvalidOperationException>(() => (Probe with { Shape = shape, GasMask = true }).Validate());
    }

    [Theory]
    [InlineData(FishShape.Saucer, 3)]
    [InlineData(FishShape.Star, 2)]
    [InlineData(FishShape.Squid, 3)]
    [InlineData(FishShape.Rocket, 2)]
    [InlineData(FishShape.Planet, 2)]
    [InlineData(FishShape.Comet, 3)]
    public void A_space_body_moves_from_frame_to_frame_and_draws_the_same_every_time(FishShape shape, int frames)
    {
        var look = Probe with { Shape = shape, Length = 1.5f, Key = "probe_" + shape.ToString().ToLowerInvariant() };
        var first = Frames(look);
        var again = Frames(look);
        Assert.Equal(frames, first.Length);
        for (int i = 0; i < first.Length; i++)
        {
            Assert.Equal(first[i].Rgba, again[i].Rgba);
            if (i > 0) Assert.False(first[i].Rgba.AsSpan().SequenceEqual(first[i - 1].Rgba), $"{shape}: frames {i} and {i + 1} are the same");
        }
        // Nose to tail is the look's length, like every fish.
        Assert.Equal((int)MathF.Ceiling(150f) + 2 * FishArt.PAD, first[0].Width);
    }

    [Fact]
    public void The_new_junk_kinds_each_have_their_own_silhouette()
    {
        var kinds = Enum.GetValues<PropKind>();
        var masks = kinds.Select(k => PropArt.Jobs(new PropLook { Key = "junk", Kind = k, Size = 1f }).First().Render())
            .Select(s => Enumerable.Range(0, s.Width * s.Height).Select(i => s.Rgba[i * 4 + 3] > 128).ToArray()).ToArray();
        PropKind[] mine = [PropKind.ToxicBarrel, PropKind.Jerrycan, PropKind.Nuke, PropKind.Satellite, PropKind.JunkBolt, PropKind.SpaceMine];
        foreach (var k in mine)
            for (int j = 0; j < kinds.Length; j++)
            {
                if (kinds[j] == k) continue;
                // The bombs share their hazard ring on purpose (danger read by shape); each map has only one of them.
                if (PropArt.IsDanger(k) && PropArt.IsDanger(kinds[j])) continue;
                var a = masks[Array.IndexOf(kinds, k)]; var b = masks[j];
                int both = 0, either = 0;
                for (int i = 0; i < a.Length; i++) { if (a[i] && b[i]) both++; if (a[i] || b[i]) either++; }
                // The closest pair, two squarish blobs (the jerrycan and the tyre), stays near 80%, as the ball and the box fish do.
                Assert.True(both / (double)either < 0.85, $"{k} and {kinds[j]} overlap {both / (double)either:P0}");
            }
    }

    [Fact]
    public void The_two_maps_books_draw_the_same_pixels_on_every_run()
    {
        var books = ArtLibrary.DefaultLooks();
        var mine = new LookBook
        {
            Fish = books.Fish.Where(f => f.Key.StartsWith('4') || f.Key.StartsWith('5')).ToArray(),
            Props = books.Props.Where(p => p.Key.StartsWith('4') || p.Key.StartsWith('5')).ToArray(),
        };
        Assert.Equal(38, mine.Fish.Count);
        Assert.Equal(6, mine.Props.Count);
        var jobs = mine.Fish.SelectMany(FishArt.Jobs).Concat(mine.Props.SelectMany(PropArt.Jobs)).ToArray();
        var parallel = new ArtSprite[jobs.Length];
        Parallel.For(0, jobs.Length, i => parallel[i] = jobs[i].Render());
        for (int i = 0; i < jobs.Length; i++)
            Assert.True(jobs[i].Render().Rgba.AsSpan().SequenceEqual(parallel[i].Rgba), $"{jobs[i].Name} differs between two draws");
    }
}
