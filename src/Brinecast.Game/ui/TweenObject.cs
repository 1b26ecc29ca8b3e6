using System.Numerics;
using Brinecast.Engine;

namespace Brinecast.Game.UI;

/// <summary>A looping move of the element from one local position to another, started afresh each time it is shown.</summary>
public sealed class TweenObject : Component
{
    public Vector3 startVector;
    public Vector3 endVector;

    /// <summary>Moves in all; −1 (or any negative count) moves for ever.</summary>
    public int loopCount = -1;
    public LoopType loopType = LoopType.Restart;
    public float time = 1f;
    public Easing ease = Easing.OutQuad;

    bool started;

    protected override void OnEnable()
    {
        // The first run waits for Start, when the scene has filled the fields in.
        if (started) Play();
    }

    protected override void Start()
    {
        started = true;
        Play();
    }

    protected override void OnDisable() => Tweens.Kill(this);

    protected override void OnDestroy() => Tweens.Kill(this);

    void Play()
    {
        Tweens.Kill(this);
        int loops = loopCount < 0 ? -1 : Math.Max(1, loopCount);
        var rect = GetComponent<RectTransform>();
        Tween tween;
        if (rect != null)
        {
            rect.AnchoredPosition = new Vector2(startVector.X, startVector.Y);
            var r = rect;
            tween = Tweens.To(() => r.AnchoredPosition, v => r.AnchoredPosition = v, new Vector2(endVector.X, endVector.Y), Math.Max(0f, time));
        }
        else
        {
            Transform.LocalPosition = startVector;
            tween = Tweens.MoveLocal(Transform, endVector, Math.Max(0f, time));
        }
        tween.SetTarget(this).SetEase(ease);
        // An endless loop of no length would never leave its first frame; it just stays at the end.
        if (loops != 1 && time > 0) tween.SetLoops(loops, loopType);
    }
}
