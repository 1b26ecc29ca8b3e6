/*
 * Draws the manta sprite as a side figure sized from the fish's length. The constructor fixes
 * every measurement once, and DrawPose then paints one frame from those numbers and a phase. A
 * sine of the phase lifts the wings and horns, and a cosine bends the tail, so the tail is at its
 * extreme when the wings are level. Painting goes from back to front: tail, horns, wing outline
 * and fill, markings clipped to the wings, then eye and mouth. The wing path is both the clip and
 * the return value.
 */
using SkiaSharp;

namespace Brinecast.Game.Art;

internal static partial class FishArt
{
    /// <summary>
    /// The manta, seen from the side and a little above: a dark back, a pale near wing, broad swept wings
    /// whose tips rise and fall across the frames, horn fins at the head and a thin whip tail.
    /// </summary>
    sealed partial class RayFigure : Figure
    {
        /// <summary>
        /// Fixed by the constructor and only read while drawing. For L = 200 the tail takes 68,
        /// bodyL is 132, span about 121 and flap about 11; x0 is where tail and body meet, x1 the
        /// front end.
        /// </summary>
        readonly float bodyL, span, flap, tailLen, x0, x1, cy;

        public RayFigure(FishLook look) : base(look)
        {
            tailLen = L * 0.34f;
            bodyL = L - tailLen;
            span = bodyL * 0.92f;
            flap = span * 0.09f;
            Width = (int)MathF.Ceiling(L) + PAD * 2;
            // Room for the span plus one flap up and one down. With lift at 1 the far wing tip
            // lands at PAD + OUTLINE + 4, so a larger flap or tip offset must be matched here and
            // in cy.
            Height = (int)MathF.Ceiling(span + flap * 2f + OUTLINE * 2f + 8f) + PAD * 2;
            // The far (upper) wing is drawn longer than the near one: it reaches up more than the near wing reaches down.
            cy = PAD + OUTLINE + 4f + flap + span * 0.54f;
            x0 = PAD + tailLen;
            x1 = PAD + L;
        }

        /// <summary>
        /// Builds the closed wing outline in order: top of the head, far tip, tail root, near tip,
        /// under the head, then round the front. Lift runs from -1 to 1 and raises both tips when
        /// positive, the near one by only 0.7 of the flap; head and root stay put, so the body does
        /// not jump.
        /// </summary>
        SKPath Wings(float lift)
        {
            float bx = x1 - bodyL * 0.05f;
            var up = new SKPoint(x0 + bodyL * 0.26f, cy - span * 0.54f - lift * flap);
            var down = new SKPoint(x0 + bodyL * 0.34f, cy + span * 0.4f - lift * flap * 0.7f);
            var root = new SKPoint(x0, cy + span * 0.02f);
            var headTop = new SKPoint(bx - bodyL * 0.06f, cy - span * 0.12f);
            var headLow = new SKPoint(bx - bodyL * 0.06f, cy + span * 0.11f);
            var path = new SKPath();
            path.MoveTo(headTop);
            path.CubicTo(bx - bodyL * 0.26f, cy - span * 0.24f, up.X + bodyL * 0.26f, up.Y + span * 0.06f, up.X, up.Y);
            path.CubicTo(up.X - bodyL * 0.02f, up.Y + span * 0.26f, x0 + bodyL * 0.14f, cy - span * 0.1f, root.X, root.Y);
            path.CubicTo(x0 + bodyL * 0.16f, cy + span * 0.08f, down.X - bodyL * 0.02f, down.Y - span * 0.18f, down.X, down.Y);
            path.CubicTo(down.X + bodyL * 0.24f, down.Y - span * 0.04f, bx - bodyL * 0.22f, cy + span * 0.22f, headLow.X, headLow.Y);
            path.CubicTo(bx, cy + span * 0.09f, bx, cy - span * 0.1f, headTop.X, headTop.Y);
            path.Close();
            return path;
        }

        protected override SKPath DrawPose(SKCanvas c, float phase)
        {
            float lift = MathF.Sin(phase * MathF.PI * 2f);
            float wave = MathF.Cos(phase * MathF.PI * 2f);
            // Tail and horns go first so that the wings, painted later, cover their inner ends.
            Tail(c, wave);
            HornFins(c, lift);
            var body = Wings(lift);
            if (Look.BatWings) body = BatCut(body, lift);
            Ink.OutlineUnder(c, body, Colors.Line, OUTLINE);
            Ink.GradientFill(c, body, ArtColor.Lighten(Colors.Base, 0.3f), Colors.Base);
            c.Save();
            c.ClipPath(body, SKClipOperation.Intersect, true);
            // The near wing shows its pale underside below a soft wavy line from the tail root to the chin.
            using (var under = new SKPath())
            {
                // This shape deliberately overshoots the wing outline at both ends and below. The
                // clip trims it, which also hides the three straight sides when the seam is
                // stroked, leaving just the wavy upper edge.
                under.MoveTo(x0 - 4f, cy + span * 0.05f);
                under.CubicTo(x0 + bodyL * 0.35f, cy + span * 0.02f + lift * 4f, x1 - bodyL * 0.4f, cy + span * 0.13f, x1 + 4f, cy + span * 0.04f);
                under.LineTo(x1 + 4f, cy + span);
                under.LineTo(x0 - 4f, cy + span);
                under.Close();
                using var belly = Ink.Fill(ArtColor.WithAlpha(Colors.Belly, 0.95f));
                c.DrawPath(under, belly);
                using var seam = Ink.Stroke(ArtColor.WithAlpha(Colors.Detail, 0.35f), 3f);
                c.DrawPath(under, seam);
            }
            // Shoulder patches in the accent colour, the manta's chevron.
            using (var patch = Ink.Fill(ArtColor.WithAlpha(Colors.Accent, 0.85f)))
            {
                c.Save();
                c.RotateDegrees(-24f, x1 - bodyL * 0.36f, cy - span * 0.16f);
                c.DrawOval(new SKRect(x1 - bodyL * 0.5f, cy - span * 0.2f, x1 - bodyL * 0.24f, cy - span * 0.12f), patch);
                c.Restore();
            }
            // Gill slits on the pale side.
            using (var gill = Ink.Stroke(ArtColor.WithAlpha(Colors.Detail, 0.45f), 3f))
                for (int i = 0; i < 4; i++)
                {
                    float gx = x1 - bodyL * (0.26f + i * 0.045f);
                    c.DrawLine(gx, cy + span * 0.1f, gx - bodyL * 0.02f, cy + span * 0.17f, gill);
                }
            c.Restore();
            Volume(c, body);
            // The floor of 7 applies before EyeSize, so a small fish with EyeSize 0.5 gets a
            // radius of 3.5, not 7.
            float er = Look.EyeSize * Math.Max(7f, span * 0.07f);
            Eye(c, x1 - bodyL * 0.15f, cy - span * 0.03f, er);
            using (var mouth = new SKPath())
            {
                float mx = x1 - bodyL * 0.055f;
                mouth.MoveTo(mx - bodyL * 0.05f, cy + span * 0.07f);
                mouth.QuadTo(mx - bodyL * 0.01f, cy + span * 0.1f, mx + 1f, cy + span * 0.04f);
                using var mp = Ink.Stroke(Colors.Detail, 3f);
                c.DrawPath(mouth, mp);
            }
            if (Look.BatWings) BatParts(c, lift);
            return body;
        }

        /// <summary>The two horn fins curling forward from the corners of the head.</summary>
        void HornFins(SKCanvas c, float lift)
        {
            // The second limit works out to 0.11 of bodyL and so is the one that applies; it keeps
            // the unrotated horn short of x1.
            float bx = x1 - bodyL * 0.05f, len = Math.Min(bodyL * 0.12f, x1 - bx + bodyL * 0.06f), wid = span * 0.06f;
            foreach (var (y, angle) in new[] { (cy - span * 0.08f, -14f - lift * 6f), (cy + span * 0.08f, 12f + lift * 4f) })
            {
                using var horn = new SKPath();
                horn.AddOval(new SKRect(-len * 0.5f, -wid * 0.5f, len * 0.5f, wid * 0.5f));
                // The oval is built around the origin, so it must be turned first and moved
                // second; the other order would swing it around the canvas corner.
                var m = SKMatrix.CreateRotationDegrees(angle).PostConcat(SKMatrix.CreateTranslation(bx - len * 0.15f, y));
                horn.Transform(m);
                FinShape(c, horn, Colors.Fin);
            }
        }

        /// <summary>The whip tail: a thin tapering line with a gentle wave, behind the body.</summary>
        void Tail(SKCanvas c, float wave)
        {
            const int N = 40;
            float root = Math.Max(6f, span * 0.05f);
            using var tail = new SKPath();
            var top = new List<SKPoint>(N + 1);
            var bottom = new List<SKPoint>(N + 1);
            // The tail starts inside the body and runs left, so end is smaller than start and x
            // falls as t grows.
            float start = x0 + bodyL * 0.12f, end = PAD + OUTLINE + 2f;
            for (int i = 0; i <= N; i++)
            {
                float t = i / (float)N;
                float x = start + (end - start) * t;
                // The final factor t pins the root and lets the swing grow toward the tip.
                float y = cy + span * 0.02f + MathF.Sin(t * MathF.PI * 1.6f + wave * 0.8f) * span * 0.05f * t;
                float half = root * 0.5f * (1f - t) + 1.2f;
                top.Add(new SKPoint(x, y - half));
                bottom.Add(new SKPoint(x, y + half));
            }
            tail.MoveTo(top[0]);
            for (int i = 1; i <= N; i++) tail.LineTo(top[i]);
            // Walking the lower edge backwards makes one loop; going forwards would cross the
            // shape over itself.
            for (int i = N; i >= 0; i--) tail.LineTo(bottom[i]);
            tail.Close();
            Ink.OutlineUnder(c, tail, Colors.Line, 3f);
            Ink.GradientFill(c, tail, ArtColor.Lighten(Colors.Base, 0.2f), Colors.Base);
        }
    }
}
