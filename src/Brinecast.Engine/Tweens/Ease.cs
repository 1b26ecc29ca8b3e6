namespace Brinecast.Engine;

/// <summary>The easing curves: progress in [0, 1] to eased progress (0 at 0, 1 at 1; Back and Bounce leave [0, 1] between).</summary>
public static class Ease
{
    // The usual overshoot of the Back curves: about 10% past the end.
    const float BACK = 1.70158f;

    /// <summary>Eased progress for linear progress t; t outside [0, 1] is clamped.</summary>
    public static float Evaluate(Easing easing, float t)
    {
        // Exact ends whatever the curve's rounding, so a finished tween lands on its end value.
        if (!(t > 0f)) return 0f;
        if (t >= 1f) return 1f;
        float u = 1f - t;
        switch (easing)
        {
            case Easing.Linear: return t;
            case Easing.InQuad: return t * t;
            case Easing.OutQuad: return 1f - u * u;
            case Easing.InOutQuad: return t < 0.5f ? 2f * t * t : 1f - 2f * u * u;
            case Easing.InCubic: return t * t * t;
            case Easing.OutCubic: return 1f - u * u * u;
            case Easing.InOutCubic: return t < 0.5f ? 4f * t * t * t : 1f - 4f * u * u * u;
            case Easing.OutQuart: return 1f - u * u * u * u;
            case Easing.OutQuint: return 1f - u * u * u * u * u;
            case Easing.OutCirc: return MathF.Sqrt(1f - u * u);
            case Easing.InSine: return 1f - MathF.Cos(t * MathF.PI * 0.5f);
            case Easing.OutSine: return MathF.Sin(t * MathF.PI * 0.5f);
            case Easing.InOutSine: return 0.5f - 0.5f * MathF.Cos(t * MathF.PI);
            case Easing.InBack: return t * t * ((BACK + 1f) * t - BACK);
            case Easing.OutBack: return 1f - u * u * ((BACK + 1f) * u - BACK);
            case Easing.OutBounce: return OutBounce(t);
            default: throw new InvalidOperationException($"Unknown easing {(int)easing}.");
        }
    }

    static float OutBounce(float t)
    {
        const float n = 7.5625f;
        const float d = 2.75f;
        if (t < 1f / d) return n * t * t;
        if (t < 2f / d) { t -= 1.5f / d; return n * t * t + 0.75f; }
        if (t < 2.5f / d) { t -= 2.25f / d; return n * t * t + 0.9375f; }
        t -= 2.625f / d;
        return n * t * t + 0.984375f;
    }
}
