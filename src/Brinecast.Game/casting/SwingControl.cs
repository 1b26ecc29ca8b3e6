using System.Collections;
using System.Numerics;
using Brinecast.Engine;
using Brinecast.Game.Data;
using Brinecast.Game.Maps;
using Brinecast.Game.Sea;
using Brinecast.Game.Services;
using Brinecast.Game.Sound;

namespace Brinecast.Game.Casting;

/// <summary>
/// The swing gauge and the cast: the gauge runs while the rod swings, and a tap turns the gauge value and the
/// swing power into a cast depth for the current map.
/// </summary>
public sealed class SwingControl : Component
{
    public const float DEFAULT_SLIDER_SPEED = 1.5f;

    public MapControl? mapControl;
    public Transform? swingParentTransform;
    public Transform? baitStartTransfrom;
    public BaitPhysics? baitPhysics;
    public FishChunkControl? fishChunkControl;
    public BaitEffect? baitEffect;
    public SwingSlider? swingSlider;
    public AnimationCurve swingCurve = AnimationCurve.Linear01();
    public Vector2 maxEffectRange = new(0.9f, 1f);
    public float sliderSpeed = DEFAULT_SLIDER_SPEED;
    public float swingMeter = 20f;
    public bool isReadySwing;
    public float swingCurveValue;

    /// <summary>Raised first thing when the gauge is armed for the next cast, before the rod and bait move.</summary>
    public event Action? OnReadyThrowEvent;

    /// <summary>Raised with the cast depth in meters on every cast.</summary>
    public event Action<float>? OnThrowEvent;

    public float SliderSpeed
    {
        set => sliderSpeed = value;
    }

    public float SwingMeter
    {
        get => swingMeter;
        set => swingMeter = value;
    }

    /// <summary>Arms the gauge: <see cref="OnReadyThrowEvent"/>, bait back under the rod, then the gauge and the rod swing start.</summary>
    public void ReadyThrow()
    {
        OnReadyThrowEvent?.Invoke();
        if (swingParentTransform != null) swingParentTransform.LocalRotation = 90f;
        var bait = baitPhysics?.Transform;
        if (bait == null || baitStartTransfrom == null)
        {
            Armed();
            return;
        }
        Tweens.Move(bait, baitStartTransfrom.Position, 0.5f).OnComplete(Armed);
    }

    void Armed()
    {
        if (!IsActiveAndEnabled) return;
        StartRoutine(GaugeRoutine());
        DoReady();
        isReadySwing = true;
    }

    /// <summary>The rod sweeps between 60° and 120° and back, forever, with a creak at each end.</summary>
    public void DoReady()
    {
        if (swingParentTransform == null) return;
        swingParentTransform.LocalRotation = 60f;
        Tweens.RotateLocal(swingParentTransform, 120f, 2f).SetEase(Easing.Linear).SetLoops(-1, LoopType.Yoyo)
            .OnStepComplete(() => SoundManager.Sfx("EFX_Archer_PullString"));
    }

    IEnumerator GaugeRoutine()
    {
        float t = 0;
        bool up = true;
        while (true)
        {
            swingCurveValue = swingCurve.Evaluate(t);
            swingSlider?.SetValue(swingCurveValue);
            float step = Time.DeltaTime * sliderSpeed;
            if (up)
            {
                t += step;
                if (t >= 1) up = false;
            }
            else
            {
                t -= step;
                if (t <= 0) up = true;
            }
            yield return null;
        }
    }

    /// <summary>The cast depth for the gauge value now, in the current map (the Sea's fallback range without one).</summary>
    public float GetResultMeter()
    {
        var range = mapControl?.NowMap?.DepthRange ?? MapDepthRange.Fallback(MapType.Sea);
        return CastDepth.Of(swingMeter, swingCurveValue, range);
    }

    public void SetMaxEffect()
    {
        if (maxEffectRange.X <= swingCurveValue && swingCurveValue <= maxEffectRange.Y) baitEffect?.ActiveMaxParticle();
    }

    /// <summary>Casts; false when the gauge was not armed (nothing changes then).</summary>
    public bool Throw()
    {
        if (!isReadySwing) return false;
        if (swingParentTransform != null)
        {
            swingParentTransform.LocalRotation = 90f;
            Tweens.Kill(swingParentTransform);
        }
        StopAllRoutines();
        SetMaxEffect();
        float meter = GetResultMeter();
        baitPhysics?.Down(meter, baitEffect != null ? baitEffect.DisableMaxParticle : null);
        var map = mapControl?.NowMap;
        if (map != null) MapProgressBar.SetMaxSwing(map.MapType, (int)MathF.Truncate(meter));
        isReadySwing = false;
        if (fishChunkControl != null)
        {
            int i = fishChunkControl.GetChunkIndex(-meter);
            fishChunkControl.ActiveChunk(i - 1);
            fishChunkControl.ActiveChunk(i);
            fishChunkControl.ActiveChunk(i - 2);
        }
        OnThrowEvent?.Invoke(meter);
        SoundManager.Sfx("SFX_Swing");
        AttributionTracker.Instance.SendNewbieLog(AttributionTracker.SWING_EVENT);
        return true;
    }
}
