using Brinecast.Engine;
using Brinecast.Game.Data;
using Brinecast.Game.Maps;
using Brinecast.Game.Sea;
using Brinecast.Game.Stats;

namespace Brinecast.Game.Flow;

/// <summary>
/// What the achievements read of the game: the lifetime figures, the book (which kinds are caught, out of each
/// map's table as the book lists them) and the friends owned. One a run; each map's kinds are read once.
/// </summary>
public sealed class GameAchievementFacts : IAchievementFacts
{
    readonly int[]?[] kinds = new int[]?[PlayStats.MAP_COUNT];

    public static GameAchievementFacts Current => RunContext.Current.GetState<GameAchievementFacts>();

    public PlayStats Stats => PlayStatsRun.Current;

    public bool KindCaught(int fishKey) => CatchData.IsCatchedFish(fishKey);

    public int KindsOf(int map) => Kinds(map).Length;

    public int KindsCaught(int map)
    {
        var keys = Kinds(map);
        int n = 0;
        foreach (int k in keys) if (CatchData.IsCatchedFish(k)) n++;
        return n;
    }

    public int FriendsOwned
    {
        get
        {
            var friends = UserData.Instance.UserFriendData;
            int n = 0;
            for (int i = 0; i < UserFriendData.FRIEND_COUNT; i++) if (friends.HasFriendItem(i)) n++;
            return n;
        }
    }

    public int FriendCount => UserFriendData.FRIEND_COUNT;

    int[] Kinds(int map)
    {
        map = Math.Clamp(map, 0, PlayStats.MAP_COUNT - 1);
        if (kinds[map] is { } known) return known;
        var zones = FishZoneData.GetFishZoneData(Assets.LoadTextAsset(((MapType)map).ToString())) ?? [];
        var keys = new int[zones.Length];
        for (int i = 0; i < zones.Length; i++) keys[i] = zones[i].fishIndex;
        return kinds[map] = keys;
    }

    /// <summary>Checks the achievements against the game now.</summary>
    public static int Check() => AchievementsRun.Check(Current);
}
