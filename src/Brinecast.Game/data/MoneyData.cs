using Brinecast.Engine;

namespace Brinecast.Game.Data;

/// <summary>
/// The coin and diamond balances: unsigned 32-bit, read once per run, changed by signed amounts that
/// saturate at 0 and at 4294967295, saved at every change, with an event after each change.
/// </summary>
public static class MoneyData
{
    public const string MONEY_KEY = "Money";
    public const string DIA_KEY = "Dia";
    public const string BEST_COLLECT_KEY = "BestCollect";

    static MoneyState S => RunContext.Current.GetState<MoneyState>();

    /// <summary>Raised after every change of the coin balance, also when it stayed the same.</summary>
    public static event Action? OnChangeMoneyEvent
    {
        add => S.onChangeMoney += value;
        remove => S.onChangeMoney -= value;
    }

    /// <summary>Raised after every change of the diamond balance, also when it stayed the same.</summary>
    public static event Action? OnChangeDiaEvent
    {
        add => S.onChangeDia += value;
        remove => S.onChangeDia -= value;
    }

    public static bool isLoad => S.isLoad;

    public static uint Money
    {
        get
        {
            Load();
            return S.money;
        }
    }

    public static uint Dia
    {
        get
        {
            Load();
            return S.dia;
        }
    }

    /// <summary>Reads both balances from the store, once per run.</summary>
    public static void Load()
    {
        var s = S;
        if (s.isLoad) return;
        s.dia = ReadBalance(DIA_KEY);
        s.money = ReadBalance(MONEY_KEY);
        s.isLoad = true;
    }

    /// <summary>
    /// A balance as stored; one of another type (an int or a text from another version or an edit) is
    /// converted, cut to the range, told in one log line and stored again as the balance's own type.
    /// </summary>
    static uint ReadBalance(string key)
    {
        uint stored = SavedPrefs.GetUInt(key, 0);
        if (stored != 0 || SavedPrefs.GetUInt(key, 1) == 0 || !StoredNumber.TryRead(key, out double value, out string storedAs)) return stored;
        uint converted = (uint)StoredNumber.Clamp(value, 0, uint.MaxValue);
        Log.Warn(double.IsNaN(value)
            ? $"saved value {StoredNumber.Shown(key, value, storedAs)} is not a number; the balance reads as 0"
            : $"saved value {StoredNumber.Shown(key, value, storedAs)} is not of the balance's type; read as {converted}");
        SavedPrefs.SetUInt(key, converted);
        return converted;
    }

    /// <summary>Changes the coin balance by a signed amount, saturating; saves and tells listeners.</summary>
    public static void AddMoney(int money)
    {
        Load();
        var s = S;
        s.money = Saturate((long)s.money + money);
        SaveMoney();
        s.onChangeMoney?.Invoke();
    }

    /// <summary>Changes the diamond balance by a signed amount, saturating; saves and tells listeners.</summary>
    public static void AddDia(int money)
    {
        Load();
        var s = S;
        s.dia = Saturate((long)s.dia + money);
        SaveDia();
        s.onChangeDia?.Invoke();
    }

    public static void SaveMoney()
    {
        SavedPrefs.SetUInt(MONEY_KEY, S.money);
        SavedPrefs.Save();
    }

    public static void SaveDia()
    {
        SavedPrefs.SetUInt(DIA_KEY, S.dia);
        SavedPrefs.Save();
    }

    /// <summary>True when the coins cover the price, compared wide so balances above the int range count in full.</summary>
    /// <summary>
    /// Takes <paramref name="price"/> diamonds when the balance covers it and, in the same save, whatever
    /// <paramref name="alsoWrite"/> writes to the store (it must write without a flush of its own): a crash
    /// leaves either both changes on disk or neither. False, with nothing changed, when the balance is short.
    /// </summary>
    public static bool SpendDia(int price, Action? alsoWrite)
    {
        if (price < 0) throw new InvalidOperationException($"A diamond price cannot be negative ({price}).");
        Load();
        var s = S;
        if ((long)s.dia < price) return false;
        s.dia = Saturate((long)s.dia - price);
        SavedPrefs.SetUInt(DIA_KEY, s.dia);
        alsoWrite?.Invoke();
        SavedPrefs.Save();
        s.onChangeDia?.Invoke();
        return true;
    }

    /// <summary>
    /// Diamonds for coins in one save, when the diamonds are there: the trade of the shop's coin offers.
    /// False, with nothing changed, when the balance is short.
    /// </summary>
    public static bool TradeDiaForMoney(int dia, int money)
    {
        var s = S;
        bool paid = SpendDia(dia, () =>
        {
            s.money = Saturate((long)s.money + money);
            SavedPrefs.SetUInt(MONEY_KEY, s.money);
        });
        if (paid) s.onChangeMoney?.Invoke();
        return paid;
    }

    public static bool HasMoney(long price) => (long)Money >= price;

    /// <summary>True when the diamonds cover the price, compared wide.</summary>
    public static bool HasDia(long price) => (long)Dia >= price;

    /// <summary>The largest single collect so far, read from the store on every call.</summary>
    public static int GetBestCollect() => SavedPrefs.GetInt(BEST_COLLECT_KEY, 0);

    /// <summary>Keeps a new best collect; it reaches the disk with the next save of the store.</summary>
    public static void SetBestCollect(int cost) => SavedPrefs.SetInt(BEST_COLLECT_KEY, cost);

    static uint Saturate(long sum)
    {
        if (sum >= uint.MaxValue) return uint.MaxValue;
        if (sum < 0) return 0;
        return (uint)sum;
    }

    sealed class MoneyState
    {
        public uint money;
        public uint dia;
        public bool isLoad;
        public Action? onChangeMoney;
        public Action? onChangeDia;
    }
}
