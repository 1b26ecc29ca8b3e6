using Brinecast.Engine;
using Brinecast.Game.Casting;
using Brinecast.Game.Data;
using Brinecast.Game.Maps;
using Brinecast.Game.Sea;

namespace Brinecast.Game.Boss;

/// <summary>
/// Boss mode: on when the cast length reaches the end of the played map and its boss is not beaten. The boss
/// trigger then waits near the bottom of the sea, and the cast that meets it starts the boss round. The flag
/// and events are class-wide for the run.
/// </summary>
public sealed class BossModeControl : Component
{
    /// <summary>Each map ends this many metres of cast length after the last.</summary>
    public const int BOSS_STEP = 200;

    public BossRoutine? bossRoutine;
    public MapControl? mapControl;
    public BaitChunkTrack? baitChunkTrack;
    public TriggerEvent? triggerEvent;

    static BossState S => RunContext.Current.GetState<BossState>();

    public static bool isActiveBoss => S.active;

    public static bool IsActiveBoss => S.active;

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

    /// <summary>Turns boss mode on or off and tells listeners (raised whether or not the mode changed).</summary>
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

    /// <summary>Whether the player's cast length is exactly the end of that map: 200 × (map + 1) m.</summary>
    public static bool IsBossStage(MapType mapType)
    {
        int v = UserData.Instance.UserUpgradeData.GetValue(UpgradeType.Swing);
        return v / BOSS_STEP == (int)mapType + 1 && v % BOSS_STEP == 0;
    }

    /// <summary>Whether boss mode is on for a map: its boss not beaten and the cast length at its end.</summary>
    public static bool IsBossOn(MapType mapType) => !IsClearedBoss((int)mapType) && IsBossStage(mapType);

    protected override void Awake()
    {
        if (triggerEvent != null) triggerEvent.OnTiriggerEnterEvent += ActiveBoss;
        if (bossRoutine != null)
        {
            bossRoutine.OnRoutineSuccessEvent += ClearBoss;
            bossRoutine.OnRoutineEndEvent += EndBoss;
        }
        if (mapControl != null) mapControl.OnChangeMapEvent += OnChangeMapEventCallback;
        UserData.Instance.UserUpgradeData.OnUpgradeEvent += UpgradeCallback;
    }

    protected override void OnDestroy() => UserData.Instance.UserUpgradeData.OnUpgradeEvent -= UpgradeCallback;

    protected override void Start()
    {
        if (mapControl?.NowMap != null) OnChangeMapEventCallback(mapControl.NowMap);
    }

    public void OnChangeMapEventCallback(Map map) => Evaluate(map.MapType);

    public void UpgradeCallback(UpgradeType upgradeType)
    {
        if (upgradeType == UpgradeType.Swing && mapControl?.NowMap != null) Evaluate(mapControl.NowMap.MapType);
    }

    void Evaluate(MapType mapType)
    {
        bool on = IsBossOn(mapType);
        triggerEvent?.GameObject.SetActive(on);
        SetBossMode(on);
    }

    /// <summary>The bait has met the boss trigger: the round starts and no sea chunks follow the bait.</summary>
    public void ActiveBoss(Collider collider)
    {
        if (!isActiveBoss || bossRoutine == null) return;
        bossRoutine.StartBoss();
        // The story that follows a win is drawn on a worker while the round is played, not when it opens.
        if (mapControl?.NowMap != null) Art.ArtLibrary.PrepareStory(RunContext.Current.Resources, (int)mapControl.NowMap.MapType + 1);
        if (baitChunkTrack != null) baitChunkTrack.IsActive = false;
    }

    public void EndBoss()
    {
        if (baitChunkTrack != null) baitChunkTrack.IsActive = true;
    }

    /// <summary>
    /// The boss is beaten: the clear is kept, the cast length goes one level past the threshold (boss mode turns
    /// off), the next map becomes the current one and its story plays before the main scene comes back.
    /// </summary>
    public void ClearBoss()
    {
        if (mapControl?.NowMap == null) return;
        int m = (int)mapControl.NowMap.MapType;
        SetClearBoss(m, true);
        UserData.Instance.UserUpgradeData.ForeceUpgrade(UpgradeType.Swing);
        UserMapData.SetCurrentMap(m + 1);
        StoryControl.ShowStroy("Tidewell", m + 1);
    }

    sealed class BossState
    {
        public bool active;
        public Action? onActive;
        public Action? onDisable;
    }
}
