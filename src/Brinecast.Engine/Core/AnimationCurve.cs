namespace Brinecast.Engine;

/// <summary>
/// A keyframed function of one variable (Hermite segments between keys, tangents given or made smooth).
/// Outside the keys it holds the first or last value.
/// </summary>
public sealed class AnimationCurve
{
    readonly Keyframe[] keys;

    public AnimationCurve(params Keyframe[] keys)
    {
        if (keys.Length == 0) throw new InvalidOperationException("A curve needs at least one key.");
        this.keys = keys.OrderBy(k => k.Time).ToArray();
    }

    public int Length => keys.Length;
    public Keyframe this[int index] => keys[index];

    /// <summary>The straight line from (0, 0) to (1, 1).</summary>
    public static AnimationCurve Linear01() => new(new Keyframe(0, 0, 1, 1), new Keyframe(1, 1, 1, 1));

    /// <summary>A curve through the points with smooth (finite-difference) tangents, flat at the ends.</summary>
    public static AnimationCurve Smooth(params (float time, float value)[] points)
    {
        var ordered = points.OrderBy(p => p.time).ToArray();
        var made = new Keyframe[ordered.Length];
        for (int i = 0; i < ordered.Length; i++)
        {
            float tangent = 0;
            if (i > 0 && i < ordered.Length - 1)
            {
                var (t0, v0) = ordered[i - 1];
                var (t1, v1) = ordered[i + 1];
                tangent = t1 == t0 ? 0 : (v1 - v0) / (t1 - t0);
            }
            made[i] = new Keyframe(ordered[i].time, ordered[i].value, tangent, tangent);
        }
        return new AnimationCurve(made);
    }

    public float Evaluate(float t)
    {
        if (float.IsNaN(t)) return keys[0].Value;
        if (t <= keys[0].Time) return keys[0].Value;
        if (t >= keys[^1].Time) return keys[^1].Value;
        int i = 1;
        while (keys[i].Time < t) i++;
        var a = keys[i - 1];
        var b = keys[i];
        float dt = b.Time - a.Time;
        if (dt <= 0) return b.Value;
        float s = (t - a.Time) / dt;
        float s2 = s * s, s3 = s2 * s;
        float h00 = 2 * s3 - 3 * s2 + 1, h10 = s3 - 2 * s2 + s, h01 = -2 * s3 + 3 * s2, h11 = s3 - s2;
        return h00 * a.Value + h10 * dt * a.OutTangent + h01 * b.Value + h11 * dt * b.InTangent;
    }
}
