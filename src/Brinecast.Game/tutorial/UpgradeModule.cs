using Brinecast.Game.Data;
using Brinecast.Game.Flow;
using Brinecast.Game.Upgrades;

namespace Brinecast.Game.Tutorial;

/// <summary>The upgrade step: at a ready phase with coins enough for the highlighted upgrade, the upgrade button is highlighted.</summary>
public sealed class UpgradeModule : TutorialModule
{
    /// <summary>Below this many coins nothing can be bought, so the step does not start.</summary>
    public const uint MIN_MONEY = 3;

    public ReadyRoutine? readyRoutine;
    /// <summary>The highlighted upgrade: the step waits until its price is covered too, so the button it points at can be pressed.</summary>
    public UpgradeButton? upgradeButton;

    protected override void Awake()
    {
        if (readyRoutine != null) readyRoutine.OnStartEvent += CheckActive;
    }

    protected override void OnDestroy()
    {
        if (readyRoutine != null) readyRoutine.OnStartEvent -= CheckActive;
    }

    public void CheckActive()
    {
        uint money = MoneyData.Money;
        if (money < MIN_MONEY) return;
        if (upgradeButton != null && (upgradeButton.cost <= 0 || money < (uint)upgradeButton.cost)) return;
        OnActive();
    }
}
