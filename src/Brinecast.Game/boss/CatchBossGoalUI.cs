using Brinecast.Engine;
using Brinecast.Game.UI;

namespace Brinecast.Game.Boss;

/// <summary>The goal row: one slot per place on the bait, lit by a caught item or crossed by a miss mark, in the order of hooking.</summary>
public sealed class CatchBossGoalUI : Component
{
    /// <summary>An unfilled slot: white at half opacity.</summary>
    public static readonly Color NONE_COLOR = new(1f, 1f, 1f, 0.5f);

    /// <summary>The longer side of a slot's picture, in reference pixels.</summary>
    public const float SLOT_SIZE = 90f;

    public Image[] objectImages = Array.Empty<Image>();
    public Image[] failImages = Array.Empty<Image>();

    /// <summary>Every slot shows the round's item, unfilled; no miss marks.</summary>
    public void Init(Sprite? objectSprite)
    {
        for (int i = 0; i < objectImages.Length; i++)
        {
            var image = objectImages[i];
            image.Sprite = objectSprite;
            // Without the item's picture a slot shows its plate alone, not a plain block.
            image.Enabled = objectSprite != null;
            NativeSizeImage.SetNativeSize(image, SLOT_SIZE);
            image.Color = NONE_COLOR;
        }
        HideMarks();
    }

    public void Reset()
    {
        for (int i = 0; i < objectImages.Length; i++) objectImages[i].Color = NONE_COLOR;
        HideMarks();
    }

    /// <summary>Slot <paramref name="index"/> holds a caught item.</summary>
    public void CatchObject(int index)
    {
        if (index < 0) return;
        if (index < objectImages.Length) objectImages[index].Color = Color.White;
        if (index < failImages.Length) failImages[index].GameObject.SetActive(false);
    }

    /// <summary>Slot <paramref name="index"/> went to trash.</summary>
    public void MissObject(int index)
    {
        if (index >= 0 && index < failImages.Length) failImages[index].GameObject.SetActive(true);
    }

    /// <summary>Whether slot <paramref name="index"/> is lit by a caught item.</summary>
    public bool IsLit(int index) => index >= 0 && index < objectImages.Length && objectImages[index].Color.A >= 1f;

    /// <summary>Whether slot <paramref name="index"/> shows its miss mark.</summary>
    public bool IsMissed(int index) => index >= 0 && index < failImages.Length && failImages[index].GameObject.ActiveSelf;

    void HideMarks()
    {
        for (int i = 0; i < failImages.Length; i++) failImages[i].GameObject.SetActive(false);
    }
}
