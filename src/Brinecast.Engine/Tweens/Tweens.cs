using System.Numerics;

namespace Brinecast.Engine;

/// <summary>
/// Tween shortcuts for game code, on the current run's <see cref="TweenService"/>. Each animates from the
/// value when the tween starts to the given end, eased OutQuad unless set otherwise, and is filed under the
/// transform or component it animates (so <see cref="Kill"/> on that stops it, and destroying it stops it):
/// <code>
/// Tweens.Move(bobber.Transform, landing, 0.3f).SetEase(Easing.OutBack);
/// Tweens.Fade(splash, 0f, 0.5f).SetDelay(0.2f).OnComplete(() => Destroy(splash.GameObject));
/// yield return Tweens.Scale(Transform, 1.2f, 0.15f).SetLoops(2, LoopType.Yoyo).Wait;
/// </code>
/// </summary>
public static class Tweens
{
    static TweenService Service => RunContext.Current.Tweens;

    /// <summary>World position.</summary>
    public static Tween Move(Transform transform, Vector3 position, float duration) =>
        Service.Start(TweenProperty.Position, transform, new Vector4(position, 0), duration);

    /// <summary>World x and y; z is left alone.</summary>
    public static Tween Move(Transform transform, Vector2 position, float duration) =>
        Service.Start(TweenProperty.PositionXY, transform, new Vector4(position, 0, 0), duration);

    /// <summary>World x only, so another tween may move y at the same time.</summary>
    public static Tween MoveX(Transform transform, float x, float duration) =>
        Service.Start(TweenProperty.PositionX, transform, new Vector4(x, 0, 0, 0), duration);

    /// <summary>World y only, so another tween may move x at the same time.</summary>
    public static Tween MoveY(Transform transform, float y, float duration) =>
        Service.Start(TweenProperty.PositionY, transform, new Vector4(y, 0, 0, 0), duration);

    public static Tween MoveLocal(Transform transform, Vector3 localPosition, float duration) =>
        Service.Start(TweenProperty.LocalPosition, transform, new Vector4(localPosition, 0), duration);

    /// <summary>World rotation about z in degrees, counted straight (0 to 360 is a full turn, not none).</summary>
    public static Tween Rotate(Transform transform, float degrees, float duration) =>
        Service.Start(TweenProperty.Rotation, transform, new Vector4(degrees, 0, 0, 0), duration);

    /// <summary>Local rotation about z in degrees, counted straight.</summary>
    public static Tween RotateLocal(Transform transform, float degrees, float duration) =>
        Service.Start(TweenProperty.LocalRotation, transform, new Vector4(degrees, 0, 0, 0), duration);

    /// <summary>Local scale to the same value on every axis.</summary>
    public static Tween Scale(Transform transform, float scale, float duration) =>
        Service.Start(TweenProperty.LocalScale, transform, new Vector4(scale, scale, scale, 0), duration);

    public static Tween Scale(Transform transform, Vector3 scale, float duration) =>
        Service.Start(TweenProperty.LocalScale, transform, new Vector4(scale, 0), duration);

    /// <summary>The camera's orthographic size (zooms).</summary>
    public static Tween CameraSize(Camera camera, float size, float duration) =>
        Service.Start(TweenProperty.CameraSize, camera, new Vector4(size, 0, 0, 0), duration);

    /// <summary>The whole colour, alpha included.</summary>
    public static Tween Tint(IHasColor target, Color color, float duration) =>
        Service.Start(TweenProperty.Tint, target, new Vector4(color.R, color.G, color.B, color.A), duration);

    /// <summary>Alpha only; the colour channels are left alone.</summary>
    public static Tween Fade(IHasColor target, float alpha, float duration) =>
        Service.Start(TweenProperty.Alpha, target, new Vector4(alpha, 0, 0, 0), duration);

    public static Tween Fill(IHasFill target, float amount, float duration) =>
        Service.Start(TweenProperty.Fill, target, new Vector4(amount, 0, 0, 0), duration);

    /// <inheritdoc cref="TweenService.To(Func{float}, Action{float}, float, float)"/>
    public static Tween To(Func<float> getter, Action<float> setter, float end, float duration) => Service.To(getter, setter, end, duration);

    public static Tween To(Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float duration) => Service.To(getter, setter, end, duration);

    public static Tween To(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration) => Service.To(getter, setter, end, duration);

    public static Tween To(Func<Color> getter, Action<Color> setter, Color end, float duration) => Service.To(getter, setter, end, duration);

    /// <inheritdoc cref="TweenService.Value"/>
    public static Tween Value(float from, float to, float duration, Action<float> onUpdate) => Service.Value(from, to, duration, onUpdate);

    /// <inheritdoc cref="TweenService.Kill"/>
    public static int Kill(object target, bool complete = false) => Service.Kill(target, complete);

    /// <inheritdoc cref="TweenService.KillAll"/>
    public static int KillAll(bool complete = false) => Service.KillAll(complete);

    /// <inheritdoc cref="TweenService.IsTweening"/>
    public static bool IsTweening(object target) => Service.IsTweening(target);
}
