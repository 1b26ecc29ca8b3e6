using Brinecast.Engine;

namespace Brinecast.Game.Skills;

/// <summary>The fever's gauge: one lit step per throw counted, and the throws still needed.</summary>
public sealed class FeverIcon : Component
{
    public GameObject[] gageImages = Array.Empty<GameObject>();
    public Label? leftCountText;

    /// <summary>Step i shows exactly when i is below <paramref name="nowCount"/>; the label shows what is left.</summary>
    public void SetImage(int maxCount, int nowCount)
    {
        for (int i = 0; i < gageImages.Length; i++) gageImages[i].SetActive(i < nowCount);
        leftCountText?.SetNumber(maxCount - nowCount);
    }
}
