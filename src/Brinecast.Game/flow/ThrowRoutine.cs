using Brinecast.Game.Casting;
namespace Brinecast.Game.Flow;

/// <summary>The throw phase: the cast, then the wait for the bait to turn home.</summary>
public sealed class ThrowRoutine : RoutineBase
{
    public BaitPhysics? baitPhysics;
    public SwingControl? swingControl;
    public BaitContainer? baitContainer;

    protected override void Awake()
    {
        if (baitContainer != null) baitContainer.OnMaxFishEvent += ReturnOnFullHold;
    }

    protected override void OnDestroy()
    {
        if (baitContainer != null) baitContainer.OnMaxFishEvent -= ReturnOnFullHold;
    }

    void ReturnOnFullHold() => baitPhysics?.ReturnBait();

    public override void StartRoutine()
    {
        // A tap before the gauge is armed casts nothing and the game stays ready.
        if (swingControl == null || !swingControl.Throw()) return;
        base.StartRoutine();
        if (baitPhysics != null) baitPhysics.OnReturnBaitEvent += EndRoutine;
        MainUIControl.Instance?.SetFishing();
    }

    public override void EndRoutine()
    {
        if (baitPhysics != null) baitPhysics.OnReturnBaitEvent -= EndRoutine;
        base.EndRoutine();
    }
}
