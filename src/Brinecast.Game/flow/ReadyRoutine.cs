using Brinecast.Engine;
using Brinecast.Game.Boss;
using Brinecast.Game.Casting;
using Brinecast.Game.Maps;
using Brinecast.Game.SeaBox;
using Brinecast.Game.Services;
using Brinecast.Game.Skills;

namespace Brinecast.Game.Flow;

/// <summary>The ready phase: the hold is emptied, the gauge armed, the sea respawned, and the player may cast.</summary>
public sealed class ReadyRoutine : RoutineBase
{
    public BaitContainer? baitContainer;
    public SwingControl? swingControl;
    public BaitPhysics? baitPhysics;
    public PlayerAct? playerAct;
    public MapControl? mapControl;
    public BaitSkillControl? baitSkillControl;
    public SeaBoxOpen? seaBoxOpen;

    /// <summary>Set by the collect phase when a sea box was caught; the next ready phase opens it.</summary>
    public static bool IsReadyOpenBox
    {
        get => RunContext.Current.GetState<RunFlags>().isReadyOpenBox;
        set => RunContext.Current.GetState<RunFlags>().isReadyOpenBox = value;
    }

    protected override void Awake()
    {
        if (baitSkillControl != null) BossModeControl.OnActiveBossEvent += baitSkillControl.DisableSkill;
    }

    protected override void OnDestroy()
    {
        if (baitSkillControl != null) BossModeControl.OnActiveBossEvent -= baitSkillControl.DisableSkill;
    }

    public override void StartRoutine()
    {
        SetReady();
        base.StartRoutine();
        AttributionTracker.Instance.SendNewbieLog(AttributionTracker.IN_GAME_EVENT);
    }

    public void SetReady()
    {
        baitContainer?.ClearFish();
        swingControl?.ReadyThrow();
        baitPhysics?.Disable();
        playerAct?.SetIdle();
        if (mapControl != null)
        {
            mapControl.ResetFish();
            mapControl.SpawnFish();
        }
        if (baitSkillControl != null)
        {
            baitSkillControl.DisableSkill();
            // The skills of the coming cast: each rolls its chance once; they show on the bait before the cast.
            baitSkillControl.RollSkills();
        }
        MainUIControl.Instance?.SetReady();
        // A box caught before a restart is still owed: the ledger keeps it until an opening pays.
        if (IsReadyOpenBox || SeaBoxLedger.IsPending)
        {
            seaBoxOpen?.ActiveBox();
            IsReadyOpenBox = false;
        }
    }

    sealed class RunFlags
    {
        public bool isReadyOpenBox;
    }
}
