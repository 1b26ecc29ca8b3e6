/*
 * Holds the main scene's tunable numbers, each with a default that stands until its setter is
 * called. Points and pairs stay plain float arrays and colours stay strings; the methods convert
 * them on each call and cache nothing, so a changed value shows in the next result.
 */
using System.Numerics;
using Brinecast.Engine;
using Brinecast.Game.Casting;

namespace Brinecast.Game.Scenes;

/// <summary>The main scene's designer values (Resources/Scenes/Tidewell.json).</summary>
public sealed class TidewellValues
{
    public float cameraSize { get; set; } = 13f;
    public float[][] swingCurve { get; set; } = { new[] { 0f, 0f }, new[] { 1f, 1f } };
    public float[] maxEffectRange { get; set; } = { 0.92f, 1f };
    public float sliderSpeed { get; set; } = SwingControl.DEFAULT_SLIDER_SPEED;
    public float swingMeter { get; set; } = 20f;
    public int fishPoolSize { get; set; } = 96;
    public int verticalPoolSize { get; set; } = 24;
    public int chainPoolSize { get; set; } = 10;
    public int baitFishPoolSize { get; set; } = 12;
    public float ringDistance { get; set; } = 0.75f;
    public float ringTopPadding { get; set; } = 1.1f;
    public float ringLerpWeight { get; set; } = 0.1f;
    public float stackDistance { get; set; } = 0.35f;
    public float wallPadding { get; set; } = -0.6f;
    public int meterMarks { get; set; } = 21;
    public float meterDistance { get; set; } = 10f;
    public float boatY { get; set; } = 0.35f;
    public float[] baitStart { get; set; } = { 1.6f, 2.2f };
    public List<NavigateInfoValues> navigateInfo { get; set; } = new();
    public float[] navigateSensor { get; set; } = { 2.6f, 2.6f };
    public float waveAnimateTime { get; set; } = 6f;
    public float waveEndDistance { get; set; } = 8f;
    public Dictionary<string, string> colors { get; set; } = new();

    /// <summary>
    /// Builds a new curve per call from the points in their listed order, without sorting them.
    /// </summary>
    public AnimationCurve SwingCurve()
    {
        var points = new List<(float, float)>();
        // Skips a point with fewer than two numbers and ignores numbers past the second: {0,0},
        // {0.5}, {1,1} leaves two points.
        foreach (var p in swingCurve)
            if (p.Length >= 2) points.Add((p[0], p[1]));
        return points.Count > 0 ? AnimationCurve.Smooth(points.ToArray()) : AnimationCurve.Linear01();
    }

    /// <summary>
    /// An absent name and a string that does not parse both give the fallback.
    /// </summary>
    public Color ColorOf(string name, Color fallback) =>
        colors.TryGetValue(name, out var hex) && Color.TryParseHex(hex, out var c) ? c : fallback;

    /// <summary>
    /// Needs a non-null array; {1.6, 2.2} becomes (1.6, 2.2), while a single number gives the whole
    /// fallback.
    /// </summary>
    public static Vector2 V(float[] a, Vector2 fallback) => a.Length >= 2 ? new Vector2(a[0], a[1]) : fallback;
}
