using System.Globalization;
using SkiaSharp;

namespace Brinecast.Game.Art;

/// <summary>
/// The six friends, each its own small sea character (about 1.2 m) in the fish style with a face: a clownfish,
/// a turtle, an octopus, a crab, a pufferfish and a baby whale. Every friend has eight frames in the "friends"
/// atlas, "friends_{n}_1" to "friends_{n}_8" with n = 1..6: four of an idle bob (fins and tail flutter as it
/// rises and sinks), a blink, and three of its own gesture (a wave, a claw snap, puffing up, a spout). Frame 1
/// is the friend at rest and doubles as its picture in the shop.
/// </summary>
internal static partial class FriendArt
{
    public const string ATLAS = "friends";
    public const string FRAME_FORMAT = "friends_{0}_{1}";
    public const int COUNT = 6;
    public const int FRAMES = 8;

    /// <summary>1.8 × 1.6 m at 100 px per meter: room for a raised claw, a spout or a puffed body around a 1.2 m friend.</summary>
    public const int W = 180, H = 160;

    /// <summary>The world sprites' outline (3.5 px).</summary>
    const float OUT = 3.5f;

    static readonly SKColor Line = ArtColor.Rgb(40, 30, 44);
    static readonly SKColor Blush = ArtColor.Rgb(255, 120, 140);

    /// <summary>One frame: how far the friend has risen (px, negative is up), the fin phase, a blink and how far into its gesture it is (0..1).</summary>
    internal readonly record struct Pose(float Bob, int Flutter, bool Blink, float Gesture);

    /// <summary>The eight frames in order: rest, the bob's rise and sink, the blink, the gesture up and halfway down.</summary>
    internal static readonly Pose[] Poses =
    [
        new(0, 0, false, 0),
        new(-3, 1, false, 0),
        new(-5, 2, false, 0),
        new(-3, 3, false, 0),
        new(0, 0, true, 0),
        new(-2, 1, false, 0.5f),
        new(-4, 2, false, 1f),
        new(-2, 3, false, 0.65f),
    ];

    public static string FrameName(int friend, int frame) => string.Format(CultureInfo.InvariantCulture, FRAME_FORMAT, friend, frame);

    public static IEnumerable<ArtJob> Jobs()
    {
        Action<SKCanvas, Pose>[] cast = [Clownfish, Turtle, Octopus, Crab, Puffer, Whale];
        for (int n = 0; n < cast.Length; n++)
        {
            var draw = cast[n];
            for (int k = 0; k < Poses.Length; k++)
            {
                var pose = Poses[k];
                yield return new ArtJob(FrameName(n + 1, k + 1), ATLAS, ArtKind.Friend, W, H, c => draw(c, pose));
            }
        }
    }

    // ---- shared pieces --------------------------------------------------------------------------

    /// <summary>A body part the house way, with a rim light so it reads on the darkest water.</summary>
    static void Part(SKCanvas c, SKPath path, SKColor color, float spot = 0.42f) =>
        Ink.Shape(c, path, color, OUT, new Ink.Look(Spot: spot, Rim: 0.3f));

    /// <summary>A big cartoon eye with a white highlight; closed, a happy curve.</summary>
    static void Eye(SKCanvas c, float x, float y, float r, bool blink, float lookX = 0.22f, float lookY = 0.05f)
    {
        if (blink)
        {
            using var lid = new SKPath();
            lid.MoveTo(x - r, y);
            lid.QuadTo(x, y + r * 0.8f, x + r, y);
            using var p = Ink.Stroke(Line, Math.Max(3f, r * 0.32f));
            c.DrawPath(lid, p);
            return;
        }
        using (var white = Ink.Fill(SKColors.White)) c.DrawCircle(x, y, r, white);
        using (var ring = Ink.Stroke(Line, 3f)) c.DrawCircle(x, y, r, ring);
        using (var pupil = Ink.Fill(Line)) c.DrawCircle(x + r * lookX, y + r * lookY, r * 0.6f, pupil);
        using var shine = Ink.Fill(SKColors.White);
        c.DrawCircle(x + r * lookX - r * 0.22f, y + r * lookY - r * 0.26f, r * 0.24f, shine);
        c.DrawCircle(x + r * lookX + r * 0.2f, y + r * lookY + r * 0.22f, r * 0.1f, shine);
    }

    static void Smile(SKCanvas c, float x, float y, float w, float depth = 0.5f)
    {
        using var path = new SKPath();
        path.MoveTo(x - w / 2, y);
        path.QuadTo(x, y + w * depth, x + w / 2, y);
        using var p = Ink.Stroke(Line, 3f);
        c.DrawPath(path, p);
    }

    /// <summary>An open "o" of surprise or a puffed cheek.</summary>
    static void Ooh(SKCanvas c, float x, float y, float r)
    {
        using (var f = Ink.Fill(ArtColor.Rgb(140, 40, 60))) c.DrawOval(x, y, r * 0.8f, r, f);
        using var p = Ink.Stroke(Line, 3f);
        c.DrawOval(x, y, r * 0.8f, r, p);
    }

    static void Cheek(SKCanvas c, float x, float y, float r)
    {
        using var p = Ink.Fill(ArtColor.WithAlpha(Blush, 0.45f));
        p.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 2f);
        c.DrawOval(x, y, r, r * 0.6f, p);
    }

    /// <summary>A centre line drawn as an outlined shape of the given width (tentacles, legs, stalks).</summary>
    static void Limb(SKCanvas c, SKPath centre, SKColor color, float width)
    {
        using var stroke = Ink.Stroke(color, width);
        using var shape = new SKPath();
        stroke.GetFillPath(centre, shape);
        Part(c, shape, color, 0.2f);
    }

    /// <summary>A rising bubble: a clear ring with a highlight.</summary>
    static void Bubble(SKCanvas c, float x, float y, float r)
    {
        using (var f = Ink.Fill(ArtColor.WithAlpha(ArtColor.Rgb(210, 244, 255), 0.35f))) c.DrawCircle(x, y, r, f);
        using (var p = Ink.Stroke(ArtColor.WithAlpha(ArtColor.Rgb(235, 252, 255), 0.95f), 2.5f)) c.DrawCircle(x, y, r, p);
        using var s = Ink.Fill(SKColors.White);
        c.DrawCircle(x - r * 0.35f, y - r * 0.35f, r * 0.25f, s);
    }

    static SKPath Leaf(float x, float y, float length, float width, float angleDeg)
    {
        var path = new SKPath();
        path.MoveTo(0, 0);
        path.CubicTo(length * 0.3f, -width, length * 0.85f, -width * 0.8f, length, 0);
        path.CubicTo(length * 0.85f, width * 0.8f, length * 0.3f, width, 0, 0);
        path.Close();
        path.Transform(SKMatrix.CreateRotationDegrees(angleDeg));
        path.Offset(x, y);
        return path;
    }

    static float Wave(int flutter) => MathF.Sin(flutter * MathF.PI / 2f);
}
