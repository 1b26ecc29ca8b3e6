using Brinecast.Engine;
using Brinecast.Game.Data;

namespace Brinecast.Game.Services;

/// <summary>A plain ad button: asks for a free-coins rewarded ad and does nothing with the answer.</summary>
public sealed class AdButton : Component
{
    public Button? button;

    protected override void Awake()
    {
        button ??= GetComponent<Button>();
        if (button != null) button.OnClickEvent += OnClick;
    }

    protected override void OnDestroy()
    {
        if (button != null) button.OnClickEvent -= OnClick;
    }

    public void OnClick() => AdManager.Instance?.PlayRewardAD(Answered, RewardAdType.shop_money);

    static void Answered(CallbackResult result) { }
}
