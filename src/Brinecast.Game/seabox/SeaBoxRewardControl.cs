using System.Globalization;
using Brinecast.Engine;
using Brinecast.Game.Data;
using Brinecast.Game.Skills;
using Brinecast.Game.UI;

namespace Brinecast.Game.SeaBox;

/// <summary>Rolls the amount of a box's reward and grants it: coins, diamonds (with their bursts) or a bait skill.</summary>
public sealed class SeaBoxRewardControl : Component
{
    public BaitSkillControl? baitSkillControl;
    public MoneyEffectPool? moneyEffectPool;

    /// <summary>Coins and diamonds burst in bunches of this many.</summary>
    public const int EFFECT_COUNT = 13;

    /// <summary>
    /// Rolls a value in [RatioMin, RatioMax], cut to a whole number, and grants it: coins are instead a share
    /// (RatioMax) of the money ratio, at least 1; a skill is the skill of that index. The opening is written to
    /// the box ledger first, so the grant's save records both at once. Returns the amount, or the skill index.
    /// </summary>
    public int GetReward(SeaBoxReward seaBoxReward)
    {
        float v = SeaBoxRandom.Range(seaBoxReward.RatioMin, seaBoxReward.RatioMax);
        int n = (int)MathF.Truncate(v);
        int opening = SeaBoxLedger.RecordOpening();
        uint coinsBefore = MoneyData.Money, diaBefore = MoneyData.Dia;
        switch (seaBoxReward.SeaBoxRewardType)
        {
            case SeaBoxRewardType.AMoney:
                n = CoinAmount(seaBoxReward.RatioMax, MoneyRatio.GetMoneyRatio());
                MoneyData.AddMoney(n);
                moneyEffectPool?.MoneyEffect(Transform, EFFECT_COUNT, MoneyType.Money, false);
                break;
            case SeaBoxRewardType.Dia:
                MoneyData.AddDia(n);
                moneyEffectPool?.MoneyEffect(Transform, EFFECT_COUNT, MoneyType.Dia, false);
                if (n >= (seaBoxReward.RatioMin + seaBoxReward.RatioMax) * 0.5f)
                    moneyEffectPool?.MoneyEffect(Transform, EFFECT_COUNT, MoneyType.Dia, false);
                break;
            case SeaBoxRewardType.Skill:
                // No balance changes: the opening is saved on its own.
                SavedPrefs.Save();
                GetSkill(n);
                break;
        }
        Log.Info(string.Create(CultureInfo.InvariantCulture,
            $"sea box {opening}: {seaBoxReward.SeaBoxRewardType} {n}; coins {coinsBefore} -> {MoneyData.Money}, diamonds {diaBefore} -> {MoneyData.Dia}"));
        return n;
    }

    /// <summary>A coin reward: <paramref name="share"/> of the money ratio, cut down, and never below 1.</summary>
    public static int CoinAmount(float share, int moneyRatio)
    {
        int n = (int)MathF.Truncate(share * moneyRatio);
        return n < 1 ? 1 : n;
    }

    /// <summary>Turns on every bait skill of index <paramref name="randomValue"/>; the bait and its bubble show it.</summary>
    public void GetSkill(int randomValue) => baitSkillControl?.GiveSkill(randomValue);
}
