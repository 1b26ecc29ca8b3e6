/*
 * Supplies the scenery, the angler and the comic marks from which the story panels are put
 * together. The helpers paint at once on the canvas they are given, so the caller's order of calls
 * decides what lies in front. Those that move or clip the canvas wrap it in Save and Restore, and
 * scattered details take a seed so that a panel chooses its own pattern. BoatAndAngler and Angler
 * share AnglerAt, while RodTip and PrizeSpot work out by hand where its drawing lands; these must
 * be kept in step.
 */
using SkiaSharp;

namespace Brinecast.Game.Art;

/// <summary>The stage pieces the story panels share: skies, seas, the boat with the angler, fish, glows and comic marks.</summary>
internal static partial class StoryArt
{
    static readonly SKColor Gold = ArtColor.Rgb(244, 198, 93);
    static readonly SKColor Cream = ArtColor.Rgb(255, 248, 228);

    static void Rect(SKCanvas c, SKRect r, SKColor top, SKColor bottom)
    {
        using var p = new SKPath();
        p.AddRect(r);
        Ink.GradientFill(c, p, top, bottom);
    }

    /// <summary>
    /// The usual look for solid things, with a fixed rim light. Pieces that need another outline
    /// colour or lightening call Ink.Shape themselves. The caller keeps the path and disposes it.
    /// </summary>
    static void Part(SKCanvas c, SKPath path, SKColor color, float outline = 4f, float spot = 0.35f) =>
        Ink.Shape(c, path, color, outline, new Ink.Look(Spot: spot, Rim: 0.25f));

    /// <summary>A sky over a sea whose horizon is at <paramref name="horizon"/>: the map's sky and its water, with a few foam glints.</summary>
    static void SkyAndSea(SKCanvas c, SKRect r, MapPalette map, float horizon, uint seed)
    {
        // The sky runs 2 past the horizon and the sea is painted over that strip, so no gap can
        // show between them.
        Rect(c, new SKRect(r.Left, r.Top, r.Right, horizon + 2), map.SkyTop, map.SkyHorizon);
        Rect(c, new SKRect(r.Left, horizon, r.Right, r.Bottom), ArtColor.Lighten(map.Surface, 0.15f), map.WaterAt(0.35f));
        var dice = new Ink.Dice(seed);
        using var glint = Ink.Stroke(ArtColor.WithAlpha(map.Foam, 0.55f), 3f);
        for (int i = 0; i < 26; i++)
        {
            // Multiplying two rolls favours small values, so glints crowd towards the horizon: 0.5
            // and 0.5 land only a quarter of the way down. Together with the growing length, 12 at
            // 8 below the horizon and 35 at 100 below, this gives the sea depth.
            float y = horizon + 8 + dice.Next() * dice.Next() * (r.Bottom - horizon - 10);
            float x = r.Left + dice.Next() * r.Width, len = 10 + (y - horizon) * 0.25f;
            c.DrawLine(x, y, x + len, y, glint);
        }
    }

    /// <summary>A wavy band of water from <paramref name="y"/> down, drawn in front of whatever is in the water.</summary>
    static void Waves(SKCanvas c, SKRect r, float y, float amp, float wave, SKColor color, SKColor foam, float phase = 0f)
    {
        using var path = new SKPath();
        path.MoveTo(r.Left - 10, r.Bottom + 10);
        // The band starts and ends 10 outside the panel so its sides stay out of sight. With y
        // 320, amp 5, wave 140 and phase 20, x 15 gives a quarter turn and a trough at 325, while
        // x 85 gives three quarters and a crest at 315. A wave of zero would break the division.
        for (float x = r.Left - 10; x <= r.Right + 10; x += 6)
            path.LineTo(x, y + amp * MathF.Sin((x + phase) / wave * MathF.Tau));
        path.LineTo(r.Right + 10, r.Bottom + 10);
        path.Close();
        Ink.GradientFill(c, path, ArtColor.Lighten(color, 0.12f), ArtColor.Darken(color, 0.18f));
        // The foam needs an open path of its own, since stroking the filled one would also line
        // the sides and bottom. Its steps and formula must equal those above, or the foam leaves
        // the water's edge.
        using var crest = new SKPath();
        for (float x = r.Left - 10; x <= r.Right + 10; x += 6)
        {
            float yy = y + amp * MathF.Sin((x + phase) / wave * MathF.Tau);
            // Only the first step meets this test, so it starts the line and the rest extend it.
            if (x <= r.Left - 10) crest.MoveTo(x, yy); else crest.LineTo(x, yy);
        }
        using var line = Ink.Stroke(foam, 5f);
        c.DrawPath(crest, line);
    }

    /// <summary>Deep water: the map's water gradient, light from above and rising bubbles.</summary>
    static void Underwater(SKCanvas c, SKRect r, MapPalette map, float from, float to, uint seed, bool rays = true)
    {
        Rect(c, r, map.WaterAt(from), map.WaterAt(to));
        if (rays)
        {
            using var beam = new SKPaint { IsAntialias = true };
            for (int i = 0; i < 4; i++)
            {
                // The four beams start at 15, 39, 63 and 87 percent of the width.
                float x = r.Left + r.Width * (0.15f + i * 0.24f);
                // The light fades out at 80 percent of the height, before the beams end at 85, so
                // their lower edges never show.
                using var shader = SKShader.CreateLinearGradient(new SKPoint(0, r.Top), new SKPoint(0, r.Top + r.Height * 0.8f),
                    [ArtColor.WithAlpha(SKColors.White, 0.16f), SKColors.White.WithAlpha(0)], SKShaderTileMode.Clamp);
                beam.Shader = shader;
                using var p = new SKPath();
                p.MoveTo(x, r.Top);
                // Each beam is 60 wide at the top and 110 at the bottom, leaning right.
                p.LineTo(x + 60, r.Top);
                p.LineTo(x + 130, r.Top + r.Height * 0.85f);
                p.LineTo(x + 20, r.Top + r.Height * 0.85f);
                p.Close();
                c.DrawPath(p, beam);
            }
        }
        Bubbles(c, r, 18, seed, ArtColor.Lighten(map.Surface, 0.6f));
    }

    /// <summary>
    /// Centres fall inside the rectangle, but a ring may stick out by its own radius. The highlight
    /// sits up and to the left and scales with the bubble, so it stays within the ring. A count of
    /// zero draws nothing.
    /// </summary>
    static void Bubbles(SKCanvas c, SKRect r, int n, uint seed, SKColor color)
    {
        var dice = new Ink.Dice(seed);
        using var ring = Ink.Stroke(ArtColor.WithAlpha(color, 0.7f), 2.5f);
        using var shine = Ink.Fill(ArtColor.WithAlpha(SKColors.White, 0.8f));
        for (int i = 0; i < n; i++)
        {
            float x = r.Left + dice.Next() * r.Width, y = r.Top + dice.Next() * r.Height, s = dice.Range(4, 11);
            c.DrawCircle(x, y, s, ring);
            c.DrawCircle(x - s * 0.35f, y - s * 0.35f, s * 0.25f, shine);
        }
    }

    static void Glow(SKCanvas c, float x, float y, float radius, SKColor color, float alpha)
    {
        // Strength falls from alpha at the centre to 35 percent of it at 0.45 of the radius and to
        // nothing at the rim, so the circle has no visible edge: 0.6 becomes 0.21, then 0.
        // ArtColor.WithAlpha takes a fraction here, SKColor's own WithAlpha a byte.
        using var shader = SKShader.CreateRadialGradient(new SKPoint(x, y), radius,
            [ArtColor.WithAlpha(color, alpha), ArtColor.WithAlpha(color, alpha * 0.35f), color.WithAlpha(0)], [0f, 0.45f, 1f], SKShaderTileMode.Clamp);
        using var p = new SKPaint { IsAntialias = true, Shader = shader };
        c.DrawCircle(x, y, radius, p);
    }

    static void Sun(SKCanvas c, float x, float y, float radius)
    {
        Glow(c, x, y, radius * 2.4f, ArtColor.Rgb(255, 236, 150), 0.7f);
        // Even the notches between the rays lie outside the disc, at 1.05 of the radius, and the
        // disc drawn last hides the star's middle. A radius of 36 gives rays from about 38 to 52
        // and a halo of 86.
        using (var rays = Ink.Star(x, y, 12, radius * 1.45f, radius * 1.05f, 15f))
        using (var rp = Ink.Fill(ArtColor.WithAlpha(ArtColor.Rgb(255, 214, 90), 0.8f)))
            c.DrawPath(rays, rp);
        using var disc = Ink.Circle(x, y, radius);
        Ink.Shape(c, disc, ArtColor.Rgb(255, 206, 64), 4f, new Ink.Look(Lighten: 0.5f, Spot: 0.5f, Outline: ArtColor.Rgb(246, 150, 50)));
    }

    /// <summary>
    /// The point is the centre of the left puff, not of the cloud, which reaches from 22 left to 74
    /// right of it, times s. Without a tint it is white.
    /// </summary>
    static void Cloud(SKCanvas c, float x, float y, float s, SKColor? tint = null)
    {
        using var cloud = new SKPath();
        cloud.AddCircle(x, y, 22 * s);
        cloud.AddCircle(x + 26 * s, y - 10 * s, 28 * s);
        cloud.AddCircle(x + 54 * s, y, 20 * s);
        cloud.AddRoundRect(new SKRect(x - 14 * s, y - 4 * s, x + 70 * s, y + 20 * s), 12 * s, 12 * s);
        // Merging the puffs makes the outline run round the whole cloud instead of across each
        // circle. If that fails, the unmerged copy is drawn.
        using var one = cloud.Simplify() ?? new SKPath(cloud);
        Ink.Shape(c, one, tint ?? SKColors.White, 3f, new Ink.Look(Lighten: 0.2f, Spot: 0f, Outline: ArtColor.Rgb(196, 214, 236)));
    }

    /// <summary>
    /// The point is where the two wings meet. Each control point is 10 up, so a wing rises 5 at its
    /// highest, times s, and the pen scales too.
    /// </summary>
    static void Gull(SKCanvas c, float x, float y, float s)
    {
        using var p = new SKPath();
        p.MoveTo(x - 18 * s, y);
        p.QuadTo(x - 8 * s, y - 10 * s, x, y);
        p.QuadTo(x + 8 * s, y - 10 * s, x + 18 * s, y);
        using var ink = Ink.Stroke(ArtColor.Rgb(60, 70, 96), 3.5f * s);
        c.DrawPath(p, ink);
    }

    static void Stars(SKCanvas c, SKRect r, int n, uint seed, SKColor color)
    {
        var dice = new Ink.Dice(seed);
        using var dot = Ink.Fill(color);
        for (int i = 0; i < n; i++)
        {
            float x = r.Left + dice.Next() * r.Width, y = r.Top + dice.Next() * r.Height, s = dice.Range(1f, 3.2f);
            // The largest stars, those above 2.9 in a range of 1 to 3.2, become sparkles of four
            // times their size; the rest are plain dots.
            if (s > 2.9f) Ink.Sparkle(c, x, y, s * 4f, color, 0.4f);
            else c.DrawCircle(x, y, s, dot);
        }
    }

    /// <summary>
    /// The boat from the game, its waterline middle at (x, y), with the angler on the foredeck: fishing with
    /// the rod up, or cheering with both arms up. <paramref name="flip"/> turns the boat to face left.
    /// </summary>
    static void BoatAndAngler(SKCanvas c, float x, float y, float scale, bool cheer, bool flip = false, float tilt = 0f, bool rod = true)
    {
        c.Save();
        c.Translate(x, y);
        // The turn is applied outside the mirroring, so a positive tilt is clockwise on the panel
        // whichever way the boat faces. A raised bow needs a negative tilt facing right and a
        // positive one when flipped.
        c.RotateDegrees(tilt);
        c.Scale(flip ? -scale : scale, scale);
        var spot = DeckArt.AnglerSpot * DeckArt.PPU;
        // The angler stands on the foredeck, his boots hidden behind the rail.
        c.Save();
        // The spot is scaled by PPU and has y pointing up, so it is negated; the 6 lowers him
        // behind the rail. RodTip and PrizeSpot repeat this offset.
        c.Translate(spot.X, -spot.Y + 6);
        // Cheering takes both arms, so it overrules the rod.
        AnglerAt(c, cheer, rod && !cheer);
        c.Restore();
        // Moves the boat's own drawing so that the middle of its waterline falls on the origin,
        // which is also the point it tilts about.
        c.Translate(-DeckArt.BOAT_W / 2f, -DeckArt.BOAT_WATERLINE);
        DeckArt.Boat(c);
        c.Restore();
    }

    /// <summary>The angler with his feet at (x, y), facing right (or left when flipped).</summary>
    static void Angler(SKCanvas c, float x, float y, float scale, bool cheer, bool flip = false, bool rod = false)
    {
        c.Save();
        c.Translate(x, y);
        c.Scale(flip ? -scale : scale, scale);
        // Unlike in the boat, cheer and rod are passed on as given, so a caller should not ask for
        // both.
        AnglerAt(c, cheer, rod);
        c.Restore();
    }

    // The angler drawn with his feet at the origin; the rod first so his hands hold it.
    static void AnglerAt(SKCanvas c, bool cheer, bool rod)
    {
        if (rod)
        {
            var hands = DeckArt.AnglerHands * DeckArt.PPU;
            c.Save();
            c.Translate(hands.X - 10, -hands.Y + 6);
            c.RotateDegrees(-52);
            // After this shift the point PAD, PAD + 18 of the rod's drawing lies on the hands and
            // is the pivot of the turn. RodTip depends on the same offsets and angle.
            c.Translate(-DeckArt.PAD, -(DeckArt.PAD + 18f));
            DeckArt.Rod(c);
            c.Restore();
        }
        c.Save();
        // Centres the figure and lifts it so that the feet, which stand PAD above the bottom of
        // its drawing, rest on the origin.
        c.Translate(-DeckArt.ANGLER_W / 2f, -(DeckArt.ANGLER_H - DeckArt.PAD));
        DeckArt.Angler(c, cheer, 0);
        c.Restore();
    }

    /// <summary>The tip of the angler's rod in the boat drawn by <see cref="BoatAndAngler"/>, for a fishing line.</summary>
    static SKPoint RodTip(float x, float y, float scale, bool flip = false)
    {
        var spot = DeckArt.AnglerSpot * DeckArt.PPU;
        var hands = DeckArt.AnglerHands * DeckArt.PPU;
        float a = -52f * MathF.PI / 180f;
        // Follows the moves of BoatAndAngler and AnglerAt: spot, hands, then 300 along the rod at
        // -52 degrees, about 185 right and 236 up. The two sixes are the boat's lowering and the
        // rod's own. Tilt is not considered, so the result fits a level boat only.
        float tx = spot.X + hands.X - 10 + 300 * MathF.Cos(a), ty = -spot.Y + 6 - hands.Y + 6 + 300 * MathF.Sin(a);
        return new SKPoint(x + (flip ? -tx : tx) * scale, y + ty * scale);
    }

    /// <summary>Just above the cheering angler's raised hands in the boat drawn by <see cref="BoatAndAngler"/>: where he holds up a prize.</summary>
    static SKPoint PrizeSpot(float x, float y, float scale, bool flip = false)
    {
        var spot = DeckArt.AnglerSpot * DeckArt.PPU;
        // The feet are at 6 minus the spot's height, and the prize is 196 above them, about 122 on
        // the panel at scale 0.62. A tilted boat needs a correction by the caller.
        float px = spot.X + 4, py = -spot.Y + 6 - 196;
        return new SKPoint(x + (flip ? -px : px) * scale, y + py * scale);
    }

    static void Line(SKCanvas c, SKPoint from, SKPoint to, float sag)
    {
        using var p = new SKPath();
        p.MoveTo(from);
        p.QuadTo((from.X + to.X) / 2 + sag * 0.3f, (from.Y + to.Y) / 2 + sag, to.X, to.Y);
        using var ink = Ink.Stroke(ArtColor.WithAlpha(SKColors.White, 0.9f), 2.5f);
        c.DrawPath(p, ink);
    }

    /// <summary>A simple fish: an oval body, a fan tail, a fin and a big eye, facing left unless told.</summary>
    static void Fish(SKCanvas c, float x, float y, float len, SKColor color, bool faceRight = false, SKColor? stripe = null)
    {
        c.Save();
        c.Translate(x, y);
        if (faceRight) c.Scale(-1, 1);
        float h = len * 0.55f;
        using var body = new SKPath();
        // With a length of 100 the body spans -50 to 30 and the tail 22 to 50, so the point given
        // is the middle of the whole fish. The body is painted after tail and fin to hide their
        // roots.
        body.AddOval(new SKRect(-len / 2, -h / 2, len * 0.3f, h / 2));
        using var tail = new SKPath();
        tail.MoveTo(len * 0.22f, 0);
        tail.LineTo(len / 2, -h * 0.5f);
        tail.QuadTo(len * 0.42f, 0, len / 2, h * 0.5f);
        tail.Close();
        using var fin = new SKPath();
        fin.MoveTo(-len * 0.15f, -h * 0.4f);
        fin.QuadTo(0, -h * 0.85f, len * 0.14f, -h * 0.38f);
        fin.Close();
        // The outline is 4 percent of the length but at least 2, so fish shorter than 50 keep a
        // readable edge.
        float o = MathF.Max(2f, len * 0.04f);
        Part(c, tail, ArtColor.Darken(color, 0.1f), o, 0f);
        Part(c, fin, ArtColor.Darken(color, 0.1f), o, 0f);
        Part(c, body, color, o, 0.45f);
        if (stripe is { } s)
        {
            c.Save();
            // The bands are drawn twice as tall as the body, and the clip trims them to its curve.
            c.ClipPath(body, SKClipOperation.Intersect, true);
            using var band = Ink.Stroke(s, len * 0.09f);
            c.DrawLine(-len * 0.05f, -h, -len * 0.05f, h, band);
            c.DrawLine(len * 0.14f, -h, len * 0.14f, h, band);
            c.Restore();
        }
        using var eye = Ink.Fill(SKColors.White);
        c.DrawCircle(-len * 0.3f, -h * 0.08f, len * 0.09f, eye);
        using var pupil = Ink.Fill(ArtColor.Rgb(30, 30, 40));
        // The pupil sits slightly nearer the nose than the white, so the fish looks ahead;
        // mirroring carries this along.
        c.DrawCircle(-len * 0.32f, -h * 0.08f, len * 0.05f, pupil);
        c.Restore();
    }

    /// <summary>Comic speed lines bursting out of a point (surprise, a big moment).</summary>
    static void Burst(SKCanvas c, float cx, float cy, float r0, float r1, int n, SKColor color, float width = 4f)
    {
        using var ink = Ink.Stroke(color, width);
        for (int i = 0; i < n; i++)
        {
            // Odd lines are turned by a further 0.07 radians so the spacing looks uneven.
            float a = i * MathF.Tau / n + (i % 2) * 0.07f;
            // Every third line has full length and the others 82 percent: an r1 of 130 gives 130
            // or about 107. Keep r0 below the shorter value, or those lines run inwards.
            float k = i % 3 == 0 ? 1f : 0.82f;
            c.DrawLine(cx + MathF.Cos(a) * r0, cy + MathF.Sin(a) * r0, cx + MathF.Cos(a) * r1 * k, cy + MathF.Sin(a) * r1 * k, ink);
        }
    }

    /// <summary>A speech bubble holding a bold "!" (no words: the caption speaks).</summary>
    static void Exclaim(SKCanvas c, float x, float y, float s, float tailDx = -20f)
    {
        using var bubble = new SKPath();
        bubble.AddOval(new SKRect(x - 26 * s, y - 30 * s, x + 26 * s, y + 26 * s));
        using var tail = new SKPath();
        tail.MoveTo(x - 8 * s, y + 18 * s);
        // The tail's sideways reach is scaled as well: 20 at scale 0.9 puts the tip 18 to the
        // right, and a negative value points it left.
        tail.LineTo(x + tailDx * s, y + 46 * s);
        tail.LineTo(x + 10 * s, y + 20 * s);
        tail.Close();
        // Joining bubble and tail gives one outline with no line between them. If the union fails,
        // the bubble is drawn without its tail.
        using var both = bubble.Op(tail, SKPathOp.Union) ?? new SKPath(bubble);
        Ink.Shape(c, both, SKColors.White, 4f, new Ink.Look(Spot: 0f, Outline: Ink0));
        using var bar = Ink.RoundRect(new SKRect(x - 5 * s, y - 20 * s, x + 5 * s, y + 4 * s), 5 * s);
        using var red = Ink.Fill(ArtColor.Rgb(236, 56, 66));
        c.DrawPath(bar, red);
        c.DrawCircle(x, y + 13 * s, 5 * s, red);
    }

    /// <summary>Little stars circling over a dazed head.</summary>
    static void DizzyStars(SKCanvas c, float x, float y, float rx, float ry)
    {
        using var orbit = Ink.Stroke(ArtColor.WithAlpha(SKColors.White, 0.6f), 3f);
        c.DrawOval(new SKRect(x - rx, y - ry, x + rx, y + ry), orbit);
        for (int i = 0; i < 3; i++)
        {
            // The three stars are a third of a turn apart, starting at 0.6 radians so they do not
            // line up with the oval's ends. Their size is fixed and does not follow rx or ry.
            float a = 0.6f + i * MathF.Tau / 3;
            using var star = Ink.Star(x + MathF.Cos(a) * rx, y + MathF.Sin(a) * ry, 5, 14, 6, i * 20f);
            Ink.Shape(c, star, ArtColor.Rgb(255, 220, 70), 3f, new Ink.Look(Spot: 0f));
        }
    }

    /// <summary>A swirl of water (a whirlpool seen from the side, or a vortex), centred at (x, y).</summary>
    static void Whirl(SKCanvas c, float x, float y, float rx, float ry, SKColor color, float turns = 3.2f)
    {
        for (int ring = 0; ring < 3; ring++)
        {
            using var p = new SKPath();
            const int N = 90;
            for (int i = 0; i <= N; i++)
            {
                // The radius shrinks from full to 8 percent, which leaves a small open eye. The
                // 2.1 radians per ring is about a third of a turn, so the three arms are evenly
                // spaced. At 3.2 turns the 90 steps give about 28 per turn; many more turns would
                // look angular.
                float t = i / (float)N, a = t * turns * MathF.Tau + ring * 2.1f, k = 1f - t * 0.92f;
                var pt = new SKPoint(x + MathF.Cos(a) * rx * k, y + MathF.Sin(a) * ry * k);
                if (i == 0) p.MoveTo(pt); else p.LineTo(pt);
            }
            // The first arm is white, 6 wide and 0.75 opaque; the next two use the colour and fade
            // to 5 at 0.6 and 4 at 0.45.
            using var ink = Ink.Stroke(ArtColor.WithAlpha(ring == 0 ? SKColors.White : color, 0.75f - ring * 0.15f), 6f - ring);
            c.DrawPath(p, ink);
        }
    }
}
