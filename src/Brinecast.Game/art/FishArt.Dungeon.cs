/*
 * Paints costume parts on side-view bodies, jellies and rays with Skia, each part switched on by a
 * flag of Look. For a side-view body, DungeonCityRoom reports the space needed, then the behind,
 * on-body and on-top hooks run the chosen parts in paint order, where a later part covers an
 * earlier one. Head gear shares the size unit Hs and the anchors HatU, EyeAt and EyeR, and reaches
 * its place through AtHead, which leaves the canvas moved until the caller restores it. MapLayerIn
 * and MapLayerOut bracket the drawing of a figure and must run as a pair with the same Ghost flag.
 * BatCut and BatParts work from the same wing points, so both need the same lift.
 */
using SkiaSharp;

namespace Brinecast.Game.Art;

/// <summary>
/// The Dungeon's extras: bones, a knight's visor, a candle, a ghostly see-through body, a padlock on a
/// chain, gems, a crown, horns, bat wings for a ray and a skull face for a jelly. The hooks the figures
/// call (room, behind, on the body, on top, the jelly's face, the ghost layer) also run the City's extras.
/// </summary>
internal static partial class FishArt
{
    /// <summary>
    /// Fixed material colours, for parts that keep their look whatever the fish's palette. The
    /// skeleton does not use Bone: it paints its bones with Colors.Belly, while Bone tints the
    /// horns.
    /// </summary>
    static readonly SKColor HelmSteel = ArtColor.Rgb(184, 194, 208);
    static readonly SKColor Gold = ArtColor.Rgb(244, 198, 93);
    static readonly SKColor Bone = ArtColor.Rgb(240, 232, 210);
    static readonly SKColor Hollow = ArtColor.Rgb(34, 22, 48);

    abstract partial class Figure
    {
        /// <summary>A ghost draws into a see-through layer.</summary>
        protected void MapLayerIn(SKCanvas c)
        {
            // The layer opened here stays open until MapLayerOut restores it. Its alpha of 150 out
            // of 255, about 59 %, is applied once to the finished layer, so overlapping parts do
            // not show through one another as they would if each were drawn translucent.
            if (!Look.Ghost) return;
            using var layer = new SKPaint { Color = SKColors.White.WithAlpha(150) };
            c.SaveLayer(layer);
        }

        /// <summary>Closes the ghost layer with a pale glow behind it; lights the neon tube round the outline.</summary>
        protected void MapLayerOut(SKCanvas c, SKPath body, float phase)
        {
            // Glows stay off the sprite's edge pixels, so nothing looks cut off when filtered.
            if (Look.Ghost) c.Restore();
            // The ghost layer is already merged at this point, so the glow and the neon keep their
            // own opacity instead of being faded with the body. This save only holds the clip.
            c.Save();
            c.ClipRect(new SKRect(1, 1, Width - 1, Height - 1));
            if (Look.Ghost)
            {
                // DstOver puts the glow underneath the pixels already on the canvas, which is why
                // it can be drawn last. As the path is filled as well as stroked, the pale colour
                // also shows through the see-through body.
                using var glow = new SKPaint
                {
                    IsAntialias = true, Style = SKPaintStyle.StrokeAndFill, StrokeWidth = 3f,
                    Color = ArtColor.WithAlpha(ArtColor.Lighten(Colors.Belly, 0.4f), 0.55f),
                    MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 2f), BlendMode = SKBlendMode.DstOver,
                };
                c.DrawPath(body, glow);
            }
            if (Look.Neon) NeonTube(c, body, phase);
            c.Restore();
        }

        /// <summary>
        /// Draws from the outside in: a blurred halo, the solid tube, then a thin white core. Only
        /// the halo and the core follow the pulse; the tube keeps its strength, so the outline
        /// never fades away.
        /// </summary>
        void NeonTube(SKCanvas c, SKPath body, float phase)
        {
            // Runs from 1 at phase 0 down to 0.5 at phase 0.5 and back to 1 at phase 1, so a loop
            // over whole phases has no jump.
            float pulse = 0.75f + 0.25f * MathF.Cos(phase * MathF.PI * 2f);
            // The glow spills outward only, so the face inside stays clear on a thin fish.
            c.Save();
            // Cuts the body's inside out of the drawing area, which leaves the outer half of the
            // 7-wide stroke. The restore below must come before the tube, which straddles the
            // outline.
            c.ClipPath(body, SKClipOperation.Difference, true);
            using (var halo = new SKPaint
            {
                IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 7f,
                Color = ArtColor.WithAlpha(Colors.Accent, 0.6f * pulse), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 1.6f),
            })
                c.DrawPath(body, halo);
            c.Restore();
            using (var tube = Ink.Stroke(ArtColor.Lighten(Colors.Accent, 0.15f), 4f)) c.DrawPath(body, tube);
            using (var core = Ink.Stroke(ArtColor.WithAlpha(SKColors.White, 0.85f * pulse), 1.6f)) c.DrawPath(body, core);
        }
    }

    sealed partial class SideFigure
    {
        /// <summary>Where hats sit: the top of the head.</summary>
        float HatU => Look.Shape == FishShape.Round ? 0.7f : Look.Shape == FishShape.Long ? 0.78f : 0.74f;

        /// <summary>The size unit of head gear: thin fish still get a hat that reads.</summary>
        float Hs => Math.Min(Math.Max(bh, bl * 0.5f), bl * 0.7f);

        /// <summary>
        /// Position along the body, counted from 0 at the tail end to 1 at the nose. It is larger
        /// than HatU for each shape, so hats sit behind the eye; a shape without a case here gets
        /// 0.8.
        /// </summary>
        float EyeU => Look.Shape switch { FishShape.Round => 0.74f, FishShape.Long => 0.84f, FishShape.Flat => 0.76f, FishShape.Box => 0.78f, _ => 0.8f };
        /// <summary>
        /// Y grows downward, so this lifts the eye above the centre line by 0.15 of bh times the
        /// profile: 15 units for a bh of 100 and a profile of 1.
        /// </summary>
        SKPoint EyeAt => new(X(EyeU), cy - Profile(EyeU) * bh * 0.5f * 0.3f);
        /// <summary>
        /// The clamp ties the eye to the body's length when the body is very thin or very tall.
        /// With bl 200 the range is 12 to 19: bh 40 would give 6.8 and gets 12, bh 140 would give
        /// 23.8 and gets 19. EyeSize scales the clamped value, and the floor of 7 comes last.
        /// </summary>
        float EyeR => Math.Max(7f, Look.EyeSize * Math.Clamp(bh * 0.17f, bl * 0.06f, bl * 0.095f));

        /// <summary>The height a hat needs above the head and the room hanging things need below the belly.</summary>
        void DungeonCityRoom(ref float above, ref float below)
        {
            // Hs lies between 0.5 and 0.7 of bl. With bl 200, a bh of 60 gives 100 and a bh of 160
            // gives 140.
            float hs = Hs;
            // Each hat flag overwrites the height, so with several set the last one in this order
            // counts; only gems take the larger value. The factors follow the drawing methods, so
            // a hat made taller there needs its factor raised here.
            float hat = 0f;
            if (Look.Visor) hat = hs * 0.36f;
            if (Look.Candle) hat = hs * 0.72f;
            if (Look.Crown) hat = hs * 0.32f;
            if (Look.Horns) hat = hs * 0.34f;
            if (Look.Cap) hat = hs * 0.28f;
            if (Look.Cone) hat = hs * 0.56f;
            if (Look.Headphones) hat = hs * 0.2f;
            if (Look.Robot) hat = hs * 0.46f;
            if (Look.Taxi) hat = hs * 0.26f;
            if (Look.Gems) hat = Math.Max(hat, hs * 0.1f);
            // The room is only ever raised, never lowered, so what other parts asked for survives.
            // With bh and hs both 100, a crown asks for 54 + 32 + 4 = 90 plus OUTLINE.
            if (hat > 0f) above = Math.Max(above, bh * 0.54f + hat + OUTLINE + 4f);
            float hang = 0f;
            // The lock's lower edge hangs 0.34 of hs below the belly (0.12 gap plus 0.22 height);
            // the rest is spare for its swing.
            if (Look.Padlock) hang = hs * 0.5f;
            if (Look.Tie) hang = hs * 0.2f;
            if (Look.TinCan) hang = Math.Max(hang, bh * 0.12f + 6f);
            if (hang > 0f) below = Math.Max(below, bh * 0.46f + hang + OUTLINE + 4f);
        }

        void DungeonCityBehind(SKCanvas c, float flutter)
        {
            // The tin is split over two hooks: the lid is painted here and TinFront in
            // DungeonCityOnTop, so the body comes between them.
            if (Look.TinCan) TinLid(c);
        }

        void DungeonCityOnBody(SKCanvas c, SKPath body, float flutter)
        {
            // These parts take the body path because they are painted on its surface. Skeleton
            // covers the flesh with a dark fill, so it goes first and leaves later markings
            // visible.
            if (Look.Bones) Skeleton(c, body);
            if (Look.Robot) RobotPlates(c, body);
            if (Look.Taxi) Checks(c, body);
        }

        void DungeonCityOnTop(SKCanvas c, SKPath body, float flutter)
        {
            // The order is the stacking order: chain and gems lie lowest, sunglasses go under the
            // helmet, and hats come after both. Helmet paints over the eye and draws its own, so
            // it has to run once the eye is finished.
            if (Look.Padlock) ChainAndLock(c, flutter);
            if (Look.Gems) GemRow(c);
            if (Look.TinCan) TinFront(c);
            if (Look.Tie) Necktie(c);
            if (Look.Shades) Sunglasses(c, EyeAt, EyeR, false);
            if (Look.Visor) Helmet(c, flutter);
            if (Look.Candle) CandleHat(c, flutter);
            if (Look.Crown) CrownHat(c);
            if (Look.Horns) HornPair(c);
            if (Look.Cap) CapHat(c);
            if (Look.Cone) ConeHat(c);
            if (Look.Headphones) Phones(c);
            if (Look.Robot) Antenna(c, flutter);
            if (Look.Taxi) RoofSign(c, flutter);
        }

        /// <summary>Moves the canvas to the top of the head, tilted along the brow, so a hat can be drawn upright at (0, 0).</summary>
        void AtHead(SKCanvas c, float u, float sink = 3f)
        {
            // A positive sink moves the origin down into the head, so the flat base of a hat
            // overlaps the curved brow and leaves no gap. The method does not save the canvas;
            // callers wrap it in Save and Restore.
            float x = X(u), y = Top(u) + sink;
            // The slope is measured between two points 0.04 either side of u, held within 0 to 1
            // so the body's ends stay valid. A drop of 10 over a run of 20 is 26.6 degrees, and
            // the hat turns by 0.8 of that, about 21. The clamp limits the turn to 28 degrees.
            float dy = Top(Math.Min(1f, u + 0.04f)) - Top(Math.Max(0f, u - 0.04f));
            float dx = X(Math.Min(1f, u + 0.04f)) - X(Math.Max(0f, u - 0.04f));
            float angle = Math.Clamp(MathF.Atan2(dy, dx) * 180f / MathF.PI, -35f, 35f);
            c.Translate(x, y);
            c.RotateDegrees(angle * 0.8f);
        }

        void Skeleton(SKCanvas c, SKPath body)
        {
            c.Save();
            // Keeps everything below inside the outline, so the hollow's rectangle may overshoot
            // the body on three sides.
            c.ClipPath(body, SKClipOperation.Intersect, true);
            // The flesh is gone behind the skull: a dark hollow with a bony rim.
            using (var hollow = Ink.Fill(ArtColor.WithAlpha(Hollow, 0.86f)))
                c.DrawRect(new SKRect(X(0f) - 20f, cy - bh, X(0.62f), cy + bh), hollow);
            // The clip hides the outer half of this stroke, so a rim of about 4.5 units shows.
            using (var rim = Ink.Stroke(Colors.Base, 9f)) c.DrawPath(body, rim);
            // The bone width also serves as the inset of the rib ends, so thicker bones still stop
            // short of the outline.
            float w = Math.Max(4f, bh * 0.07f);
            using (var bone = Ink.Stroke(Colors.Belly, w))
            {
                bone.StrokeCap = SKStrokeCap.Round;
                c.DrawLine(X(0.0f), cy, X(0.66f), cy, bone);
                // Five ribs from u 0.14 to 0.54, which keeps them inside the hollow that ends at
                // 0.62. Each leaves the spine, bows forward and ends 0.06 further back, once
                // towards the back and once towards the belly.
                for (int i = 0; i < 5; i++)
                {
                    float u = 0.14f + i * 0.1f;
                    using var rib = new SKPath();
                    rib.MoveTo(X(u), cy);
                    rib.QuadTo(X(u + 0.02f), Top(u) + w, X(u - 0.06f), Top(u - 0.06f) + w * 0.8f);
                    rib.MoveTo(X(u), cy);
                    rib.QuadTo(X(u + 0.02f), Bottom(u) - w, X(u - 0.06f), Bottom(u - 0.06f) - w * 0.8f);
                    c.DrawPath(rib, bone);
                }
            }
            // Seven vertebrae from u 0.04 to 0.58, drawn after the ribs so they cover the joints
            // on the spine.
            using (var knob = Ink.Fill(Colors.Belly))
                for (int i = 0; i < 7; i++) c.DrawCircle(X(0.04f + i * 0.09f), cy, w * 0.9f, knob);
            // The skull's eye socket, which the eye sits in.
            using (var socket = Ink.Fill(Hollow)) c.DrawCircle(EyeAt, EyeR * 1.75f, socket);
            c.Restore();
        }

        void Helmet(SKCanvas c, float flutter)
        {
            // A steel cap over the head down to below the eye, the visor slit across the eye, a plume on top.
            float ua = Math.Max(0.52f, EyeU - 0.24f);
            // The eye sets the helmet's lower edge and the slit, so a larger EyeSize gives a
            // deeper helmet.
            var e = EyeAt;
            float r = EyeR;
            float low = e.Y + r * 1.5f;
            using var helm = new SKPath();
            helm.MoveTo(X(ua), low + 2f);
            // Follows the back in 25 points, 4 units above it, so the steel stands proud of the
            // head. The last two points, where u passes 0.97, also move 3 units forward to clear
            // the nose.
            for (int i = 0; i <= 24; i++)
            {
                float u = ua + (1f - ua) * i / 24f;
                helm.LineTo(X(u) + (u > 0.97f ? 3f : 0f), Top(u) - 4f);
            }
            // Closes the front: down past the nose, then a curve back along the cheek to the
            // starting point at the rear.
            helm.LineTo(X(1f) + 4f, low - r * 0.4f);
            helm.QuadTo(X(1f) - r, low + r * 0.4f, X(ua), low + 2f);
            helm.Close();
            Ink.Shape(c, helm, HelmSteel, 3.5f, new Ink.Look(Spot: 0.5f, Rim: 0.4f));
            using (var ridge = Ink.Stroke(ArtColor.Darken(HelmSteel, 0.2f), 3f))
                c.DrawLine(X(ua + 0.05f), Top(ua + 0.05f) + 6f, X(ua + 0.05f), low - 2f, ridge);
            using var slit = Ink.RoundRect(new SKRect(e.X - r * 1.2f, e.Y - r * 0.32f, X(1f) + 1f, e.Y + r * 0.36f), r * 0.3f);
            using (var dark = Ink.Fill(ArtColor.Rgb(26, 22, 34))) c.DrawPath(slit, dark);
            // The steel has covered the fish's own eye, so a glowing one is drawn in the slit,
            // slightly ahead of the real position. It must come after the slit's dark fill.
            Halo(c, new SKPoint(e.X + r * 0.2f, e.Y), r * 0.9f, ArtColor.Rgb(255, 190, 80), 0.9f);
            using (var pupil = Ink.Fill(ArtColor.Rgb(255, 236, 170))) c.DrawCircle(e.X + r * 0.2f, e.Y, r * 0.26f, pupil);
            // The rivets sit at 0.11, 0.33, 0.56 and 0.78 of the way from the ridge to the nose,
            // each a little higher than the last to follow the rising lower edge.
            using (var rivet = Ink.Fill(ArtColor.Darken(HelmSteel, 0.35f)))
                for (int i = 0; i < 4; i++) c.DrawCircle(X(ua + 0.05f) + (X(1f) - X(ua + 0.05f)) * (i + 0.5f) / 4.5f, low - 3f - i * r * 0.08f, Math.Max(2f, r * 0.16f), rivet);
            // The plume: three feathers sweeping back from the crest.
            c.Save();
            // Keeps the plume's root at least 0.08 ahead of the helmet's rear edge. For the
            // present shapes HatU - 0.04 is the larger value: a round fish gives 0.66 against
            // 0.60.
            AtHead(c, Math.Max(ua + 0.08f, HatU - 0.04f));
            float p = Hs * 0.34f;
            using var plume = new SKPath();
            // k spreads the roots over -1, 0 and 1, while i makes each feather reach further back
            // and lie lower: the tips end at -1.1, -1.2 and -1.3 p. Flutter lifts only a control
            // point, so the feathers bend while roots and tips stay put. All three share one path
            // and one Ink.Shape call.
            for (int i = 0; i < 3; i++)
            {
                float k = i - 1;
                plume.MoveTo(p * 0.06f * k, 2f);
                plume.CubicTo(p * 0.1f, -p * (0.7f + 0.1f * k), -p * (0.5f + 0.15f * i), -p * (1f - 0.1f * i) - flutter * 2f, -p * (1.1f + 0.1f * i), -p * (0.45f - 0.12f * i));
                plume.CubicTo(-p * (0.6f + 0.1f * i), -p * (0.55f - 0.1f * i), -p * 0.2f, -p * 0.4f, p * 0.06f * k + p * 0.12f, 2f);
                plume.Close();
            }
            Ink.Shape(c, plume, Colors.Accent, 3f, new Ink.Look(Spot: 0.3f));
            c.Restore();
        }

        void CandleHat(SKCanvas c, float flutter)
        {
            c.Save();
            // Behind the eye, so the flame's glow never washes the pupil out.
            AtHead(c, Math.Min(HatU, EyeU - 0.16f), 4f);
            // A slight lean backwards on top of the brow's tilt. From here on the candle's base is
            // at y 0 and up is negative.
            c.RotateDegrees(-6f);
            float hs = Hs, w = hs * 0.17f, h = hs * 0.34f;
            var wax = ArtColor.Rgb(255, 243, 214);
            // The dish comes first so that the stick, whose foot is at 0, stands in it.
            using var dish = Ink.Oval(new SKRect(-w * 1.1f, -w * 0.22f, w * 1.1f, w * 0.28f));
            Ink.Shape(c, dish, Gold, 3f, new Ink.Look(Spot: 0.2f));
            using var stick = Ink.RoundRect(new SKRect(-w / 2, -h, w / 2, 0), w * 0.2f);
            Ink.Shape(c, stick, wax, 3f, new Ink.Look(Spot: 0.3f));
            using (var drip = Ink.Fill(ArtColor.Lighten(wax, 0.5f)))
            {
                c.DrawRoundRect(new SKRect(-w * 0.45f, -h, -w * 0.2f, -h * 0.55f), 4, 4, drip);
                c.DrawRoundRect(new SKRect(w * 0.1f, -h, w * 0.34f, -h * 0.75f), 4, 4, drip);
            }
            using (var wick = Ink.Stroke(ArtColor.Rgb(50, 40, 36), 2.5f)) c.DrawLine(0, -h, 0, -h - hs * 0.05f, wick);
            // Only the flame's tip follows flutter; its base stays on the wax. The tip is 0.34 +
            // 0.05 + 0.252 = 0.642 of hs above the base, within the 0.72 that DungeonCityRoom
            // reserves.
            float f = hs * 0.14f, lean = flutter * f * 0.18f;
            var tip = new SKPoint(lean, -h - hs * 0.05f - f * 1.8f);
            // Drawn before the flame, so the glow lies behind it and does not dull its colours.
            Halo(c, new SKPoint(0, -h - f), f * 2.6f, ArtColor.Rgb(255, 170, 60), 0.75f);
            using var flame = new SKPath();
            flame.MoveTo(tip);
            flame.CubicTo(f * 0.9f, -h - f * 0.9f, f * 0.6f, -h + 1f, 0, -h + 1f);
            flame.CubicTo(-f * 0.6f, -h + 1f, -f * 0.9f, -h - f * 0.9f, tip.X, tip.Y);
            using (var outer = Ink.Fill(ArtColor.Rgb(255, 140, 40))) c.DrawPath(flame, outer);
            using (var inner = Ink.Fill(ArtColor.Rgb(255, 238, 150))) c.DrawOval(new SKRect(-f * 0.28f, -h - f * 0.75f, f * 0.28f, -h), inner);
            c.Restore();
        }

        void ChainAndLock(SKCanvas c, float flutter)
        {
            // Chain and lock share this one position on the body, so the lock hangs straight under
            // the last link.
            float u = 0.42f, x = X(u);
            var iron = ArtColor.Rgb(120, 126, 140);
            float link = Math.Max(6f, bh * 0.09f);
            // The dark stroke is 3 units wider than the light one, which leaves an edge of 1.5 on
            // either side of the metal.
            using (var o = Ink.Stroke(ArtColor.Darken(iron), link * 0.42f + 3f))
            using (var f = Ink.Stroke(ArtColor.Lighten(iron, 0.25f), link * 0.42f))
                for (float y = Top(u) - 2f, i = 0; y < Bottom(u) + link; y += link * 1.1f, i++)
                {
                    // Even links are 0.8 of a link wide and odd ones 0.32, like a chain seen flat
                    // and edge-on in turn. They are 1.3 tall but only 1.1 apart, so neighbours
                    // overlap and no gap opens.
                    var r = i % 2 == 0 ? new SKRect(x - link * 0.4f, y, x + link * 0.4f, y + link * 1.3f) : new SKRect(x - link * 0.16f, y, x + link * 0.16f, y + link * 1.3f);
                    c.DrawOval(r, o);
                    c.DrawOval(r, f);
                }
            float hs = Hs, lw = hs * 0.26f, lh = hs * 0.22f, top = Bottom(u) + hs * 0.12f;
            c.Save();
            // Swings the shackle and lock round the belly edge by 5 degrees per unit of flutter.
            // The chain is drawn before the turn and stays still.
            c.RotateDegrees(flutter * 5f, x, Bottom(u));
            // Starting at 180 degrees and sweeping 180 draws the upper half of the oval, the bow
            // of the lock.
            using (var shackle = Ink.Stroke(ArtColor.Darken(iron, 0.2f), Math.Max(4f, lw * 0.14f)))
                c.DrawArc(new SKRect(x - lw * 0.3f, top - lw * 0.42f, x + lw * 0.3f, top + lw * 0.2f), 180, 180, false, shackle);
            using var body = Ink.RoundRect(new SKRect(x - lw / 2, top, x + lw / 2, top + lh), lw * 0.18f);
            Ink.Shape(c, body, Gold, 3.5f, new Ink.Look(Spot: 0.5f, Rim: 0.4f));
            using (var hole = Ink.Fill(ArtColor.Rgb(60, 40, 20)))
            {
                c.DrawCircle(x, top + lh * 0.4f, lw * 0.09f, hole);
                c.DrawRect(x - lw * 0.035f, top + lh * 0.4f, lw * 0.07f, lh * 0.34f, hole);
            }
            c.Restore();
        }

        void GemRow(SKCanvas c)
        {
            float s = Math.Max(7f, Hs * 0.085f);
            (float u, float dy, float k)[] at = [(0.36f, 0.3f, 1f), (0.5f, 0.25f, 1.2f), (0.62f, 0.3f, 0.9f), (0.3f, 1.9f, 0.7f), (0.46f, 2.1f, 0.8f)];
            int i = 0;
            foreach (var (u, dy, k) in at)
            {
                // dy counts in gem sizes below the back edge and k scales the gem. With s at 10,
                // the third gem sits 3 units down with a radius of 9, the fifth 21 down with a
                // radius of 8. The second rises highest, 0.95 s or about 0.081 of Hs above the
                // back, which the 0.1 in DungeonCityRoom covers unless the floor of 7 applies.
                float x = X(u), y = Top(u) + s * dy, r = s * k;
                // The counter makes the first, third and fifth gem pure accent and the other two a
                // blend with the fin colour.
                var color = i++ % 2 == 0 ? Colors.Accent : ArtColor.Mix(Colors.Accent, Colors.Fin, 0.5f);
                using var gem = new SKPath();
                gem.MoveTo(x, y - r); gem.LineTo(x + r * 0.8f, y - r * 0.3f); gem.LineTo(x + r * 0.55f, y + r * 0.8f);
                gem.LineTo(x - r * 0.55f, y + r * 0.8f); gem.LineTo(x - r * 0.8f, y - r * 0.3f); gem.Close();
                Halo(c, new SKPoint(x, y), r * 1.8f, color, 0.35f);
                Ink.Shape(c, gem, color, 2.5f, new Ink.Look(Spot: 0.6f));
                using var facet = Ink.Stroke(SKColors.White.WithAlpha(170), 1.5f);
                c.DrawLine(x - r * 0.8f, y - r * 0.3f, x + r * 0.8f, y - r * 0.3f, facet);
                c.DrawLine(x, y - r, x - r * 0.2f, y - r * 0.3f, facet);
                using var glint = Ink.Fill(SKColors.White);
                c.DrawCircle(x - r * 0.25f, y - r * 0.5f, Math.Max(1.5f, r * 0.14f), glint);
            }
        }

        void CrownHat(SKCanvas c)
        {
            c.Save();
            AtHead(c, HatU, 5f);
            c.RotateDegrees(-10f);
            // The middle spike is 1.05 h, or 0.315 of Hs, tall, just under the 0.32 reserved for a
            // crown.
            float w = Hs * 0.42f, h = Hs * 0.3f;
            using var crown = new SKPath();
            crown.MoveTo(-w / 2, 0);
            crown.LineTo(-w / 2 - w * 0.06f, -h);
            crown.LineTo(-w * 0.25f, -h * 0.5f);
            crown.LineTo(0, -h * 1.05f);
            crown.LineTo(w * 0.25f, -h * 0.5f);
            crown.LineTo(w / 2 + w * 0.06f, -h);
            crown.LineTo(w / 2, 0);
            crown.Close();
            Ink.Shape(c, crown, Gold, 3.5f, new Ink.Look(Spot: 0.5f, Rim: 0.5f));
            // Covers the crown's lower edge and sticks out 2 units on either side, so it reads as
            // a separate ring; the jewels then sit on its middle line.
            using var band = Ink.RoundRect(new SKRect(-w / 2 - 2, -h * 0.28f, w / 2 + 2, 2f), 3);
            Ink.Shape(c, band, ArtColor.Darken(Gold, 0.12f), 3f, new Ink.Look(Spot: 0.2f));
            using (var jewel = Ink.Fill(Colors.Accent))
            {
                c.DrawCircle(0, -h * 0.13f, h * 0.1f, jewel);
                c.DrawCircle(-w * 0.3f, -h * 0.13f, h * 0.07f, jewel);
                c.DrawCircle(w * 0.3f, -h * 0.13f, h * 0.07f, jewel);
            }
            // The pearls repeat the coordinates of the three spike tips above, so a change to the
            // crown's outline has to be made here too.
            using (var pearl = Ink.Fill(ArtColor.Rgb(255, 250, 235)))
            {
                c.DrawCircle(-w / 2 - w * 0.06f, -h, h * 0.08f, pearl);
                c.DrawCircle(0, -h * 1.05f, h * 0.09f, pearl);
                c.DrawCircle(w / 2 + w * 0.06f, -h, h * 0.08f, pearl);
            }
            c.Restore();
        }

        void HornPair(SKCanvas c)
        {
            float h = Hs * 0.3f;
            // The rear horn is smaller and comes first, so the front one overlaps it. Each pass
            // saves and restores on its own, because AtHead would otherwise add the second move to
            // the first.
            foreach (var (u, scale) in new[] { (HatU - 0.1f, 0.85f), (HatU + 0.06f, 1f) })
            {
                c.Save();
                AtHead(c, u, 5f);
                using var horn = new SKPath();
                float w = h * 0.32f * scale, t = h * scale;
                horn.MoveTo(-w, 0);
                // The tip lies at -1.6 w, behind the rear foot at -w, which makes the horn curl
                // backwards.
                horn.CubicTo(-w, -t * 0.6f, -w * 0.4f, -t * 0.9f, -w * 1.6f, -t);
                horn.CubicTo(w * 0.2f, -t * 0.8f, w, -t * 0.5f, w, 0);
                horn.Close();
                Ink.Shape(c, horn, ArtColor.Mix(Bone, Colors.Fin, 0.25f), 3f, new Ink.Look(Spot: 0.4f));
                using var ring = Ink.Stroke(ArtColor.WithAlpha(ArtColor.Darken(Bone, 0.4f), 0.6f), 2f);
                c.DrawLine(-w * 0.9f, -t * 0.3f, w * 0.8f, -t * 0.25f, ring);
                c.DrawLine(-w * 0.8f, -t * 0.58f, w * 0.4f, -t * 0.55f, ring);
                c.Restore();
            }
        }
    }

    sealed partial class JellyFigure
    {
        /// <summary>What sits on a jelly's face over its eyes: a skull, sunglasses.</summary>
        void DungeonCityFace(SKCanvas c, float cx, float top, float w, float h, float er)
        {
            if (Look.Skull)
            {
                // The sockets share the height and the 0.16 w offset with the pupils below. Each
                // reaches 1.35 er outwards but 1.25 inwards, so the pair is mirrored, not copied.
                float ey = top + h * 0.6f;
                using (var socket = Ink.Fill(Hollow))
                {
                    c.DrawOval(new SKRect(cx - w * 0.16f - er * 1.35f, ey - er * 1.5f, cx - w * 0.16f + er * 1.25f, ey + er * 1.2f), socket);
                    c.DrawOval(new SKRect(cx + w * 0.16f - er * 1.25f, ey - er * 1.5f, cx + w * 0.16f + er * 1.35f, ey + er * 1.2f), socket);
                    using var nose = new SKPath();
                    nose.MoveTo(cx, top + h * 0.74f);
                    nose.LineTo(cx - er * 0.5f, top + h * 0.86f);
                    nose.LineTo(cx + er * 0.5f, top + h * 0.86f);
                    nose.Close();
                    c.DrawPath(nose, socket);
                }
                // The dark sockets hide whatever eyes lie beneath, so each side gets a glowing
                // pupil of its own, with the halo under it.
                foreach (float side in new[] { -1f, 1f })
                {
                    var p = new SKPoint(cx + side * w * 0.16f, ey - er * 0.1f);
                    Halo(c, p, er * 1.2f, Colors.Accent, 0.9f);
                    using var pupil = Ink.Fill(ArtColor.Lighten(Colors.Accent, 0.5f));
                    c.DrawCircle(p, er * 0.36f, pupil);
                }
                // A row of square teeth along the rim.
                float ty = top + h * 0.92f, tw = w * 0.07f;
                using var gum = Ink.RoundRect(new SKRect(cx - tw * 3.1f, ty - tw * 0.7f, cx + tw * 3.1f, ty + tw * 0.75f), 3);
                using (var dark = Ink.Fill(Hollow)) c.DrawPath(gum, dark);
                using var tooth = Ink.Fill(ArtColor.Rgb(255, 252, 240));
                // Each tooth is 0.9 tw wide and the step is 1.06, leaving dark gaps of 0.16. The
                // row runs from -2.6 to 2.54 tw, inside the gum's 3.1 on either side.
                for (int i = 0; i < 5; i++) c.DrawRoundRect(new SKRect(cx - tw * 2.6f + i * tw * 1.06f, ty - tw * 0.55f, cx - tw * 1.7f + i * tw * 1.06f, ty + tw * 0.5f), 2, 2, tooth);
            }
            // Comes after the skull, so with both flags set the glasses lie over the sockets. The
            // jelly faces the viewer, so it gets two lenses and a bridge, where a side-view body
            // gets one call.
            if (Look.Shades)
            {
                float ey = top + h * 0.62f;
                Sunglasses(c, new SKPoint(cx - w * 0.16f, ey), er, true);
                Sunglasses(c, new SKPoint(cx + w * 0.16f, ey), er, true);
                using var bridge = Ink.Stroke(ArtColor.Rgb(30, 30, 40), 3f);
                c.DrawLine(cx - w * 0.16f + er * 1.1f, ey - er * 0.4f, cx + w * 0.16f - er * 1.1f, ey - er * 0.4f, bridge);
            }
        }
    }

    sealed partial class RayFigure
    {
        /// <summary>Bites scallops out of the wings' trailing edges, so they read as a bat's.</summary>
        SKPath BatCut(SKPath wings, float lift)
        {
            // The two wing tips rise and fall with lift, the lower one by 0.7 as much, while the
            // root stays fixed. BatParts repeats the formulas for up and root; keep them equal, or
            // the finger bones drift away from the scallops.
            var up = new SKPoint(x0 + bodyL * 0.26f, cy - span * 0.54f - lift * flap);
            var down = new SKPoint(x0 + bodyL * 0.34f, cy + span * 0.4f - lift * flap * 0.7f);
            var root = new SKPoint(x0, cy + span * 0.02f);
            using var bites = new SKPath();
            float r = span * 0.12f;
            // Places bites at one and two thirds of the way between each tip and the root. Their
            // centres sit 0.75 r behind that line, so on the upper wing they reach only 0.25 r
            // past it: 3 units for a span of 100, where r is 12.
            for (int i = 1; i <= 2; i++)
            {
                float k = i / 3f;
                bites.AddCircle(up.X + (root.X - up.X) * k - r * 0.75f, up.Y + (root.Y - up.Y) * k, r);
                bites.AddCircle(root.X + (down.X - root.X) * k - r * 0.75f, root.Y + (down.Y - root.Y) * k, r * 0.9f);
            }
            var cut = wings.Op(bites, SKPathOp.Difference);
            // Op gives null when the path operation fails; the wings then stay uncut and are still
            // valid.
            if (cut == null) return wings;
            // Ownership passes through this method: on success the path handed in is disposed, so
            // the caller must go on with the returned path only and dispose that one.
            wings.Dispose();
            return cut;
        }

        void BatParts(SKCanvas c, float lift)
        {
            // All finger bones fan out from this point near the head. It does not depend on lift,
            // so the bones pivot here as the wing beats.
            var shoulder = new SKPoint(x1 - bodyL * 0.36f, cy - span * 0.06f);
            var up = new SKPoint(x0 + bodyL * 0.26f, cy - span * 0.54f - lift * flap);
            var root = new SKPoint(x0, cy + span * 0.02f);
            using (var finger = Ink.Stroke(ArtColor.WithAlpha(ArtColor.Darken(Colors.Base, 0.4f), 0.8f), 3.5f))
            {
                finger.StrokeCap = SKStrokeCap.Round;
                c.DrawLine(shoulder, up, finger);
                for (int i = 1; i <= 2; i++)
                {
                    float k = i / 3f;
                    // Aims at the same thirds as the upper wing's bites, moved 0.02 of the span
                    // forward and 0.1 up from the line between tip and root.
                    c.DrawLine(shoulder, new SKPoint(up.X + (root.X - up.X) * k + span * 0.02f, up.Y + (root.Y - up.Y) * k - span * 0.1f), finger);
                }
            }
            // Pointed ears on the head and two little fangs under the mouth.
            foreach (float dx in new[] { 0.2f, 0.11f })
            {
                using var ear = new SKPath();
                // The ears stand 0.2 and 0.11 of the body length behind the nose, the rear one
                // first so the front one overlaps it. Their feet reach 4 units lower to sink into
                // the head.
                float ex = x1 - bodyL * dx, ey = cy - span * 0.12f, ew = span * 0.06f;
                ear.MoveTo(ex - ew, ey + 4f);
                ear.LineTo(ex - ew * 0.4f, ey - span * 0.16f);
                ear.LineTo(ex + ew, ey + 4f);
                ear.Close();
                Ink.Shape(c, ear, Colors.Base, 3f, new Ink.Look(Spot: 0.3f));
                using var inner = Ink.Fill(ArtColor.WithAlpha(Colors.Accent, 0.8f));
                c.DrawCircle(ex - ew * 0.2f, ey - span * 0.03f, ew * 0.35f, inner);
            }
            // The fangs' line runs from 0.1 to 0.06 of the body length behind the nose, rising
            // slightly forwards, and their size never drops below 6 so they stay visible on a
            // small ray.
            float mx = x1 - bodyL * 0.055f;
            Fangs(c, new SKPoint(mx - bodyL * 0.045f, cy + span * 0.085f), new SKPoint(mx - bodyL * 0.005f, cy + span * 0.075f), 2, Math.Max(6f, span * 0.05f), down: true);
        }
    }
}
