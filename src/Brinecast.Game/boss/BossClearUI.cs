using Brinecast.Engine;
using Brinecast.Game.Sea;

namespace Brinecast.Game.Boss;

/// <summary>The boss clear screen: the beaten boss's picture until the player taps.</summary>
public sealed class BossClearUI : Component
{
    public Image? bossImage;
    public Action? onClickCallback;

    /// <summary>Shows the boss's picture and keeps the callback for the tap; the caller has made the screen active.</summary>
    public void SetActive(Sprite? bossSprite, Action? onClickCallback)
    {
        InWaterObject.DisableWater();
        this.onClickCallback = onClickCallback;
        if (bossImage != null)
        {
            bossImage.Sprite = bossSprite;
            // Without its picture the image would draw a plain block: nothing is better.
            bossImage.Enabled = bossSprite != null;
        }
    }

    /// <summary>Bound to the screen's tap: the sea's in-water look comes back, then the round's success handling runs.</summary>
    public void OnClick()
    {
        var callback = onClickCallback;
        if (callback == null) return;
        onClickCallback = null;
        InWaterObject.ActiveWater();
        callback();
    }
}
