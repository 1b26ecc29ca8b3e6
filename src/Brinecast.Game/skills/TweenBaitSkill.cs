using Brinecast.Game.Casting;
using Brinecast.Game.Data;

namespace Brinecast.Game.Skills;

/// <summary>A double hold: the bait carries <see cref="fishRatio"/> times the hold-size upgrade's fish, also after a hold upgrade bought meanwhile.</summary>
public sealed class TweenBaitSkill : SkillBase
{
    public BaitContainer? baitContainer;

    /// <summary>How many times the upgrade's hold the bait carries while the skill is on.</summary>
    public int fishRatio;

    UserUpgradeData? upgrades;
    Action<UpgradeType>? onUpgrade;

    protected override void Awake()
    {
        base.Awake();
        upgrades = UserData.Instance.UserUpgradeData;
        onUpgrade = UpgradeCallback;
        upgrades.OnUpgradeEvent += onUpgrade;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (upgrades != null && onUpgrade != null) upgrades.OnUpgradeEvent -= onUpgrade;
        upgrades = null;
    }

    /// <summary>
    /// A hold upgrade while the skill is on doubles the new size. The upgrade centre sets the plain size on the
    /// same event: the doubled one holds when this listener runs after the centre's (it subscribed later).
    /// </summary>
    public void UpgradeCallback(UpgradeType type)
    {
        if (type == UpgradeType.FishCount && isActive) SetDoubled();
    }

    public override void ActiveSkill()
    {
        SetDoubled();
        isActive = true;
    }

    public override void DisableSkill()
    {
        if (baitContainer != null) baitContainer.MaxFish = UserData.Instance.UserUpgradeData.GetValue(UpgradeType.FishCount);
        isActive = false;
    }

    void SetDoubled()
    {
        if (baitContainer != null) baitContainer.MaxFish = UserData.Instance.UserUpgradeData.GetValue(UpgradeType.FishCount) * fishRatio;
    }
}
