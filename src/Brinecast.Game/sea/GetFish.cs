using System.Collections;
using System.Globalization;
using System.Numerics;
using Brinecast.Engine;
using Brinecast.Game.Sound;

namespace Brinecast.Game.Sea;

/// <summary>One sold fish popping out of the water: it leaps up, turns into coins with a normal or critical burst, and shows its price.</summary>
public sealed class GetFish : Component
{
    public const float LEAP_HEIGHT = 1.7f;
    public const float LEAP_TIME = 0.5f;
    public const float PRICE_IN_TIME = 0.4f;
    public const float PRICE_SHOW_TIME = 1f;
    public const float PRICE_OUT_TIME = 0.5f;
    public const float SHRINK_TIME = 0.3f;
    public const int MAX_TILT = 30;

    /// <summary>Where the leap starts, from the normal effect's place: under the water and a little right.</summary>
    public static readonly Vector3 LEAP_START = new(1f, -3f, 0f);

    public static readonly Color CRITICAL_COLOR = Color.FromBytes(244, 198, 93);
    public static readonly Color NORMAL_COLOR = Color.White;

    public SpriteRenderer? spriteRenderer;
    public SpriteRenderer? fishSprite;
    public GameObject? normalPopAnimator;
    public GameObject? criticalPopAnimator;
    public WorldLabel? priceText;
    public bool isCritical;

    /// <summary>The fish's picture, on both renderers.</summary>
    public Sprite? FishSprite
    {
        get => fishSprite?.Sprite;
        set
        {
            if (spriteRenderer != null) spriteRenderer.Sprite = value;
            if (fishSprite != null) fishSprite.Sprite = value;
        }
    }

    public bool IsCritical => isCritical;

    /// <summary>Pops the fish at a position of the container (the start position is not used); the label shows the price alone.</summary>
    public void Pop(Vector3 startPos, Vector3 endPos, int price, int addPrice)
    {
        isCritical = addPrice > 0;
        normalPopAnimator?.SetActive(false);
        criticalPopAnimator?.SetActive(false);
        if (spriteRenderer != null) spriteRenderer.Color = spriteRenderer.Color.WithAlpha(0f);
        if (priceText != null)
        {
            Tweens.Kill(priceText.Transform);
            priceText.Text = price.ToString(CultureInfo.InvariantCulture);
            priceText.Transform.LocalRotation = Rng.Range(-MAX_TILT, MAX_TILT + 1);
            priceText.Transform.LocalScale = Vector3.Zero;
        }
        Transform.LocalPosition = endPos;
        var effectAt = EffectPosition;
        if (fishSprite != null)
        {
            Tweens.Kill(fishSprite.Transform);
            fishSprite.Transform.LocalPosition = effectAt + LEAP_START;
            fishSprite.Transform.LocalScale = Vector3.One;
        }
        StopAllRoutines();
        StartRoutine(PopRoutine(effectAt));
    }

    Vector3 EffectPosition => normalPopAnimator?.Transform.LocalPosition ?? Vector3.Zero;

    IEnumerator PopRoutine(Vector3 effectAt)
    {
        if (fishSprite != null)
        {
            var from = fishSprite.Transform.LocalPosition;
            Tweens.MoveLocal(fishSprite.Transform, new Vector3(from.X, effectAt.Y + LEAP_HEIGHT, from.Z), LEAP_TIME);
        }
        yield return new WaitForSeconds(LEAP_TIME);
        if (priceText != null) Tweens.Scale(priceText.Transform, 1f, PRICE_IN_TIME).SetEase(Easing.OutBack);
        CallMoneyEffect();
        yield return new WaitForSeconds(PRICE_SHOW_TIME);
        if (priceText != null) Tweens.Scale(priceText.Transform, 0f, PRICE_OUT_TIME);
    }

    /// <summary>The fish turns into coins: it shrinks away, the burst of its kind of sale plays, the label takes its colour.</summary>
    public void CallMoneyEffect()
    {
        if (fishSprite != null) Tweens.Scale(fishSprite.Transform, 0f, SHRINK_TIME);
        if (isCritical)
        {
            criticalPopAnimator?.SetActive(true);
            if (priceText != null) priceText.Color = CRITICAL_COLOR;
        }
        else
        {
            normalPopAnimator?.SetActive(true);
            if (priceText != null) priceText.Color = NORMAL_COLOR;
        }
        SoundManager.Sfx("Ingame_Get_Fish");
    }
}
