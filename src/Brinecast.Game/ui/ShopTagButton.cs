using Brinecast.Engine;

namespace Brinecast.Game.UI;

/// <summary>
/// One tab of a shop: its push button, its look when selected and when not, and where it sits in the drawing
/// order either way (the selected tab is moved in front of the page it opens).
/// </summary>
public sealed class ShopTagButton : Component
{
    public Button? tagButton;
    public Image? tagImage;
    public Sprite? selectSprite;
    public Sprite? disSelectSprite;
    public Transform? selectParent;
    public Transform? disSelectParent;
    public int index;

    /// <summary>Raised with the tab's index when it is tapped.</summary>
    public event Action<int>? OnClickEvent;

    public void Init(int index, Action<int> onClickAction)
    {
        this.index = index;
        OnClickEvent += onClickAction;
    }

    /// <summary>The open tab: it takes no taps, shows its selected look and comes in front of the page.</summary>
    public void Select()
    {
        if (tagButton != null) tagButton.Interactable = false;
        if (tagImage != null && selectSprite != null) tagImage.Sprite = selectSprite;
        if (selectParent != null) Transform.SetParent(selectParent, false);
    }

    /// <summary>A closed tab: it takes taps, shows its plain look and goes behind the page.</summary>
    public void DisSelect()
    {
        if (tagButton != null) tagButton.Interactable = true;
        if (tagImage != null && disSelectSprite != null) tagImage.Sprite = disSelectSprite;
        if (disSelectParent != null) Transform.SetParent(disSelectParent, false);
    }

    /// <summary>Bound to the push button.</summary>
    public void OnClick() => OnClickEvent?.Invoke(index);
}
