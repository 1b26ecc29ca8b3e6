using Brinecast.Engine;

namespace Brinecast.Game.Stats;

/// <summary>
/// The run's achievements: the table and what is earned, read at first use, checked when the game says
/// something may have changed (a collect, a boss win, a friend, the tank). Newly earned ones are saved at
/// once and wait in a queue for the toast, which shows them when it can without getting in a cast's way.
/// </summary>
public static class AchievementsRun
{
    sealed class Holder
    {
        public AchievementBook? book;
        public readonly List<int> newly = new(8);
        public readonly Queue<int> toasts = new(8);
        public Action<int>? onEarned;
    }

    static Holder H => RunContext.Current.GetState<Holder>();

    public static AchievementBook Book
    {
        get
        {
            var h = H;
            if (h.book != null) return h.book;
            var asset = Assets.LoadTextAsset(AchievementBook.TABLE);
            AchievementDef[] defs;
            try
            {
                defs = asset != null ? AchievementBook.ReadTable(asset.Text) : [];
                if (asset == null) Log.Error($"table \"{AchievementBook.TABLE}\" is missing; there are no achievements");
            }
            catch (Exception e) when (e is System.Text.Json.JsonException or InvalidDataException or KeyNotFoundException or InvalidOperationException)
            {
                Log.Error($"table \"{AchievementBook.TABLE}\": {e.Message}; there are no achievements");
                defs = [];
            }
            h.book = new AchievementBook(defs);
            h.book.Load();
            return h.book;
        }
    }

    /// <summary>Raised with an achievement's index when it is earned.</summary>
    public static event Action<int>? OnEarnedEvent
    {
        add => H.onEarned += value;
        remove => H.onEarned -= value;
    }

    /// <summary>Checks every achievement against the game as it is; saves and queues the newly earned ones.</summary>
    public static int Check(IAchievementFacts facts)
    {
        var h = H;
        var book = Book;
        h.newly.Clear();
        int n = book.Check(facts, RunContext.Current.Clock.Now, h.newly);
        if (n == 0) return 0;
        book.Save();
        SavedPrefs.Save();
        foreach (int i in h.newly)
        {
            Log.Info($"achievement: {book[i].key} earned");
            h.toasts.Enqueue(i);
            h.onEarned?.Invoke(i);
        }
        return n;
    }

    /// <summary>The next earned achievement waiting for its toast, if any.</summary>
    public static bool TryTakeToast(out int index) => H.toasts.TryDequeue(out index);
}
