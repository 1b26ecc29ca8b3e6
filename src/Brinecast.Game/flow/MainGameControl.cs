using Brinecast.Engine;
using Brinecast.Game.Boss;

namespace Brinecast.Game.Flow;

/// <summary>Runs the loop of phases: intro (once per run), ready, throw, collect, ready… Boss mode takes collect out of the chain.</summary>
public sealed class MainGameControl : Component
{
    public IntroRoutine? introRoutine;
    public ReadyRoutine? readyRoutine;
    public ThrowRoutine? throwRoutine;
    public BossRoutine? bossRoutine;
    public CollectRoutine? collectRoutine;
    public bool isAddCollectEvent;

    /// <summary>True once the intro has ended in this run; a reload of the scene skips it.</summary>
    public static bool hasIntro
    {
        get => RunContext.Current.GetState<IntroFlag>().value;
        set => RunContext.Current.GetState<IntroFlag>().value = value;
    }

    protected override void Awake()
    {
        if (readyRoutine != null) readyRoutine.OnEndEvent += SetThrow;
        if (collectRoutine != null) collectRoutine.OnEndEvent += SetReady;
        if (bossRoutine != null) bossRoutine.OnRoutineEndEvent += SetReady;
        BossModeControl.OnActiveBossEvent += SwitchEvent;
        BossModeControl.OnDisableBossEvent += SwitchEvent;
        SwitchEvent();
    }

    protected override void OnDestroy()
    {
        BossModeControl.OnActiveBossEvent -= SwitchEvent;
        BossModeControl.OnDisableBossEvent -= SwitchEvent;
    }

    protected override void Start()
    {
        if (introRoutine == null) return;
        if (!hasIntro)
        {
            introRoutine.OnEndEvent += SetReady;
            introRoutine.OnEndEvent += SetHasIntro;
            introRoutine.StartRoutine();
        }
        else
        {
            introRoutine.EndRoutine();
            SetReady();
        }
    }

    /// <summary>Brings the throw-to-collect link into line with boss mode; repeated calls never subscribe twice.</summary>
    public void SwitchEvent()
    {
        if (throwRoutine == null) return;
        if (!BossModeControl.isActiveBoss && !isAddCollectEvent)
        {
            throwRoutine.OnEndEvent += SetCollect;
            isAddCollectEvent = true;
        }
        else if (BossModeControl.isActiveBoss && isAddCollectEvent)
        {
            throwRoutine.OnEndEvent -= SetCollect;
            isAddCollectEvent = false;
        }
    }

    /// <summary>
    /// Starts the ready phase. It asks the collector for nothing: a cast cycle leaves no garbage behind
    /// (the phases allocate nothing a frame), and with the workstation collector in its non-concurrent mode
    /// any full collection, even one only hinted at, stops the frame it runs in.
    /// </summary>
    public void SetReady() => readyRoutine?.StartRoutine();

    public void SetThrow() => throwRoutine?.StartRoutine();
    public void SetCollect() => collectRoutine?.StartRoutine();
    public void Intro() => introRoutine?.StartRoutine();
    public void SetHasIntro() => hasIntro = true;

    sealed class IntroFlag
    {
        public bool value;
    }
}
