using System.Numerics;
using Brinecast.Engine;
using Brinecast.Game.Casting;

namespace Brinecast.Game.Skills;

/// <summary>
/// The bait's look from the skills that are on: its sprite (plain, double, magnet), its tint (gold while the
/// catch sells for more), the overlays of lightning, the slowing current and the magnet field, and how far
/// below a bigger bait the hooked fish hang. Redrawn when a skill is given and when all end, not every frame.
/// </summary>
public sealed class BaitSkillEffect : Component
{
    public BaitFishRingMovement? trackTransform;
    public SpriteRenderer? spriteRenderer;
    public SkillEffectSprite? magnetSprite;
    public GameObject? thunderSprite;
    public GameObject? slowSprite;
    public Sprite? tweenSprite;
    public Sprite? normalSprite;
    public Sprite? bigSprite;
    public TweenBaitSkill? tweenBaitSkill;
    public MagnetSkill? magnetSkill;
    public ThunderSkill? thunderSkill;
    public ThunderSkill? slowSkill;
    public PriceUpSkill? priceUpSkill;
    public ScaleUpSkill? scaleUpSkill;
    public GameObject? magentTween;
    public GameObject? magentEffect;

    /// <summary>Where the lightning and current overlays sit on the bait, except on a double magnet bait (on its pivot).</summary>
    public Vector3 overlayPosition;

    /// <summary>How far below the bait the first hooked fish hangs: under the usual bait, and under a bigger one.</summary>
    public float normalTopPadding;
    public float bigTopPadding;

    static bool On(SkillBase? skill) => skill != null && skill.IsActive;

    public void SetEffect()
    {
        bool magnet = On(magnetSkill);
        if (spriteRenderer != null) spriteRenderer.Color = Color.White;
        if (On(priceUpSkill)) magnetSprite?.SetColor(PriceUpSkill.ACTIVE_COLOR, spriteRenderer);
        else if (magnet) magnetSprite?.SetDefaultColor(spriteRenderer);

        thunderSprite?.SetActive(On(thunderSkill));
        slowSprite?.SetActive(On(slowSkill));
        magentEffect?.SetActive(magnet);
        PlaceOverlays(overlayPosition);

        if (On(tweenBaitSkill))
        {
            magentTween?.SetActive(false);
            if (spriteRenderer != null) spriteRenderer.Sprite = tweenSprite;
            // The double magnet bait draws its two magnets itself.
            magentTween?.SetActive(magnet);
            if (spriteRenderer != null) spriteRenderer.Enabled = !magnet;
            PlaceOverlays(magnet ? Vector3.Zero : overlayPosition);
        }
        else
        {
            magentTween?.SetActive(false);
            if (spriteRenderer != null)
            {
                spriteRenderer.Sprite = normalSprite;
                spriteRenderer.Enabled = true;
                if (magnet && magnetSprite != null) spriteRenderer.Sprite = magnetSprite.GetSprite();
            }
        }
        if (trackTransform != null) trackTransform.TopPadding = On(scaleUpSkill) ? bigTopPadding : normalTopPadding;
    }

    void PlaceOverlays(Vector3 at)
    {
        if (thunderSprite != null) thunderSprite.Transform.LocalPosition = at;
        if (slowSprite != null) slowSprite.Transform.LocalPosition = at;
    }
}
