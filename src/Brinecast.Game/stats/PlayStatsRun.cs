using Brinecast.Engine;
using Brinecast.Game.Data;

namespace Brinecast.Game.Stats;

/// <summary>
/// The run's one set of lifetime figures, read from the progress at first use and shared by every scene. The
/// coins and diamonds that come in are counted here, from the balances' change events, wherever they come
/// from (a sale, the tank's income, a box, a friend): a rise of a balance is earned, a fall is spent.
/// </summary>
public static class PlayStatsRun
{
    sealed class Holder
    {
        public PlayStats? stats;
        public uint lastMoney, lastDia;
    }

    static Holder H => RunContext.Current.GetState<Holder>();

    public static PlayStats Current
    {
        get
        {
            var h = H;
            if (h.stats != null) return h.stats;
            h.stats = PlayStats.Load();
            Watch(h);
            MoneyData.OnChangeMoneyEvent += OnMoney;
            MoneyData.OnChangeDiaEvent += OnDia;
            return h.stats;
        }
    }

    // The balances are read now (reading them loads them), so the first coins that come in count too.
    static void Watch(Holder h)
    {
        h.lastMoney = MoneyData.Money;
        h.lastDia = MoneyData.Dia;
    }

    static void OnMoney()
    {
        var h = H;
        if (h.stats == null || !MoneyData.isLoad) return;
        uint now = MoneyData.Money;
        if (now > h.lastMoney)
            h.stats.CountCoins(now - (long)h.lastMoney, DateOnly.FromDateTime(RunContext.Current.Clock.Now));
        h.lastMoney = now;
    }

    static void OnDia()
    {
        var h = H;
        if (h.stats == null || !MoneyData.isLoad) return;
        uint now = MoneyData.Dia;
        if (now > h.lastDia) h.stats.CountDiamonds(now - (long)h.lastDia);
        h.lastDia = now;
    }

    /// <summary>Writes the figures to the progress and tells the store a change is done.</summary>
    public static void Save()
    {
        var h = H;
        if (h.stats == null) return;
        h.stats.Save();
        SavedPrefs.Save();
    }
}
