using Brinecast.Engine;
using Brinecast.Game.Data;

namespace Brinecast.Game.Boss;

/// <summary>Boss mode: on at the end of a map. Its flag and events are class-wide for the run.</summary>
public sealed class BossModeControl : Component
{
    static BossState S => RunContext.Current.GetState<BossState>();

    public static bool isActiveBoss => S.active;

    public static event Action? OnActiveBossEvent
    {
        add => S.onActive += value;
        remove => S.onActive -= value;
    }

    public static event Action? OnDisableBossEvent
    {
        add => S.onDisable += value;
        remove => S.onDisable -= value;
    }

    /// <summary>Turns boss mode on or off and tells listeners.</summary>
    public static void SetBossMode(bool active)
    {
        S.active = active;
        if (active) S.onActive?.Invoke();
        else S.onDisable?.Invoke();
    }

    /// <summary>The stored key of a map's boss clear, with the map's number.</summary>
    public const string BOSS_CLEAR_KEY = BossClearRecord.BOSS_CLEAR_KEY;

    /// <summary>Whether the boss of that map (its number) has been beaten.</summary>
    public static bool IsClearedBoss(int map) => BossClearRecord.IsCleared(map);

    /// <summary>Writes whether the boss of that map has been beaten, and flushes the store.</summary>
    public static void SetClearBoss(int map, bool isClear) => BossClearRecord.SetCleared(map, isClear);

    sealed class BossState
    {
        public bool active;
        public Action? onActive;
        public Action? onDisable;
    }
}
