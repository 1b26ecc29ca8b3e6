using System.Collections;
using System.Numerics;
using Brinecast.Engine;
using Brinecast.Game.Sea;
using Brinecast.Game.Sound;

namespace Brinecast.Game.Skills;

/// <summary>
/// The look of the skill fish screen: the fish that leaps when pulled, one card per pull that flies from the
/// fish to the middle and on to its place, the ad offer with its count, and the fish and collect buttons.
/// </summary>
public sealed class SkillFishView : Component
{
    public const string IS_FISH = "IsFish";

    public Image[] skillReadyImages = Array.Empty<Image>();
    public Image[] skillReadyImageIcons = Array.Empty<Image>();
    public RectTransform? startTransform;
    public RectTransform? centerTransform;
    public RectTransform[] endTransforms = Array.Empty<RectTransform>();
    public Animator? skillFishAnimator;
    public SpriteAtlas? skillAtlas;
    public Label? leftCountText;
    public GameObject? adsButton;
    public GameObject? fishButton;
    public GameObject? tapToCollectButton;

    /// <summary>The screen shown and hidden as a whole.</summary>
    public GameObject? screen;

    /// <summary>The card the next pull deals.</summary>
    public int nowSkillIndex;

    /// <summary>Opens the screen on its first state: the fish button only, no cards.</summary>
    public void StartView()
    {
        InWaterObject.DisableWater();
        screen?.SetActive(true);
        nowSkillIndex = 0;
        tapToCollectButton?.SetActive(false);
        adsButton?.SetActive(false);
        fishButton?.SetActive(true);
        for (int i = 0; i < skillReadyImages.Length; i++) skillReadyImages[i].GameObject.SetActive(false);
    }

    /// <summary>A pull: the fish leaps, and the next card shows the skill's icon and flies to its place.</summary>
    public void Fish(Data.SkillData skillData)
    {
        skillFishAnimator?.SetTrigger(IS_FISH);
        SoundManager.Sfx("EFX_Archer_PullString");
        if (nowSkillIndex >= skillReadyImages.Length) return;
        var card = skillReadyImages[nowSkillIndex];
        card.GameObject.SetActive(true);
        if (nowSkillIndex < skillReadyImageIcons.Length)
        {
            var icon = skillReadyImageIcons[nowSkillIndex];
            icon.Sprite = skillAtlas?.GetSprite(skillData.IconName);
            if (icon.Sprite != null) icon.SetNativeSize();
        }
        var rt = card.GetComponent<RectTransform>();
        if (rt != null && startTransform != null) rt.AnchoredPosition = startTransform.AnchoredPosition;
        if (rt != null) StartRoutine(CardRoutine(rt, nowSkillIndex));
        else nowSkillIndex++;
    }

    IEnumerator CardRoutine(RectTransform card, int index)
    {
        yield return new WaitForSeconds(0.6f);
        SoundManager.Sfx("Ingame_Fish");
        if (centerTransform != null) yield return MoveCard(card, centerTransform.AnchoredPosition, 0.6f);
        if (index < endTransforms.Length) yield return MoveCard(card, endTransforms[index].AnchoredPosition, 0.3f);
        nowSkillIndex++;
    }

    static Tween MoveCard(RectTransform card, Vector2 to, float seconds) =>
        Tweens.To(() => card.AnchoredPosition, p => card.AnchoredPosition = p, to, seconds).SetTarget(card);

    /// <summary>Offers one more pull for an ad: the collect and ad buttons show, with "{word} ({left}/{max})".</summary>
    public void ActiveAdButton(int leftCount, int maxCount)
    {
        tapToCollectButton?.SetActive(true);
        adsButton?.SetActive(true);
        if (leftCountText != null)
            leftCountText.Text = string.Format(System.Globalization.CultureInfo.InvariantCulture, "{2} ({0}/{1})", leftCount, maxCount,
                Localisation.LanguageManager.TranslateLanguage("word_once_more") ?? "");
    }

    /// <summary>No more pulls: only the collect button stays, and the sea's under-water look comes back.</summary>
    public void EndFishing()
    {
        adsButton?.SetActive(false);
        fishButton?.SetActive(false);
        tapToCollectButton?.SetActive(true);
        InWaterObject.ActiveWater();
    }
}
