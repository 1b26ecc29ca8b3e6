using Brinecast.Engine;
using Brinecast.Game.Casting;

namespace Brinecast.Game.Skills;

/// <summary>A higher price: every fish hooked while it is on sells at <see cref="priceRatio"/> times its price.</summary>
public sealed class PriceUpSkill : SkillBase
{
    /// <summary>The tint of a bait whose catch sells for more (254, 207, 115).</summary>
    public static readonly Color ACTIVE_COLOR = new(0.99607843f, 0.8117647f, 0.4509804f, 1f);

    public BaitMoneyContainer? baitMoneyContainer;

    /// <summary>The price ratio of the hooked fish.</summary>
    public float priceRatio;

    public override void ActiveSkill()
    {
        baitMoneyContainer?.SetPriceRatio(priceRatio);
        isActive = true;
    }

    public override void DisableSkill()
    {
        baitMoneyContainer?.ResetPriceRatio();
        isActive = false;
    }
}
