using System.Diagnostics;
using Brinecast.Engine;
using Brinecast.Game;
using Brinecast.Game.Boss;
using Brinecast.Game.Data;
using Brinecast.Game.Flow;
using Brinecast.Game.Maps;

namespace Brinecast.Balance;

/// <summary>
/// Plays one seeded game on its own headless host with the built-in player, on the calling thread (a run is
/// bound to its thread), and records what it looked like every ten simulated seconds and every level gained.
/// The player plays through the input only; this class only reads the game's state.
/// </summary>
public sealed class BalanceGame
{
    public const double SAMPLE_SECONDS = 10;

    /// <summary>The clock the game sees at the start; it then runs with the simulated time, so a seed gives the same game every time.</summary>
    static readonly DateTime startClock = new(2026, 3, 7, 16, 5, 9);

    static readonly UpgradeType[] kinds = { UpgradeType.Swing, UpgradeType.FishCount, UpgradeType.CryticalSell };

    readonly List<GameSample> samples = new();
    readonly List<UpgradePurchase> purchases = new();
    readonly List<SkillPurchase> skillPurchases = new();
    readonly List<BossRound> bossRounds = new();
    int roundsStarted, roundsWon, roundsLost, roundMap;
    int[] skillLevels = Array.Empty<int>();
    readonly List<string> firstErrors = new();
    readonly int[] levels = new int[kinds.Length];
    HeadlessHost? host;
    long lastCoins;
    long earned;
    long spent;
    long lastSpend;
    bool affordableSinceLast;
    int frame;

    BalanceGame() { }

    /// <summary>Plays a game for that many simulated minutes in a fresh data folder under dataRoot.</summary>
    public static GameRecord Play(int seed, double minutes, string dataRoot, out IReadOnlyList<BossThreshold> thresholds)
    {
        var game = new BalanceGame();
        return game.Run(seed, minutes, dataRoot, out thresholds);
    }

    GameRecord Run(int seed, double minutes, string dataRoot, out IReadOnlyList<BossThreshold> thresholds)
    {
        var wall = Stopwatch.StartNew();
        int framesPerSample = (int)Math.Round(SAMPLE_SECONDS / HeadlessHost.FIXED_DELTA);
        int totalFrames = (int)Math.Round(minutes * 60 / HeadlessHost.FIXED_DELTA);
        using var h = new HeadlessHost(new BrinecastGame(autoplay: true), new HostOptions
        {
            Paths = AppPaths.Under(dataRoot),
            Seed = seed,
            Language = "en-US",
            Region = "US",
            LogToConsole = false,
            LogLevel = LogLevel.Info,
        });
        host = h;
        h.Logger.OnLineEvent += (level, line) =>
        {
            if (level == LogLevel.Error && firstErrors.Count < 5) firstErrors.Add(line);
        };
        h.Run.Clock.Set(startClock);
        h.Start();
        thresholds = ReadThresholds();

        lastCoins = MoneyData.Money;
        var upgrades = UserData.Instance.UserUpgradeData;
        for (int i = 0; i < kinds.Length; i++) levels[i] = upgrades.GetLevel(kinds[i]);
        MoneyData.OnChangeMoneyEvent += OnMoneyChanged;
        upgrades.OnUpgradeEvent += OnUpgrade;
        var skills = UserData.Instance.UserSkillData;
        skillLevels = new int[skills.Datas.Length];
        for (int i = 0; i < skillLevels.Length; i++) skillLevels[i] = skills.Datas[i].Level;
        skills.OnChangeLevelEvent += OnSkillLevel;
        affordableSinceLast = AffordableNow(out _);
        Sample();

        for (frame = 1; frame <= totalFrames; frame++)
        {
            lastSpend = 0;
            // The clock runs with the game, so the tank earns for the time the player spends fishing.
            h.Run.Clock.Set(startClock.AddSeconds(frame * (double)HeadlessHost.FIXED_DELTA));
            h.Step();
            WatchBossRounds(h.Run);
            if (frame % framesPerSample == 0) Sample();
        }
        if (totalFrames % framesPerSample != 0) Sample();

        MoneyData.OnChangeMoneyEvent -= OnMoneyChanged;
        upgrades.OnUpgradeEvent -= OnUpgrade;
        skills.OnChangeLevelEvent -= OnSkillLevel;
        return new GameRecord(seed, minutes, samples, purchases, h.Logger.ErrorCount, firstErrors, wall.Elapsed.TotalSeconds, skillPurchases, bossRounds);
    }

    /// <summary>The end of each map's depth range, from the game's own map table.</summary>
    static IReadOnlyList<BossThreshold> ReadThresholds()
    {
        var maps = Assets.LoadData<MapSwingCarculater>(MapSwingCarculater.RESOURCE_PATH)
            ?? throw new InvalidOperationException($"The map table {MapSwingCarculater.RESOURCE_PATH} did not load.");
        var result = new List<BossThreshold>();
        foreach (var info in maps.mapDeepInfos)
            result.Add(new BossThreshold((int)Math.Round(info.StartDepth + info.MaxDepth), info.MapName));
        result.Sort((a, b) => a.SwingValue.CompareTo(b.SwingValue));
        return result;
    }

    double Seconds => frame * (double)HeadlessHost.FIXED_DELTA;

    /// <summary>Notes each boss round as it is judged, with the map it was played on.</summary>
    void WatchBossRounds(RunContext run)
    {
        var stats = run.GetState<BossRoundStats>();
        // The map is noted as a round starts: a won round counts only after the clear has opened the next map.
        if (stats.started != roundsStarted)
        {
            roundsStarted = stats.started;
            roundMap = UserMapData.GetCurrentMap();
        }
        for (; roundsWon < stats.won; roundsWon++) bossRounds.Add(new BossRound(Seconds, roundMap, true));
        for (; roundsLost < stats.lost; roundsLost++) bossRounds.Add(new BossRound(Seconds, roundMap, false));
    }

    void OnMoneyChanged()
    {
        long coins = MoneyData.Money;
        long delta = coins - lastCoins;
        lastCoins = coins;
        if (delta > 0) earned += delta;
        else if (delta < 0)
        {
            spent -= delta;
            lastSpend = -delta;
        }
        if (AffordableNow(out _)) affordableSinceLast = true;
    }

    void OnUpgrade(UpgradeType kind)
    {
        var upgrades = UserData.Instance.UserUpgradeData;
        int slot = (int)kind;
        int level = upgrades.GetLevel(kind);
        int before = levels[slot];
        levels[slot] = level;
        // A reset to level 1 raises the event too; only a level gained is recorded.
        if (level <= before) return;
        long price = UpgradeDataParse.Instance.GetUpgradeData(kind, level - 1)?.Cost ?? -1;
        // A bought level took its price off the balance just before the event; a boss clear gives one free.
        long paid = lastSpend > 0 && lastSpend == price ? lastSpend : 0;
        lastSpend = 0;
        purchases.Add(new UpgradePurchase(Seconds, kind, level, upgrades.GetValue(kind), paid));
        if (AffordableNow(out _)) affordableSinceLast = true;
    }

    void OnSkillLevel(int index)
    {
        var skills = UserData.Instance.UserSkillData;
        int p = index - 1;
        if (p < 0 || p >= skillLevels.Length) return;
        int level = skills.Datas[p].Level;
        int before = skillLevels[p];
        skillLevels[p] = level;
        // A level bought in the shop took its price off the balance just before the event.
        if (level != before + 1 || lastSpend <= 0) return;
        skillPurchases.Add(new SkillPurchase(Seconds, index, level, lastSpend));
        lastSpend = 0;
    }

    /// <summary>True when the balance covers the cheapest level still for sale (or nothing is left to buy).</summary>
    static bool AffordableNow(out long cheapest)
    {
        cheapest = CheapestNextCost();
        return cheapest < 0 || MoneyData.Money >= cheapest;
    }

    static long CheapestNextCost()
    {
        var upgrades = UserData.Instance.UserUpgradeData;
        var parse = UpgradeDataParse.Instance;
        long best = -1;
        for (int i = 0; i < kinds.Length; i++)
        {
            var max = parse.GetMaxUpgradeData(kinds[i]);
            if (max == null || upgrades.GetLevel(kinds[i]) >= max.Lv) continue;
            long cost = upgrades.GetCost(kinds[i]);
            if (best < 0 || cost < best) best = cost;
        }
        return best;
    }

    void Sample()
    {
        var upgrades = UserData.Instance.UserUpgradeData;
        var stats = host!.Run.GetState<RunStats>();
        bool now = AffordableNow(out long cheapest);
        samples.Add(new GameSample(
            Seconds,
            MoneyData.Money,
            earned,
            spent,
            upgrades.GetLevel(UpgradeType.Swing),
            upgrades.GetValue(UpgradeType.Swing),
            upgrades.GetLevel(UpgradeType.FishCount),
            upgrades.GetLevel(UpgradeType.CryticalSell),
            stats.casts,
            stats.fishHooked,
            cheapest,
            affordableSinceLast || now,
            BossModeControl.isActiveBoss,
            Brinecast.Game.Aquarium.AquariumPayouts.Of(host.Run).Coins));
        // The next stretch starts with what holds now.
        affordableSinceLast = now;
    }
}
