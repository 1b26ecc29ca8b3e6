using Brinecast.Engine;
using Brinecast.Game.Flow;
using Brinecast.Game.Stats;

namespace Brinecast.Game.Records;

/// <summary>
/// The statistics screen: the lifetime figures in tiles, each map's fish, kinds found and boss round times in a
/// table, and a bar chart of the coins earned on the last days of play. Everything is read again at each open.
/// </summary>
public sealed class StatsScreen : RecordsWindow
{
    /// <summary>How many days of play the chart shows (the last ones kept).</summary>
    public const int CHART_DAYS = 14;

    public enum Tile { Casts, FishCaught, DeepestCast, BestCollect, CoinsEarned, DiamondsEarned, TimePlayed, BossesBeaten }
    public const int TILE_COUNT = 8;

    public Label[] tiles = new Label[TILE_COUNT];
    public Label[] mapFish = new Label[PlayStats.MAP_COUNT];
    public Label[] mapKinds = new Label[PlayStats.MAP_COUNT];
    public Label[] bossFirst = new Label[PlayStats.MAP_COUNT];
    public Label[] bossBest = new Label[PlayStats.MAP_COUNT];

    public RectTransform[] bars = new RectTransform[CHART_DAYS];
    public float chartHeight;
    public float minBarHeight;
    public Label? firstDay, lastDay, scaleTop, scaleMid, empty;
    public float barPitch;

    /// <summary>The figures shown; the run's own unless a test gives others.</summary>
    public IAchievementFacts? facts;

    IAchievementFacts Facts => facts ?? GameAchievementFacts.Current;

    public string TileText(Tile tile) => tiles[(int)tile].Text;

    /// <summary>The height of the chart's bar for the <paramref name="slot"/>th day shown (0 when hidden).</summary>
    public float BarHeight(int slot) => bars[slot].GameObject.ActiveSelf ? bars[slot].SizeDelta.Y : 0f;

    /// <summary>How many bars the chart shows.</summary>
    public int BarsShown
    {
        get
        {
            int n = 0;
            foreach (var b in bars) if (b != null && b.GameObject.ActiveSelf) n++;
            return n;
        }
    }

    public override void Refresh()
    {
        var f = Facts;
        var s = f.Stats;
        Set(Tile.Casts, RecordsText.Number(s.casts));
        Set(Tile.FishCaught, RecordsText.Number(s.fishCaught));
        Set(Tile.DeepestCast, RecordsText.Of("records_meters", "{0} m", RecordsText.Number((long)MathF.Floor(s.deepestCast))));
        Set(Tile.BestCollect, RecordsText.Number(s.BestCollect));
        Set(Tile.CoinsEarned, RecordsText.Number(s.coinsEarned));
        Set(Tile.DiamondsEarned, RecordsText.Number(s.diamondsEarned));
        Set(Tile.TimePlayed, RecordsText.HoursMinutes(s.secondsPlayed));
        Set(Tile.BossesBeaten, RecordsText.Of("records_of", "{0} / {1}", s.BossesBeaten, PlayStats.MAP_COUNT));
        for (int m = 0; m < PlayStats.MAP_COUNT; m++)
        {
            if (mapFish[m] != null) mapFish[m].Text = RecordsText.Number(s.fishByMap[m]);
            if (mapKinds[m] != null) mapKinds[m].Text = RecordsText.Of("records_of", "{0} / {1}", f.KindsCaught(m), f.KindsOf(m));
            if (bossFirst[m] != null) bossFirst[m].Text = RecordsText.RoundTime(s.bossWins[m] > 0 ? s.bossFirstWinSeconds[m] : 0f);
            if (bossBest[m] != null) bossBest[m].Text = RecordsText.RoundTime(s.bossWins[m] > 0 ? s.bossBestSeconds[m] : 0f);
        }
        RefreshChart(s);
    }

    void Set(Tile tile, string text)
    {
        var label = tiles[(int)tile];
        if (label != null) label.Text = text;
    }

    /// <summary>A round top for the chart's scale: 1, 2 or 5 times a power of ten, at least the figure.</summary>
    public static long NiceCeiling(long value)
    {
        if (value <= 1) return 1;
        long step = 1;
        while (true)
        {
            if (value <= step) return step;
            if (value <= step * 2) return step * 2;
            if (value <= step * 5) return step * 5;
            if (step > long.MaxValue / 10) return value;
            step *= 10;
        }
    }

    void RefreshChart(PlayStats s)
    {
        int kept = s.DayCount;
        int shown = Math.Min(CHART_DAYS, kept);
        int first = kept - shown;
        long max = 0;
        for (int i = first; i < kept; i++) max = Math.Max(max, s.Day(i).coins);
        long top = NiceCeiling(max);
        for (int slot = 0; slot < CHART_DAYS; slot++)
        {
            var bar = bars[slot];
            if (bar == null) continue;
            bool on = slot < shown;
            bar.GameObject.SetActive(on);
            if (!on) continue;
            long coins = s.Day(first + slot).coins;
            float h = chartHeight * (float)((double)coins / top);
            if (coins > 0) h = MathF.Max(minBarHeight, h);
            bar.SizeDelta = new System.Numerics.Vector2(bar.SizeDelta.X, h);
        }
        if (empty != null) empty.GameObject.SetActive(shown == 0);
        if (scaleTop != null) scaleTop.Text = shown == 0 ? "" : RecordsText.Number(top);
        if (scaleMid != null) scaleMid.Text = shown == 0 || top < 2 ? "" : RecordsText.Number(top / 2);
        if (firstDay != null) firstDay.Text = shown == 0 ? "" : RecordsText.ShortDay(s.Day(first).day);
        if (lastDay != null)
        {
            lastDay.Text = shown < 2 ? "" : RecordsText.ShortDay(s.Day(kept - 1).day);
            var rt = lastDay.GetComponent<RectTransform>();
            if (rt != null && shown >= 2) rt.AnchoredPosition = new System.Numerics.Vector2((shown - 0.5f) * barPitch, rt.AnchoredPosition.Y);
        }
    }
}
