using System.Globalization;
using System.Text;
using System.Text.Json;
using Brinecast.Engine;

namespace Brinecast.Game.Stats;

/// <summary>
/// The player's lifetime figures, counted as play goes and kept with the progress under a key of their own
/// ("PlayStatistics", one JSON text): casts, fish caught in all and by map, the deepest cast, the best collect
/// by map, coins and diamonds earned, time played, bosses beaten and how long each winning round took, and the
/// coins earned on each day of play (the last <see cref="MAX_DAYS"/> days played). Counting allocates nothing;
/// only <see cref="Save"/> writes the text.
/// </summary>
public sealed class PlayStats
{
    public const string KEY = "PlayStatistics";
    public const int MAP_COUNT = 5;
    public const int MAX_DAYS = 60;
    const int VERSION = 1;

    public long casts;
    public long fishCaught;
    /// <summary>Casts whose hold filled up.</summary>
    public long fullHolds;
    /// <summary>Times the tank was filled to its capacity.</summary>
    public long tankFills;
    public readonly long[] fishByMap = new long[MAP_COUNT];
    public float deepestCast;
    public readonly long[] bestCollectByMap = new long[MAP_COUNT];
    public long coinsEarned;
    public long diamondsEarned;
    public double secondsPlayed;
    public readonly int[] bossWins = new int[MAP_COUNT];
    /// <summary>How long the first winning round against each map's boss took, in seconds (0: not beaten yet).</summary>
    public readonly float[] bossFirstWinSeconds = new float[MAP_COUNT];
    /// <summary>The quickest winning round against each map's boss, in seconds (0: not beaten yet).</summary>
    public readonly float[] bossBestSeconds = new float[MAP_COUNT];

    // Coins earned by day of play, oldest first: day numbers (days since 0001-01-01, local time) and their coins.
    readonly int[] days = new int[MAX_DAYS];
    readonly long[] dayCoins = new long[MAX_DAYS];
    int dayCount;

    public long BestCollect
    {
        get
        {
            long best = 0;
            for (int i = 0; i < MAP_COUNT; i++) best = Math.Max(best, bestCollectByMap[i]);
            return best;
        }
    }

    public int BossesBeaten
    {
        get
        {
            int n = 0;
            for (int i = 0; i < MAP_COUNT; i++) if (bossWins[i] > 0) n++;
            return n;
        }
    }

    /// <summary>How many days of play are kept (at most <see cref="MAX_DAYS"/>).</summary>
    public int DayCount => dayCount;

    /// <summary>The <paramref name="index"/>th day of play kept (0 = the oldest): its date and the coins earned on it.</summary>
    public (DateOnly day, long coins) Day(int index) =>
        index >= 0 && index < dayCount ? (DateOnly.FromDayNumber(days[index]), dayCoins[index]) : throw new ArgumentOutOfRangeException(nameof(index));

    static int ClampMap(int map) => Math.Clamp(map, 0, MAP_COUNT - 1);

    public void CountCast(float meters)
    {
        casts++;
        if (meters > deepestCast && float.IsFinite(meters)) deepestCast = meters;
    }

    public void CountFullHold() => fullHolds++;

    public void CountTankFill() => tankFills++;

    public void CountFish(int map)
    {
        fishCaught++;
        fishByMap[ClampMap(map)]++;
    }

    /// <summary>A collect of <paramref name="coins"/> on <paramref name="map"/>; true when it is that map's best so far.</summary>
    public bool CountCollect(int map, long coins)
    {
        int m = ClampMap(map);
        if (coins <= bestCollectByMap[m]) return false;
        bestCollectByMap[m] = coins;
        return true;
    }

    /// <summary>Coins that came in (a sale, the tank, a box...) on <paramref name="today"/>.</summary>
    public void CountCoins(long coins, DateOnly today)
    {
        if (coins <= 0) return;
        coinsEarned += coins;
        int day = today.DayNumber;
        if (dayCount > 0 && days[dayCount - 1] == day)
        {
            dayCoins[dayCount - 1] += coins;
            return;
        }
        // A clock set back lands its coins on the last day kept: the days stay in order.
        if (dayCount > 0 && day < days[dayCount - 1])
        {
            dayCoins[dayCount - 1] += coins;
            return;
        }
        if (dayCount == MAX_DAYS)
        {
            Array.Copy(days, 1, days, 0, MAX_DAYS - 1);
            Array.Copy(dayCoins, 1, dayCoins, 0, MAX_DAYS - 1);
            dayCount--;
        }
        days[dayCount] = day;
        dayCoins[dayCount] = coins;
        dayCount++;
    }

    public void CountDiamonds(long diamonds)
    {
        if (diamonds > 0) diamondsEarned += diamonds;
    }

    public void CountTime(double seconds)
    {
        if (seconds > 0 && double.IsFinite(seconds)) secondsPlayed += seconds;
    }

    /// <summary>A winning round against <paramref name="map"/>'s boss that lasted <paramref name="seconds"/>.</summary>
    public void CountBossWin(int map, float seconds)
    {
        int m = ClampMap(map);
        seconds = float.IsFinite(seconds) ? Math.Max(0f, seconds) : 0f;
        bossWins[m]++;
        if (bossFirstWinSeconds[m] <= 0f) bossFirstWinSeconds[m] = seconds;
        if (bossBestSeconds[m] <= 0f || seconds < bossBestSeconds[m]) bossBestSeconds[m] = seconds;
    }

    /// <summary>Writes the figures to the progress (the store commits them with the next change).</summary>
    public void Save() => SavedPrefs.SetString(KEY, ToJson());

    /// <summary>The figures kept in the progress; zeros when there are none or the text is damaged (logged).</summary>
    public static PlayStats Load()
    {
        var stats = new PlayStats();
        string? text = SavedPrefs.GetString(KEY);
        if (text != null && !stats.TryRead(text)) Log.Warn("statistics: the stored figures could not be read; counting starts again from zero");
        return stats;
    }

    public string ToJson()
    {
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer))
        {
            w.WriteStartObject();
            w.WriteNumber("version", VERSION);
            w.WriteNumber("casts", casts);
            w.WriteNumber("fishCaught", fishCaught);
            w.WriteNumber("fullHolds", fullHolds);
            w.WriteNumber("tankFills", tankFills);
            WriteArray(w, "fishByMap", fishByMap);
            w.WriteNumber("deepestCast", deepestCast);
            WriteArray(w, "bestCollectByMap", bestCollectByMap);
            w.WriteNumber("coinsEarned", coinsEarned);
            w.WriteNumber("diamondsEarned", diamondsEarned);
            w.WriteNumber("secondsPlayed", Math.Round(secondsPlayed, 2));
            w.WriteStartArray("bossWins");
            foreach (int n in bossWins) w.WriteNumberValue(n);
            w.WriteEndArray();
            w.WriteStartArray("bossFirstWinSeconds");
            foreach (float s in bossFirstWinSeconds) w.WriteNumberValue(s);
            w.WriteEndArray();
            w.WriteStartArray("bossBestSeconds");
            foreach (float s in bossBestSeconds) w.WriteNumberValue(s);
            w.WriteEndArray();
            w.WriteStartArray("coinsByDay");
            for (int i = 0; i < dayCount; i++)
            {
                w.WriteStartArray();
                w.WriteStringValue(DateOnly.FromDayNumber(days[i]).ToString("yyyy-MM-dd", CultureInfo.InvariantCulture));
                w.WriteNumberValue(dayCoins[i]);
                w.WriteEndArray();
            }
            w.WriteEndArray();
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    static void WriteArray(Utf8JsonWriter w, string name, long[] values)
    {
        w.WriteStartArray(name);
        foreach (long v in values) w.WriteNumberValue(v);
        w.WriteEndArray();
    }

    /// <summary>Reads stored figures; on any fault nothing is kept (all zero) and false comes back.</summary>
    public bool TryRead(string text)
    {
        try
        {
            using var doc = JsonDocument.Parse(text);
            var r = doc.RootElement;
            casts = NonNegative(r.GetProperty("casts").GetInt64());
            fishCaught = NonNegative(r.GetProperty("fishCaught").GetInt64());
            fullHolds = NonNegative(r.GetProperty("fullHolds").GetInt64());
            tankFills = NonNegative(r.GetProperty("tankFills").GetInt64());
            ReadArray(r, "fishByMap", fishByMap);
            deepestCast = Math.Max(0f, r.GetProperty("deepestCast").GetSingle());
            ReadArray(r, "bestCollectByMap", bestCollectByMap);
            coinsEarned = NonNegative(r.GetProperty("coinsEarned").GetInt64());
            diamondsEarned = NonNegative(r.GetProperty("diamondsEarned").GetInt64());
            secondsPlayed = Math.Max(0, r.GetProperty("secondsPlayed").GetDouble());
            int i = 0;
            foreach (var e in r.GetProperty("bossWins").EnumerateArray()) if (i < MAP_COUNT) bossWins[i++] = Math.Max(0, e.GetInt32());
            i = 0;
            foreach (var e in r.GetProperty("bossFirstWinSeconds").EnumerateArray()) if (i < MAP_COUNT) bossFirstWinSeconds[i++] = Math.Max(0f, e.GetSingle());
            i = 0;
            foreach (var e in r.GetProperty("bossBestSeconds").EnumerateArray()) if (i < MAP_COUNT) bossBestSeconds[i++] = Math.Max(0f, e.GetSingle());
            dayCount = 0;
            foreach (var e in r.GetProperty("coinsByDay").EnumerateArray())
            {
                var day = DateOnly.ParseExact(e[0].GetString()!, "yyyy-MM-dd", CultureInfo.InvariantCulture);
                long coins = NonNegative(e[1].GetInt64());
                // Kept in order and at most MAX_DAYS, whatever the text holds.
                if (dayCount > 0 && day.DayNumber <= days[dayCount - 1]) continue;
                if (dayCount == MAX_DAYS)
                {
                    Array.Copy(days, 1, days, 0, MAX_DAYS - 1);
                    Array.Copy(dayCoins, 1, dayCoins, 0, MAX_DAYS - 1);
                    dayCount--;
                }
                days[dayCount] = day.DayNumber;
                dayCoins[dayCount] = coins;
                dayCount++;
            }
            return true;
        }
        catch (Exception e) when (e is JsonException or KeyNotFoundException or InvalidOperationException or FormatException or IndexOutOfRangeException or ArgumentException)
        {
            Clear();
            return false;
        }
    }

    static long NonNegative(long v) => Math.Max(0, v);

    static void ReadArray(JsonElement r, string name, long[] into)
    {
        int i = 0;
        foreach (var e in r.GetProperty(name).EnumerateArray())
            if (i < into.Length) into[i++] = NonNegative(e.GetInt64());
    }

    void Clear()
    {
        casts = fishCaught = fullHolds = tankFills = coinsEarned = diamondsEarned = 0;
        deepestCast = 0;
        secondsPlayed = 0;
        Array.Clear(fishByMap);
        Array.Clear(bestCollectByMap);
        Array.Clear(bossWins);
        Array.Clear(bossFirstWinSeconds);
        Array.Clear(bossBestSeconds);
        dayCount = 0;
    }
}
