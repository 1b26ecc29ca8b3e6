using System.Collections;
using Brinecast.Engine;
using Brinecast.Game.Data;
using Brinecast.Game.Localisation;
using Brinecast.Game.Sound;
using Brinecast.Game.UI;

namespace Brinecast.Game.Aquarium;

/// <summary>
/// The tank's income: each fish earns its aRatio in <see cref="MAX_SECOND"/> seconds, also while the game is
/// closed; the earnings wait as a fractional amount capped at three hours' worth of the current tank, and whole
/// coins move to the balance on collect and whenever the tank changes.
/// </summary>
public sealed class AquariumMoney : Component
{
    public const string REMUNERATION_KEY = "AquariumRemuneration";
    public const string TIME_KEY = "AquariumMoneyTime";
    public const int EFFECT_COINS = 9;
    public const float TEXT_TWEEN_SECONDS = 0.4f;
    public static readonly float MAX_SECOND = 10800f;

    public float remuneration;
    public float maxRemuneration = 10000f;
    public int countingTime = 1;
    public float totalARatio;
    public AquariumFishContainer? aquariumFishContainer;
    public Label? remunerationText;
    public Label? leftTimeText;
    public MoneyEffectPool? moneyEffectPool;
    public string leftTimeString = "";
    public readonly TimeDistanceChecker timeDistanceChecker = new(TIME_KEY);
    public Tween? textTweenCore;
    public float textRemuneration;

    bool started;
    WaitForSeconds? countWait;
    readonly char[] amountChars = new char[96];
    readonly char[] leftChars = new char[96];
    Func<float>? getShown;
    Action<float>? setShown;
    Action? onFishCleared;
    Action<int>? onFishChanged;

    /// <summary>The amount away added by the last start, in coins (zero on a first visit or after the clock was set back).</summary>
    public double LastAwayAmount { get; private set; }

    protected override void Awake()
    {
        getShown = () => textRemuneration;
        setShown = ShowAmount;
        onFishChanged = OnChangeFishCallback;
        onFishCleared = OnClearFish;
        if (aquariumFishContainer != null)
        {
            aquariumFishContainer.OnDisableFishEvent += onFishChanged;
            aquariumFishContainer.OnActiveFishEvent += onFishChanged;
            aquariumFishContainer.OnClearFishEvent += onFishCleared;
        }
        leftTimeString = LanguageManager.TranslateLanguage("word_left_time", "");
    }

    protected override void OnDestroy()
    {
        if (aquariumFishContainer == null) return;
        aquariumFishContainer.OnDisableFishEvent -= onFishChanged;
        aquariumFishContainer.OnActiveFishEvent -= onFishChanged;
        aquariumFishContainer.OnClearFishEvent -= onFishCleared;
        textTweenCore?.Kill();
    }

    protected override void Start()
    {
        LoadFishValue();
        LoadRemueraction();
        LoadTimeMoney();
        started = true;
        StartRoutine(Counting());
        timeDistanceChecker.SaveNow();
        SetText();
    }

    IEnumerator Counting()
    {
        countWait ??= new WaitForSeconds(countingTime);
        while (true)
        {
            countWait.Seconds = countingTime;
            yield return countWait;
            SetRemuneration(remuneration + totalARatio * countingTime / MAX_SECOND);
            SetText();
            timeDistanceChecker.SaveNow();
        }
    }

    /// <summary>
    /// A window out of focus holds the game's time and so the count; the tank earns meanwhile as it does while
    /// the game is closed, by the wall clock, and that time is added as the focus comes back.
    /// </summary>
    protected override void OnApplicationPause(bool paused)
    {
        if (paused || !started) return;
        LoadTimeMoney();
        timeDistanceChecker.SaveNow();
        SetText();
    }

    /// <summary>The collect button: pay out, then refresh the labels.</summary>
    public void Collect()
    {
        GetMoney();
        SetText();
        SetLeftTime();
    }

    /// <summary>Pays the whole coins into the balance; the fraction stays.</summary>
    public void GetMoney()
    {
        int whole = (int)remuneration;
        MoneyData.AddMoney(whole);
        SetRemuneration(remuneration - whole);
        if (whole <= 0) return;
        var payouts = AquariumPayouts.Of(RunContext.Current);
        payouts.Coins += whole;
        payouts.Payouts++;
        if (moneyEffectPool != null && remunerationText != null) moneyEffectPool.MoneyEffect(remunerationText.Transform, EFFECT_COINS, false);
        SoundManager.Instance?.PlaySFX("SFX_Upgrade");
    }

    /// <summary>Sets the amount, no more than the cap, and stores it.</summary>
    public void SetRemuneration(float value)
    {
        if (value >= maxRemuneration) value = maxRemuneration;
        remuneration = value;
        SavedPrefs.SetFloat(REMUNERATION_KEY, value);
        SavedPrefs.Save();
    }

    /// <summary>The sum of aRatio over the fish in the tank now.</summary>
    public float GetSpawnFishRatio()
    {
        float sum = 0;
        if (aquariumFishContainer == null) return sum;
        var parser = AquariumDataParser.Instance;
        var keys = aquariumFishContainer.Keys;
        for (int i = 0; i < keys.Count; i++)
        {
            if (!aquariumFishContainer.IsSpawned(keys[i])) continue;
            var row = parser.GetDataToIndex(keys[i]);
            if (row != null) sum += row.ARatio;
        }
        return sum;
    }

    public void LoadFishValue() => totalARatio = maxRemuneration = GetSpawnFishRatio();

    public void LoadFishValue(int index) => LoadFishValue();

    /// <summary>A fish put in or taken out: pay out at the old rate, then take the new sum as rate and cap.</summary>
    public void OnChangeFishCallback(int index)
    {
        // The tank loads its stored fish before the income has read its stored amount: a payout then would
        // store nothing over that amount, so changes count only once the income has started.
        if (!started) return;
        GetMoney();
        LoadFishValue(index);
    }

    void OnClearFish()
    {
        if (!started) return;
        GetMoney();
        LoadFishValue();
    }

    public void LoadRemueraction() => remuneration = SavedPrefs.GetFloat(REMUNERATION_KEY, 0);

    /// <summary>Adds what the tank earned since the last count; a time away below zero (the clock set back) counts as none.</summary>
    public void LoadTimeMoney()
    {
        var away = timeDistanceChecker.Load();
        if (away < TimeSpan.Zero) away = TimeSpan.Zero;
        double amount = away.TotalSeconds / MAX_SECOND * totalARatio;
        LastAwayAmount = amount;
        Log.Info(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"Time: {amount}"));
        SetRemuneration(remuneration + (float)amount);
    }

    /// <summary>Slides the shown amount to the current one over 0.4 s, then refreshes the time left.</summary>
    public void SetText()
    {
        textTweenCore?.Kill();
        textTweenCore = Tweens.To(getShown!, setShown!, remuneration, TEXT_TWEEN_SECONDS).SetTarget(this);
        SetLeftTime();
    }

    void ShowAmount(float shown)
    {
        textRemuneration = shown;
        if (remunerationText == null) return;
        int n = AquariumText.Amount(amountChars, shown, maxRemuneration);
        remunerationText.SetChars(amountChars.AsSpan(0, n));
    }

    public void SetLeftTime()
    {
        if (leftTimeText == null) return;
        if (maxRemuneration <= 0)
        {
            leftTimeText.GameObject.SetActive(false);
            return;
        }
        leftTimeText.GameObject.SetActive(true);
        int seconds = (int)(MAX_SECOND * (maxRemuneration - remuneration) / maxRemuneration);
        int n = AquariumText.LeftTime(leftChars, leftTimeString, seconds);
        leftTimeText.SetChars(leftChars.AsSpan(0, n));
    }

    /// <summary>The seconds left until the cap, as the label shows them.</summary>
    public int SecondsLeft => maxRemuneration <= 0 ? 0 : (int)(MAX_SECOND * (maxRemuneration - remuneration) / maxRemuneration);
}
