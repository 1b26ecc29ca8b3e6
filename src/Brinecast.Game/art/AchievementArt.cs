/*
 * Draws the achievement badges as vector art and lists them as jobs for the art library. Jobs
 * walks Icons and yields an earned and a locked job for each badge through Pair, each carrying its
 * drawing as a delegate. That delegate runs Badge, which lays down the medal and has Picture put
 * the motif on it; Locked passes the same drawing through a grey filter. SpriteName builds the
 * names for the jobs and for callers that want a sprite, so naming changes belong there and in
 * Pair together.
 */
using SkiaSharp;

namespace Brinecast.Game.Art;

/// <summary>
/// The achievements' badges (128 px, `ui` atlas): a round medal with the achievement's picture on it. Plain ones
/// are blue, the "_gold" and "_crown" ones gold on a scalloped rosette, the map-bound ones (crown, book, chest,
/// star) in their map's accent; each has a locked look, the same badge in greys.
/// </summary>
public static class AchievementArt
{
    /// <summary>
    /// The coordinates in the drawings are written out for a 128 grid and are not derived from this
    /// value.
    /// </summary>
    public const int SIZE = IconArt.SIZE;
    const string PREFIX = "ui/achievement_";

    /// <summary>The icon names of the achievement table.</summary>
    public static readonly string[] Icons =
    [
        "hook", "fish", "fish_gold", "fish_crown", "rod", "rod_gold", "hold", "hold_gold", "depth", "depth_gold",
        "coins", "coins_gold", "clock", "clock_gold", "crown", "book", "chest", "star", "diamond", "tank", "friends",
    ];

    /// <summary>The icons drawn once per map, in that map's accent.</summary>
    public static bool IsMapBound(string icon) => icon is "crown" or "book" or "chest" or "star";

    /// <summary>
    /// The position is the map number. MapBadge reads MapPalette.All with the same number, so both
    /// lists must run in the same order.
    /// </summary>
    static readonly string[] MapNames = ["sea", "dungeon", "city", "apocalypse", "space"];

    /// <summary>The sprite of an achievement's icon (of <paramref name="map"/> for a map-bound icon), earned or locked.</summary>
    public static string SpriteName(string icon, int map, bool locked)
    {
        // A map outside 0 to 4 goes to the nearest end, so a locked "crown" for map 9 is
        // "ui/achievement_crown_space_locked". Other icons ignore the map.
        string name = IsMapBound(icon) ? $"{PREFIX}{icon}_{MapNames[Math.Clamp(map, 0, MapNames.Length - 1)]}" : PREFIX + icon;
        // Must stay the same suffix that Pair gives its second job, or locked badges would not be
        // found by name.
        return locked ? name + "_locked" : name;
    }

    static readonly SKColor Blue = ArtColor.Rgb(70, 160, 236);
    static readonly SKColor Gold = ArtColor.Rgb(244, 198, 93);
    static readonly SKColor Cream = ArtColor.Rgb(252, 240, 208);
    static readonly SKColor Steel = ArtColor.Rgb(176, 192, 214);
    static readonly SKColor Wood = ArtColor.Rgb(176, 112, 62);
    static readonly SKColor Orange = ArtColor.Rgb(255, 160, 64);
    static readonly SKColor Red = ArtColor.Rgb(236, 76, 76);
    static readonly SKColor Green = ArtColor.Rgb(104, 204, 70);
    static readonly SKColor Pink = ArtColor.Rgb(255, 150, 180);

    /// <summary>
    /// Four map-bound icons on five maps in two looks make 40 jobs, and the other 17 icons in two
    /// looks make 34, so 74 in all.
    /// </summary>
    internal static IEnumerable<ArtJob> Jobs()
    {
        foreach (string icon in Icons)
        {
            if (IsMapBound(icon))
            {
                for (int m = 0; m < MapNames.Length; m++)
                {
                    // Declared inside the loop so that each delegate captures its own colour and
                    // can run after the loop has moved on.
                    var badge = MapBadge(m);
                    foreach (var job in Pair(SpriteName(icon, m, false), c => Badge(c, badge, false, icon))) yield return job;
                }
                continue;
            }
            // The underscore counts: "fish_crown" becomes gold by its ending, while the plain
            // "crown" is map-bound and has already been handled above.
            bool gold = icon.EndsWith("_gold", StringComparison.Ordinal) || icon.EndsWith("_crown", StringComparison.Ordinal);
            foreach (var job in Pair(SpriteName(icon, 0, false), c => Badge(c, gold ? Gold : Blue, gold, icon))) yield return job;
        }
    }

    /// <summary>The earned look and the locked look of one badge.</summary>
    static IEnumerable<ArtJob> Pair(string name, Action<SKCanvas> draw)
    {
        // Both jobs share one drawing, so the two looks cannot drift apart in shape.
        yield return new ArtJob(name, ArtLibrary.UI_ATLAS, ArtKind.Icon, SIZE, SIZE, c => IconArt.WithShadow(c, draw));
        yield return new ArtJob(name + "_locked", ArtLibrary.UI_ATLAS, ArtKind.Icon, SIZE, SIZE, c => Locked(c, draw));
    }

    /// <summary>The badge in greys: luminance only, pulled a little toward a pale slate.</summary>
    static void Locked(SKCanvas c, Action<SKCanvas> draw)
    {
        // The weights add up to 1 before the factor 0.78. With the offsets in the last column,
        // black becomes (0.12, 0.13, 0.16) and white (0.90, 0.91, 0.94), which gives the slate
        // tint and softens the contrast. The fourth row passes alpha through, so edges and shadow
        // keep their transparency.
        const float r = 0.21f * 0.78f, g = 0.72f * 0.78f, b = 0.07f * 0.78f;
        float[] grey =
        [
            r, g, b, 0, 0.12f,
            r, g, b, 0, 0.13f,
            r, g, b, 0, 0.16f,
            0, 0, 0, 1, 0,
        ];
        using var filter = SKColorFilter.CreateColorMatrix(grey);
        using var layer = new SKPaint { ColorFilter = filter };
        // The filter acts when Restore merges the layer, so it greys the finished badge, shadow
        // included, in one go.
        c.SaveLayer(layer);
        IconArt.WithShadow(c, draw);
        c.Restore();
    }

    /// <summary>
    /// Does not clamp, unlike SpriteName; Jobs passes only positions within MapNames.
    /// </summary>
    static SKColor MapBadge(int map)
    {
        var p = MapPalette.All[map];
        // Space's accent is star white: its violet reads as a medal, white would not.
        return map == 4 ? p.Accent2 : p.Accent;
    }

    /// <summary>
    /// Paints from back to front: rosette, disc, pale ring, picture. The gold flag sets the shape
    /// and the colour only tints the disc, so a map badge can have any accent and still use the
    /// plain medal. A gold disc has radius 48 instead of 56, which leaves a margin for the rosette.
    /// </summary>
    static void Badge(SKCanvas c, SKColor color, bool gold, string icon)
    {
        if (gold)
        {
            using var rosette = Ink.Star(64, 64, 16, 60, 52, 0);
            IconArt.Part(c, rosette, ArtColor.Darken(Gold, 0.12f), 0.2f);
        }
        using var disc = Ink.Circle(64, 64, gold ? 48 : 56);
        IconArt.Part(c, disc, color, 0.3f);
        using (var ring = Ink.Stroke(ArtColor.WithAlpha(SKColors.White, 0.45f), 3))
            c.DrawCircle(64, 64, gold ? 41 : 48, ring);
        // The picture, drawn on the 128 grid and shrunk into the medal.
        c.Save();
        // The smaller gold disc needs a smaller picture, since nothing clips the picture to the
        // medal.
        float s = gold ? 0.6f : 0.66f;
        // The three calls act on a point in reverse order: the grid's centre moves to the origin,
        // the picture shrinks, and the centre moves back. So (64, 64) stays in place, while the
        // corner (0, 0) lands on (25.6, 25.6) at scale 0.6.
        c.Translate(64, 64);
        c.Scale(s);
        c.Translate(-64, -64);
        Picture(c, icon);
        c.Restore();
    }

    static void Picture(SKCanvas c, string icon)
    {
        // Gold variants reuse the plain drawing because the medal beneath tells them apart;
        // "fish_crown" alone adds something. A new name in Icons needs a case here, otherwise its
        // job is listed normally and throws only when it is drawn.
        switch (icon)
        {
            case "hook": Hook(c); break;
            case "fish": case "fish_gold": Fish(c, false); break;
            case "fish_crown": Fish(c, true); break;
            case "rod": case "rod_gold": Rod(c); break;
            case "hold": case "hold_gold": Hold(c); break;
            case "depth": case "depth_gold": Depth(c); break;
            case "coins": case "coins_gold": Coins(c); break;
            case "clock": case "clock_gold": Clock(c); break;
            case "crown": Crown(c, 64, 70, 1f); break;
            case "book": IconArt.Book(c); break;
            case "chest": Chest(c); break;
            case "star": IconArt.Star(c); break;
            case "diamond": IconArt.Diamond(c); break;
            case "tank": IconArt.FishTank(c); break;
            case "friends": Friends(c); break;
            default: throw new ArgumentException($"no drawing for the achievement icon \"{icon}\"", nameof(icon));
        }
    }

    static void Hook(SKCanvas c)
    {
        using var line = new SKPath();
        line.MoveTo(70, 4); line.LineTo(70, 30);
        using (var l = Ink.Stroke(ArtColor.Rgb(40, 52, 74), 4)) c.DrawPath(line, l);
        using var hook = new SKPath();
        hook.MoveTo(70, 30); hook.LineTo(70, 84);
        // The arc starts at the oval's right edge, (74, 84), and sweeps through the bottom to (34,
        // 84). Passing false joins it to the shank with a short line, so the hook remains one
        // continuous stroke.
        hook.ArcTo(new SKRect(34, 60, 74, 108), 0, 180, false);
        hook.LineTo(34, 68);
        IconArt.ChunkyStroke(c, hook, Steel, 12);
        using var barb = new SKPath();
        barb.MoveTo(26, 78); barb.LineTo(34, 58); barb.LineTo(44, 74); barb.Close();
        IconArt.Part(c, barb, Steel, 0f);
        // Drawn after the line and the shank to cover the spot where they meet, (70, 30).
        using var eye = Ink.Circle(70, 28, 9);
        IconArt.Part(c, eye, Steel, 0f);
        using var worm = new SKPath();
        worm.MoveTo(62, 92); worm.QuadTo(48, 110, 40, 92);
        IconArt.ChunkyStroke(c, worm, Pink, 10);
    }

    static void Fish(SKCanvas c, bool crown)
    {
        var body = Orange;
        // Tail and fin come before the body so that it hides their roots. The fin's base, at y 48
        // and 46, lies just inside the oval, whose edge there is at about 45.7.
        using var tail = new SKPath();
        tail.MoveTo(34, 72); tail.LineTo(8, 48); tail.LineTo(12, 72); tail.LineTo(8, 96); tail.Close();
        IconArt.Part(c, tail, ArtColor.Darken(body, 0.08f), 0f);
        using var fin = new SKPath();
        fin.MoveTo(54, 48); fin.QuadTo(70, 28, 86, 46); fin.Close();
        IconArt.Part(c, fin, ArtColor.Darken(body, 0.08f), 0f);
        using var fish = Ink.Oval(new SKRect(24, 44, 116, 100));
        IconArt.Part(c, fish, body);
        using (var stripe = Ink.Stroke(ArtColor.Lighten(body, 0.5f), 7)) c.DrawLine(58, 52, 58, 92, stripe);
        using (var white = Ink.Fill(SKColors.White)) c.DrawCircle(92, 64, 10, white);
        // The pupil sits 2 right of and 1 below the white's centre, so the fish looks the way it
        // faces.
        using (var pupil = Ink.Fill(ArtColor.Rgb(30, 36, 56))) c.DrawCircle(94, 65, 5.5f, pupil);
        using (var smile = Ink.Stroke(ArtColor.Darken(body, 0.4f), 3.5f))
        {
            using var m = new SKPath();
            m.MoveTo(100, 82); m.QuadTo(106, 86, 112, 80);
            c.DrawPath(m, smile);
        }
        // Comes last to lie over the fin. At scale 0.55 the crown's base falls at 34 + 30 * 0.55 =
        // 50.5, a little below the top of the back at 44.
        if (crown) Crown(c, 74, 34, 0.55f);
    }

    static void Rod(SKCanvas c)
    {
        using var pole = new SKPath();
        pole.MoveTo(22, 112); pole.QuadTo(66, 64, 108, 18);
        IconArt.ChunkyStroke(c, pole, Wood, 10);
        // Grip and then reel go over the lower end of the pole, so this order sets what covers
        // what.
        using var grip = new SKPath();
        grip.MoveTo(18, 116); grip.LineTo(38, 94);
        IconArt.ChunkyStroke(c, grip, ArtColor.Rgb(60, 70, 96), 14);
        using var reel = Ink.Circle(44, 96, 11);
        IconArt.Part(c, reel, Steel, 0.2f);
        using var line = new SKPath();
        // Runs from the pole's tip, (108, 18), to y 92, which is inside the bob drawn next: its
        // top is at 88.
        line.MoveTo(108, 18); line.QuadTo(116, 60, 104, 92);
        using (var l = Ink.Stroke(SKColors.White, 3)) c.DrawPath(line, l);
        using var bob = Ink.Circle(104, 98, 10);
        IconArt.Part(c, bob, Red, 0.3f);
        // Reaches 9 to each side of the bob's centre against a radius of 10, so the white band
        // stays within the circle.
        using (var top = Ink.Fill(SKColors.White)) c.DrawRect(new SKRect(95, 97, 113, 101), top);
    }

    static void Hold(SKCanvas c)
    {
        // A wooden crate brimming with fish.
        var tails = new[] { (40f, ArtColor.Rgb(255, 160, 64)), (64f, ArtColor.Rgb(90, 200, 230)), (88f, ArtColor.Rgb(250, 110, 130)) };
        // The fish stand on their heads with the tails on top. They are 28 wide but 24 apart, so
        // each overlaps the one before it by 4, and the crate, painted later from y 56, hides
        // their lowest 10 units.
        foreach (var (x, col) in tails)
        {
            using var f = Ink.Oval(new SKRect(x - 14, 20, x + 14, 66));
            IconArt.Part(c, f, col, 0.3f);
            using var t = new SKPath();
            t.MoveTo(x, 26); t.LineTo(x - 12, 8); t.LineTo(x + 12, 8); t.Close();
            IconArt.Part(c, t, ArtColor.Darken(col, 0.08f), 0f);
        }
        using var crate = Ink.RoundRect(new SKRect(16, 56, 112, 112), 8);
        IconArt.Part(c, crate, Wood, 0.2f);
        using (var planks = Ink.Stroke(ArtColor.Darken(Wood, 0.28f), 4))
        {
            c.DrawLine(20, 75, 108, 75, planks);
            c.DrawLine(20, 94, 108, 94, planks);
        }
        // Six nails, two to a board: the plank lines at 75 and 94 split the crate into three
        // boards, and the nail rows lie near their middles.
        using (var nails = Ink.Fill(ArtColor.Darken(Wood, 0.4f)))
            foreach (float x in new[] { 26f, 102f })
                foreach (float y in new[] { 65f, 84f, 103f })
                    c.DrawCircle(x, y, 2.5f, nails);
    }

    static void Depth(SKCanvas c)
    {
        using var waves = new SKPath();
        waves.MoveTo(14, 22); waves.QuadTo(28, 12, 42, 22); waves.QuadTo(56, 32, 70, 22); waves.QuadTo(84, 12, 98, 22); waves.QuadTo(108, 28, 114, 22);
        IconArt.ChunkyStroke(c, waves, ArtColor.Rgb(150, 226, 250), 8);
        using var arrow = new SKPath();
        // Symmetric about x 64: a shaft 24 wide widens to a head 64 wide at y 76 and ends in the
        // tip at y 114.
        arrow.MoveTo(52, 40); arrow.LineTo(76, 40); arrow.LineTo(76, 76); arrow.LineTo(96, 76); arrow.LineTo(64, 114);
        arrow.LineTo(32, 76); arrow.LineTo(52, 76); arrow.Close();
        IconArt.Part(c, arrow, Cream, 0.2f);
        // The marks fall at y 50, 70 and 90, and start at x 98 to stay just right of the
        // arrowhead's widest point, 96.
        using (var dash = Ink.Stroke(ArtColor.WithAlpha(SKColors.White, 0.8f), 4))
            for (int i = 0; i < 3; i++) c.DrawLine(98, 50 + i * 20, 112, 50 + i * 20, dash);
    }

    static void Coins(SKCanvas c)
    {
        // Each coin is the full icon, shrunk and then shifted, so a point p lands on shift + scale
        // * p. The grid's centre goes to about (28, 56), (86, 64) and (66, 36), and the last coin
        // lies in front. Each Save and Restore pair keeps these shifts from adding up.
        c.Save();
        c.Translate(-18, 10);
        c.Scale(0.72f);
        IconArt.Coin(c);
        c.Restore();
        c.Save();
        c.Translate(44, 22);
        c.Scale(0.66f);
        IconArt.Coin(c);
        c.Restore();
        c.Save();
        c.Translate(16, -14);
        c.Scale(0.78f);
        IconArt.Coin(c);
        c.Restore();
    }

    static void Clock(SKCanvas c)
    {
        using var face = Ink.Circle(64, 66, 50);
        IconArt.Part(c, face, Cream, 0.25f);
        using (var ticks = Ink.Stroke(ArtColor.Rgb(40, 52, 74), 5))
            for (int i = 0; i < 12; i += 3)
            {
                // The angle runs clockwise from the top, hence sine for x and minus cosine for y.
                // Steps of 3 give just the quarter marks: i = 3 is 90 degrees, a tick from (102,
                // 66) to (108, 66).
                float a = i * MathF.PI / 6f;
                c.DrawLine(64 + 38 * MathF.Sin(a), 66 - 38 * MathF.Cos(a), 64 + 44 * MathF.Sin(a), 66 - 44 * MathF.Cos(a), ticks);
            }
        using var hands = new SKPath();
        // One path holds both hands: one 34 long pointing straight up, the other about 27 long and
        // 117 degrees clockwise from it, so the clock shows roughly four.
        hands.MoveTo(64, 66); hands.LineTo(64, 32);
        hands.MoveTo(64, 66); hands.LineTo(88, 78);
        using (var h = Ink.Stroke(ArtColor.Rgb(40, 52, 74), 7)) c.DrawPath(hands, h);
        using (var pin = Ink.Fill(Red)) c.DrawCircle(64, 66, 6, pin);
    }

    static void Crown(SKCanvas c, float cx, float cy, float scale)
    {
        c.Save();
        // The outline is written around (0, 0), so the same crown can stand alone at full size or
        // sit small on the fish.
        c.Translate(cx, cy);
        c.Scale(scale);
        using var crown = new SKPath();
        crown.MoveTo(-44, 30); crown.LineTo(-50, -22); crown.LineTo(-24, 2); crown.LineTo(0, -34); crown.LineTo(24, 2);
        crown.LineTo(50, -22); crown.LineTo(44, 30); crown.Close();
        IconArt.Part(c, crown, Gold, 0.3f);
        using (var band = Ink.Fill(ArtColor.Darken(Gold, 0.15f))) c.DrawRect(new SKRect(-42, 16, 42, 28), band);
        using (var gem = Ink.Fill(Red)) c.DrawCircle(0, 4, 7, gem);
        using (var gem2 = Ink.Fill(ArtColor.Rgb(93, 224, 244)))
        {
            c.DrawCircle(-26, 14, 5, gem2);
            c.DrawCircle(26, 14, 5, gem2);
        }
        // The balls are centred 2 above the three points of the outline and painted last, so they
        // cap the points.
        using (var tips = Ink.Fill(Cream))
        {
            c.DrawCircle(-50, -24, 6, tips);
            c.DrawCircle(0, -36, 6, tips);
            c.DrawCircle(50, -24, 6, tips);
        }
        c.Restore();
    }

    static void Chest(SKCanvas c)
    {
        // The heap goes first, and the box, which starts at y 58, covers its lowest 4 units so
        // that the coins seem to lie inside.
        using var coins = Ink.Oval(new SKRect(26, 30, 102, 62));
        IconArt.Part(c, coins, Gold, 0.4f);
        using var box = Ink.RoundRect(new SKRect(16, 58, 112, 110), 8);
        IconArt.Part(c, box, Wood, 0.2f);
        using (var bands = Ink.Fill(Gold))
        {
            c.DrawRect(new SKRect(16, 58, 112, 66), bands);
            c.DrawRect(new SKRect(30, 58, 38, 110), bands);
            c.DrawRect(new SKRect(90, 58, 98, 110), bands);
        }
        // Starts at y 66, where the horizontal band ends, so it seems to hang from the band.
        using var lockPlate = Ink.RoundRect(new SKRect(54, 66, 74, 88), 4);
        IconArt.Part(c, lockPlate, Gold, 0f);
        Ink.Sparkle(c, 92, 30, 12, SKColors.White, 0.3f);
    }

    static void Friends(SKCanvas c)
    {
        // The two bodies overlap, and the second is painted over the first.
        Buddy(c, 40, 70, ArtColor.Rgb(120, 210, 120));
        Buddy(c, 88, 64, ArtColor.Rgb(255, 170, 90));
        using var heart = new SKPath();
        heart.MoveTo(64, 36); heart.CubicTo(52, 24, 40, 34, 52, 44); heart.LineTo(64, 54); heart.LineTo(76, 44); heart.CubicTo(88, 34, 76, 24, 64, 36); heart.Close();
        c.Save();
        // Lifts the heart's lower tip from y 54 to 36, above both heads, whose tops are at 48 and
        // 42.
        c.Translate(0, -18);
        IconArt.Part(c, heart, Red, 0.3f);
        c.Restore();
    }

    static void Buddy(SKCanvas c, float cx, float cy, SKColor color)
    {
        // The body's centre is 8 below cy, so the face, placed relative to cy, sits high on it.
        using var body = Ink.Circle(cx, cy + 8, 30);
        IconArt.Part(c, body, color);
        using (var white = Ink.Fill(SKColors.White))
        {
            c.DrawCircle(cx - 10, cy + 2, 7, white);
            c.DrawCircle(cx + 10, cy + 2, 7, white);
        }
        using (var pupil = Ink.Fill(ArtColor.Rgb(30, 36, 56)))
        {
            // Both pupils are shifted 1 right and 1 down from their whites, so the two eyes look
            // the same way.
            c.DrawCircle(cx - 9, cy + 3, 3.5f, pupil);
            c.DrawCircle(cx + 11, cy + 3, 3.5f, pupil);
        }
        using var smile = new SKPath();
        smile.MoveTo(cx - 9, cy + 18); smile.QuadTo(cx, cy + 26, cx + 9, cy + 18);
        using (var s = Ink.Stroke(ArtColor.Darken(color, 0.45f), 3.5f)) c.DrawPath(smile, s);
    }
}
