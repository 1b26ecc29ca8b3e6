using System.Globalization;
using System.Text;
using System.Text.Json;
using Brinecast.Engine;

namespace Brinecast.Game.Stats;

/// <summary>What an achievement asks for.</summary>
public enum AchievementKind
{
    /// <summary>This many casts.</summary>
    Casts,
    /// <summary>This many fish hooked and sold.</summary>
    FishCaught,
    /// <summary>This many casts that filled the hold.</summary>
    FullHolds,
    /// <summary>A cast this deep, in meters.</summary>
    DeepestCast,
    /// <summary>This many coins earned in all.</summary>
    CoinsEarned,
    /// <summary>This many minutes played.</summary>
    MinutesPlayed,
    /// <summary>The boss of <c>map</c> beaten.</summary>
    BossBeaten,
    /// <summary>Every kind of <c>map</c> caught (the target is that map's count of kinds).</summary>
    MapKinds,
    /// <summary>One collect on <c>map</c> worth this many coins.</summary>
    CollectOver,
    /// <summary>The kind <c>fish</c> caught once.</summary>
    KindCaught,
    /// <summary>The tank filled to its capacity.</summary>
    TankFull,
    /// <summary>Every friend owned.</summary>
    AllFriends,
}

/// <summary>One achievement of the table: its key (texts "achievement_KEY" and "achievement_KEY_desc"), icon and condition.</summary>
public sealed record AchievementDef(string key, string icon, AchievementKind kind, long target, int map, int fish);

/// <summary>The figures of the game an achievement's condition reads, beyond the lifetime statistics.</summary>
public interface IAchievementFacts
{
    PlayStats Stats { get; }
    bool KindCaught(int fishKey);
    int KindsCaught(int map);
    int KindsOf(int map);
    int FriendsOwned { get; }
    int FriendCount { get; }
}

/// <summary>
/// The achievements: their table ("Resources/Achievements/Achievements.json"), how far each is, and which are
/// earned and when, kept with the progress under a key of their own ("Achievements": a JSON object of key →
/// local time earned). An achievement once earned stays earned.
/// </summary>
public sealed class AchievementBook
{
    public const string KEY = "Achievements";
    public const string TABLE = "Achievements/Achievements";

    readonly AchievementDef[] defs;
    readonly DateTime?[] earned;

    public AchievementBook(AchievementDef[] defs)
    {
        this.defs = defs;
        earned = new DateTime?[defs.Length];
    }

    public int Count => defs.Length;
    public AchievementDef this[int index] => defs[index];
    public DateTime? EarnedAt(int index) => earned[index];
    public bool IsEarned(int index) => earned[index].HasValue;

    public int EarnedCount
    {
        get
        {
            int n = 0;
            foreach (var e in earned) if (e.HasValue) n++;
            return n;
        }
    }

    public int IndexOf(string key)
    {
        for (int i = 0; i < defs.Length; i++) if (defs[i].key == key) return i;
        return -1;
    }

    /// <summary>The target of an achievement as the game is now (the kinds of a map are counted from its table).</summary>
    public long Target(int index, IAchievementFacts facts)
    {
        var d = defs[index];
        return d.kind switch
        {
            AchievementKind.MapKinds => Math.Max(1, facts.KindsOf(d.map)),
            AchievementKind.AllFriends => Math.Max(1, facts.FriendCount),
            AchievementKind.BossBeaten or AchievementKind.KindCaught or AchievementKind.TankFull => 1,
            _ => Math.Max(1, d.target),
        };
    }

    /// <summary>How far an achievement is, from 0 to its target (the target once earned).</summary>
    public long Progress(int index, IAchievementFacts facts)
    {
        long target = Target(index, facts);
        if (earned[index].HasValue) return target;
        var d = defs[index];
        var s = facts.Stats;
        int m = Math.Clamp(d.map, 0, PlayStats.MAP_COUNT - 1);
        long value = d.kind switch
        {
            AchievementKind.Casts => s.casts,
            AchievementKind.FishCaught => s.fishCaught,
            AchievementKind.FullHolds => s.fullHolds,
            AchievementKind.DeepestCast => (long)s.deepestCast,
            AchievementKind.CoinsEarned => s.coinsEarned,
            AchievementKind.MinutesPlayed => (long)(s.secondsPlayed / 60),
            AchievementKind.BossBeaten => s.bossWins[m] > 0 ? 1 : 0,
            AchievementKind.MapKinds => facts.KindsCaught(m),
            AchievementKind.CollectOver => s.bestCollectByMap[m] >= d.target ? d.target : s.bestCollectByMap[m],
            AchievementKind.KindCaught => facts.KindCaught(d.fish) ? 1 : 0,
            AchievementKind.TankFull => s.tankFills > 0 ? 1 : 0,
            AchievementKind.AllFriends => facts.FriendsOwned,
            _ => 0,
        };
        return Math.Clamp(value, 0, target);
    }

    /// <summary>
    /// Marks every achievement whose condition now holds as earned at <paramref name="now"/> and adds its index
    /// to <paramref name="newlyEarned"/>; returns how many were new.
    /// </summary>
    public int Check(IAchievementFacts facts, DateTime now, List<int> newlyEarned)
    {
        int found = 0;
        for (int i = 0; i < defs.Length; i++)
        {
            if (earned[i].HasValue || Progress(i, facts) < Target(i, facts)) continue;
            earned[i] = now;
            newlyEarned.Add(i);
            found++;
        }
        return found;
    }

    public string ToJson()
    {
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer))
        {
            w.WriteStartObject();
            for (int i = 0; i < defs.Length; i++)
                if (earned[i] is { } at) w.WriteString(defs[i].key, at.ToString("yyyy-MM-dd'T'HH:mm:ss", CultureInfo.InvariantCulture));
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    /// <summary>Reads what is earned; keys no longer in the table are dropped, a damaged text reads as nothing earned.</summary>
    public bool TryRead(string text)
    {
        Array.Clear(earned);
        try
        {
            using var doc = JsonDocument.Parse(text);
            if (doc.RootElement.ValueKind != JsonValueKind.Object) return false;
            foreach (var p in doc.RootElement.EnumerateObject())
            {
                int i = IndexOf(p.Name);
                if (i < 0) continue;
                earned[i] = DateTime.ParseExact(p.Value.GetString()!, "yyyy-MM-dd'T'HH:mm:ss", CultureInfo.InvariantCulture);
            }
            return true;
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or FormatException or ArgumentNullException)
        {
            Array.Clear(earned);
            return false;
        }
    }

    public void Save() => SavedPrefs.SetString(KEY, ToJson());

    public void Load()
    {
        string? text = SavedPrefs.GetString(KEY);
        if (text != null && !TryRead(text)) Log.Warn("achievements: the stored list could not be read; none are marked earned");
    }

    /// <summary>The table: every row checked (a known kind, a unique key, a map in range, a target where one is needed).</summary>
    public static AchievementDef[] ReadTable(string json)
    {
        using var doc = JsonDocument.Parse(json);
        var rows = new List<AchievementDef>();
        var keys = new HashSet<string>(StringComparer.Ordinal);
        foreach (var r in doc.RootElement.GetProperty("achievements").EnumerateArray())
        {
            string key = r.GetProperty("key").GetString() ?? "";
            if (key.Length == 0 || !keys.Add(key)) throw new InvalidDataException($"achievement \"{key}\": its key is empty or not unique");
            string icon = r.GetProperty("icon").GetString() ?? "";
            if (!Enum.TryParse<AchievementKind>(r.GetProperty("kind").GetString(), out var kind))
                throw new InvalidDataException($"achievement \"{key}\": kind \"{r.GetProperty("kind").GetString()}\" is not known");
            long target = r.TryGetProperty("target", out var t) ? t.GetInt64() : 0;
            int map = r.TryGetProperty("map", out var m) ? m.GetInt32() : 0;
            int fish = r.TryGetProperty("fish", out var f) ? f.GetInt32() : 0;
            if (map < 0 || map >= PlayStats.MAP_COUNT) throw new InvalidDataException($"achievement \"{key}\": map {map} is out of range");
            bool needsTarget = kind is AchievementKind.Casts or AchievementKind.FishCaught or AchievementKind.FullHolds or AchievementKind.DeepestCast
                or AchievementKind.CoinsEarned or AchievementKind.MinutesPlayed or AchievementKind.CollectOver;
            if (needsTarget && target <= 0) throw new InvalidDataException($"achievement \"{key}\": {kind} needs a target above zero");
            if (kind == AchievementKind.KindCaught && fish <= 0) throw new InvalidDataException($"achievement \"{key}\": KindCaught needs a fish");
            rows.Add(new AchievementDef(key, icon, kind, target, map, fish));
        }
        return rows.ToArray();
    }
}
