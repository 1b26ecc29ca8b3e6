using System.Collections;
using System.Globalization;
using System.Numerics;
using Brinecast.Engine;
using Brinecast.Game.Casting;
using Brinecast.Game.Data;
using Brinecast.Game.Localisation;
using Brinecast.Game.Maps;
using Brinecast.Game.Sea;
using Brinecast.Game.Services;
using Brinecast.Game.UI;

namespace Brinecast.Game.Flow;

/// <summary>
/// Where the rows of the collect panel go, top down, in reference pixels: the bonus lane under the header band,
/// the amount, the best, the diamonds and the new-fish card (the last two only when there are any), then the
/// buttons; the panel is as tall as its rows, centred, but never above <see cref="MinTop"/> from the screen's top.
/// </summary>
public sealed record CollectLayout(float MinTop, float CentreOffset, float RowsTop, float Lane, float Result, float Best, float Diamonds,
    float NewFish, float ButtonsGap, float Bottom, float AdsX, float CollectX, float SlideTime, float ResultX, float BonusX);

/// <summary>
/// The collect screen: the sale counted up step by step with its bonus lines, the best collect, diamonds,
/// new fish, the rewarded-ad multiplier offer and, after a moment, the collect button.
/// </summary>
public sealed class CollectPanel : Component
{
    public static readonly Color MONEY_COLOR = new(0.95686275f, 0.7764706f, 0.3647059f, 1f);

    public RectTransform? resultMoneyIcon;
    public Label? resultText;
    public Label? bonusText;
    public Label? bestText;
    public GameObject? newRecordText;
    public GameObject? diaTextObject;
    public Label? diaText;
    public GameObject? collectButton;
    public NewFishDisplay? newFishDisplay;
    public MapControl? mapControl;
    public GameObject? adsButton;
    public Label? adsRewardText;
    public int adsRewardRatio = 1;
    public int getCost;

    public RectTransform? panelRect;
    public CollectLayout? layout;
    public RectTransform? newFishCard;
    public float newFishCardTop;

    /// <summary>Where a bonus line starts: the lane between the header band and the amount.</summary>
    float bonusStartY;
    int shownResult = int.MinValue;

    public void Active(int resultCost, int criticalCost, int petCost, int diaCost, int[] newFishes)
    {
        getCost = resultCost + criticalCost + petCost;
        newRecordText?.SetActive(false);
        collectButton?.SetActive(false);
        adsButton?.SetActive(false);
        LayOut(diaCost > 0, newFishes.Length > 0);
        StartRoutine(MoneyTextRoutine(resultCost, criticalCost, petCost));
        if (newFishDisplay != null)
        {
            if (newFishes.Length > 0)
            {
                newFishDisplay.GameObject.SetActive(true);
                newFishDisplay.SetDisplay(newFishes, mapControl?.NowMap?.MapType ?? MapType.Sea);
            }
            else newFishDisplay.GameObject.SetActive(false);
        }
        if (diaCost > 0)
        {
            if (diaText != null) diaText.Text = diaCost.ToString(CultureInfo.InvariantCulture);
            diaText?.GameObject.SetActive(true);
            diaTextObject?.SetActive(true);
        }
        else
        {
            diaText?.GameObject.SetActive(false);
            diaTextObject?.SetActive(false);
        }
        InWaterObject.DisableWater();
    }

    IEnumerator MoneyTextRoutine(int result, int critical, int pet)
    {
        int best = MoneyData.GetBestCollect();
        if (bestText != null) bestText.Text = best.ToString(CultureInfo.InvariantCulture);
        ShowResult(0);
        DoMoneyTextTween(0, result, 0.4f);
        yield return new WaitForSeconds(0.5f);
        if (critical > 0)
        {
            AppaerBonusText(LanguageManager.TranslateLanguage("word_critical") ?? "", critical);
            yield return new WaitForSeconds(0.2f);
            DoMoneyTextTween(result, result + critical, 0.4f);
            yield return new WaitForSeconds(0.5f);
        }
        if (pet > 0)
        {
            AppaerBonusText(LanguageManager.TranslateLanguage("word_friends") ?? "", pet);
            yield return new WaitForSeconds(0.2f);
            DoMoneyTextTween(result + critical, result + critical + pet, 0.4f);
            yield return new WaitForSeconds(0.5f);
        }
        if (getCost > MoneyData.GetBestCollect())
        {
            bestText?.GameObject.SetActive(true);
            newRecordText?.SetActive(true);
            MoneyData.SetBestCollect(getCost);
            if (bestText != null) bestText.Text = getCost.ToString(CultureInfo.InvariantCulture);
        }
        yield return ActiveCollectButton();
    }

    /// <summary>Counts the amount from start to target, re-placing the coin icon beside it on every step.</summary>
    public void DoMoneyTextTween(int start, int target, float time)
    {
        if (resultText == null) return;
        Tweens.Kill(resultText);
        Tweens.Value(start, target, time, v => ShowResult((int)MathF.Round(v))).SetTarget(resultText);
    }

    void ShowResult(int value)
    {
        if (resultText == null || value == shownResult) return;
        shownResult = value;
        resultText.SetNumber(value);
        if (resultMoneyIcon != null) IconText.SetIconPosition(resultText, resultMoneyIcon);
    }

    /// <summary>A bonus line appears above the amount, turns gold, then drops into the amount as it fades.</summary>
    public void AppaerBonusText(string name, int addValue)
    {
        if (bonusText == null || resultText == null) return;
        var bonusRt = bonusText.GetComponent<RectTransform>();
        var resultRt = resultText.GetComponent<RectTransform>();
        if (bonusRt == null || resultRt == null) return;
        Tweens.Kill(bonusText);
        Tweens.Kill(bonusRt);
        bonusText.Text = string.Format(CultureInfo.InvariantCulture, "{0} +{1}", name, addValue);
        bonusText.GameObject.SetActive(true);
        float y = resultRt.AnchoredPosition.Y;
        bonusRt.AnchoredPosition = new Vector2(layout?.BonusX ?? resultRt.AnchoredPosition.X, layout != null ? bonusStartY + (bonusRt.Pivot.Y - 0.5f) * bonusRt.Height : y + 140);
        bonusText.Color = Color.White;
        var label = bonusText;
        Tweens.Tint(label, MONEY_COLOR, 0.5f).SetTarget(label).OnComplete(() =>
        {
            Tweens.Tint(label, new Color(1, 1, 1, 0), 0.5f).SetTarget(label);
            Tweens.To(() => bonusRt.AnchoredPosition, v => bonusRt.AnchoredPosition = v, new Vector2(bonusRt.AnchoredPosition.X, y), 0.4f).SetTarget(bonusRt);
        });
    }

    /// <summary>
    /// Draws the ad's multiplier: x1 60%, x2 20%, x3 10%, x5 5%, x7 3%, x10 2%; below x2 there is no offer, and a
    /// sale worth nothing has none either (any multiple of 0 coins is 0).
    /// </summary>
    public void CheckActiveAdsButton()
    {
        int r = Rng.Range(0, 100);
        adsRewardRatio = getCost > 0 ? RatioFor(r) : 1;
        if (adsRewardRatio < 2)
        {
            adsButton?.SetActive(false);
            PlaceCollect(false, slide: false);
            return;
        }
        PlaceCollect(true, slide: false);
        if (adsButton == null) return;
        Tweens.Kill(adsButton.Transform);
        adsButton.Transform.LocalScale = Vector3.One;
        adsButton.SetActive(true);
        Tweens.Scale(adsButton.Transform, 1.1f, 0.4f).SetLoops(-1, LoopType.Yoyo);
        if (adsRewardText != null) adsRewardText.Text = "x" + adsRewardRatio.ToString(CultureInfo.InvariantCulture);
    }

    public static int RatioFor(int r) => r switch
    {
        < 60 => 1,
        < 80 => 2,
        < 90 => 3,
        < 95 => 5,
        < 98 => 7,
        _ => 10,
    };

    IEnumerator ActiveCollectButton()
    {
        CheckActiveAdsButton();
        yield return new WaitForSeconds(1f);
        collectButton?.SetActive(true);
    }

    /// <summary>The ads button: the double-collect rewarded ad.</summary>
    public void ShowAd()
    {
        var ads = AdManager.Instance;
        if (ads == null)
        {
            ShowAdCallback(CallbackResult.FAIL);
            return;
        }
        ads.PlayRewardAD(ShowAdCallback, RewardAdType.double_collect);
    }

    public void ShowAdCallback(CallbackResult result)
    {
        adsButton?.SetActive(false);
        // Alone again, the collect button slides to the middle.
        PlaceCollect(false, slide: true);
        if (result != CallbackResult.SUCCESS) return;
        int target = SalePrice.AdReward(getCost, adsRewardRatio);
        DoMoneyTextTween(getCost, target, 1f);
        MoneyData.AddMoney(target);
        if (target > MoneyData.GetBestCollect())
        {
            bestText?.GameObject.SetActive(true);
            MoneyData.SetBestCollect(target);
            if (bestText != null) bestText.Text = target.ToString(CultureInfo.InvariantCulture);
        }
        if (resultMoneyIcon != null && resultText != null) IconText.SetIconPosition(resultText, resultMoneyIcon);
    }

    /// <summary>
    /// Stacks the rows top down, leaving out the diamonds and the new-fish card when there are none, and makes the
    /// panel as tall as they need: compact after a sale with nothing new.
    /// </summary>
    public void LayOut(bool diamonds, bool newFish)
    {
        var l = layout;
        if (l == null || panelRect == null) return;
        float y = l.RowsTop;
        bonusStartY = -(y + l.Lane * 0.5f);
        Place(newRecordText, 0, bonusStartY);
        y += l.Lane;
        float resultY = -(y + l.Result * 0.5f);
        Place(resultText?.GameObject, l.ResultX, resultY);
        if (resultMoneyIcon != null) Place(resultMoneyIcon.GameObject, resultMoneyIcon.AnchoredPosition.X, resultY);
        y += l.Result;
        Place(bestText?.Transform.Parent?.GameObject, 0, -(y + l.Best * 0.5f));
        y += l.Best;
        if (diamonds)
        {
            Place(diaTextObject, 0, -(y + l.Diamonds * 0.5f));
            y += l.Diamonds;
        }
        if (newFish)
        {
            if (newFishCard != null) newFishCard.AnchoredPosition = new Vector2(0, -(y + newFishCardTop));
            y += l.NewFish;
        }
        y += l.ButtonsGap;
        float buttons = collectButton?.GetComponent<RectTransform>()?.Height ?? 0;
        if (adsButton?.GetComponent<RectTransform>() is { } adsRt) adsRt.AnchoredPosition = new Vector2(l.AdsX, l.Bottom);
        if (collectButton?.GetComponent<RectTransform>() is { } collectRt) collectRt.AnchoredPosition = new Vector2(0, l.Bottom);
        float height = y + buttons + l.Bottom;
        panelRect.SetSize(panelRect.Width, height);
        // Centred a little above the middle, but never up into the balances.
        float screen = panelRect.Transform.Parent?.GameObject.GetComponent<RectTransform>()?.Height ?? ScreenState.REFERENCE_HEIGHT;
        float centreFromTop = MathF.Max(screen * 0.5f - l.CentreOffset, l.MinTop + height * 0.5f);
        panelRect.AnchoredPosition = new Vector2(0, screen * 0.5f - centreFromTop);
    }

    /// <summary>The collect button beside the ad offer, or alone in the middle.</summary>
    void PlaceCollect(bool besideAd, bool slide)
    {
        var rt = collectButton?.GetComponent<RectTransform>();
        if (rt == null || layout == null) return;
        float x = besideAd ? layout.CollectX : 0;
        Tweens.Kill(rt);
        if (slide && collectButton!.ActiveInHierarchy)
            Tweens.To(() => rt.AnchoredPosition.X, v => rt.AnchoredPosition = new Vector2(v, rt.AnchoredPosition.Y), x, layout.SlideTime).SetEase(Easing.OutQuad).SetTarget(rt);
        else rt.AnchoredPosition = new Vector2(x, rt.AnchoredPosition.Y);
    }

    /// <summary>Puts a row's centre at <paramref name="centreY"/> below the panel's top (negative), whatever its pivot.</summary>
    static void Place(GameObject? row, float x, float centreY)
    {
        var rt = row?.GetComponent<RectTransform>();
        if (rt != null) rt.AnchoredPosition = new Vector2(x, centreY + (rt.Pivot.Y - 0.5f) * rt.Height);
    }

    protected override void OnDisable() => InWaterObject.ActiveWater();
}
