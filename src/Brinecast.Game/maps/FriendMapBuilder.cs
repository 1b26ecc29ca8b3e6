using System.Globalization;
using System.Numerics;
using Brinecast.Engine;
using Brinecast.Game.Art;
using Brinecast.Game.Data;

namespace Brinecast.Game.Maps;

/// <summary>
/// The friends on the maps: each friend's animation registered under "Prefab/Friends/friends_{n}_animator",
/// and on every map object a <see cref="FriendMapBind"/> with one slot per friend around the boat, placed by
/// the "friends" values.
/// </summary>
public static class FriendMapBuilder
{
    public const string IDLE_STATE = "idle";
    public const string LIFE_STATE = "life";

    /// <summary>Where the slots sit, read once for every map.</summary>
    public sealed record Slots(Vector2[] positions, bool[] facingLeft, float scale, int sortingOrder, float idleFps, float lifeFps, int[] idleLoops);

    public static Slots Read(ValueSection v)
    {
        int count = v.Count("slots");
        if (count > UserFriendData.FRIEND_COUNT) throw new InvalidOperationException($"\"friends\" lists {count} slots; a map holds at most {UserFriendData.FRIEND_COUNT}.");
        var positions = new Vector2[count];
        var left = new bool[count];
        var loops = new int[count];
        for (int i = 0; i < count; i++)
        {
            var s = v.At("slots", i);
            positions[i] = s.Vec2("position");
            left[i] = s.Bool("facingLeft");
            loops[i] = s.Int("idleLoops");
        }
        var slots = new Slots(positions, left, v.Float("scale"), v.Int("sortingOrder"), v.Float("idleFps"), v.Float("lifeFps"), loops);
        Register(RunContext.Current.Resources, slots);
        return slots;
    }

    /// <summary>
    /// Each friend bobs in a loop and, after a few bobs of its own number, blinks and makes its gesture once
    /// before it bobs again, so the friends around the boat never move in step.
    /// </summary>
    static void Register(ResourceStore resources, Slots slots)
    {
        for (int n = 1; n <= FriendArt.COUNT; n++)
        {
            string path = string.Format(CultureInfo.InvariantCulture, Friend.ANIMATOR_PATH_FORMAT, n);
            int loops = n - 1 < slots.idleLoops.Length ? slots.idleLoops[n - 1] : 3;
            resources.SetData(path, new AnimatorControllerData
            {
                Name = string.Format(CultureInfo.InvariantCulture, "friends_{0}", n),
                States = new[]
                {
                    new AnimatorStateData { Name = IDLE_STATE, Frames = Frames(n, 1, 2, 3, 4), FramesPerSecond = slots.idleFps },
                    new AnimatorStateData { Name = LIFE_STATE, Frames = Frames(n, 5, 1, 6, 7, 8, 7, 8, 6, 1), FramesPerSecond = slots.lifeFps, Loop = false },
                },
                Entry = IDLE_STATE,
                Transitions = new[]
                {
                    new AnimatorTransitionData { From = IDLE_STATE, To = LIFE_STATE, HasExitTime = true, ExitTime = loops },
                    new AnimatorTransitionData { From = LIFE_STATE, To = IDLE_STATE, HasExitTime = true },
                },
            });
        }
    }

    static string[] Frames(int friend, params int[] frames)
    {
        var names = new string[frames.Length];
        for (int i = 0; i < frames.Length; i++) names[i] = FriendArt.FrameName(friend, frames[i]);
        return names;
    }

    /// <summary>The map's six slots, hidden until <see cref="FriendMapBind.Bind"/> shows the equipped ones.</summary>
    public static FriendMapBind Build(Slots slots, GameObject map)
    {
        var root = new GameObject("Friends", map.Transform);
        var friends = new Friend[slots.positions.Length];
        for (int i = 0; i < friends.Length; i++)
        {
            var go = new GameObject($"Friend {i + 1}", root.Transform);
            go.Transform.LocalPosition = new Vector3(slots.positions[i], 0);
            go.Transform.LocalScale = new Vector3(slots.facingLeft[i] ? -slots.scale : slots.scale, slots.scale, 1);
            var sr = go.AddComponent<SpriteRenderer>();
            sr.SortingOrder = slots.sortingOrder;
            sr.Sprite = Assets.GetSprite(FriendArt.FrameName(i + 1, 1));
            var friend = go.AddComponent<Friend>();
            friend.animator = go.AddComponent<Animator>();
            friends[i] = friend;
            go.SetActive(false);
        }
        var bind = root.AddComponent<FriendMapBind>();
        bind.friends = friends;
        return bind;
    }
}
