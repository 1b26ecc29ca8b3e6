using System.Numerics;
using Brinecast.Engine;
using Brinecast.Game.Data;
using Brinecast.Game.Localisation;
using Brinecast.Game.Sea;
using Brinecast.Game.Services;
using Brinecast.Game.Sound;

namespace Brinecast.Game.SeaBox;

/// <summary>
/// The box screen: a caught box is shown closed at the next ready phase; a tap opens it and grants one
/// reward at once, a rewarded ad opens it once more for another, and the next tap closes the screen.
/// </summary>
public sealed class SeaBoxOpen : Component
{
    public const string IS_OPEN = "IsOpen";
    public const string OPEN_EVENT = "af_sea_box_open";

    /// <summary>Logged before an opening that a whole ad paid for (the crash check tells them from a box's own).</summary>
    public const string AD_OPENING_LINE = "sea box: a whole ad opens it once more";

    public SeaBoxRewardControl? seaBoxRewardControl;
    public Animator? boxAnimator;
    public GameObject[] boxOpenObject = Array.Empty<GameObject>();
    public Image? rewardSprite;
    public Label? rewardText;
    /// <summary>The skill's translated name under its icon (shown for a skill only).</summary>
    public Label? skillNameText;
    public Sprite? moneySprite;
    public Sprite? diaSprite;
    public SpriteAtlas? skillSpriteAtlas;
    public Label? clickText;

    /// <summary>The reward's picture and amount pop up from here once the lid is open.</summary>
    public Transform? rewardRoot;

    /// <summary>The ad button that opens the box once more; shown once the box is open, while that has not been used.</summary>
    public GameObject? adsButton;

    /// <summary>How long the lid takes to open before the reward pops up (seconds).</summary>
    public float rewardDelay;

    public SeaBoxCaculator? seaBoxCaculator;
    public bool isOpen;
    bool adUsed;
    Action<CallbackResult>? adsCallback;

    /// <summary>Raised when the screen shows a closed box.</summary>
    public event Action? OnOpenEvent;

    /// <summary>Raised after each opening with the reward and its amount (or skill index).</summary>
    public event Action<SeaBoxReward, int>? OnRewardEvent;

    /// <summary>Raised when the screen closes.</summary>
    public event Action? OnCloseEvent;

    public bool IsShowing => boxOpenObject.Length > 0 && boxOpenObject[0].ActiveSelf;

    protected override void Awake()
    {
        seaBoxCaculator = new SeaBoxCaculator(SeaBoxReward.DefaultTable());
        adsCallback = OnClickAdsCallback;
        for (int i = 0; i < boxOpenObject.Length; i++) boxOpenObject[i].SetActive(false);
        if (SeaBoxLedger.IsPending) Log.Info("sea box: a caught box waits to be opened");
    }

    public static bool IsSeabox(int fishIndex) => fishIndex == Fish.SEA_BOX_INDEX;

    /// <summary>Shows the closed box over the game, the sea's under-water look switched off.</summary>
    public void ActiveBox()
    {
        InWaterObject.DisableWater();
        for (int i = 0; i < boxOpenObject.Length; i++) boxOpenObject[i].SetActive(true);
        if (clickText != null) clickText.Text = LanguageManager.TranslateLanguage("word_tap_open") ?? "";
        boxAnimator?.SetBool(IS_OPEN, false);
        isOpen = false;
        adUsed = false;
        adsButton?.SetActive(false);
        HideReward();
        OnOpenEvent?.Invoke();
    }

    /// <summary>A tap on the screen: opens a closed box, closes an open one; nothing while an ad card lies over it.</summary>
    public void OnClick()
    {
        if (!IsShowing || AdManager.Instance is { IsShowing: true }) return;
        if (isOpen) Close();
        else OnOpen();
    }

    /// <summary>The ad button: one more opening after a whole rewarded ad.</summary>
    public void OnClickAds()
    {
        if (!isOpen || adUsed || adsCallback == null) return;
        var ads = AdManager.Instance;
        if (ads == null) return;
        ads.PlayRewardAD(adsCallback, RewardAdType.sea_box_open);
    }

    /// <summary>Only a whole ad opens the box again, with a fresh reward; any other answer leaves the screen as it was.</summary>
    public void OnClickAdsCallback(CallbackResult callbackResult)
    {
        if (callbackResult != CallbackResult.SUCCESS || !IsShowing || adUsed) return;
        adUsed = true;
        Log.Info(AD_OPENING_LINE);
        adsButton?.SetActive(false);
        if (boxAnimator != null)
        {
            // Shut and open again, so the lid plays once more.
            boxAnimator.SetBool(IS_OPEN, false);
            boxAnimator.Enabled = false;
            boxAnimator.Enabled = true;
        }
        OnOpen();
    }

    /// <summary>Draws a reward, grants it, and shows it as the lid opens.</summary>
    public void OnOpen()
    {
        seaBoxCaculator ??= new SeaBoxCaculator(SeaBoxReward.DefaultTable());
        var reward = seaBoxCaculator.GetBoxReward();
        int value = seaBoxRewardControl?.GetReward(reward) ?? 0;
        SetRewardSprite(reward, value);
        boxAnimator?.SetBool(IS_OPEN, true);
        if (clickText != null) clickText.Text = LanguageManager.TranslateLanguage("word_tap_collect") ?? "";
        SoundManager.Sfx("SFX_BoxOpen");
        AttributionTracker.Instance.SendLog(OPEN_EVENT);
        isOpen = true;
        adsButton?.SetActive(!adUsed);
        OnRewardEvent?.Invoke(reward, value);
    }

    /// <summary>The reward's picture (coins, diamonds or the skill's icon) and, for coins and diamonds, its amount; for a skill, its name.</summary>
    public void SetRewardSprite(SeaBoxReward seaBoxReward, int rewardValue)
    {
        if (rewardText != null)
        {
            rewardText.GameObject.SetActive(true);
            rewardText.SetNumber(rewardValue);
        }
        skillNameText?.GameObject.SetActive(false);
        if (rewardSprite != null)
        {
            switch (seaBoxReward.SeaBoxRewardType)
            {
                case SeaBoxRewardType.AMoney:
                    rewardSprite.Sprite = moneySprite;
                    break;
                case SeaBoxRewardType.Dia:
                    rewardSprite.Sprite = diaSprite;
                    break;
                case SeaBoxRewardType.Skill:
                    var row = SkillDataParser.Instance.GetSkillData(rewardValue);
                    rewardSprite.Sprite = row != null ? skillSpriteAtlas?.GetSprite(row.IconName) : null;
                    rewardText?.GameObject.SetActive(false);
                    if (skillNameText != null && row != null)
                    {
                        skillNameText.Text = LanguageManager.TranslateLanguage(row.NameKey, row.SkillName) ?? row.SkillName;
                        skillNameText.GameObject.SetActive(true);
                    }
                    break;
            }
        }
        if (rewardRoot != null)
        {
            rewardRoot.GameObject.SetActive(true);
            Tweens.Kill(rewardRoot);
            rewardRoot.LocalScale = new Vector3(0.01f, 0.01f, 1);
            Tweens.Scale(rewardRoot, 1f, 0.45f).SetEase(Easing.OutBack).SetDelay(rewardDelay);
        }
    }

    /// <summary>Hides the screen and switches the under-water look back on.</summary>
    public void Close()
    {
        for (int i = 0; i < boxOpenObject.Length; i++) boxOpenObject[i].SetActive(false);
        isOpen = false;
        InWaterObject.ActiveWater();
        OnCloseEvent?.Invoke();
    }

    void HideReward()
    {
        if (rewardRoot == null) return;
        Tweens.Kill(rewardRoot);
        rewardRoot.GameObject.SetActive(false);
    }
}
