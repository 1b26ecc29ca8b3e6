using Brinecast.Engine;
using Brinecast.Game.Casting;
using Brinecast.Game.Data;

namespace Brinecast.Game.Upgrades;

/// <summary>
/// Pushes the three upgrade effects into the cast, the hold and the sale whenever any level changes, and
/// shows the lock over the cast upgrade at a boss depth (a Swing value that is a multiple of 200).
/// </summary>
public sealed class UpgradeCenter : Component
{
    public const int BOSS_DEPTH_STEP = 200;

    public SwingControl? swingControl;
    public BaitContainer? baitContainer;
    public BaitMoneyContainer? baitMoneyContainer;
    public GameObject? lockImage;
    public GameObject? skillBonusButton;

    UserUpgradeData? upgrades;
    Action<UpgradeType>? onUpgrade;

    protected override void Awake()
    {
        upgrades = UserData.Instance.UserUpgradeData;
        onUpgrade = SetInGame;
        upgrades.OnUpgradeEvent += onUpgrade;
        SetInGame();
    }

    protected override void OnDestroy()
    {
        if (upgrades != null && onUpgrade != null) upgrades.OnUpgradeEvent -= onUpgrade;
        upgrades = null;
    }

    /// <summary>Applies all three effects, whichever upgrade changed.</summary>
    public void SetInGame(UpgradeType upgradeType) => SetInGame();

    public void SetInGame()
    {
        var u = upgrades ?? UserData.Instance.UserUpgradeData;
        if (swingControl != null) swingControl.SwingMeter = u.GetValue(UpgradeType.Swing);
        if (baitContainer != null) baitContainer.MaxFish = u.GetValue(UpgradeType.FishCount);
        if (baitMoneyContainer != null) baitMoneyContainer.CriticalChance = u.GetValue(UpgradeType.CryticalSell);
        CheckLock();
    }

    /// <summary>
    /// At a boss depth the lock shows and the skill bonus button hides; otherwise the other way round. The lock
    /// lies over the cast-length button and takes its presses, so that level cannot be bought. Beating the boss
    /// gives one Swing level (<see cref="UserUpgradeData.ForeceUpgrade"/>), whose upgrade event lifts the lock.
    /// </summary>
    public void CheckLock()
    {
        var u = upgrades ?? UserData.Instance.UserUpgradeData;
        bool locked = u.GetValue(UpgradeType.Swing) % BOSS_DEPTH_STEP == 0;
        lockImage?.SetActive(locked);
        skillBonusButton?.SetActive(!locked);
    }
}
