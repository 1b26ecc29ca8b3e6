/*
 * Paints the props of the boss rounds: for each of five bosses one precious item and three pieces
 * of trash, on a square canvas of PROP units a side. PropJobs only describes the sprites, and Jobs
 * passes its jobs on; painting happens when a job's lambda is called with a canvas. That lambda
 * goes through Precious or Junk, which dress a plain drawing method in glow and sparkles or in
 * grime, a fly and a badge. The drawing methods use fixed coordinates round a middle at (60, 60),
 * laying parts from back to front. Those that turn or clip the canvas restore it before they
 * return, because the wrappers draw on it afterwards.
 */
using SkiaSharp;

namespace Brinecast.Game.Art;

internal static partial class BossArt
{
    /// <summary>The props' outline at 100 px per meter, as the fish and sea props have it.</summary>
    const float POUT = FishArt.OUTLINE;

    /// <summary>
    /// The index b picks from both tables, so their rows must stay in step with each other and with
    /// the order of the bosses in Jobs. For b = 1 and t = 2 the job is named boss/boss_2_trash_3
    /// and paints KeyRing.
    /// </summary>
    static IEnumerable<ArtJob> PropJobs()
    {
        Action<SKCanvas>[] items = [PearlShell, CutRuby, WrappedFish, Battery, Cartridge];
        Action<SKCanvas>[][] trash =
        [
            [AnchorPiece, OldBoot, FishBone],
            [CrackedSkull, BrokenShield, KeyRing],
            [TrafficCone, CrushedCan, ShoppingBag],
            [ToxicBarrel, Tyre, GasMask],
            [SpaceBolt, SatellitePanel, CrackedHelmet],
        ];
        for (int b = 0; b < items.Length; b++)
        {
            // A local for the lambda to hold. The lambda runs when the job is painted, and it
            // would share the one loop variable b: reading items[b] there after the loop has ended
            // would use index 5 and throw.
            var item = items[b];
            yield return new ArtJob($"boss/boss_{b + 1}_item", ArtLibrary.BOSS_ATLAS, ArtKind.Boss, PROP, PROP, c => Precious(c, item));
            for (int t = 0; t < 3; t++)
            {
                var draw = trash[b][t];
                string name = $"boss/boss_{b + 1}_trash_{t + 1}";
                // The seed is taken from the sprite's name, so the dirt and the fly depend on
                // nothing but that name, and renaming a sprite can move them.
                yield return new ArtJob(name, ArtLibrary.BOSS_ATLAS, ArtKind.Boss, PROP, PROP, c => Junk(c, draw, Ink.Dice.Seed(name)));
            }
        }
    }

    /// <summary>
    /// Props are painted at one unit per sprite pixel, without the GRID scaling of the poses, which
    /// is why the outline is POUT here and not the OUT that Part uses.
    /// </summary>
    static void PPart(SKCanvas c, SKPath path, SKColor color, float spot = 0.4f) =>
        Ink.Shape(c, path, color, POUT, new Ink.Look(Spot: spot, Rim: 0.3f));

    /// <summary>A precious thing: a warm glow behind it and sparkles on it.</summary>
    static void Precious(SKCanvas c, Action<SKCanvas> draw)
    {
        // The glow goes down first so that the prop covers its bright middle. Its radius of 58
        // round (60, 60) ends at 2 and 118, inside the 120-unit canvas, so the fade is not cut off
        // at the sprite's edge.
        Glow(c, 60, 60, 58, ArtColor.Rgb(255, 240, 170), 0.55f);
        draw(c);
        Ink.Sparkle(c, 88, 26, 16, White);
        Ink.Sparkle(c, 28, 86, 10, White, 0.4f);
    }

    /// <summary>Trash: drawn, then dulled toward grey-brown, with grime, a little buzzing fly and the trash mark.</summary>
    static void Junk(SKCanvas c, Action<SKCanvas> draw, uint seed)
    {
        // SrcATop paints only where the target already has pixels. The prop therefore gets a layer
        // of its own: without it, the dulling and the dirt would also colour whatever lay on the
        // canvas before.
        int layer = c.SaveLayer();
        draw(c);
        // Grime: dull every colour a little and scatter dirt, only where something is drawn.
        using (var dull = new SKPaint { Color = ArtColor.WithAlpha(ArtColor.Rgb(110, 100, 80), 0.22f), BlendMode = SKBlendMode.SrcATop })
            c.DrawRect(0, 0, PROP, PROP, dull);
        // One run of dice places everything: nine dirt spots take x, y and radius each, then the
        // fly takes its x and y. Changing the number of spots or the order of the rolls moves the
        // fly as well.
        var dice = new Ink.Dice(seed);
        using (var dirt = new SKPaint { IsAntialias = true, Color = ArtColor.WithAlpha(ArtColor.Rgb(60, 50, 30), 0.35f), BlendMode = SKBlendMode.SrcATop })
            for (int i = 0; i < 9; i++) c.DrawCircle(dice.Range(20, 100), dice.Range(20, 100), dice.Range(2, 6), dirt);
        // Merges the layer into the canvas and drops any save that the drawing method left open.
        // The fly and the badge come after this, so they keep their full colours.
        c.RestoreToCount(layer);
        // A fly over it, on its dotted flight path.
        float fx = dice.Range(78, 96), fy = dice.Range(12, 24);
        using (var path = Ink.Stroke(ArtColor.WithAlpha(ArtColor.Rgb(60, 60, 70), 0.6f), 2f))
        {
            path.PathEffect = SKPathEffect.CreateDash([3f, 4f], 0);
            // The arc starts at the left end of its oval, 28 units left of the fly, passes over
            // the top and stops at 380 degrees, which is 20 degrees past the right end. That puts
            // its end just below the fly's body.
            c.DrawArc(Box(fx - 14, fy + 6, 14, 8), 180, 200, false, path);
        }
        using (var wing = Ink.Fill(ArtColor.WithAlpha(White, 0.8f))) { c.DrawOval(Box(fx - 3, fy - 4, 3.5f, 2.5f), wing); c.DrawOval(Box(fx + 3, fy - 4, 3.5f, 2.5f), wing); }
        Dot(c, fx, fy, 3.2f, ArtColor.Rgb(40, 40, 48));
        // The trash mark at the upper left, clear of the fly.
        Ink.NotWantedBadge(c, 19, 19, 15);
    }

    // ---- items ------------------------------------------------------------------------------------

    static void PearlShell(SKCanvas c)
    {
        var pink = ArtColor.Rgb(255, 178, 170);
        // The upper half of the shell is painted first, so the lower half and then the pearl can
        // lie over it.
        using (var top = Scallop(60, 40, 40)) { PPart(c, top, ArtColor.Darken(pink, 0.08f)); ShellRibs(c, 60, 40, 40, pink); }
        using (var bottom = new SKPath())
        {
            bottom.MoveTo(14, 66);
            bottom.QuadTo(60, 62, 106, 66);
            bottom.QuadTo(100, 104, 60, 106);
            bottom.QuadTo(20, 104, 14, 66);
            bottom.Close();
            PPart(c, bottom, pink);
            using var rib = Ink.Stroke(ArtColor.WithAlpha(ArtColor.Darken(pink, 0.3f), 0.8f), 3f);
            // The ribs fan out from the base: their feet are 8 units apart at y 104 and their tops
            // 18 apart at y 70. For i = 2 the line runs from (76, 104) to (96, 70).
            for (int i = -2; i <= 2; i++) c.DrawLine(60 + i * 8, 104, 60 + i * 18, 70, rib);
        }
        // The glow falls on both halves of the shell. The pearl, of radius 19 against the glow's
        // 30, then covers the middle, and a gold halo is left round it.
        Glow(c, 60, 60, 30, Gold, 0.8f);
        using (var pearl = Ink.Circle(60, 58, 19)) PPart(c, pearl, ArtColor.Rgb(255, 214, 90), 0.75f);
    }

    static void CutRuby(SKCanvas c)
    {
        using var gem = Poly(2f, P(30, 44), P(44, 24), P(76, 24), P(90, 44), P(60, 100));
        Glow(c, 60, 56, 44, Gem, 0.5f);
        PPart(c, gem, Gem, 0.5f);
        using var facet = Ink.Stroke(ArtColor.WithAlpha(ArtColor.Lighten(Gem, 0.6f), 0.9f), 2.5f);
        // The facet lines reuse the corner points of the gem: the belt joins (30, 44) to (90, 44),
        // and the others run from the top corners through the belt to the tip at (60, 100). A
        // moved corner needs the same change here.
        c.DrawLine(30, 44, 90, 44, facet);
        c.DrawLine(44, 24, 52, 44, facet); c.DrawLine(76, 24, 68, 44, facet);
        c.DrawLine(52, 44, 60, 100, facet); c.DrawLine(68, 44, 60, 100, facet);
        using var shine = Ink.Fill(ArtColor.WithAlpha(White, 0.7f));
        // A corner of 0 makes Poly skip its rounding, so this highlight keeps sharp points.
        using var tri = Poly(0f, P(46, 28), P(56, 28), P(50, 40));
        c.DrawPath(tri, shine);
    }

    static void WrappedFish(SKCanvas c)
    {
        // A fish's head and tail poking out of a paper parcel, with a glowing neon price tag.
        using (var tail = Poly(3f, P(92, 62), P(112, 44), P(108, 62), P(112, 80))) PPart(c, tail, ArtColor.Rgb(132, 178, 226));
        // Head and tail are laid down before the paper, which hides their inner ends. The head
        // reaches from x 8 to 48 and the paper starts at about 34, so the eye at x 22 stays in
        // view.
        using (var head = Ink.Oval(Box(28, 62, 20, 18))) PPart(c, head, ArtColor.Rgb(132, 178, 226));
        Dot(c, 22, 58, 4, Ink0);
        using (var paper = Poly(4f, P(34, 40), P(96, 46), P(96, 80), P(34, 86)))
        {
            PPart(c, paper, ArtColor.Rgb(248, 236, 210), 0.3f);
            using var fold = Ink.Stroke(ArtColor.Rgb(210, 190, 150), 3f);
            c.DrawLine(52, 42, 48, 84, fold);
            using var twine = Ink.Stroke(ArtColor.Rgb(200, 120, 80), 3f);
            c.DrawLine(76, 44, 74, 82, twine);
        }
        Glow(c, 62, 30, 30, NeonPink, 0.6f);
        using (var tag = Poly(4f, P(46, 18), P(80, 18), P(80, 42), P(46, 42), P(40, 30))) PPart(c, tag, ArtColor.Rgb(60, 30, 70), 0.2f);
        using var neon = Ink.Stroke(NeonPink, 3.5f);
        using var sign = new SKPath();
        // A "$" in a neon tube.
        sign.MoveTo(70, 23); sign.QuadTo(56, 20, 58, 28); sign.QuadTo(60, 31, 66, 31); sign.QuadTo(72, 33, 70, 37); sign.QuadTo(64, 41, 56, 37);
        // The upright is a second contour of the same path, so both passes below trace the whole
        // sign: a wide pink stroke, then a thin white one as the bright core. It runs from y 19 to
        // 41, just inside the tag's 18 to 42.
        sign.MoveTo(64, 19); sign.LineTo(64, 41);
        c.DrawPath(sign, neon);
        using var core = Ink.Stroke(ArtColor.WithAlpha(White, 0.8f), 1.2f);
        c.DrawPath(sign, core);
        Dot(c, 46, 30, 3, NeonCyan);
    }

    static void Battery(SKCanvas c)
    {
        Glow(c, 60, 62, 50, Toxic, 0.7f);
        // The cap reaches down to y 28 and the body starts at 24. The body, painted later, covers
        // that overlap, so no gap shows between them.
        using (var cap = Ink.RoundRect(new SKRect(48, 14, 72, 28), 4)) PPart(c, cap, ArtColor.Rgb(200, 206, 214));
        using (var body = Ink.RoundRect(new SKRect(34, 24, 86, 106), 12))
        {
            PPart(c, body, ArtColor.Rgb(80, 220, 70), 0.5f);
            using var band = Ink.Fill(ArtColor.Rgb(40, 44, 40));
            // The band is exactly as wide as the body, 34 to 86, and needs no clip as long as it
            // stays on the straight sides. The rounded corners begin at y 94, below the band's end
            // at 88.
            c.DrawRect(34, 78, 52, 10, band);
        }
        using (var bolt = Poly(1f, P(64, 34), P(48, 60), P(60, 60), P(54, 80), P(72, 52), P(60, 52)))
            PPart(c, bolt, ArtColor.Rgb(255, 244, 140), 0.5f);
    }

    static void Cartridge(SKCanvas c)
    {
        using (var shell = Poly(6f, P(26, 20), P(94, 20), P(94, 100), P(80, 100), P(80, 92), P(40, 92), P(40, 100), P(26, 100)))
        {
            PPart(c, shell, Gold, 0.55f);
            using var ridge = Ink.Stroke(ArtColor.Darken(Gold, 0.25f), 3f);
            for (int i = 0; i < 4; i++) c.DrawLine(34 + i * 7, 26, 34 + i * 7, 36, ridge);
        }
        using (var label = Ink.RoundRect(new SKRect(36, 40, 84, 80), 6))
        {
            PPart(c, label, AlienSkin, 0.3f);
            using var star = Ink.Star(60, 60, 5, 13, 6);
            PPart(c, star, StarWhite, 0.5f);
        }
        using var pins = Ink.Fill(ArtColor.Darken(Gold, 0.35f));
        // The pins sit in the notch between the shell's two feet, which is open from x 40 to 80.
        // The first starts at 44 and the last, at 44 + 4 * 7 = 72, ends at 76, leaving 4 units
        // free on either side.
        for (int i = 0; i < 5; i++) c.DrawRect(44 + i * 7, 94, 4, 6, pins);
    }

    // ---- trash: the sea -----------------------------------------------------------------------------

    static readonly SKColor RustDark = ArtColor.Rgb(140, 80, 50);
    /// <summary>
    /// FishBone and CrackedSkull take both their fill and their darker lines from this colour, so a
    /// change here recolours trash of the first two bosses.
    /// </summary>
    static readonly SKColor Bone = ArtColor.Rgb(226, 220, 198);

    static void AnchorPiece(SKCanvas c)
    {
        // A broken anchor: the shank with its ring and one arm with its fluke; the other arm snapped off.
        using (var ring = Ink.Stroke(ArtColor.Darken(RustDark, 0.35f), 14f)) c.DrawCircle(60, 22, 11, ring);
        using (var ring = Ink.Stroke(RustDark, 7f)) c.DrawCircle(60, 22, 11, ring);
        using (var shank = Poly(3f, P(54, 30), P(66, 30), P(66, 92), P(54, 92))) PPart(c, shank, RustDark, 0.3f);
        using (var bar = Ink.RoundRect(new SKRect(40, 40, 80, 50), 4)) PPart(c, bar, RustDark, 0.3f);
        using (var arm = new SKPath())
        {
            arm.MoveTo(60, 88);
            arm.QuadTo(84, 96, 96, 74);
            arm.LineTo(104, 82);
            arm.LineTo(100, 62);
            arm.LineTo(84, 70);
            arm.LineTo(90, 74);
            arm.QuadTo(80, 86, 60, 80);
            arm.Close();
            PPart(c, arm, RustDark, 0.3f);
        }
        // Painted after the shank and the arm, the stub overlaps the foot of the shank, so it
        // reads as joined there.
        using (var stub = Poly(1f, P(58, 82), P(44, 88), P(38, 84), P(42, 92), P(60, 94))) PPart(c, stub, RustDark, 0.2f);
        using var flake = Ink.Fill(ArtColor.Rgb(196, 110, 60));
        c.DrawCircle(62, 60, 3, flake); c.DrawCircle(56, 74, 2.5f, flake); c.DrawCircle(92, 72, 2.5f, flake);
    }

    static void OldBoot(SKCanvas c)
    {
        var leather = ArtColor.Rgb(130, 92, 60);
        using (var boot = new SKPath())
        {
            // The outline goes from the top of the shaft down the heel, along the bottom to the
            // toe and back over the instep. Close then draws the front of the shaft, from (52, 62)
            // up to (58, 18).
            boot.MoveTo(58, 18);
            boot.LineTo(84, 18);
            boot.LineTo(86, 70);
            boot.QuadTo(88, 84, 78, 88);
            boot.LineTo(22, 88);
            boot.QuadTo(14, 86, 16, 76);
            boot.QuadTo(22, 64, 52, 62);
            boot.Close();
            PPart(c, boot, leather, 0.3f);
        }
        // The sole flapping open at the toe.
        using (var sole = Poly(3f, P(16, 92), P(30, 88), P(86, 88), P(86, 98), P(30, 98), P(12, 104)))
            PPart(c, sole, ArtColor.Rgb(70, 56, 46), 0.2f);
        using var lace = Ink.Stroke(ArtColor.Rgb(220, 200, 160), 2.5f);
        // Each lace rises 4 units toward the heel side. The last runs from y 50 to 46, which keeps
        // it above the crossed stitches that start at y 50.
        for (int i = 0; i < 3; i++) c.DrawLine(58, 30 + i * 10, 84, 26 + i * 10, lace);
        using var hole = Ink.Fill(ArtColor.Rgb(50, 36, 28));
        c.DrawOval(Box(40, 76, 6, 4), hole);
        using var patch = Ink.Stroke(ArtColor.Rgb(90, 62, 40), 2.5f);
        c.DrawLine(66, 50, 76, 58, patch); c.DrawLine(76, 50, 66, 58, patch);
    }

    static void FishBone(SKCanvas c)
    {
        // A picked fish: skull, spine, ribs and tail, bone-white.
        using (var skull = new SKPath())
        {
            skull.MoveTo(14, 60);
            skull.QuadTo(22, 36, 42, 38);
            skull.LineTo(42, 82);
            skull.QuadTo(22, 84, 14, 60);
            skull.Close();
            PPart(c, skull, Bone, 0.35f);
        }
        Dot(c, 28, 54, 5, Ink0);
        // The spine is two strokes, dark under light, and must come before the ribs, whose dark
        // edges cross it and set each rib off from it.
        using (var line = Ink.Stroke(ArtColor.Darken(Bone), 10f)) c.DrawLine(40, 60, 92, 60, line);
        using (var spine = Ink.Stroke(Bone, 5f)) c.DrawLine(40, 60, 92, 60, spine);
        using var ribO = Ink.Stroke(ArtColor.Darken(Bone), 8f);
        using var rib = Ink.Stroke(Bone, 3.5f);
        for (int i = 0; i < 4; i++)
        {
            // The ribs shrink toward the tail: x is 50, 61, 72, 83 and the reach 20, 17, 14, 11.
            // The step of 11 is more than the 8-unit dark stroke, so a later rib's edge does not
            // cover the rib before it.
            float x = 50 + i * 11, hgt = 20 - i * 3;
            c.DrawLine(x, 60, x + 5, 60 - hgt, ribO); c.DrawLine(x, 60, x + 5, 60 + hgt, ribO);
            c.DrawLine(x, 60, x + 5, 60 - hgt, rib); c.DrawLine(x, 60, x + 5, 60 + hgt, rib);
        }
        using var tail = Poly(3f, P(90, 60), P(108, 42), P(102, 60), P(108, 78));
        PPart(c, tail, Bone, 0.3f);
    }

    // ---- trash: the dungeon -------------------------------------------------------------------------

    static void CrackedSkull(SKCanvas c)
    {
        using (var skull = new SKPath())
        {
            skull.AddOval(Box(60, 50, 36, 34));
            using var jaw = Ink.RoundRect(new SKRect(40, 66, 80, 100), 10);
            // Joining the two shapes gives one outline round the whole skull, with no seam where
            // the jaw begins. Op returns null when it fails; the fallback is a copy of the
            // cranium, not the same object, because both variables are disposed on their own.
            using var both = skull.Op(jaw, SKPathOp.Union) ?? new SKPath(skull);
            PPart(c, both, Bone, 0.4f);
        }
        using var hole = Ink.Fill(ArtColor.Rgb(50, 40, 46));
        c.DrawOval(Box(46, 56, 10, 11), hole);
        c.DrawOval(Box(74, 56, 10, 11), hole);
        using var nose = Poly(1f, P(60, 66), P(55, 76), P(65, 76));
        c.DrawPath(nose, hole);
        using var teeth = Ink.Stroke(ArtColor.Darken(Bone, 0.35f), 2.5f);
        for (int i = 0; i < 4; i++) c.DrawLine(48 + i * 8, 86, 48 + i * 8, 98, teeth);
        c.DrawLine(42, 86, 78, 86, teeth);
        using var crack = Ink.Stroke(ArtColor.Rgb(70, 60, 60), 3f);
        using var cp = new SKPath();
        cp.MoveTo(62, 17); cp.LineTo(56, 28); cp.LineTo(64, 34); cp.LineTo(58, 44);
        c.DrawPath(cp, crack);
    }

    static void BrokenShield(SKCanvas c)
    {
        // A heater shield split down the middle, its right half broken away at an angle.
        var wood = ArtColor.Rgb(150, 80, 70);
        using (var left = new SKPath())
        {
            left.MoveTo(58, 18); left.LineTo(22, 24); left.LineTo(24, 58); left.QuadTo(30, 88, 58, 104);
            left.LineTo(52, 80); left.LineTo(62, 62); left.LineTo(54, 44); left.Close();
            PPart(c, left, wood, 0.3f);
        }
        c.Save();
        // These calls apply to the points in reverse: the half is turned by 12 degrees about (80,
        // 60) first and shifted by (8, 6) after. Its points are written as if the shield were
        // whole; the top corner (62, 18) ends up near (79, 21), which opens the gap.
        c.Translate(8, 6);
        c.RotateDegrees(12f, 80, 60);
        using (var right = new SKPath())
        {
            right.MoveTo(62, 18); right.LineTo(96, 24); right.LineTo(94, 58); right.QuadTo(88, 80, 70, 94);
            right.LineTo(64, 78); right.LineTo(72, 62); right.LineTo(62, 44); right.Close();
            PPart(c, right, wood, 0.3f);
        }
        c.Restore();
        // Drawn after Restore, so the rim and the boss use plain canvas coordinates and belong to
        // the left half, which has not moved.
        using var rim = Ink.Stroke(ArtColor.Rgb(170, 160, 150), 5f);
        c.DrawLine(24, 26, 56, 20, rim);
        using var boss = Ink.Circle(40, 52, 7);
        PPart(c, boss, ArtColor.Rgb(170, 160, 150));
    }

    static void KeyRing(SKCanvas c)
    {
        var rust = ArtColor.Rgb(160, 96, 56);
        using (var o = Ink.Stroke(ArtColor.Darken(rust), 12f)) c.DrawCircle(46, 38, 22, o);
        using (var r = Ink.Stroke(rust, 6f)) c.DrawCircle(46, 38, 22, r);
        float[] angles = [30f, 70f, 115f];
        foreach (float a in angles)
        {
            c.Save();
            // Puts the origin on the ring at angle a, and the turn by a - 90 makes local "down"
            // point away from the ring's centre. At 30 degrees the origin is about (65, 49) and
            // the key's tip, 52 units further out, about (110, 75). Save and Restore round each
            // key keep the turns from adding up.
            c.Translate(46 + MathF.Cos(a * MathF.PI / 180f) * 22, 38 + MathF.Sin(a * MathF.PI / 180f) * 22);
            c.RotateDegrees(a - 90f);
            using var bow = Ink.Circle(0, 10, 9);
            using var shaft = Ink.RoundRect(new SKRect(-3.5f, 14, 3.5f, 52), 2);
            using var bit = Poly(1f, P(3, 40), P(12, 40), P(12, 46), P(8, 46), P(8, 52), P(3, 52));
            // Bow, shaft and bit are merged so that one outline goes round the whole key. They
            // have to overlap for that: the shaft starts 5 units inside the bow, and the bit 0.5
            // inside the shaft. If a merge fails, the shape so far is used.
            using var a1 = bow.Op(shaft, SKPathOp.Union) ?? new SKPath(bow);
            using var key = a1.Op(bit, SKPathOp.Union) ?? new SKPath(a1);
            PPart(c, key, ArtColor.Rgb(176, 130, 70), 0.35f);
            Dot(c, 0, 10, 3.5f, ArtColor.Rgb(60, 40, 30));
            c.Restore();
        }
    }

    // ---- trash: the city ----------------------------------------------------------------------------

    static void TrafficCone(SKCanvas c)
    {
        // A knocked-over cone lying on its side, tip bent.
        c.Save();
        // The cone is described standing up and then turned as a whole. The middle of its tip,
        // (60, 16), lands near (20, 41), so it lies pointing left. The scuff is drawn after the
        // outer Restore and does not turn with it.
        c.RotateDegrees(-64f, 60, 60);
        using (var base0 = Ink.RoundRect(new SKRect(22, 88, 98, 100), 4)) PPart(c, base0, ArtColor.Rgb(60, 60, 66), 0.2f);
        using (var cone = Poly(5f, P(54, 16), P(66, 16), P(88, 90), P(32, 90)))
        {
            PPart(c, cone, ArtColor.Rgb(255, 120, 40), 0.4f);
            c.Save();
            // The bands are plain rectangles across the full canvas width, and the clip trims them
            // to the slanted sides. The inner Restore lifts only this clip; the turn stays until
            // the outer one.
            c.ClipPath(cone, SKClipOperation.Intersect, true);
            using var white = Ink.Fill(ArtColor.Rgb(245, 245, 240));
            c.DrawRect(0, 38, 120, 12, white);
            c.DrawRect(0, 62, 120, 12, white);
            c.Restore();
        }
        c.Restore();
        using var scuff = Ink.Stroke(ArtColor.WithAlpha(ArtColor.Rgb(80, 60, 50), 0.6f), 3f);
        c.DrawLine(46, 70, 58, 66, scuff);
    }

    static void CrushedCan(SKCanvas c)
    {
        var red = ArtColor.Rgb(220, 60, 60);
        using (var can = new SKPath())
        {
            can.MoveTo(36, 24);
            can.LineTo(82, 22);
            can.LineTo(78, 44);
            can.LineTo(90, 58);
            can.LineTo(76, 70);
            can.LineTo(84, 98);
            can.LineTo(34, 98);
            can.LineTo(42, 74);
            can.LineTo(30, 60);
            can.LineTo(44, 46);
            can.Close();
            PPart(c, can, red, 0.45f);
            c.Save();
            // The wave runs from x 20 to 100, beyond both sides of the can, and is trimmed here.
            // Without the clip it would spill over the dented outline.
            c.ClipPath(can, SKClipOperation.Intersect, true);
            using var band = Ink.Fill(ArtColor.Rgb(245, 240, 235));
            using var wave = new SKPath();
            wave.MoveTo(20, 60); wave.QuadTo(60, 44, 100, 58); wave.LineTo(100, 70); wave.QuadTo(60, 58, 20, 74); wave.Close();
            c.DrawPath(wave, band);
            using var crease = Ink.Stroke(ArtColor.Darken(red, 0.35f), 3f);
            // Each crease joins a dent on the left side to one on the right, using the same corner
            // points as the outline, so the two have to be changed together.
            c.DrawLine(44, 46, 78, 44, crease);
            c.DrawLine(42, 74, 76, 70, crease);
            c.Restore();
        }
        using (var lid = Ink.Oval(Box(59, 22, 24, 6))) PPart(c, lid, ArtColor.Rgb(200, 206, 214), 0.4f);
    }

    static void ShoppingBag(SKCanvas c)
    {
        var plastic = ArtColor.Rgb(236, 238, 232);
        // Both dark strokes come before either light one. The first handle's plastic reaches x 61
        // and the second's dark edge starts at 56, so finishing one handle at a time would paint
        // that edge over its neighbour.
        using (var handle = Ink.Stroke(ArtColor.Darken(plastic), 12f)) { c.DrawArc(Box(46, 34, 12, 16), 180, 180, false, handle); c.DrawArc(Box(74, 34, 12, 16), 180, 180, false, handle); }
        using (var handle = Ink.Stroke(plastic, 6f)) { c.DrawArc(Box(46, 34, 12, 16), 180, 180, false, handle); c.DrawArc(Box(74, 34, 12, 16), 180, 180, false, handle); }
        using (var bag = new SKPath())
        {
            bag.MoveTo(30, 34);
            bag.LineTo(90, 34);
            bag.QuadTo(100, 70, 92, 100);
            bag.LineTo(80, 94);
            bag.LineTo(72, 102);
            bag.LineTo(62, 94);
            bag.LineTo(50, 102);
            bag.LineTo(40, 96);
            bag.LineTo(28, 100);
            bag.QuadTo(20, 70, 30, 34);
            bag.Close();
            PPart(c, bag, plastic, 0.35f);
        }
        using var wrinkle = Ink.Stroke(ArtColor.WithAlpha(ArtColor.Rgb(150, 150, 150), 0.8f), 2.5f);
        c.DrawLine(44, 46, 50, 80, wrinkle);
        c.DrawLine(72, 44, 66, 70, wrinkle);
        using (var logo = Ink.Circle(62, 60, 9)) PPart(c, logo, ArtColor.Rgb(120, 170, 200), 0.2f);
    }

    // ---- trash: the wasteland -----------------------------------------------------------------------

    static void ToxicBarrel(SKCanvas c)
    {
        var steel = ArtColor.Rgb(190, 170, 60);
        // Goo leaking out under it.
        using (var goo = Cloud((40, 100, 9), (56, 102, 10), (74, 100, 8)))
            PPart(c, goo, Toxic, 0.5f);
        using (var barrel = new SKPath())
        {
            barrel.MoveTo(30, 18);
            barrel.LineTo(90, 18);
            barrel.QuadTo(96, 58, 90, 96);
            barrel.LineTo(30, 96);
            barrel.QuadTo(24, 60, 30, 20);
            barrel.Close();
            PPart(c, barrel, steel, 0.4f);
            c.Save();
            // The sides bulge from x 90 at the ends to about 93 in the middle. The hoops are
            // simply drawn too long, from 20 to 100, and the clip cuts them to that curve.
            c.ClipPath(barrel, SKClipOperation.Intersect, true);
            using var hoop = Ink.Stroke(ArtColor.Darken(steel, 0.3f), 5f);
            c.DrawLine(20, 40, 100, 40, hoop);
            c.DrawLine(20, 82, 100, 82, hoop);
            using var dent = Ink.Fill(ArtColor.WithAlpha(ArtColor.Darken(steel, 0.4f), 0.5f));
            c.DrawOval(Box(80, 58, 8, 12), dent);
            c.Restore();
        }
        // The hazard sign: a black trefoil on a yellow disc.
        using (var disc = Ink.Circle(58, 61, 15)) PPart(c, disc, Warning, 0.3f);
        using var black = Ink.Fill(ArtColor.Rgb(30, 30, 30));
        for (int i = 0; i < 3; i++)
        {
            // The three lobes stand at -90, 30 and 150 degrees, the first straight up at (58, 54).
            // With radius 5 at distance 7 they reach 12 units out, inside the disc's 15, and stay
            // apart from one another; the dot of radius 2.5 in the centre just touches all three.
            float a = (-90f + i * 120f) * MathF.PI / 180f;
            c.DrawCircle(58 + MathF.Cos(a) * 7, 61 + MathF.Sin(a) * 7, 5, black);
        }
        c.DrawCircle(58, 61, 2.5f, black);
        using var drip = Ink.Oval(Box(38, 30, 5, 9));
        PPart(c, drip, Toxic, 0.5f);
    }

    static void Tyre(SKCanvas c)
    {
        var rubber = ArtColor.Rgb(56, 56, 62);
        // Cutting the inner circle out leaves a real hole through which the background shows.
        // Should the path operation fail, the tyre is painted as a full disc.
        using (var tyre = Ink.Oval(Box(60, 60, 46, 46)))
        using (var inner = Ink.Oval(Box(60, 60, 20, 20)))
        using (var ring = tyre.Op(inner, SKPathOp.Difference) ?? new SKPath(tyre))
            PPart(c, ring, rubber, 0.3f);
        using var tread = Ink.Stroke(ArtColor.Rgb(36, 36, 40), 4f);
        for (int i = 0; i < 16; i++)
        {
            // Sixteen steps of pi / 8 make one full turn, so the count and the divisor go
            // together. Each groove runs from radius 36 to 44 and leans by 0.12 radians: the first
            // goes from (96, 60) to about (104, 65).
            float a = i * MathF.PI / 8f;
            c.DrawLine(60 + MathF.Cos(a) * 36, 60 + MathF.Sin(a) * 36, 60 + MathF.Cos(a + 0.12f) * 44, 60 + MathF.Sin(a + 0.12f) * 44, tread);
        }
        using (var hub = Ink.Stroke(ArtColor.Rgb(140, 140, 150), 5f)) c.DrawCircle(60, 60, 22, hub);
        using var crack = Ink.Stroke(ArtColor.Rgb(20, 20, 24), 3f);
        c.DrawLine(86, 32, 92, 40, crack); c.DrawLine(92, 40, 88, 46, crack);
    }

    static void GasMask(SKCanvas c)
    {
        var rubber = ArtColor.Rgb(110, 124, 100);
        using (var strap = Ink.Stroke(ArtColor.Rgb(70, 70, 60), 6f)) c.DrawArc(Box(60, 46, 50, 30), 180, 180, false, strap);
        using (var mask = new SKPath())
        {
            // The two halves mirror each other about x 60, each left point being 120 minus the
            // right one, as in 86 and 34. A change on one side needs its counterpart to keep the
            // mask even.
            mask.MoveTo(60, 18);
            mask.CubicTo(96, 18, 104, 56, 86, 80);
            mask.QuadTo(72, 96, 60, 96);
            mask.QuadTo(48, 96, 34, 80);
            mask.CubicTo(16, 56, 24, 18, 60, 18);
            mask.Close();
            PPart(c, mask, rubber, 0.35f);
        }
        foreach (float ex in new[] { 44f, 76f })
        {
            using var lens = Ink.Circle(ex, 48, 12);
            PPart(c, lens, ArtColor.Rgb(150, 190, 170), 0.6f);
        }
        using var crack = Ink.Stroke(ArtColor.Rgb(40, 50, 44), 2f);
        c.DrawLine(72, 40, 80, 52, crack); c.DrawLine(76, 46, 84, 44, crack);
        // The filter overlaps the chin from y 78 and hangs below the mask's end at 96, so it is
        // painted after the mask.
        using (var filter = Ink.RoundRect(new SKRect(46, 78, 74, 104), 8)) PPart(c, filter, ArtColor.Rgb(80, 84, 80), 0.3f);
        using var grille = Ink.Stroke(ArtColor.Rgb(40, 40, 40), 2.5f);
        for (int i = 0; i < 3; i++) c.DrawLine(52, 86 + i * 6, 68, 86 + i * 6, grille);
    }

    // ---- trash: space -------------------------------------------------------------------------------

    static void SpaceBolt(SKCanvas c)
    {
        var metal = ArtColor.Rgb(170, 176, 190);
        c.Save();
        // Shaft, thread and head are laid out upright and leaned to the left together. The nut
        // comes after Restore and lies flat in canvas coordinates.
        c.RotateDegrees(-35f, 60, 60);
        using (var shaft = Ink.RoundRect(new SKRect(52, 34, 68, 106), 4))
        {
            PPart(c, shaft, metal, 0.4f);
            using var thread = Ink.Stroke(ArtColor.Darken(metal, 0.3f), 2.5f);
            // The thread lines span exactly the shaft's width, 52 to 68, so they need no clip. The
            // last one ends at y 101, short of the shaft's end at 106.
            for (int i = 0; i < 8; i++) c.DrawLine(52, 48 + i * 7, 68, 52 + i * 7, thread);
        }
        using (var head = Poly(3f, P(40, 20), P(50, 12), P(70, 12), P(80, 20), P(80, 34), P(40, 34))) PPart(c, head, metal, 0.5f);
        c.Restore();
        using (var nut = Poly(2f, P(22, 84), P(30, 72), P(44, 72), P(52, 84), P(44, 96), P(30, 96))) PPart(c, nut, ArtColor.Darken(metal, 0.1f), 0.4f);
        // The nut's hole is a dark dot at its centre and not a cut, so the background does not
        // show through it as it does in Tyre.
        Dot(c, 37, 84, 6, ArtColor.Rgb(40, 40, 56));
    }

    static void SatellitePanel(SKCanvas c)
    {
        var cell = ArtColor.Rgb(60, 90, 190);
        using (var strut = Ink.Stroke(ArtColor.Rgb(170, 170, 180), 6f)) c.DrawLine(90, 96, 104, 110, strut);
        using (var panel = Poly(2f, P(18, 28), P(96, 18), P(100, 84), P(70, 88), P(62, 74), P(52, 92), P(24, 96)))
        {
            PPart(c, panel, cell, 0.45f);
            c.Save();
            c.ClipPath(panel, SKClipOperation.Intersect, true);
            using var grid = Ink.Stroke(ArtColor.Rgb(190, 200, 230), 2f);
            // The grid lines overshoot the panel and are trimmed by the clip, including along the
            // broken lower edge. They slant a little to follow the tilted panel: the first cross
            // line falls from y 44 at the left to 36 at the right on the canvas, that is, it
            // climbs.
            for (int i = 1; i < 5; i++) c.DrawLine(18 + i * 16, 10, 22 + i * 16, 100, grid);
            for (int i = 1; i < 4; i++) c.DrawLine(10, 26 + i * 18, 110, 18 + i * 18, grid);
            c.Restore();
        }
        using var crack = Ink.Stroke(ArtColor.Rgb(230, 236, 255), 2f);
        // The crack begins at (62, 74), the inner corner of the break in the panel's outline, so
        // it seems to run on from there.
        c.DrawLine(62, 74, 56, 56, crack); c.DrawLine(56, 56, 44, 50, crack);
    }

    static void CrackedHelmet(SKCanvas c)
    {
        using (var shell = Ink.Circle(60, 56, 40)) PPart(c, shell, ArtColor.Rgb(236, 236, 244), 0.45f);
        using (var collar = Ink.RoundRect(new SKRect(30, 88, 90, 104), 6)) PPart(c, collar, ArtColor.Rgb(170, 170, 186), 0.3f);
        using (var visor = Ink.Oval(Box(62, 56, 28, 22)))
        {
            // PPart takes a single colour, and the visor needs a gradient between two. Its outline
            // and fill are therefore laid separately, the outline first and with the same POUT
            // width as the other parts.
            Ink.OutlineUnder(c, visor, ArtColor.Rgb(40, 36, 60), POUT);
            Ink.GradientFill(c, visor, ArtColor.Rgb(110, 80, 190), ArtColor.Rgb(30, 20, 60));
            using var glint = Ink.Fill(ArtColor.WithAlpha(White, 0.6f));
            c.DrawOval(Box(52, 46, 8, 5), glint);
        }
        using var crack = Ink.Stroke(ArtColor.Rgb(230, 230, 255), 2.2f);
        using var cp = new SKPath();
        cp.MoveTo(74, 40); cp.LineTo(68, 52); cp.LineTo(76, 58); cp.LineTo(66, 72);
        // A second contour that starts from the crack's second point, (68, 52), so the branch
        // meets the main line and both are stroked in one call.
        cp.MoveTo(68, 52); cp.LineTo(58, 56);
        c.DrawPath(cp, crack);
        Line(c, NeonPink, 4f, P(26, 60), P(30, 72));
    }
}
