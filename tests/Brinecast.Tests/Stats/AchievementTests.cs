/*
 * Tests the achievement book on its own with made-up facts, then the shipped table, then a real
 * catch in the main scene. The book holds definitions by index and compares them with the facts at
 * each Check, which returns how many were newly earned and adds their indices to a list. What was
 * earned is stored as text under each definition's key, so saved progress does not depend on the
 * order of the table. The last test follows one achievement from the hold through the collect to
 * the toast and into a second start.
 */
using Brinecast.Engine;
using Brinecast.Game.Flow;
using Brinecast.Game.Stats;
using Brinecast.Tests.Game;
using Xunit;

namespace Brinecast.Tests.Stats;

/// <summary>The achievements: each kind of condition, earning once, the stored list, the shipped table, and a catch in the game.</summary>
public sealed class AchievementTests
{
    /// <summary>
    /// Facts that a test can set directly. Play counts go through the real PlayStats, while caught
    /// kinds and friends are plain values; the first map has 24 kinds and the others 22.
    /// </summary>
    public sealed class Facts : IAchievementFacts
    {
        public PlayStats Stats { get; } = new();
        public HashSet<int> caught = new();
        public int[] caughtByMap = new int[5];
        public int[] kindsByMap = { 24, 22, 22, 22, 22 };
        public int FriendsOwned { get; set; }
        public int FriendCount => 6;
        public bool KindCaught(int fishKey) => caught.Contains(fishKey);
        public int KindsCaught(int map) => caughtByMap[map];
        public int KindsOf(int map) => kindsByMap[map];
    }

    /// <summary>
    /// Every definition made here has the key "a", so a test that puts two in one book must give
    /// them keys of their own.
    /// </summary>
    static AchievementDef Def(AchievementKind kind, long target = 0, int map = 0, int fish = 0) => new("a", "icon", kind, target, map, fish);

    /// <summary>
    /// Each row has a step that stops just short of the condition and one that meets it. Coins go
    /// from 999 to 1000 over two days, so the total counts and not a single day. Minutes are fed in
    /// seconds: 3599 + 1 make the 60 minutes. Rows tied to a map also try another map, such as a
    /// collect of 9999 on map 2 that must not earn the 5000 asked for on map 3.
    /// </summary>
    public static TheoryData<string, AchievementDef, Action<Facts>, Action<Facts>> Conditions => new()
    {
        { "casts", Def(AchievementKind.Casts, 3), f => { f.Stats.CountCast(1); f.Stats.CountCast(1); }, f => f.Stats.CountCast(1) },
        { "fish", Def(AchievementKind.FishCaught, 2), f => f.Stats.CountFish(0), f => f.Stats.CountFish(3) },
        { "full holds", Def(AchievementKind.FullHolds, 1), _ => { }, f => f.Stats.CountFullHold() },
        { "depth", Def(AchievementKind.DeepestCast, 200), f => f.Stats.CountCast(199.9f), f => f.Stats.CountCast(200f) },
        { "coins", Def(AchievementKind.CoinsEarned, 1000), f => f.Stats.CountCoins(999, new DateOnly(2026, 1, 1)), f => f.Stats.CountCoins(1, new DateOnly(2026, 1, 2)) },
        { "minutes", Def(AchievementKind.MinutesPlayed, 60), f => f.Stats.CountTime(3599), f => f.Stats.CountTime(1) },
        { "boss of a map", Def(AchievementKind.BossBeaten, map: 2), f => f.Stats.CountBossWin(1, 30), f => f.Stats.CountBossWin(2, 30) },
        { "every kind of a map", Def(AchievementKind.MapKinds, map: 1), f => f.caughtByMap[1] = 21, f => f.caughtByMap[1] = 22 },
        { "a collect on a map", Def(AchievementKind.CollectOver, 5000, map: 3), f => { f.Stats.CountCollect(3, 4999); f.Stats.CountCollect(2, 9999); }, f => f.Stats.CountCollect(3, 5000) },
        { "one kind", Def(AchievementKind.KindCaught, map: 0, fish: 100024), f => f.caught.Add(100023), f => f.caught.Add(100024) },
        { "the tank full", Def(AchievementKind.TankFull), _ => { }, f => f.Stats.CountTankFill() },
        { "every friend", Def(AchievementKind.AllFriends), f => f.FriendsOwned = 5, f => f.FriendsOwned = 6 },
    };

    [Theory]
    [MemberData(nameof(Conditions))]
    public void Each_kind_of_condition_is_earned_exactly_when_it_holds_and_only_once(string what, AchievementDef def, Action<Facts> short_, Action<Facts> reach)
    {
        var book = new AchievementBook([def]);
        var facts = new Facts();
        var newly = new List<int>();
        short_(facts);
        Assert.Equal(0, book.Check(facts, new DateTime(2026, 5, 1, 10, 0, 0), newly));
        Assert.False(book.IsEarned(0), what);
        // The target is asked for together with the facts, since rows such as every friend carry
        // no number of their own.
        Assert.True(book.Progress(0, facts) < book.Target(0, facts));

        reach(facts);
        var at = new DateTime(2026, 5, 1, 10, 5, 0);
        Assert.Equal(1, book.Check(facts, at, newly));
        Assert.Equal([0], newly);
        Assert.Equal(at, book.EarnedAt(0));
        Assert.Equal(book.Target(0, facts), book.Progress(0, facts));
        // A condition that still holds is not reported again, and the time of the first earning
        // stays.
        Assert.Equal(0, book.Check(facts, at.AddHours(1), newly));
        Assert.Equal(at, book.EarnedAt(0));
    }

    [Fact]
    public void The_earned_list_reads_back_and_a_damaged_one_reads_as_nothing_earned()
    {
        var book = new AchievementBook([Def(AchievementKind.Casts, 1) with { key = "one" }, Def(AchievementKind.Casts, 5) with { key = "five" }]);
        var facts = new Facts();
        facts.Stats.CountCast(1);
        book.Check(facts, new DateTime(2026, 3, 4, 5, 6, 7), new List<int>());
        string text = book.ToJson();

        // The second book lists the same keys in reverse order, so "one" moves from index 0 to 1
        // and is found only if the text is matched by key.
        var back = new AchievementBook([Def(AchievementKind.Casts, 5) with { key = "five" }, Def(AchievementKind.Casts, 1) with { key = "one" }]);
        Assert.True(back.TryRead(text));
        Assert.Equal(new DateTime(2026, 3, 4, 5, 6, 7), back.EarnedAt(1));
        Assert.False(back.IsEarned(0));

        // A key no longer in the table is passed over without failing the read, so one of the two
        // entries counts.
        Assert.True(back.TryRead("{\"gone\":\"2026-01-01T00:00:00\",\"one\":\"2026-01-01T00:00:00\"}"));
        Assert.Equal(1, back.EarnedCount);
        // The three kinds of damage are a value that is no date, an array in place of an object,
        // and a text cut short by two characters. A failed read also clears what the book held
        // before.
        foreach (string damaged in new[] { "{\"one\":\"yesterday\"}", "[1]", text[..^2] })
        {
            Assert.False(back.TryRead(damaged));
            Assert.Equal(0, back.EarnedCount);
        }
    }

    [Fact]
    public void The_shipped_table_has_two_dozen_and_more_each_kind_and_every_named_fish_is_in_its_map()
    {
        var defs = AchievementBook.ReadTable(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Resources", "Achievements", "Achievements.json")));
        Assert.True(defs.Length >= 24, $"{defs.Length} achievements");
        foreach (var kind in Enum.GetValues<AchievementKind>()) Assert.Contains(defs, d => d.kind == kind);
        // The position of a name is the map number used in the definitions, so this order has to
        // match theirs.
        string[] maps = ["Sea", "Dungeon", "City", "Apocalypse", "Space"];
        foreach (var d in defs.Where(d => d.kind == AchievementKind.KindCaught))
        {
            string table = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Resources", maps[d.map] + ".json"));
            // The comma ends the number, so a shorter index cannot match the beginning of a longer
            // one.
            Assert.Contains($"\"Index\": {d.fish},", table);
        }
        for (int m = 0; m < maps.Length; m++)
            foreach (var kind in new[] { AchievementKind.BossBeaten, AchievementKind.MapKinds, AchievementKind.CollectOver })
                Assert.Contains(defs, d => d.kind == kind && d.map == m);
        // A definition that counts casts but gives no target stops the load with an exception, and
        // so does an unknown kind.
        Assert.Throws<InvalidDataException>(() => AchievementBook.ReadTable("{\"achievements\":[{\"key\":\"x\",\"icon\":\"i\",\"kind\":\"Casts\"}]}"));
        Assert.Throws<InvalidDataException>(() => AchievementBook.ReadTable("{\"achievements\":[{\"key\":\"x\",\"icon\":\"i\",\"kind\":\"Dance\"}]}"));
    }

    [Fact]
    public void The_first_catch_is_earned_at_its_collect_queued_for_its_toast_and_kept_for_the_next_start()
    {
        string root = TestHost.NewTempFolder();
        using (var s = new MainSceneHost(dataRoot: root))
        {
            s.PassIntro();
            // The index is looked up by key, because the position in the shipped table may change.
            int first = AchievementsRun.Book.IndexOf("first_catch");
            Assert.False(AchievementsRun.Book.IsEarned(first));
            s.CastAtGauge(0f);
            s.WaitUntil(() => s.Bait.IsActive, 400, "the bait to reach its depth");
            // One fish is put into the hold directly instead of waiting for a chance collision;
            // the check for an empty hold ends the picking after the first.
            foreach (var chunk in s.Chunks.FishChunks)
                foreach (var f in chunk.spawnedFish ?? [])
                    if (s.Hold.FishList.Count == 0 && f.GameObject.ActiveInHierarchy && f.FishData.IsCollided) s.Hold.RegistFish(f);
            // A fish in the hold is not yet a catch: it counts only when the collect button is
            // tapped.
            Assert.False(AchievementsRun.Book.IsEarned(first));
            s.WaitUntil(() => s.Refs.collectButton!.GameObject.ActiveInHierarchy, 3000, "the collect panel");
            s.Host.Tap(s.Refs.collectButton!.GetScreenRect().Center);
            s.Frames(2);
            Assert.True(AchievementsRun.Book.IsEarned(first));
            // The main scene's toast takes it from the queue at once and shows it.
            Assert.Equal(first, Brinecast.Game.Records.RecordsScreens.Current!.Toast.Showing);
        }
        // The second start uses the same folder and plays nothing, so the achievement can only
        // come from what the first one stored.
        using var again = new MainSceneHost(dataRoot: root);
        Assert.True(AchievementsRun.Book.IsEarned(AchievementsRun.Book.IndexOf("first_catch")));
    }
}
